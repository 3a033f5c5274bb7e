using System.Numerics;
using Jitter2.LinearMath;

namespace Zeruzi.Engine.Physics;

/// <summary>A symmetric inertia tensor summed from parts: each part's own tensor turned into the body frame,
/// plus the parallel-axis term for its offset from the centre of mass.</summary>
internal struct Inertia
{
    private float xx, xy, xz, yy, yz, zz;

    public void Add(float mass, Vector3 unitDiagonal, Quaternion rotation, Vector3 offset)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        AddAxis(mass * unitDiagonal.X, new Vector3(m.M11, m.M12, m.M13));
        AddAxis(mass * unitDiagonal.Y, new Vector3(m.M21, m.M22, m.M23));
        AddAxis(mass * unitDiagonal.Z, new Vector3(m.M31, m.M32, m.M33));
        float d2 = offset.LengthSquared();
        xx += mass * (d2 - offset.X * offset.X);
        yy += mass * (d2 - offset.Y * offset.Y);
        zz += mass * (d2 - offset.Z * offset.Z);
        xy -= mass * offset.X * offset.Y;
        xz -= mass * offset.X * offset.Z;
        yz -= mass * offset.Y * offset.Z;
    }

    /// <summary>A body without solid colliders still turns: give it the inertia of a small ball.</summary>
    public void AddSphereLike(float mass) => Add(mass, new Vector3(0.1f), Quaternion.Identity, Vector3.Zero);

    private void AddAxis(float moment, Vector3 axis)
    {
        xx += moment * axis.X * axis.X;
        xy += moment * axis.X * axis.Y;
        xz += moment * axis.X * axis.Z;
        yy += moment * axis.Y * axis.Y;
        yz += moment * axis.Y * axis.Z;
        zz += moment * axis.Z * axis.Z;
    }

    public readonly JSymmetricMatrix ToJitter()
    {
        // Flat or tiny parts can leave an axis without inertia; keep the tensor invertible.
        const float min = 1e-6f;
        return new JSymmetricMatrix(MathF.Max(xx, min), xy, xz, MathF.Max(yy, min), yz, MathF.Max(zz, min));
    }
}
