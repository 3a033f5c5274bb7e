using System.Numerics;

namespace Zeruzi.Content.City;

/// <summary>
/// The shortest way between two points along the city's streets: the crossings are the nodes, the road
/// between neighbouring crossings the edges (across the river only the bridges). Both ends are first taken
/// to the nearest point of a street, so every leg of the route runs along one.
/// </summary>
public static class StreetRoute
{
    private static readonly float[] Lines = CityGrid.Lines;
    private static int N => Lines.Length;

    // The search's arrays, kept between searches (the minimap asks several times a second): one set per
    // thread, as each runtime ticks on its own.
    [ThreadStatic] private static float[]? distBuffer;
    [ThreadStatic] private static int[]? prevBuffer;
    [ThreadStatic] private static bool[]? doneBuffer;
    [ThreadStatic] private static List<int>? pathBuffer;

    /// <summary>Fills <paramref name="corners"/> with from, the street points and to; false if no way (never
    /// in this city, whose streets all join up).</summary>
    public static bool Find(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var (sa, sb, sp) = Snap(from);
        var (ta, tb, tp) = Snap(to);
        int nodes = N * N;
        var dist = distBuffer ??= new float[nodes + 1];
        var prev = prevBuffer ??= new int[nodes + 1];
        var done = doneBuffer ??= new bool[nodes + 1];
        Array.Fill(dist, float.MaxValue);
        Array.Fill(prev, -1);
        Array.Clear(done);
        Span<int> next = stackalloc int[4];
        // The start sits on the street between two crossings; the goal is the extra node at the end.
        int goal = nodes;
        dist[sa] = Vector2.Distance(sp, Node(sa));
        dist[sb] = Vector2.Distance(sp, Node(sb));
        bool sameStreet = (sa == ta && sb == tb) || (sa == tb && sb == ta);
        if (sameStreet)
        {
            dist[goal] = Vector2.Distance(sp, tp);
            prev[goal] = -2;
        }
        for (int step = 0; step <= nodes; step++)
        {
            int u = -1;
            for (int i = 0; i <= nodes; i++)
                if (!done[i] && dist[i] < float.MaxValue && (u < 0 || dist[i] < dist[u])) u = i;
            if (u < 0 || u == goal) break;
            done[u] = true;
            if (u == ta || u == tb) Relax(u, goal, dist[u] + Vector2.Distance(Node(u), tp), dist, prev);
            int count = Neighbours(u, next);
            for (int n = 0; n < count; n++) Relax(u, next[n], dist[u] + Vector2.Distance(Node(u), Node(next[n])), dist, prev);
        }
        if (dist[goal] == float.MaxValue) return false;
        var path = pathBuffer ??= [];
        path.Clear();
        for (int v = prev[goal]; v >= 0; v = prev[v]) path.Add(v);
        path.Reverse();
        float y = from.Y;
        corners.Add(from);
        corners.Add(new Vector3(sp.X, y, sp.Y));
        foreach (int v in path) corners.Add(new Vector3(Node(v).X, y, Node(v).Y));
        corners.Add(new Vector3(tp.X, to.Y, tp.Y));
        corners.Add(to);
        return true;
    }

    private static void Relax(int u, int v, float d, float[] dist, int[] prev)
    {
        if (d >= dist[v]) return;
        dist[v] = d;
        prev[v] = u;
    }

    private static Vector2 Node(int k) => new(Lines[k % N], Lines[k / N]);

    /// <summary>Crossings joined to crossing k by road: east and west always, north and south unless the river
    /// is in the way off a bridge.</summary>
    private static int Neighbours(int k, Span<int> into)
    {
        int i = k % N, j = k / N, n = 0;
        if (i > 0) into[n++] = k - 1;
        if (i + 1 < N) into[n++] = k + 1;
        if (j > 0 && CityGrid.HasNorthSouthRoad(i, j - 1)) into[n++] = k - N;
        if (j + 1 < N && CityGrid.HasNorthSouthRoad(i, j)) into[n++] = k + N;
        return n;
    }

    /// <summary>The street nearest a point: its two crossings and the point on it.</summary>
    private static (int A, int B, Vector2 P) Snap(Vector3 world)
    {
        var p = new Vector2(world.X, world.Z);
        (int, int, Vector2) best = (0, 1, Node(0));
        float bestD = float.MaxValue;
        Span<int> next = stackalloc int[4];
        for (int k = 0; k < N * N; k++)
        {
            int count = Neighbours(k, next);
            for (int n = 0; n < count; n++)
            {
                int v = next[n];
                if (v < k) continue;
                var a = Node(k);
                var b = Node(v);
                var ab = b - a;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                var q = a + ab * t;
                float d = Vector2.DistanceSquared(p, q);
                if (d < bestD)
                {
                    bestD = d;
                    best = (k, v, q);
                }
            }
        }
        return best;
    }
}
