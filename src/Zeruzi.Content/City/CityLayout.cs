using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Content.City;

/// <summary>A flat, axis-aligned patch of walkable or drivable surface, with the height of its top.</summary>
public readonly record struct Surface(string name, float minX, float minZ, float maxX, float maxZ, float top)
{
    public bool Contains(Vector3 p, float heightTolerance = 0.3f) =>
        p.X >= minX && p.X <= maxX && p.Z >= minZ && p.Z <= maxZ && MathF.Abs(p.Y - top) <= heightTolerance;

    public Vector3 Center => new((minX + maxX) * 0.5f, top, (minZ + maxZ) * 0.5f);
}

/// <summary>A launch ramp: where its run-in meets the ground, the middle of its lip and the heading it launches
/// toward (degrees about +Y, 0 is +Z).</summary>
public readonly record struct LaunchRamp(string name, Vector3 foot, Vector3 lip, float headingDegrees);

/// <summary>
/// What the rest of the game needs to know about the built district: its root object, the road network's
/// waypoints, the named spots where missions begin and end, and the playable extents. Positions are in the
/// frame of the district's root, which is the world when the district is built at the origin, as the scenes do.
/// </summary>
public sealed class CityLayout
{
    private readonly Dictionary<string, Vector3> spots;

    internal CityLayout(GameObject root, IReadOnlyList<Vector3> roadPoints, Dictionary<string, Vector3> spots,
        IReadOnlyList<Surface> roads, IReadOnlyList<Surface> pads, IReadOnlyList<Vector3> parkingBays, Vector3 min, Vector3 max)
    {
        this.root = root;
        RoadPoints = roadPoints;
        this.spots = spots;
        Roads = roads;
        Pads = pads;
        ParkingBays = parkingBays;
        Min = min;
        Max = max;
    }

    /// <summary>The district's root object; everything built hangs under it.</summary>
    public GameObject root { get; }

    /// <summary>The centre of every crossing, row by row from south-west to north-east, at road height.
    /// Neighbouring crossings are joined by road, except across the river, where only the bridge columns are.</summary>
    public IReadOnlyList<Vector3> RoadPoints { get; }

    /// <summary>The asphalt: road strips and bridge decks.</summary>
    public IReadOnlyList<Surface> Roads { get; }

    /// <summary>Named open surfaces off the road: "plaza", "park", "rooftop" (the landing pad), "garage" (the
    /// car park).</summary>
    public IReadOnlyList<Surface> Pads { get; }

    /// <summary>The river's water surface between its banks (for a fall zone, say); the bed lies
    /// <see cref="CityGrid.WaterLevel"/> - <see cref="CityGrid.RiverBed"/> below it.</summary>
    public Surface River { get; } = new("river", -CityGrid.Edge, CityGrid.RiverSouth, CityGrid.Edge, CityGrid.RiverNorth, CityGrid.WaterLevel);

    /// <summary>Centres of the painted bays in the car park by "garage", each 3 wide and 6 deep, facing the aisle.</summary>
    public IReadOnlyList<Vector3> ParkingBays { get; }

    /// <summary>The launch ramps, for whoever needs to find one (a scripted driver, a minimap).</summary>
    public IReadOnlyList<LaunchRamp> Ramps { get; internal init; } = [];

    /// <summary>The playable box: ground level to well above the tallest roof.</summary>
    public Vector3 Min { get; }
    public Vector3 Max { get; }

    public IEnumerable<string> SpotNames => spots.Keys;

    /// <summary>A named place on its surface: "plaza", "bridge", "park", "rooftop", "riverside", "tower",
    /// "garage". An unknown name is a mistake in the caller, so it throws with the names there are.</summary>
    public Vector3 Spot(string name) =>
        spots.TryGetValue(name, out var p)
            ? p
            : throw new ArgumentException($"No spot '{name}' in the city; there are: {string.Join(", ", spots.Keys)}", nameof(name));

    /// <summary>True when the point lies on a road or bridge deck (within a little height).</summary>
    public bool IsOnRoad(Vector3 p)
    {
        foreach (var r in Roads)
            if (r.Contains(p)) return true;
        return false;
    }

    /// <summary>The pad of that name, or null.</summary>
    public Surface? Pad(string name)
    {
        foreach (var p in Pads)
            if (p.name == name) return p;
        return null;
    }

    /// <summary>A loop on the right-hand lane around the rectangle of road lines from (x0, z0) to (x1, z1),
    /// anticlockwise seen from above, starting at the south-west corner: for traffic that circles a few blocks.
    /// The corners must be on road lines that are joined all the way round.</summary>
    public static IReadOnlyList<Vector3> LaneLoop(float x0, float z0, float x1, float z1)
    {
        float o = CityGrid.LaneOffset;
        // Driving on the right around an anticlockwise loop keeps the lane on the outside of the rectangle.
        return
        [
            new Vector3(x0 - o, 0, z0 - o),
            new Vector3(x1 + o, 0, z0 - o),
            new Vector3(x1 + o, 0, z1 + o),
            new Vector3(x0 - o, 0, z1 + o),
        ];
    }
}
