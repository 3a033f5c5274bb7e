using System.Numerics;

namespace Zeruzi.Engine.Animation;

/// <summary>A clip resolved against one animator's object: the transform each curve drives and a delegate
/// per event, found once so playback does no lookups.</summary>
internal sealed class BoundClip
{
    private readonly Transform[] targets;

    private BoundClip(AnimationClip clip, Transform[] targets, Action[] events)
    {
        Clip = clip;
        this.targets = targets;
        Events = events;
    }

    public AnimationClip Clip { get; }
    public Action[] Events { get; }

    public static BoundClip Bind(GameObject owner, AnimationClip clip)
    {
        var curves = clip.Curves;
        var targets = new Transform[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            string path = curves[i].path;
            targets[i] = (path.Length == 0 ? owner.transform : owner.transform.Find(path))
                ?? throw new AnimationBindingException($"Clip '{clip.name}' animates '{path}', which '{owner.name}' does not have as a descendant");
        }
        var events = new Action[clip.Events.Count];
        for (int i = 0; i < events.Length; i++) events[i] = EventBinder.Bind(owner, clip, clip.Events[i]);
        return new BoundClip(clip, targets, events);
    }

    /// <summary>Keeps the current local value of every channel this clip drives, to blend from.</summary>
    public void Capture(ref Vector4[] pose)
    {
        if (pose.Length < targets.Length) pose = new Vector4[targets.Length];
        var curves = Clip.Curves;
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            pose[i] = curves[i].channel switch
            {
                TransformChannel.Position => new Vector4(t.localPosition, 0f),
                TransformChannel.Rotation => new Vector4(t.localRotation.X, t.localRotation.Y, t.localRotation.Z, t.localRotation.W),
                _ => new Vector4(t.localScale, 0f),
            };
        }
    }

    /// <summary>Writes the pose at <paramref name="seconds"/> into the local channels the clip has curves for,
    /// mixed with <paramref name="from"/> (a captured pose) by 1 - <paramref name="weight"/>.</summary>
    public void Apply(float seconds, Vector4[]? from = null, float weight = 1f)
    {
        var curves = Clip.Curves;
        bool blend = from is not null && weight < 1f;
        for (int i = 0; i < curves.Count; i++)
        {
            var t = targets[i];
            if (t.destroyed) continue;
            var c = curves[i];
            var v = c.Sample(seconds);
            switch (c.channel)
            {
                case TransformChannel.Position:
                    t.localPosition = blend ? Vector3.Lerp(AsVector3(from![i]), v, weight) : v;
                    break;
                case TransformChannel.Rotation:
                    var q = Mathq.Euler(v);
                    t.localRotation = blend ? Quaternion.Slerp(new Quaternion(from![i].X, from[i].Y, from[i].Z, from[i].W), q, weight) : q;
                    break;
                default:
                    t.localScale = blend ? Vector3.Lerp(AsVector3(from![i]), v, weight) : v;
                    break;
            }
        }
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}
