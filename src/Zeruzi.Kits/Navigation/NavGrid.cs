using System.Numerics;

namespace Zeruzi.Kits.Navigation;

/// <summary>
/// A walkable grid on the ground plane (x, z) with blocked cells, and the A* search over it: eight directions,
/// no cutting across the corner of a blocked cell, and a string-pulled result so agents walk straight lines
/// between the corners they must turn at.
/// </summary>
public sealed class NavGrid
{
    private bool[] blocked = [];
    private float[] cost = [];
    private int[] cameFrom = [];
    private int[] stamp = [];
    // Room for a plan across a plaza from the start: grown by doubling, a longer walk than any before would
    // make a bigger copy in play.
    private readonly PriorityQueue<int, float> open = new(4096);
    private readonly List<int> cells = new(1024);
    private int search;

    public NavGrid(Vector2 originXZ, float cellSize, int width, int height) => Reset(originXZ, cellSize, width, height);

    /// <summary>Makes this the grid of another area, all free, keeping the arrays when they are big enough: an
    /// agent planning again and again reuses one grid instead of making garbage each time.</summary>
    public void Reset(Vector2 originXZ, float cellSize, int width, int height)
    {
        if (width <= 0 || height <= 0 || !(cellSize > 0)) throw new ArgumentException("A grid needs cells");
        this.originXZ = originXZ;
        this.cellSize = cellSize;
        this.width = width;
        this.height = height;
        int n = width * height;
        if (blocked.Length < n)
        {
            blocked = new bool[n];
            cost = new float[n];
            cameFrom = new int[n];
            stamp = new int[n];
            search = 0;
        }
        else
        {
            Array.Clear(blocked, 0, n);
        }
    }

    public Vector2 originXZ { get; private set; }
    public float cellSize { get; private set; }
    public int width { get; private set; }
    public int height { get; private set; }

    public bool IsBlocked(int x, int z) => !InRange(x, z) || blocked[z * width + x];

    public void SetBlocked(int x, int z, bool value)
    {
        if (InRange(x, z)) blocked[z * width + x] = value;
    }

    public bool InRange(int x, int z) => x >= 0 && z >= 0 && x < width && z < height;

    public (int X, int Z) CellOf(Vector3 world) =>
        ((int)MathF.Floor((world.X - originXZ.X) / cellSize), (int)MathF.Floor((world.Z - originXZ.Y) / cellSize));

    public Vector3 CenterOf(int x, int z, float y) =>
        new(originXZ.X + (x + 0.5f) * cellSize, y, originXZ.Y + (z + 0.5f) * cellSize);

    /// <summary>Corners of a way from <paramref name="from"/> to <paramref name="to"/> (both ends included, at the
    /// height of <paramref name="from"/>), into <paramref name="corners"/>. A goal inside an obstacle is moved to the
    /// nearest free cell. False when no way exists.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var s = NearestFree(CellOf(from));
        var g = NearestFree(CellOf(to));
        if (s is null || g is null) return false;
        int start = Index(s.Value), goal = Index(g.Value);
        if (!Search(start, goal)) return false;

        cells.Clear();
        for (int c = goal; c != start; c = cameFrom[c]) cells.Add(c);
        cells.Add(start);
        cells.Reverse();

        float y = from.Y;
        var end = g.Value == CellOf(to) ? to with { Y = y } : Center(goal, y);
        corners.Add(from);
        // String pulling: from each kept corner, skip ahead to the furthest cell still in plain sight.
        var anchor = from;
        for (int i = 1; i < cells.Count; i++)
        {
            var next = i == cells.Count - 1 ? end : Center(cells[i + 1], y);
            if (i < cells.Count - 1 && LineClear(anchor, next)) continue;
            var corner = i == cells.Count - 1 ? end : Center(cells[i], y);
            corners.Add(corner);
            anchor = corner;
        }
        if (corners.Count == 1) corners.Add(end);
        return true;
    }

    /// <summary>True when the straight line between two points crosses no blocked cell (sampled at a quarter cell).</summary>
    public bool LineClear(Vector3 a, Vector3 b)
    {
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        int steps = Math.Max(1, (int)MathF.Ceiling(d.Length() / (cellSize * 0.25f)));
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            var (x, z) = CellOf(new Vector3(a.X + d.X * t, 0, a.Z + d.Y * t));
            if (IsBlocked(x, z)) return false;
        }
        return true;
    }

    private bool Search(int start, int goal)
    {
        search++;
        open.Clear();
        Visit(start, 0f, start);
        open.Enqueue(start, Heuristic(start, goal));
        while (open.TryDequeue(out int c, out float priority))
        {
            if (c == goal) return true;
            // A stale entry: this cell was reached more cheaply after it was queued.
            if (priority - Heuristic(c, goal) > cost[c] + 1e-4f) continue;
            int cx = c % width, cz = c / width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (IsBlocked(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (IsBlocked(cx + dx, cz) || IsBlocked(cx, cz + dz))) continue;
                    int n = nz * width + nx;
                    float step = dx != 0 && dz != 0 ? 1.41421356f : 1f;
                    float next = cost[c] + step;
                    if (stamp[n] == search && next >= cost[n]) continue;
                    Visit(n, next, c);
                    open.Enqueue(n, next + Heuristic(n, goal));
                }
            }
        }
        return false;
    }

    private void Visit(int cell, float g, int from)
    {
        stamp[cell] = search;
        cost[cell] = g;
        cameFrom[cell] = from;
    }

    private float Heuristic(int a, int b)
    {
        int dx = Math.Abs(a % width - b % width), dz = Math.Abs(a / width - b / width);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    /// <summary>The cell itself when free, else the nearest free one within a few rings.</summary>
    private (int X, int Z)? NearestFree((int X, int Z) c)
    {
        var clamped = (X: Math.Clamp(c.X, 0, width - 1), Z: Math.Clamp(c.Z, 0, height - 1));
        if (!IsBlocked(clamped.X, clamped.Z)) return clamped;
        int maxRing = Math.Max(width, height);
        for (int r = 1; r < maxRing; r++)
        {
            (int, int)? best = null;
            float bestD = float.MaxValue;
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int x = clamped.X + dx, z = clamped.Z + dz;
                    if (IsBlocked(x, z)) continue;
                    float d = dx * dx + dz * dz;
                    if (d < bestD)
                    {
                        bestD = d;
                        best = (x, z);
                    }
                }
            }
            if (best is not null) return best;
        }
        return null;
    }

    private int Index((int X, int Z) c) => c.Z * width + c.X;

    private Vector3 Center(int cell, float y) => CenterOf(cell % width, cell / width, y);
}
