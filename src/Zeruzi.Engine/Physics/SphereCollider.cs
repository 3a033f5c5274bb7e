/*
 * Builds the solver's sphere from radius and scale, along with its matching volume and inertia.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zeruzi.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="Collider.center"/>, scaled by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float sphereRadius = 0.5f;

    public float radius
    {
        get => sphereRadius;
        set
        {
            sphereRadius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, out float volume, out Vector3 unitInertia, out Quaternion axes)
    {
        // Negative radius or scale counts as positive; the 1e-3 floor keeps volume and inertia
        // above zero.
        float r = MathF.Max(MathF.Abs(sphereRadius) * MaxAbs(scale), 1e-3f);
        volume = 4f / 3f * MathF.PI * r * r * r;
        // Solid sphere of mass 1: 2/5 r² about any axis, so identity axes serve.
        unitInertia = new Vector3(0.4f * r * r);
        axes = Quaternion.Identity;
        return new SphereShape(r);
    }
}
