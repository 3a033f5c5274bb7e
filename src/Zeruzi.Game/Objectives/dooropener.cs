using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// A door on a hinge: swings about one local axis between two angles, once on its first frame (to its rest
/// angle) and again each time a walking character enters or leaves its trigger; 3 s after a character has
/// gone through it settles into its "door1" animation.
/// </summary>
public class dooropener : Behaviour
{
    public const string WalkerTag = "Emerald AI";
    public const string SettleState = "door1";
    public const float SettleDelaySeconds = 3f;

    public float startangle;
    public float endangle = 90f;
    /// <summary>Seconds a swing takes.</summary>
    public float speed = 0.6f;
    /// <summary>Which angle the next toggle goes to: <see cref="endangle"/> when set.</summary>
    public bool opened;
    public bool testing;
    public char a = 'y';

    protected override void Start() => testing = true;

    protected override void Update()
    {
        if (!testing) return;
        openercloser();
        testing = false;
    }

    public void openercloser()
    {
        Tween.RotateLocalAxis(gameObject, PropAxis.Index(a), opened ? endangle : startangle, speed).SetEase(Ease.Linear);
        opened = !opened;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(WalkerTag)) return;
        openercloser();
        Log.Write("detextecd!!!!!!!");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(WalkerTag)) return;
        openercloser();
        Invoke(settle ??= closedoor, SettleDelaySeconds);
    }

    // Made once: every passer-by schedules it.
    [NonSerialized] private Action? settle;

    public void closedoor()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Play(SettleState);
    }
}
