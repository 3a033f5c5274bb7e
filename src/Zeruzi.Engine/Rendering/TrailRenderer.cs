using System.Numerics;

namespace Zeruzi.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object: a point is dropped each time it has moved
/// <see cref="minVertexDistance"/>, and points older than <see cref="time"/> seconds fall off the tail.
/// The ribbon is <see cref="width"/> wide at the head and thins to nothing at the tail.
/// </summary>
public sealed class TrailRenderer : Behaviour, IAdvancing
{
    public bool emitting = true;

    /// <summary>Seconds a point lives.</summary>
    public float time = 1f;
    public float width = 0.5f;
    public float minVertexDistance = 0.25f;
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);
    public bool additive;

    [NonSerialized] private Vector3[] points = new Vector3[32];
    [NonSerialized] private float[] births = new float[32];
    [NonSerialized] private int first;
    [NonSerialized] private int count;
    [NonSerialized] private float clock;

    /// <summary>Number of points, tail (oldest) first.</summary>
    public int positionCount => count;

    public Vector3 GetPosition(int index) => points[(first + index) % points.Length];

    /// <summary>0 at the head, 1 at the moment a point falls off.</summary>
    public float GetAge01(int index) => time > 0 ? Math.Clamp((clock - births[(first + index) % births.Length]) / time, 0f, 1f) : 1f;

    public void Clear() => count = 0;

    internal override void EngineEnable()
    {
        Clear();
        runtime.Rendering.trails.Add(this);
    }

    internal override void EngineDisable() => runtime.Rendering.trails.Remove(this);

    void IAdvancing.Advance(float deltaSeconds, float unscaledDeltaSeconds)
    {
        clock += deltaSeconds;
        while (count > 0 && clock - births[first] > time)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        if (!emitting) return;
        var head = transform.position;
        if (count > 0 && Vector3.DistanceSquared(points[(first + count - 1) % points.Length], head) < minVertexDistance * minVertexDistance)
        {
            // Too close for a new point: the newest point follows the object so the head never lags.
            if (count > 1) points[(first + count - 1) % points.Length] = head;
            else Add(head);
            return;
        }
        Add(head);
    }

    private void Add(Vector3 p)
    {
        if (count == points.Length) Grow();
        int i = (first + count) % points.Length;
        points[i] = p;
        births[i] = clock;
        count++;
    }

    private void Grow()
    {
        var np = new Vector3[points.Length * 2];
        var nb = new float[births.Length * 2];
        for (int i = 0; i < count; i++)
        {
            np[i] = points[(first + i) % points.Length];
            nb[i] = births[(first + i) % births.Length];
        }
        points = np;
        births = nb;
        first = 0;
    }
}
