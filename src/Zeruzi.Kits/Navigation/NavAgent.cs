using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Kits.Navigation;

/// <summary>
/// Walks its object on the ground to a destination at <see cref="speed"/>, around the level's static colliders,
/// and stops within <see cref="stoppingDistance"/> of it. The way is planned on a grid of the obstacles around
/// the start and the goal when a destination is set; it is not replanned for things that move.
/// </summary>
public sealed class NavAgent : Behaviour
{
    public float speed = 3.5f;

    /// <summary>Degrees per second the walker turns towards where it is going.</summary>
    public float angularSpeed = 360f;

    public float stoppingDistance = 0.5f;

    /// <summary>How far it keeps its middle from any obstacle.</summary>
    public float radius = 0.5f;

    /// <summary>Its height: obstacles below its knee (a kerb) or above its head (a bridge) do not block it.</summary>
    public float height = 2f;

    /// <summary>Obstacles up to this high above its feet it steps over.</summary>
    public float stepHeight = 0.4f;

    /// <summary>Grid cell size in world units: smaller finds narrower gaps and costs more.</summary>
    public float cellSize = 0.5f;

    /// <summary>Room around the start and the goal that the planner may walk through, in world units.</summary>
    public float searchMargin = 24f;

    /// <summary>Keep the feet on whatever ground collider lies under the agent.</summary>
    public bool followGround = true;

    public bool isStopped;

    // Room for a way with many turns, so a walker's next plan does not grow the list.
    [NonSerialized] private readonly List<Vector3> corners = new(32);
    [ThreadStatic] private static NavGrid? scratch;
    [NonSerialized] private int next;
    [NonSerialized] private Vector3 goal;
    [NonSerialized] private bool hasGoal;
    [NonSerialized] private Vector3 moved;

    public Vector3 destination => goal;

    /// <summary>True while it has a way to walk and has not arrived.</summary>
    public bool hasPath => hasGoal && next < corners.Count;

    /// <summary>World velocity of the last frame's step.</summary>
    public Vector3 velocity => moved;

    /// <summary>Distance left along the planned way (0 when none).</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            float d = Flat(corners[next] - transform.position).Length();
            for (int i = next + 1; i < corners.Count; i++) d += Flat(corners[i] - corners[i - 1]).Length();
            return d;
        }
    }

    /// <summary>The planned corners, start and goal included.</summary>
    public IReadOnlyList<Vector3> pathCorners => corners;

    /// <summary>Plans a way to <paramref name="target"/> and starts walking. False (and standing still) when
    /// there is none; a target inside an obstacle is taken to its nearest free spot.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!this.Exists()) return false;
        goal = target;
        hasGoal = true;
        next = 1;
        var from = transform.position;
        var grid = BuildGrid(from, target);
        if (!grid.FindPath(from, target, corners))
        {
            corners.Clear();
            Log.Warn($"'{name}' found no way to {target}");
            return false;
        }
        return true;
    }

    public void ResetPath()
    {
        hasGoal = false;
        corners.Clear();
        next = 0;
    }

    /// <summary>Puts the agent somewhere at once, dropping its way.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        transform.position = position;
    }

    protected override void Update()
    {
        moved = Vector3.Zero;
        if (!hasPath || isStopped) return;
        float dt = Time.deltaTime;
        if (dt <= 0f) return;

        var t = transform;
        var pos = t.position;
        if (Flat(goal - pos).Length() <= stoppingDistance)
        {
            next = corners.Count;
            return;
        }

        float step = speed * dt;
        var target = pos;
        while (step > 0f && next < corners.Count)
        {
            var to = Flat(corners[next] - target);
            float d = to.Length();
            bool last = next == corners.Count - 1;
            float stopAt = last ? stoppingDistance : 0f;
            if (d - stopAt <= step)
            {
                target += to * (d > 1e-6f ? (d - stopAt) / d : 0f);
                step -= MathF.Max(0f, d - stopAt);
                next++;
                continue;
            }
            target += to / d * step;
            step = 0f;
        }

        if (followGround && StaticWorld.GroundBelow(target, height, transform, out float groundY)) target.Y = groundY;
        moved = (target - pos) / dt;
        var heading = Flat(target - pos);
        if (heading.LengthSquared() > 1e-8f)
        {
            var want = Mathq.LookRotation(heading);
            float angle = Mathq.Angle(t.rotation, want);
            float turn = angularSpeed * dt;
            var rot = angle <= turn || angle < 1e-3f ? want : Quaternion.Slerp(t.rotation, want, turn / angle);
            t.SetPositionAndRotation(target, rot);
        }
        else
        {
            t.position = target;
        }
    }

    private NavGrid BuildGrid(Vector3 from, Vector3 to)
    {
        const int MaxCells = 400;
        float cell = Math.Max(0.1f, cellSize);
        var min = Vector2.Min(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) - new Vector2(searchMargin);
        var max = Vector2.Max(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) + new Vector2(searchMargin);
        // A long walk gets coarser cells rather than an unbounded grid.
        float span = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (span / cell > MaxCells) cell = span / MaxCells;
        int w = (int)MathF.Ceiling((max.X - min.X) / cell);
        int h = (int)MathF.Ceiling((max.Y - min.Y) / cell);
        // One grid for every agent of this thread, as big as a plan can ask for (2 MB), so a chase across the
        // city never outgrows it: a plan is made and copied out before the next starts.
        var grid = scratch ??= new NavGrid(min, cell, MaxCells, MaxCells);
        grid.Reset(min, cell, w, h);
        StaticWorld.MarkObstacles(grid, radius, from.Y + stepHeight, from.Y + height, transform);
        return grid;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
