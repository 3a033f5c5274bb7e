using System.Globalization;
using Zeruzi.Content.Levels;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// What a mission asks of the player, in words for the briefing's goal line and the objective counter: the
/// places to reach on a driving mission, the enemies to beat on a fight, the coins to gather otherwise. It
/// reads the level's own layout, so the line always matches what the level file makes the player do.
/// </summary>
public static class MissionGoal
{
    /// <summary>"Reach both stops, then park in the bay", "Shoot down all 4 drones", "Collect 1000 coins".</summary>
    public static string Line(LevelData level)
    {
        var layout = level.Layout;
        if (layout.Zones.Count > 0) return Places(layout.Zones);
        if (layout.Enemies.Count > 0)
        {
            int rewards = layout.Enemies.Sum(e => e.Reward);
            string kind = layout.Enemies.Select(e => e.Kind).Distinct().Count() == 1 ? layout.Enemies[0].Kind : "enemy";
            string beat = kind is "drone" or "gunship" ? "Shoot down" : "Defeat";
            string all = Count(layout.Enemies.Count, Noun(kind, layout.Enemies.Count));
            return rewards >= level.TargetCoins
                ? $"{beat} {all}"
                : $"{beat} enemies for {Number(level.TargetCoins)} coins";
        }
        return $"Collect {Number(level.TargetCoins)} coins";
    }

    /// <summary>The counter's word for a driving mission's objectives ("STOPS", "BAYS"), or null for coin missions.</summary>
    public static string? CounterWord(LevelData level)
    {
        var zones = level.Layout.Zones;
        if (zones.Count == 0) return null;
        if (zones.All(z => z.Kind is "parking" or "bay")) return "BAYS";
        return "STOPS";
    }

    private static string Places(IReadOnlyList<ZoneData> zones)
    {
        int stops = zones.Count(z => z.Kind == "destination");
        int bays = zones.Count(z => z.Kind is "parking" or "bay");
        int pads = zones.Count(z => z.Kind == "landing");
        var parts = new List<string>();
        if (stops > 0) parts.Add("reach " + Count(stops, stops == 1 ? "stop" : "stops"));
        if (bays > 0) parts.Add("park in " + Count(bays, bays == 1 ? "bay" : "bays"));
        if (pads > 0) parts.Add("land on " + Count(pads, pads == 1 ? "pad" : "pads"));
        // The chain's last zone keeps the vehicle: each of these kinds comes once, at the end.
        if (zones.Any(z => z.Kind == "dock")) parts.Add("park in the loading dock");
        if (zones.Any(z => z.Kind == "delivery")) parts.Add("hand the car over");
        if (zones.Any(z => z.Kind == "dropoff")) parts.Add("stop at the drop-off");
        var line = string.Join(", then ", parts);
        return char.ToUpperInvariant(line[0]) + line[1..];
    }

    /// <summary>"the stop", "both stops", "all 4 stops".</summary>
    private static string Count(int n, string noun) => n switch
    {
        1 => "the " + noun,
        2 => "both " + noun,
        _ => $"all {Number(n)} {noun}",
    };

    private static string Noun(string kind, int n) => n == 1 ? kind : kind switch
    {
        "enemy" => "enemies",
        _ => kind + "s",
    };

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
