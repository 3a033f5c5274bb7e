namespace Zeruzi.Engine.Physics;

/// <summary>Discrete tests overlaps at each step; the continuous modes sweep fast bodies (Jitter2's CCD) so they
/// do not tunnel through thin walls.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
