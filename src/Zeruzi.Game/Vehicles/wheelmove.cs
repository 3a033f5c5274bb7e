using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Game.Vehicles;

/// <summary>Lets a wheel's rotation tween run only while a character's animation is in its "run" state.</summary>
public sealed class wheelmove : Behaviour
{
    public const string RunState = "run";

    public Animator? player;

    [NonSerialized] private TweenRotation? spin;

    protected override void Update()
    {
        spin ??= GetComponent<TweenRotation>();
        if (spin is null || player is null) return;
        bool running = player.GetCurrentStateName(0) == RunState;
        if (spin.enabled != running) spin.enabled = running;
    }
}
