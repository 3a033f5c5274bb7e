using System.Numerics;
using Zeruzi.Content.Combat;
using Zeruzi.Engine;
using Zeruzi.Game.State;
using Zeruzi.Kits.Paths;

namespace Zeruzi.Content.Levels;

/// <summary>
/// The level files' checker behind --check-levels. Each file is read as the game reads it (every field's
/// type and range), then each level that reads cleanly goes through <see cref="Checks"/>, the checks that look
/// at a level as a whole, with the city it plays in at hand. A new kind of check is one more entry there.
/// </summary>
public static class LevelChecker
{
    public static int FileCount => LevelRules.LevelCount;

    /// <summary>Coins a wrecked traffic car pays; counted once per car, as a player cannot wait on every return.</summary>
    public const int TrafficReward = 100;

    /// <summary>How far from ground a form stands on a flying enemy may hover and still be fought.</summary>
    public const float FlyerReach = 40f;

    /// <summary>Whole-level checks: each adds its faults for the level in hand.</summary>
    public static readonly IReadOnlyList<Action<LevelCheck>> Checks =
    [
        NarrationIsRecorded,
        ObjectivesMatchTargets,
        ZonesFormOneChain,
        CoinTargetFitsTheLayout,
        ZonesCanBeReached,
        PickupsCanBeReached,
        EnemiesCanBeReached,
        WatchtowersStandOnGround,
        NothingInsideAProp,
        FlyersCircleInOpenAir,
    ];

    private static CityReach? city;

    /// <summary>The city every level plays in, built once per process.</summary>
    public static CityReach City => city ??= CityReach.Build();

    /// <summary>Every fault of every level file of <paramref name="source"/>, file by file.</summary>
    public static List<LevelFault> Run(LevelSource source)
    {
        var faults = new List<LevelFault>();
        for (int n = 1; n <= FileCount; n++)
        {
            var level = LevelCatalog.Load(source, n, faults);
            if (level is null) continue;
            var check = new LevelCheck(level, LevelCatalog.FileName(n), faults, City);
            foreach (var c in Checks) c(check);
        }
        return faults;
    }

    /// <summary>Coins the layout can pay in one mission: its coin pickups, its fighters' rewards, one wreck per traffic car.</summary>
    public static int Payable(LevelLayout layout) =>
        layout.Pickups.Where(p => p.Kind == "coin").Sum(p => p.Count * LevelRules.CoinValue)
        + layout.Enemies.Where(e => EnemyPrefabs.IsFighter(e.Kind)).Sum(e => e.Reward)
        + layout.Traffic.Sum(t => t.Cars * TrafficReward);

    /// <summary>Where the level's starting form stands when play begins: the robot on its marker, the others where the city parks them.</summary>
    public static Vector3 Start(LevelData level, CityReach reach) => level.StartForm switch
    {
        1 => reach.Where(new SpotRef("park", Vector3.Zero)),
        2 => reach.Where(new SpotRef("garage", Vector3.Zero)),
        3 => reach.Where(new SpotRef("rooftop", Vector3.Zero)),
        _ => reach.Where(level.PlayerPos.At),
    };

    /// <summary>A briefing whose clip the build does not hold plays a chime instead of a voice.</summary>
    private static void NarrationIsRecorded(LevelCheck c)
    {
        if (!LevelCatalog.HasNarration(c.Level.Narration))
            c.Fault("bottomstatementsaudio", $"the build has no recording named \"{c.Level.Narration}\"");
    }

    /// <summary>Only zones report objectives, so a level without any is won by its coins and counts one target.</summary>
    private static void ObjectivesMatchTargets(LevelCheck c)
    {
        int reported = c.Level.Layout.Zones.Count;
        if (reported == 0 && c.Level.Targets != 1)
            c.Fault("targets", $"the layout has no zone to report an objective, so the coins win it and targets is 1, got {c.Level.Targets}");
    }

    /// <summary>The last zone of a chain keeps the vehicle, so a second chain would have nothing left to drive.</summary>
    private static void ZonesFormOneChain(LevelCheck c)
    {
        var zones = c.Level.Layout.Zones;
        for (int i = 1; i < zones.Count; i++)
            if (zones[i].Chain != zones[0].Chain)
            {
                c.Fault($"layout.zones[{i}].chain", $"the chain {zones[0].Chain} keeps the vehicle at its end, so no second chain can follow, got {zones[i].Chain}");
                return;
            }
    }

    /// <summary>
    /// A zone mission's coin target stays out of reach, or wrecking traffic would win it before its zones. (That a
    /// coin mission's target is payable the file reader holds already, counting pickups and rewards only.)
    /// </summary>
    private static void CoinTargetFitsTheLayout(LevelCheck c)
    {
        int payable = Payable(c.Level.Layout);
        if (c.Level.Layout.Zones.Count > 0 && c.Level.TargetCoins <= payable)
            c.Fault("targetcoins", $"the layout pays {payable}, so its coins would win the mission before its zones, got {c.Level.TargetCoins}");
    }

    /// <summary>Each zone of a chain is driven to from the one before it (the first from the start), so a pad the
    /// flying car took off from is no longer in reach once it has gone down to the streets.</summary>
    private static void ZonesCanBeReached(LevelCheck c)
    {
        var from = Start(c.Level, c.City);
        var zones = c.Level.Layout.Zones;
        for (int i = 0; i < zones.Count; i++)
        {
            bool flying = zones[i].Kind is "landing" or "bay" || c.Level.StartForm == 3;
            var at = c.City.Where(zones[i]);
            if (c.City.WhyNot(from, at, flying) is { } why)
            {
                c.Fault($"layout.zones[{i}]", $"the {(flying ? "flying car" : "car")} it waits for {why}{(i > 0 ? " (coming from the zone before)" : "")}");
                return;
            }
            from = at;
        }
    }

    private static void PickupsCanBeReached(LevelCheck c)
    {
        var start = Start(c.Level, c.City);
        var rows = c.Level.Layout.Pickups;
        for (int i = 0; i < rows.Count; i++)
        {
            var first = c.City.Where(rows[i].At) + new Vector3(0, 1.2f, 0);
            for (int k = 0; k < rows[i].Count; k++)
            {
                if (c.City.WhyNot(start, first + new Vector3(0, 0, k * rows[i].Spacing), flying: true) is not { } why) continue;
                c.Fault($"layout.pickups[{i}]", $"{rows[i].Kind} {k + 1} of {rows[i].Count} {why}");
                break;
            }
        }
    }

    private static void EnemiesCanBeReached(LevelCheck c)
    {
        Fighters(c, "enemies", c.Level.Layout.Enemies);
        Fighters(c, "extras", c.Level.Layout.Extras);
    }

    /// <summary>A tower stands on ground the robot can walk up to, so its gunner can be fought.</summary>
    private static void WatchtowersStandOnGround(LevelCheck c)
    {
        var start = Start(c.Level, c.City);
        var towers = c.Level.Layout.Watchers;
        for (int i = 0; i < towers.Count; i++)
            if (c.City.WhyNot(start, c.City.Where(towers[i].At), flying: false) is { } why)
                c.Fault($"layout.watchers[{i}]", $"the watchtower {why}");
    }

    /// <summary>Half the footprint (across, along) of each solid prop kind, in its own frame; a ramp is driven over.</summary>
    private static (float X, float Z)? Footprint(string kind) => kind switch
    {
        "building" => (3.5f, 3.5f),
        "stall" => (1.8f, 0.85f),
        "door" => (4.5f, 0.25f),
        "crate" or "barrier" => (0.8f, 0.8f),
        _ => null,
    };

    /// <summary>The props stand in the built city only in play, so the checker looks at their footprints: a coin,
    /// an enemy or the middle of a zone inside a depot, a stall, a garden wall or a crate cannot be reached.</summary>
    private static void NothingInsideAProp(LevelCheck c)
    {
        var layout = c.Level.Layout;
        var props = layout.Props;
        string? Inside(Vector3 p, float margin)
        {
            for (int k = 0; k < props.Count; k++)
            {
                if (Footprint(props[k].Kind) is not { } half) continue;
                var local = Vector3.Transform(p - c.City.Where(props[k].At), Mathq.Euler(0, -props[k].RotationY, 0));
                if (MathF.Abs(local.X) < half.X + margin && MathF.Abs(local.Z) < half.Z + margin)
                    return $"stands inside the {props[k].Kind} of layout.props[{k}]";
            }
            return null;
        }
        for (int i = 0; i < layout.Zones.Count; i++)
            if (Inside(c.City.Where(layout.Zones[i]), 1.5f) is { } why) c.Fault($"layout.zones[{i}]", "its middle " + why);
        for (int i = 0; i < layout.Pickups.Count; i++)
        {
            var row = layout.Pickups[i];
            for (int k = 0; k < row.Count; k++)
                if (Inside(c.City.Where(row.At) + new Vector3(0, 0, k * row.Spacing), 0.6f) is { } why)
                {
                    c.Fault($"layout.pickups[{i}]", $"{row.Kind} {k + 1} of {row.Count} {why}");
                    break;
                }
        }
        for (int i = 0; i < layout.Enemies.Count; i++)
            if (Inside(c.City.Where(layout.Enemies[i].At), 0.5f) is { } why) c.Fault($"layout.enemies[{i}]", $"the {layout.Enemies[i].Kind} {why}");
    }

    /// <summary>How tall each solid prop kind stands over its foot.</summary>
    private static float PropHeight(string kind) => kind switch
    {
        "building" => 9f,
        "stall" => 3.4f,
        "door" => 2.9f,
        _ => 1.6f,
    };

    /// <summary>How far a flyer's body reaches from the middle of its round: across (a drone's rotors, a gunship's
    /// wings) and down (its hull and its bob).</summary>
    private static (float Across, float Down) FlyerBody(string kind) => kind == "gunship" ? (4f, 1.3f) : (2.1f, 0.9f);

    /// <summary>Points sampled along each stretch of a flyer's round.</summary>
    private const int RoundSamples = 12;

    /// <summary>A drone or a gunship goes round its loop for the whole fight: a loop through a building has it
    /// shooting out of the walls while no shot reaches it.</summary>
    private static void FlyersCircleInOpenAir(LevelCheck c)
    {
        Rounds(c, "enemies", c.Level.Layout.Enemies);
        Rounds(c, "extras", c.Level.Layout.Extras);
    }

    /// <summary>Where a drone or a gunship of <paramref name="layout"/> flies, sampled along its whole round: over
    /// the battle's centre where the layout has one (its own spot only gives where it comes in), at the height
    /// its kind flies over that ground.</summary>
    public static List<Vector3> Round(LevelLayout layout, EnemyData flyer, CityReach city)
    {
        var centre = layout.Battle.Center is { } at ? city.Where(at) : (Vector3?)null;
        var middle = (centre ?? city.Where(flyer.At)) + new Vector3(0, EnemyPrefabs.Kinds[flyer.Kind].Lift, 0);
        var round = new WaypointPath { points = EnemyPrefabs.Round(flyer.Kind, flyer.At.Spot), closed = true };
        var path = new List<Vector3>();
        for (int seg = 0; seg < round.segmentCount; seg++)
            for (int k = 0; k < RoundSamples; k++) path.Add(middle + round.Evaluate(seg, (float)k / RoundSamples));
        return path;
    }

    private static void Rounds(LevelCheck c, string field, IReadOnlyList<EnemyData> flyers)
    {
        var props = c.Level.Layout.Props;
        for (int i = 0; i < flyers.Count; i++)
        {
            var e = flyers[i];
            if (e.Kind is not ("drone" or "gunship")) continue;
            var path = Round(c.Level.Layout, e, c.City);
            var body = FlyerBody(e.Kind);
            string? why = null;
            foreach (var p in path)
            {
                var (top, where) = c.City.Highest(p, body.Across);
                if (top > p.Y - body.Down)
                {
                    why = $"circles through a building at {At(new Vector3(where.X, p.Y, where.Z))}";
                    break;
                }
                for (int n = 0; n < props.Count; n++)
                {
                    if (Footprint(props[n].Kind) is not { } half) continue;
                    var foot = c.City.Where(props[n].At);
                    var local = Vector3.Transform(p - foot, Mathq.Euler(0, -props[n].RotationY, 0));
                    if (MathF.Abs(local.X) < half.X + body.Across && MathF.Abs(local.Z) < half.Z + body.Across
                        && foot.Y + PropHeight(props[n].Kind) > p.Y - body.Down)
                    {
                        why = $"circles through the {props[n].Kind} of layout.props[{n}] at {At(p)}";
                        break;
                    }
                }
                if (why is not null) break;
            }
            if (why is not null) c.Fault($"layout.{field}[{i}]", $"the {e.Kind} {why}");
        }
    }

    /// <summary>A point to whole metres; adding zero turns a rounded -0 into 0.</summary>
    private static string At(Vector3 p) =>
        FormattableString.Invariant($"{MathF.Round(p.X) + 0f:0},{MathF.Round(p.Y) + 0f:0},{MathF.Round(p.Z) + 0f:0}");

    private static void Fighters(LevelCheck c, string field, IReadOnlyList<EnemyData> enemies)
    {
        var start = Start(c.Level, c.City);
        for (int i = 0; i < enemies.Count; i++)
        {
            var at = c.City.Where(enemies[i].At);
            if (enemies[i].Kind is "drone" or "gunship")
            {
                if (!c.City.NearGround(start, at, FlyerReach))
                    c.Fault($"layout.{field}[{i}]", $"the {enemies[i].Kind} hovers more than {FlyerReach:0} m from any ground the player gets to");
            }
            else if (c.City.WhyNot(start, at, flying: false) is { } why)
                c.Fault($"layout.{field}[{i}]", $"the {enemies[i].Kind} {why}");
        }
    }
}

/// <summary>One level in the checker's hands: its data, its file's name, the city, and where its faults go.</summary>
public sealed record LevelCheck(LevelData Level, string File, List<LevelFault> Faults, CityReach City)
{
    public void Fault(string field, string reason) => Faults.Add(new LevelFault(File, field, reason));
}
