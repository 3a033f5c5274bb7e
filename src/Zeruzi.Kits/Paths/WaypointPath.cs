using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Kits.Paths;

/// <summary>
/// A smooth path through waypoints (a Catmull-Rom spline), open or closed, in the local space of its object so
/// the path moves with it. Positions along it are found by distance, so a mover keeps an even speed however
/// unevenly the points are spaced.
/// </summary>
public sealed class WaypointPath : Behaviour
{
    private const int SamplesPerSegment = 24;

    /// <summary>Waypoints in this object's local space, in travel order.</summary>
    public Vector3[] points = [];

    /// <summary>A closed path runs from the last point back to the first.</summary>
    public bool closed;

    [NonSerialized] private Vector3[]? builtFrom;
    [NonSerialized] private int builtCount;
    [NonSerialized] private bool builtClosed;
    [NonSerialized] private float[] cumulative = [];

    /// <summary>Length along the curve in local units.</summary>
    public float length
    {
        get
        {
            EnsureBuilt();
            return cumulative.Length == 0 ? 0f : cumulative[^1];
        }
    }

    public int segmentCount => points.Length < 2 ? 0 : closed ? points.Length : points.Length - 1;

    /// <summary>Call after changing the contents of <see cref="points"/> in place.</summary>
    public void MarkChanged() => builtFrom = null;

    /// <summary>Wraps a distance onto a closed path and clamps it onto an open one.</summary>
    public float ClampDistance(float distance)
    {
        float len = length;
        if (len <= 0f) return 0f;
        if (!closed) return Math.Clamp(distance, 0f, len);
        float d = distance % len;
        return d < 0 ? d + len : d;
    }

    /// <summary>The world position at <paramref name="distance"/> along the path.</summary>
    public Vector3 GetPointAtDistance(float distance)
    {
        if (points.Length == 0) return transform.position;
        if (points.Length == 1) return transform.TransformPoint(points[0]);
        var (seg, t) = Locate(distance);
        return transform.TransformPoint(Evaluate(seg, t));
    }

    /// <summary>The world direction of travel at <paramref name="distance"/> (unit length; forward when undefined).</summary>
    public Vector3 GetDirectionAtDistance(float distance)
    {
        if (points.Length < 2) return transform.forward;
        var (seg, t) = Locate(distance);
        var d = transform.TransformDirection(Derivative(seg, t));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : transform.forward;
    }

    /// <summary>A point on segment <paramref name="segment"/> (from waypoint i to i + 1) at parameter 0..1, local space.</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        Controls(segment, out var p0, out var p1, out var p2, out var p3);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private Vector3 Derivative(int segment, float t)
    {
        Controls(segment, out var p0, out var p1, out var p2, out var p3);
        return 0.5f * (p2 - p0 + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t * t);
    }

    private void Controls(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        int n = points.Length;
        p1 = points[segment];
        p2 = points[(segment + 1) % n];
        if (closed)
        {
            p0 = points[(segment - 1 + n) % n];
            p3 = points[(segment + 2) % n];
            return;
        }
        // Open ends: mirror the neighbour so the curve leaves the first point and reaches the last one head on.
        p0 = segment > 0 ? points[segment - 1] : 2f * p1 - p2;
        p3 = segment + 2 < n ? points[segment + 2] : 2f * p2 - p1;
    }

    private (int Segment, float T) Locate(float distance)
    {
        EnsureBuilt();
        float d = ClampDistance(distance);
        var c = cumulative;
        int lo = 0, hi = c.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (c[mid] <= d) lo = mid;
            else hi = mid;
        }
        float span = c[hi] - c[lo];
        float f = span > 1e-9f ? (d - c[lo]) / span : 0f;
        float u = (lo + f) / SamplesPerSegment;
        int seg = Math.Min((int)u, segmentCount - 1);
        return (seg, Math.Clamp(u - seg, 0f, 1f));
    }

    private void EnsureBuilt()
    {
        if (builtFrom == points && builtCount == points.Length && builtClosed == closed) return;
        builtFrom = points;
        builtCount = points.Length;
        builtClosed = closed;
        int segs = segmentCount;
        if (segs == 0)
        {
            cumulative = [];
            return;
        }
        cumulative = new float[segs * SamplesPerSegment + 1];
        var prev = points[0];
        for (int i = 1; i < cumulative.Length; i++)
        {
            int seg = (i - 1) / SamplesPerSegment;
            float t = (float)(i - seg * SamplesPerSegment) / SamplesPerSegment;
            var p = Evaluate(seg, t);
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }
}
