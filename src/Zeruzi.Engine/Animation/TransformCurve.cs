using System.Numerics;

namespace Zeruzi.Engine.Animation;

/// <summary>Which local channel of a transform a curve drives. Rotation keys are Euler degrees, so a key pair
/// of 0 and 360 is a whole turn rather than no turn.</summary>
public enum TransformChannel
{
    Position,
    Rotation,
    Scale,
}

/// <summary>Linear keys move at a constant rate between keys; smooth keys ease through them with tangents from
/// their neighbours and come to rest at the first and last key.</summary>
public enum Interpolation
{
    Linear,
    Smooth,
}

/// <summary>One key: a time in seconds from the start of the clip and a value.</summary>
public readonly record struct Keyframe(float timeSeconds, Vector3 value);

/// <summary>Keys on one channel of one descendant, named by its path from the animator's object ("" for the
/// object itself, "Body/Arm" for a grandchild).</summary>
public sealed class TransformCurve
{
    private readonly Keyframe[] keys;

    public TransformCurve(string path, TransformChannel channel, Interpolation interpolation, Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"A curve on '{path}' needs at least one key", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i].timeSeconds <= keys[i - 1].timeSeconds)
                throw new ArgumentException($"Keys of the curve on '{path}' must be in rising time order", nameof(keys));
        }
        this.path = path;
        this.channel = channel;
        this.interpolation = interpolation;
        this.keys = keys;
    }

    public string path { get; }
    public TransformChannel channel { get; }
    public Interpolation interpolation { get; }
    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>The value at <paramref name="timeSeconds"/>; before the first key and after the last the end keys hold.</summary>
    public Vector3 Sample(float timeSeconds)
    {
        var k = keys;
        if (timeSeconds <= k[0].timeSeconds) return k[0].value;
        int last = k.Length - 1;
        if (timeSeconds >= k[last].timeSeconds) return k[last].value;

        int i = FindSegment(timeSeconds);
        var a = k[i];
        var b = k[i + 1];
        float span = b.timeSeconds - a.timeSeconds;
        float u = (timeSeconds - a.timeSeconds) / span;
        if (interpolation == Interpolation.Linear) return Vector3.Lerp(a.value, b.value, u);

        // Cubic Hermite with Catmull-Rom tangents in value per second, flat at the ends.
        var ta = Tangent(i) * span;
        var tb = Tangent(i + 1) * span;
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * a.value + (u3 - 2 * u2 + u) * ta + (-2 * u3 + 3 * u2) * b.value + (u3 - u2) * tb;
    }

    private Vector3 Tangent(int i)
    {
        if (i == 0 || i == keys.Length - 1) return Vector3.Zero;
        var prev = keys[i - 1];
        var next = keys[i + 1];
        return (next.value - prev.value) / (next.timeSeconds - prev.timeSeconds);
    }

    private int FindSegment(float t)
    {
        int lo = 0, hi = keys.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].timeSeconds <= t) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
