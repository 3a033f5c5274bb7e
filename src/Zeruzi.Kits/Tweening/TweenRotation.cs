using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Kits.Tweening;

/// <summary>Turns its object's local Euler angles between <see cref="from"/> and <see cref="to"/> while enabled.
/// The angles are tweened as numbers, so 0 to 360 is a whole turn: with <see cref="LoopType.Restart"/> that spins a
/// wheel; with ping-pong it rocks. Disabling it stops where it is, unless <see cref="resetOnDisable"/> is set.</summary>
public sealed class TweenRotation : Behaviour
{
    public Vector3 from;
    public Vector3 to = new(360f, 0f, 0f);
    public float durationSeconds = 0.5f;
    public Ease ease = Ease.Linear;
    public LoopType loop = LoopType.Restart;
    public bool ignoreTimeScale;
    public bool resetOnDisable;

    [NonSerialized] private Tweener? running;
    [NonSerialized] private (float, Ease, LoopType, bool) runningWith;
    // Made once and reading only fields: a step that captured a local of OnEnable would make its closure on
    // every switch-on, even when the kept tween is only rewound.
    [NonSerialized] private Action<float>? turn;

    protected override void OnEnable()
    {
        transform.localEulerAngles = from;
        var with = (durationSeconds, ease, loop, ignoreTimeScale);
        if (running is { isPlaying: true } && runningWith == with)
        {
            running.Rewind();
            return;
        }
        running?.Cancel();
        runningWith = with;
        running = Tween.Value(gameObject, "rotation", static () => 0f, turn ??= p => transform.localRotation = Mathq.Euler(Vector3.Lerp(from, to, p)), 1f, durationSeconds)
            .SetEase(ease).SetIgnoreTimeScale(ignoreTimeScale).SetLoops(loop == LoopType.Once ? 0 : -1, loop);
    }

    /// <summary>Held, not ended: switched on again it starts over with the same tween.</summary>
    protected override void OnDisable()
    {
        running?.Pause();
        if (resetOnDisable) transform.localEulerAngles = from;
    }

    protected override void OnDestroy()
    {
        running?.Cancel();
        running = null;
    }
}
