using Zeruzi.Engine;

namespace Zeruzi.Content.Dev;

/// <summary>The player the level benchmark and the frame-garbage checks play each mission with: the mission
/// player, which drives, flies and fights as a person would, where it is still playing the mission when the
/// measured span ends; <see cref="ForwardDriver"/> where it would win before that (a mission won is a mission
/// no longer measured, and a warm-up that ends in the success panel measures the panel).</summary>
public static class LevelDrivers
{
    /// <summary>Frames the mission player stays in play, at least: the benchmark's and the checks' warm-up and
    /// span (20 s and 15 s) with room to spare.</summary>
    public const int PlayedFrames = 2300;

    /// <summary>Missions the mission player is still playing after <see cref="PlayedFrames"/> frames; the mission
    /// tests fail when one of them is won sooner.</summary>
    public static readonly IReadOnlySet<int> PlayedLong = new HashSet<int>
    {
        6, 7, 10, 12, 13, 18, 20, 21, 24, 28, 29, 31, 32, 36, 38, 39, 40,
    };

    public static ILevelDriver For(int level, Runtime runtime) =>
        PlayedLong.Contains(level) ? MissionPlaythrough.InLoadedMission(runtime, level) : new ForwardDriver(runtime);
}
