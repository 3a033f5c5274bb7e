using Zeruzi.Engine;

namespace Zeruzi.Content.Dev;

/// <summary>The scripted sessions the App can play by name (<c>--playthrough NAME</c>).</summary>
public static class Playthroughs
{
    public static readonly string[] Names = [FirstMissionsPlaythrough.Name, FlyingCarPlaythrough.Name, WatchtowerPlaythrough.Name, WatchtowerPlaythrough.FightName, .. FightPlaythrough.Levels.Keys, .. MissionPlaythrough.Names];

    /// <summary>The names for a help line: the forty single missions as one range.</summary>
    public static string Listed =>
        string.Join(", ", Names.Where(n => MissionPlaythrough.LevelsOf(n) is not { Count: 1 })) + $", {MissionPlaythrough.NameOf(1)} to {MissionPlaythrough.NameOf(Game.State.LevelRules.LevelCount)}";

    /// <summary>The named script driving <paramref name="runtime"/>, or null for a name that is none.</summary>
    public static ScriptedPlayer? Create(string name, Runtime runtime) => name switch
    {
        FirstMissionsPlaythrough.Name => new FirstMissionsPlaythrough(runtime),
        FlyingCarPlaythrough.Name => new FlyingCarPlaythrough(runtime),
        WatchtowerPlaythrough.Name => new WatchtowerPlaythrough(runtime),
        WatchtowerPlaythrough.FightName => new WatchtowerPlaythrough(runtime, fight: true),
        _ when FightPlaythrough.Levels.TryGetValue(name, out int level) => new FightPlaythrough(runtime, level),
        _ when MissionPlaythrough.LevelsOf(name) is { } levels => new MissionPlaythrough(runtime, levels),
        _ => null,
    };

    /// <summary>The milestones of the named script in order, or empty for a name that is none.</summary>
    public static IReadOnlyList<string> MilestonesOf(string name) => name switch
    {
        FirstMissionsPlaythrough.Name => FirstMissionsPlaythrough.Milestones,
        FlyingCarPlaythrough.Name => FlyingCarPlaythrough.Milestones,
        WatchtowerPlaythrough.Name => WatchtowerPlaythrough.Milestones,
        WatchtowerPlaythrough.FightName => WatchtowerPlaythrough.FightMilestones,
        _ when FightPlaythrough.Levels.ContainsKey(name) => FightPlaythrough.Milestones,
        _ when MissionPlaythrough.LevelsOf(name) is { } levels => levels.Select(MissionPlaythrough.ShotOf).ToArray(),
        _ => [],
    };

    /// <summary>The mission a script starts in, straight from launch, or null for one that starts at the splash.</summary>
    public static int? StartLevel(string name) => name switch
    {
        FlyingCarPlaythrough.Name => FlyingCarPlaythrough.Level,
        _ => null,
    };

    /// <summary>The file a milestone's picture is saved as: numbered so a folder listing is in playing order.</summary>
    public static string ShotFileName(int index, string milestone) => $"{index + 1:00}-{milestone}.png";
}
