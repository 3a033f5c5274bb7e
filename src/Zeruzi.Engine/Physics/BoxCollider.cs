/*
 * Keeps a box's full extents and, with the world scale, builds the Jitter2 box with its volume and
 * per-unit-mass inertia; setting the size has a live collider rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zeruzi.Engine.Physics;

/// <summary>A box of <see cref="size"/> (full extents, local space) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 extents = Vector3.One;

    public Vector3 size
    {
        get => extents;
        set
        {
            extents = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, out float volume, out Vector3 unitInertia, out Quaternion axes)
    {
        // Abs and the floor keep each side positive under a mirrored or zero scale, so the volume
        // cannot be 0.
        var s = Vector3.Max(Abs(extents * scale), new Vector3(1e-3f));
        volume = s.X * s.Y * s.Z;
        unitInertia = new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) / 12f;
        axes = Quaternion.Identity;
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
