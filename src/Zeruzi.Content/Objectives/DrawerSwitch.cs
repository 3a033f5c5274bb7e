using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Objectives;

namespace Zeruzi.Content.Objectives;

/// <summary>Works a sliding part by proximity: the player coming into the volume slides it one way, the last of
/// them leaving slides it back. Counts colliders, since a car reports with each of its own.</summary>
public sealed class DrawerSwitch : Behaviour
{
    public draweropener? drawer;
    [NonSerialized] private int inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        if (inside++ == 0) drawer?.drawer();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other) || inside == 0) return;
        if (--inside == 0) drawer?.drawer();
    }

    protected override void OnDisable() => inside = 0;

    private static bool IsPlayer(Collider c) => c.CompareTag("Player") || c.CompareTag("player") ||
        (c.attachedRigidbody is { } rb && (rb.CompareTag("Player") || rb.CompareTag("player")));
}
