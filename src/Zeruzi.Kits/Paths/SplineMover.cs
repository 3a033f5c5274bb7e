using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Kits.Paths;

/// <summary>What a mover does at the end of an open path (a closed path always goes round).</summary>
public enum PathEnd
{
    Loop,
    PingPong,
    Stop,
}

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at <see cref="speed"/> units per second of game time,
/// facing its direction of travel. <see cref="Pause(float)"/> stops it where it is and
/// <see cref="Resume"/> carries on from that very point; deactivating the object freezes it the same way.
/// </summary>
public sealed class SplineMover : Behaviour
{
    public WaypointPath? path;
    public float speed = 8f;
    public PathEnd end = PathEnd.Loop;

    /// <summary>Where along the path (in units) the mover starts.</summary>
    public float startDistance;

    public bool faceDirection = true;

    /// <summary>Turn only about the vertical, as a car on a road does; false also pitches with the path.</summary>
    public bool keepUpright = true;

    [NonSerialized] private float distance;
    [NonSerialized] private int direction = 1;
    [NonSerialized] private bool paused;
    [NonSerialized] private float resumeIn;
    [NonSerialized] private float pauseIn;
    [NonSerialized] private bool placed;

    /// <summary>Distance travelled along the path, in its units.</summary>
    public float distanceOnPath => distance;

    public bool isPaused => paused;

    /// <summary>True while it goes along: not paused, and not stopped at the end of an open path.</summary>
    public bool isMoving => !paused && !(end == PathEnd.Stop && path is { closed: false } p && distance >= p.length);

    /// <summary>Stops here. With <paramref name="resumeAfterSeconds"/> above 0 it goes on by itself after that much
    /// game time; with 0 it waits for <see cref="Resume"/>.</summary>
    public void Pause(float resumeAfterSeconds = 0f)
    {
        paused = true;
        pauseIn = 0f;
        resumeIn = Math.Max(0f, resumeAfterSeconds);
    }

    /// <summary>Goes on for <paramref name="delaySeconds"/> of game time, then pauses until resumed.</summary>
    public void PauseAfter(float delaySeconds)
    {
        if (delaySeconds <= 0f)
        {
            Pause();
            return;
        }
        pauseIn = delaySeconds;
    }

    /// <summary>Carries on from where it stopped (cancels a timed pause that has not begun yet).</summary>
    public void Resume()
    {
        paused = false;
        resumeIn = 0f;
        pauseIn = 0f;
    }

    /// <summary>Back to <see cref="startDistance"/>, moving forwards.</summary>
    public void Restart()
    {
        distance = path is null ? 0f : path.ClampDistance(startDistance);
        direction = 1;
        Resume();
        Place();
    }

    /// <summary>Measures its path now, so a mover that comes in mid-fight builds nothing as it starts.</summary>
    public void Prepare()
    {
        if (path is not null && path.Exists()) _ = path.length;
    }

    /// <summary>Takes its place at the start; a pause asked for before then still holds.</summary>
    protected override void Start()
    {
        if (placed) return;
        distance = path is null ? 0f : path.ClampDistance(startDistance);
        Place();
    }

    protected override void Update()
    {
        if (path is null || !path.Exists()) return;
        float dt = Time.deltaTime;
        if (paused)
        {
            if (resumeIn > 0f && (resumeIn -= dt) <= 0f) Resume();
            return;
        }
        if (pauseIn > 0f && (pauseIn -= dt) <= 0f)
        {
            Pause();
            return;
        }
        Advance(speed * dt);
        Place();
    }

    private void Advance(float step)
    {
        float len = path!.length;
        if (len <= 0f) return;
        if (path.closed)
        {
            distance = path.ClampDistance(distance + step * direction);
            return;
        }
        float d = distance + step * direction;
        switch (end)
        {
            case PathEnd.Loop:
                distance = d > len ? d - len : d < 0 ? d + len : d;
                break;
            case PathEnd.PingPong:
                if (d > len)
                {
                    d = 2 * len - d;
                    direction = -1;
                }
                else if (d < 0)
                {
                    d = -d;
                    direction = 1;
                }
                distance = Math.Clamp(d, 0f, len);
                break;
            default:
                distance = Math.Clamp(d, 0f, len);
                break;
        }
    }

    private void Place()
    {
        if (path is null || !path.Exists()) return;
        placed = true;
        var t = transform;
        var pos = path.GetPointAtDistance(distance);
        if (!faceDirection)
        {
            t.position = pos;
            return;
        }
        var dir = path.GetDirectionAtDistance(distance) * direction;
        if (keepUpright) dir.Y = 0f;
        t.SetPositionAndRotation(pos, dir.LengthSquared() > 1e-8f ? Mathq.LookRotation(dir) : t.rotation);
    }
}
