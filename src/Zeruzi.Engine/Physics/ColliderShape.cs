using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zeruzi.Engine.Physics;

/// <summary>A Jitter2 shape that knows the collider it stands for, so filters and queries reach the
/// engine's side without a lookup.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, in translation, in rotation) => Collider = collider;

    public Collider Collider { get; }
}
