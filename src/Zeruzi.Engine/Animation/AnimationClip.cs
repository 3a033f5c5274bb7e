using System.Numerics;

namespace Zeruzi.Engine.Animation;

/// <summary>
/// Keyframed local position, rotation and scale of an object and its descendants, with events at normalised
/// times. A clip is shared data: every animator that plays it reads the same instance.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> curves = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float lengthSeconds, bool loop)
    {
        if (!(lengthSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(lengthSeconds), $"Clip '{name}' needs a length above 0");
        this.name = name;
        this.lengthSeconds = lengthSeconds;
        this.loop = loop;
    }

    public string name { get; }
    public float lengthSeconds { get; }
    public bool loop { get; }
    public IReadOnlyList<TransformCurve> Curves => curves;

    /// <summary>Events in rising time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Curve(string path, TransformChannel channel, Interpolation interpolation, params Keyframe[] keys)
    {
        curves.Add(new TransformCurve(path, channel, interpolation, keys));
        return this;
    }

    public AnimationClip Position(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Curve(path, TransformChannel.Position, interpolation, ToKeys(keys));

    /// <summary>Rotation keys in Euler degrees (Z, then X, then Y, as everywhere in the engine).</summary>
    public AnimationClip Rotation(string path, Interpolation interpolation, params (float Time, Vector3 Degrees)[] keys) =>
        Curve(path, TransformChannel.Rotation, interpolation, ToKeys(keys));

    public AnimationClip Scale(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Curve(path, TransformChannel.Scale, interpolation, ToKeys(keys));

    public AnimationClip Event(float normalizedTime, string methodName, string? argument = null)
    {
        if (normalizedTime is < 0 or > 1 || float.IsNaN(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"Event {methodName} of clip '{name}' must sit between 0 and 1");
        var e = new AnimationEvent(normalizedTime, methodName, argument);
        int i = events.Count;
        while (i > 0 && events[i - 1].normalizedTime > normalizedTime) i--;
        events.Insert(i, e);
        return this;
    }

    private static Keyframe[] ToKeys((float, Vector3)[] keys)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new Keyframe(keys[i].Item1, keys[i].Item2);
        return k;
    }
}
