using Zeruzi.Engine;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Tests.Kits.Tweening;

/// <summary>A panel element that slides in when shown, as the menu's sliding elements do.</summary>
public sealed class SlideIn : Behaviour
{
    public float target = 23f;
    public float seconds = 0.5f;
    public Ease ease = Ease.OutElastic;
    public float startedAt = -1f;
    public bool completed;

    protected internal override void OnEnable()
    {
        startedAt = Time.time;
        Tween.MoveLocalX(gameObject, target, seconds).SetEase(ease).OnComplete(() => completed = true);
    }

    protected internal override void OnDisable() => transform.localPosition = transform.localPosition with { X = -112f, Z = 0f };
}
