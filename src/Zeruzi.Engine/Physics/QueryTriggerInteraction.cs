namespace Zeruzi.Engine.Physics;

/// <summary>Whether a ray or overlap query sees triggers: as <see cref="Physics.queriesHitTriggers"/> says, never, or always.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}
