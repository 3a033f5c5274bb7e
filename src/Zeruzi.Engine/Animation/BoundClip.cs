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

    /// <summary>Writes the pose at <paramref name="seconds"/> into the local channels the clip has curves for.</summary>
    public void Apply(float seconds)
    {
        var curves = Clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var t = targets[i];
            if (t.destroyed) continue;
            var c = curves[i];
            var v = c.Sample(seconds);
            switch (c.channel)
            {
                case TransformChannel.Position:
                    t.localPosition = v;
                    break;
                case TransformChannel.Rotation:
                    t.localRotation = Mathq.Euler(v);
                    break;
                default:
                    t.localScale = v;
                    break;
            }
        }
    }
}
