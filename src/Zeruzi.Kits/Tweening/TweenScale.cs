using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Kits.Tweening;

/// <summary>Pulses its object's local scale between <see cref="from"/> and <see cref="to"/> while enabled (a level
/// button's highlight). Disabling it stops the pulse and, with <see cref="resetOnDisable"/>, puts the scale back.</summary>
public sealed class TweenScale : Behaviour
{
    public Vector3 from = Vector3.One;
    public Vector3 to = new(1.1f, 1.1f, 1.1f);
    public float durationSeconds = 0.5f;
    public Ease ease = Ease.InOutSine;
    public LoopType loop = LoopType.PingPong;
    public bool ignoreTimeScale;
    public bool resetOnDisable = true;

    [NonSerialized] private Tweener? running;

    protected override void OnEnable()
    {
        var t = transform;
        t.localScale = from;
        running = Tween.Value(gameObject, "scale", static () => 0f, p => t.localScale = Vector3.Lerp(from, to, p), 1f, durationSeconds)
            .SetEase(ease).SetIgnoreTimeScale(ignoreTimeScale).SetLoops(loop == LoopType.Once ? 0 : -1, loop);
    }

    protected override void OnDisable()
    {
        running?.Cancel();
        running = null;
        if (resetOnDisable) transform.localScale = from;
    }
}
