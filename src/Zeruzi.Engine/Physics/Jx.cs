using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Zeruzi.Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter2's maths types. Both are plain float triples and
/// quadruples in the same order, so a reinterpretation costs nothing.</summary>
internal static class Jx
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector J(Vector3 v) => Unsafe.As<Vector3, JVector>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 N(JVector v) => Unsafe.As<JVector, Vector3>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion J(Quaternion q) => Unsafe.As<Quaternion, JQuaternion>(ref q);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion N(JQuaternion q) => Unsafe.As<JQuaternion, Quaternion>(ref q);

    /// <summary>A rotation as Jitter2's 3x3 matrix (column vectors are the rotated axes).</summary>
    public static JMatrix Matrix(Quaternion q) => JMatrix.CreateFromQuaternion(J(q));

    /// <summary><paramref name="m"/> times <paramref name="v"/>, for the world inverse inertia.</summary>
    public static Vector3 Mul(in JSymmetricMatrix m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);
}
