using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Content.Levels;

/// <summary>
/// Where the player's forms can get to in the built city, for the level checker. The city's solid tops are
/// sampled on a metre grid; cells joined by steps a walker or a car climbs make one patch, a drop off an edge
/// leads down to the lower patch, and the water is nobody's ground. The flying car adds what its ramps throw
/// it onto: from a ramp the car can drive to, the roofs ahead of the lip and no higher than the lip allows.
/// </summary>
public sealed class CityReach
{
    /// <summary>The grid's cell, in metres.</summary>
    public const float Cell = 1f;

    /// <summary>The highest step between neighbouring cells that a walker or a car goes up.</summary>
    public const float Step = 0.45f;

    /// <summary>How far ahead of a ramp's lip a boosted flight lands, and how wide its path spreads: the plaza's
    /// ramp throws the flying car some 66 m onto the rooftop pad.</summary>
    public const float FlightReach = 75f, FlightSpread = 14f;

    /// <summary>How much higher than the lip a boosted flight can still land: the rooftop pad stands 21 m above the plaza ramp's lip.</summary>
    public const float FlightClimb = 22f;

    /// <summary>A coin or a marker floats this high above its ground at most.</summary>
    public const float Hover = 3f;

    private readonly int size;
    private readonly float origin;
    private readonly float[] top;
    private readonly int[] patch;
    private readonly List<HashSet<int>> downTo = [];
    private readonly List<(Vector3 Foot, Vector3 Lip, float Heading)> ramps = [];
    private readonly Dictionary<(int, bool), HashSet<int>> cache = [];
    private readonly Dictionary<string, Vector3> spots = [];
    private readonly List<Vector3> bays;

    private CityReach(CityLayout city)
    {
        origin = -CityGrid.Edge;
        size = (int)MathF.Ceiling(2 * CityGrid.Edge / Cell);
        top = new float[size * size];
        patch = new int[size * size];
        float from = city.Max.Y + 5f;
        for (int z = 0; z < size; z++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector3(origin + (x + 0.5f) * Cell, from, origin + (z + 0.5f) * Cell);
                top[z * size + x] = Physics.Raycast(p, -Vector3.UnitY, out var hit, from - city.Min.Y + 5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
                    ? hit.point.Y : float.NaN;
            }
        Label();
        foreach (var r in city.Ramps) ramps.Add((r.foot, r.lip, r.headingDegrees));
        foreach (var name in city.SpotNames) spots[name] = city.Spot(name);
        bays = [.. city.ParkingBays];
    }

    /// <summary>The world point a level file names, as the layouts place it.</summary>
    public Vector3 Where(SpotRef at) => spots[at.Spot] + at.Offset;

    /// <summary>Where a zone stands: on its bay of the car park, or at its spot.</summary>
    public Vector3 Where(ZoneData zone) => zone.Bay >= 0 && zone.Bay < bays.Count ? bays[zone.Bay] + zone.At.Offset : Where(zone.At);

    /// <summary>The reach of a freshly built city in a runtime of its own, which is gone again afterwards.</summary>
    public static CityReach Build()
    {
        // A second runtime would take the static facades from the game that is running.
        if (Runtime.Current is not null) throw new InvalidOperationException("The city's reach is built outside a running game");
        var data = Path.Combine(Path.GetTempPath(), "zeruzi-check-" + Environment.ProcessId);
        using var runtime = new Runtime(new RuntimeOptions { DataDir = data, LogToStderr = false, LogToFile = false });
        CityLayout? city = null;
        runtime.Scenes.Add("reach", _ => city = CityDistrict.Build(null));
        runtime.Start("reach");
        // One step, so every static collider stands in the physics world.
        runtime.Tick(1f / 60f);
        var reach = new CityReach(city!);
        StaticState.ResetAll();
        return reach;
    }

    /// <summary>Why a form starting at <paramref name="start"/> cannot get to <paramref name="point"/>, or null when it can.</summary>
    /// <param name="flying">Counts the flights off the ramps (and from the start, when the start is a roof).</param>
    public string? WhyNot(Vector3 start, Vector3 point, bool flying)
    {
        int target = Index(point);
        if (target < 0) return "lies outside the city";
        float ground = top[target];
        if (float.IsNaN(ground)) return "has no ground under it";
        if (ground < CityGrid.WaterLevel) return "lies over the river, where a form drowns";
        if (point.Y < ground - 1f) return "lies inside something solid";
        if (point.Y > ground + Hover) return $"floats {point.Y - ground:0.#} m over the ground, out of reach";
        int from = Index(start);
        if (from < 0 || patch[from] < 0) return "cannot be reached: the start lies off the ground";
        if (!Reachable(patch[from], flying).Contains(patch[target]))
            return flying ? "cannot be reached, not even by a flight off a ramp" : "cannot be reached on the ground from the start";
        return null;
    }

    /// <summary>True when the point is within <paramref name="radius"/> of ground a form starting at <paramref name="start"/> walks on.</summary>
    public bool NearGround(Vector3 start, Vector3 point, float radius)
    {
        int from = Index(start);
        if (from < 0 || patch[from] < 0) return false;
        var reach = Reachable(patch[from], false);
        int r = (int)MathF.Ceiling(radius / Cell);
        var (cx, cz) = CellOf(point);
        for (int z = cz - r; z <= cz + r; z += 2)
            for (int x = cx - r; x <= cx + r; x += 2)
            {
                if (x < 0 || z < 0 || x >= size || z >= size) continue;
                int i = z * size + x;
                if (patch[i] >= 0 && reach.Contains(patch[i]) && MathF.Abs(point.Y - top[i]) <= radius) return true;
            }
        return false;
    }

    /// <summary>The highest solid top within <paramref name="radius"/> of a point across the ground (NaN where
    /// nothing stands there), and where that cell is.</summary>
    public (float Top, Vector3 Where) Highest(Vector3 point, float radius)
    {
        int r = (int)MathF.Ceiling(radius / Cell);
        var (cx, cz) = CellOf(point);
        (float Top, Vector3 Where) best = (float.NaN, point);
        for (int z = cz - r; z <= cz + r; z++)
            for (int x = cx - r; x <= cx + r; x++)
            {
                if (x < 0 || z < 0 || x >= size || z >= size) continue;
                var middle = new Vector3(origin + (x + 0.5f) * Cell, point.Y, origin + (z + 0.5f) * Cell);
                float t = top[z * size + x];
                if (float.IsNaN(t) || Vector2.Distance(new(middle.X, middle.Z), new(point.X, point.Z)) > radius + Cell / 2) continue;
                if (float.IsNaN(best.Top) || t > best.Top) best = (t, middle);
            }
        return best;
    }

    /// <summary>The top and patch of the cell under a point, for a designer's map of the city.</summary>
    public (float Top, int Patch) At(Vector3 p)
    {
        int i = Index(p);
        return i < 0 ? (float.NaN, -1) : (top[i], patch[i]);
    }

    private HashSet<int> Reachable(int start, bool flying)
    {
        if (cache.TryGetValue((start, flying), out var known)) return known;
        var seen = new HashSet<int>();
        var todo = new Stack<int>();
        void Add(int p)
        {
            if (p >= 0 && seen.Add(p)) todo.Push(p);
        }
        Add(start);
        bool grew = true;
        while (grew)
        {
            while (todo.Count > 0)
                foreach (int lower in downTo[todo.Pop()]) Add(lower);
            grew = false;
            if (!flying) break;
            foreach (var (foot, lip, heading) in ramps)
            {
                int f = Index(foot);
                if (f < 0 || !seen.Contains(patch[f])) continue;
                foreach (int landing in Landings(lip, heading))
                    if (seen.Add(landing))
                    {
                        todo.Push(landing);
                        grew = true;
                    }
            }
        }
        cache[(start, flying)] = seen;
        return seen;
    }

    /// <summary>The patches a flight off a lip can come down on.</summary>
    private IEnumerable<int> Landings(Vector3 lip, float heading)
    {
        var ahead = Vector3.Transform(Vector3.UnitZ, Mathq.Euler(0, heading, 0));
        var side = new Vector3(ahead.Z, 0, -ahead.X);
        var found = new HashSet<int>();
        for (float d = 0; d <= FlightReach; d += Cell)
            for (float s = -FlightSpread; s <= FlightSpread; s += Cell)
            {
                int i = Index(lip + ahead * d + side * s);
                if (i >= 0 && patch[i] >= 0 && top[i] <= lip.Y + FlightClimb) found.Add(patch[i]);
            }
        return found;
    }

    /// <summary>Joins cells into patches by climbable steps, then notes which patch drops into which.</summary>
    private void Label()
    {
        Array.Fill(patch, -1);
        int next = 0;
        var stack = new Stack<int>();
        for (int i = 0; i < patch.Length; i++)
        {
            if (patch[i] >= 0 || !Ground(i)) continue;
            patch[i] = next;
            stack.Push(i);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                foreach (int n in Neighbours(c))
                    if (patch[n] < 0 && Ground(n) && MathF.Abs(top[n] - top[c]) <= Step)
                    {
                        patch[n] = next;
                        stack.Push(n);
                    }
            }
            next++;
        }
        for (int p = 0; p < next; p++) downTo.Add([]);
        for (int i = 0; i < patch.Length; i++)
        {
            if (patch[i] < 0) continue;
            foreach (int n in Neighbours(i))
                if (patch[n] >= 0 && patch[n] != patch[i] && top[n] < top[i]) downTo[patch[i]].Add(patch[n]);
        }
    }

    private bool Ground(int i) => !float.IsNaN(top[i]) && top[i] >= CityGrid.WaterLevel;

    private IEnumerable<int> Neighbours(int i)
    {
        int x = i % size, z = i / size;
        if (x > 0) yield return i - 1;
        if (x < size - 1) yield return i + 1;
        if (z > 0) yield return i - size;
        if (z < size - 1) yield return i + size;
    }

    private (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor((p.X - origin) / Cell), (int)MathF.Floor((p.Z - origin) / Cell));

    private int Index(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return x < 0 || z < 0 || x >= size || z >= size ? -1 : z * size + x;
    }
}
