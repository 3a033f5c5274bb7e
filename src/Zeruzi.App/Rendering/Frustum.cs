using System.Numerics;

namespace Zeruzi.App.Rendering;

/// <summary>The six planes of a view-projection matrix (Raylib's layout), for culling boxes and spheres.</summary>
internal struct Frustum
{
    private Vector4 p0, p1, p2, p3, p4, p5;

    public static Frustum From(Matrix4x4 rlViewProjection)
    {
        // Raylib's matrix fields hold the rows of the column-vector matrix: M11..M14 is row 0.
        var m = rlViewProjection;
        var r0 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var r1 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var r2 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var r3 = new Vector4(m.M41, m.M42, m.M43, m.M44);
        return new Frustum { p0 = r3 + r0, p1 = r3 - r0, p2 = r3 + r1, p3 = r3 - r1, p4 = r3 + r2, p5 = r3 - r2 };
    }

    public readonly bool Intersects(Vector3 min, Vector3 max) =>
        Inside(p0, min, max) && Inside(p1, min, max) && Inside(p2, min, max) &&
        Inside(p3, min, max) && Inside(p4, min, max) && Inside(p5, min, max);

    public readonly bool Intersects(Vector3 centre, float radius) =>
        Dist(p0, centre) > -radius && Dist(p1, centre) > -radius && Dist(p2, centre) > -radius &&
        Dist(p3, centre) > -radius && Dist(p4, centre) > -radius && Dist(p5, centre) > -radius;

    private static float Dist(Vector4 p, Vector3 c) => (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W) / new Vector3(p.X, p.Y, p.Z).Length();

    private static bool Inside(Vector4 p, Vector3 min, Vector3 max)
    {
        // The corner farthest along the plane's normal decides.
        var c = new Vector3(p.X >= 0 ? max.X : min.X, p.Y >= 0 ? max.Y : min.Y, p.Z >= 0 ? max.Z : min.Z);
        return p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W >= 0;
    }
}
