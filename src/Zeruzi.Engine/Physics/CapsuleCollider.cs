/*
 * Turns a radius, a total height and an axis into a Jitter2 capsule with a solid capsule's volume
 * and per-unit-mass inertia. Radius and height are stored as given and corrected only in
 * BuildShape, while direction is clamped when set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zeruzi.Engine.Physics;

/// <summary>A capsule of total <see cref="height"/> (caps included) and <see cref="radius"/> along the local axis
/// <see cref="direction"/> (0 X, 1 Y, 2 Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private float capsuleRadius = 0.5f;
    private float capsuleHeight = 2f;
    private int axis = 1;

    public float radius
    {
        get => capsuleRadius;
        set
        {
            capsuleRadius = value;
            ShapeChanged();
        }
    }

    public float height
    {
        get => capsuleHeight;
        set
        {
            capsuleHeight = value;
            ShapeChanged();
        }
    }

    public int direction
    {
        get => axis;
        set
        {
            axis = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, out float volume, out Vector3 unitInertia, out Quaternion axes)
    {
        var s = Abs(scale);
        float along = axis switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        // The section must stay round, so the larger cross scale wins: (1, 2, 3) along Y widens
        // the radius by 3.
        float across = axis switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = MathF.Max(MathF.Abs(capsuleRadius) * across, 1e-3f);
        // CapsuleShape takes the cylinder's length without caps: height 2 and radius 0.5 leave 1;
        // a height below the diameter leaves 0, a ball.
        float h = MathF.Max(MathF.Abs(capsuleHeight) * along - 2f * r, 0f);
        float vCyl = MathF.PI * r * r * h;
        float vCaps = 4f / 3f * MathF.PI * r * r * r;
        volume = vCyl + vCaps;
        float mc = vCyl / volume, ms = vCaps / volume;
        float iAxis = mc * r * r / 2f + ms * 0.4f * r * r;
        // The h terms shift the caps away from the middle; at h = 0 this falls to a ball's 0.4 r².
        float iPerp = mc * (h * h / 12f + r * r / 4f) + ms * (0.4f * r * r + h * h / 4f + 3f * h * r / 8f);
        // The long-axis moment sits in Y because these values belong to the unturned shape.
        unitInertia = new Vector3(iPerp, iAxis, iPerp);
        // Jitter2's capsule runs along Y; turn it onto the chosen axis.
        axes = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        return new CapsuleShape(r, h);
    }
}
