using System.Numerics;

namespace Zeruzi.Content.Levels;

/// <summary>A place in the city: one of the district's named spots and an offset from it, in metres.</summary>
public sealed record SpotRef(string Spot, Vector3 Offset);

/// <summary>The robot's start marker: where it stands and which way it faces (degrees about +Y).</summary>
public sealed record StartMarker(SpotRef At, float RotationY);

/// <summary>
/// A zone of a chain; zones of one chain open one after another. "destination" is a checkpoint passed on the
/// way, "parking" a bay that takes the car out of play, "landing" a pad for the flying car. <see cref="Bay"/>
/// places the zone on that bay of the garage car park (the offset then counts from the bay), -1 on the spot.
/// </summary>
public sealed record ZoneData(int Chain, string Kind, SpotRef At, int Bay = -1);

/// <summary>An enemy of the level's sequence, in the order they come; <see cref="Reward"/> coins when destroyed.
/// A soldier may lead a squad of <see cref="Squad"/> riflemen who follow it in and go with it.</summary>
public sealed record EnemyData(string Kind, SpotRef At, int Reward, int Squad = 0);

/// <summary>A watchtower: where, how far its gun's shots carry, and who keeps it company ("none", "walker" a guard
/// on a beat round its foot, "drone" a sentry circling its top).</summary>
public sealed record WatcherData(SpotRef At, float Range, string Guard = "none");

public sealed record TrafficData(string Path, int Cars);

/// <summary>A row of <see cref="Count"/> pickups, <see cref="Spacing"/> metres apart along +Z from the spot.</summary>
public sealed record PickupData(string Kind, SpotRef At, int Count, float Spacing);

public sealed record PropData(string Kind, SpotRef At, float RotationY);

/// <summary>A spawn point dropping breakable crates: at most <see cref="Most"/> about at once, one every
/// <see cref="EveryFrames"/> frames, within <see cref="Radius"/> metres of the point.</summary>
public sealed record SpawnerData(SpotRef At, int Most, int Radius, int EveryFrames);

/// <summary>The fight's ground: its centre (for flying enemies that circle it), breakable crates standing about,
/// and a spawner dropping more; each part optional.</summary>
public sealed record BattleData(SpotRef? Center, IReadOnlyList<SpotRef> Boxes, SpawnerData? Spawner)
{
    public static readonly BattleData None = new(null, [], null);
}

public sealed record LevelLayout(
    IReadOnlyList<ZoneData> Zones,
    IReadOnlyList<EnemyData> Enemies,
    IReadOnlyList<WatcherData> Watchers,
    IReadOnlyList<TrafficData> Traffic,
    IReadOnlyList<PickupData> Pickups,
    IReadOnlyList<PropData> Props)
{
    public static readonly LevelLayout Empty = new([], [], [], [], [], []);

    /// <summary>The fight's crates, spawner and centre; none on most levels.</summary>
    public BattleData Battle { get; init; } = BattleData.None;
}

/// <summary>One mission as its file describes it.</summary>
/// <param name="StartForm">0 robot, 1 tiger, 2 car, 3 flying car.</param>
/// <param name="Targets">Objectives to complete (one per zone on driving missions).</param>
/// <param name="TargetCoins">Coins that win the mission.</param>
/// <param name="TimeLimitSeconds">The mission timer's limit.</param>
/// <param name="Statement">The briefing typed on the mission panel.</param>
/// <param name="Narration">Name of the briefing's narration clip.</param>
public sealed record LevelData(
    int Level,
    int StartForm,
    int Targets,
    int TargetCoins,
    int TimeLimitSeconds,
    string Statement,
    string Narration,
    StartMarker PlayerPos,
    LevelLayout Layout)
{
    /// <summary>What a level whose file is missing or broken plays: a free roam that can still be won by coins.</summary>
    public static LevelData Fallback(int level, int startForm) => new(
        level, startForm, 1, 1000, 300,
        "Free roam. Wreck traffic and enemies for 1000 coins.",
        "", new StartMarker(new SpotRef("plaza", Vector3.Zero), 0f), LevelLayout.Empty);
}
