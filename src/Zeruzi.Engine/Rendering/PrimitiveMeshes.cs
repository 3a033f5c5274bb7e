/*
 * Generates the meshes for the built-in shapes from code, with no stored vertex data. Build picks
 * a shape method, which feeds triangles to a Builder, and ToMesh then turns the collected corners
 * into a Mesh. Round shapes go through Revolve, which sweeps a profile of radius and height around
 * Y; Disc closes flat ends. Shape methods need not care about winding, because Builder.Tri turns
 * each triangle away from one inside point, which works while the shape is convex around that
 * point.
 */
using System.Numerics;

namespace Zeruzi.Engine.Rendering;

/// <summary>Builds the low-poly primitives: every triangle has its own corners, so each face is flat-shaded.</summary>
internal static class PrimitiveMeshes
{
    // Full detail, and the coarse form far scenery and shadows are drawn with: the same shape in fewer faces.
    private const int Segments = 10;
    /// <summary>
    /// Keep both ring counts even: Capsule gives half to each cap, and an odd count would put no
    /// ring exactly where a cap meets the band.
    /// </summary>
    private const int Rings = 6;
    private const int CoarseSegments = 6;
    private const int CoarseRings = 4;

    public static Mesh Build(PrimitiveType type, bool coarse = false)
    {
        int rings = coarse ? CoarseRings : Rings;
        // The plane passes through the origin, so an inside point there would give a dot product
        // of 0 and no triangle would be turned; a point below makes them all face up. Cube and
        // Plane read neither Segments nor rings, so their coarse form equals the full one.
        var b = new Builder(type == PrimitiveType.Plane ? new Vector3(0, -1, 0) : Vector3.Zero, coarse ? CoarseSegments : Segments);
        switch (type)
        {
            case PrimitiveType.Cube: Cube(b); break;
            case PrimitiveType.Sphere: Revolve(b, rings, t => Sphere(t, 0.5f, 0f)); break;
            case PrimitiveType.Cylinder: Cylinder(b); break;
            case PrimitiveType.Capsule: Revolve(b, rings + 2, t => Capsule(t, rings)); break;
            case PrimitiveType.Cone: Cone(b); break;
            case PrimitiveType.Plane: Plane(b); break;
        }
        return b.ToMesh(type.ToString());
    }

    private static void Cube(Builder b)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // The corner order below suits the positive side of each axis; on the negative
                // side Tri swaps it.
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                b.Quad(c - u - v, c + u - v, c + u + v, c - u + v);
            }
        }
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>A surface of revolution around Y from a profile (radius, height) over t in 0..1, bottom to top.</summary>
    private static void Revolve(Builder b, int steps, Func<float, Vector2> profile)
    {
        for (int i = 0; i < steps; i++)
        {
            var p0 = profile(i / (float)steps);
            var p1 = profile((i + 1) / (float)steps);
            for (int s = 0; s < b.Segments; s++)
            {
                float a0 = s * MathF.Tau / b.Segments, a1 = (s + 1) * MathF.Tau / b.Segments;
                var v00 = Ring(p0, a0);
                var v01 = Ring(p0, a1);
                var v10 = Ring(p1, a0);
                var v11 = Ring(p1, a1);
                var uv0 = new Vector2(s / (float)b.Segments, i / (float)steps);
                var uv1 = new Vector2((s + 1) / (float)b.Segments, (i + 1) / (float)steps);
                // At a pole one ring shrinks to a point, so the triangle with two corners on that
                // ring has no area and is skipped. A cone's tip has radius 0 at p1, which leaves
                // one triangle per segment.
                if (p0.X > 1e-5f) b.Tri(v00, v01, v11, uv0, new(uv1.X, uv0.Y), uv1);
                if (p1.X > 1e-5f) b.Tri(v00, v11, v10, uv0, uv1, new(uv0.X, uv1.Y));
            }
        }
    }

    private static Vector3 Ring(Vector2 profile, float angle) =>
        new(MathF.Cos(angle) * profile.X, profile.Y, MathF.Sin(angle) * profile.X);

    private static Vector2 Sphere(float t, float radius, float centreY)
    {
        // Maps t to a latitude from -90 to 90 degrees, so rings are evenly spaced by angle, not
        // height. With 6 rings, t = 1/6 gives -60 degrees: radius 0.25, height about -0.433.
        float lat = (t - 0.5f) * MathF.PI;
        return new Vector2(MathF.Cos(lat) * radius, centreY + MathF.Sin(lat) * radius);
    }

    private static Vector2 Capsule(float t, int rings)
    {
        // Two hemispheres of radius 0.5 joined by a straight band: bottom cap, band, top cap.
        int steps = rings + 2;
        // Must match the step count Build passes to Revolve, so that k lands on whole numbers.
        // With 6 rings, k runs 0 to 8: the bottom cap ends at k = 3 (height -0.5), the band passes
        // 0 at k = 4, and the top cap starts at k = 5 (height 0.5).
        float k = t * steps;
        float cap = rings / 2f;
        if (k <= cap) return Sphere(k / cap * 0.5f, 0.5f, -0.5f);
        if (k >= cap + 2) return Sphere(0.5f + (k - cap - 2) / cap * 0.5f, 0.5f, 0.5f);
        return new Vector2(0.5f, -0.5f + (k - cap) * 0.5f);
    }

    private static void Cylinder(Builder b)
    {
        Revolve(b, 1, t => new Vector2(0.5f, -1f + 2f * t));
        Disc(b, 1f, 0.5f);
        Disc(b, -1f, 0.5f);
    }

    private static void Cone(Builder b)
    {
        Revolve(b, 1, t => new Vector2(0.5f * (1 - t), -0.5f + t));
        Disc(b, -0.5f, 0.5f);
    }

    private static void Disc(Builder b, float y, float radius)
    {
        var c = new Vector3(0, y, 0);
        for (int s = 0; s < b.Segments; s++)
        {
            // Same angles as in Revolve, so the rim corners meet the side wall without gaps.
            float a0 = s * MathF.Tau / b.Segments, a1 = (s + 1) * MathF.Tau / b.Segments;
            var p0 = Ring(new Vector2(radius, y), a0);
            var p1 = Ring(new Vector2(radius, y), a1);
            b.Tri(c, p0, p1, new(0.5f, 0.5f), new(0.5f + MathF.Cos(a0) / 2, 0.5f + MathF.Sin(a0) / 2), new(0.5f + MathF.Cos(a1) / 2, 0.5f + MathF.Sin(a1) / 2));
        }
    }

    private static void Plane(Builder b)
    {
        const int cells = 10;
        for (int x = 0; x < cells; x++)
        {
            for (int z = 0; z < cells; z++)
            {
                // Cells run from -5 to 5 on both axes, and the UVs are divided by the cell count
                // so one texture spans the whole plane.
                var p = new Vector3(x - 5, 0, z - 5);
                b.Quad(p, p + Vector3.UnitX, p + new Vector3(1, 0, 1), p + Vector3.UnitZ,
                    new Vector2(x, z) / cells, new Vector2(x + 1, z + 1) / cells);
            }
        }
    }

    /// <summary>Collects triangles, turning each so its front faces away from an inside point.</summary>
    private sealed class Builder(Vector3 inside, int segments)
    {
        public readonly int Segments = segments;

        private readonly List<Vector3> positions = [];
        private readonly List<Vector2> uvs = [];

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Quad(a, b, c, d, Vector2.Zero, Vector2.One);

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvMin, Vector2 uvMax)
        {
            Tri(a, b, c, uvMin, new(uvMax.X, uvMin.Y), uvMax);
            Tri(a, c, d, uvMin, uvMax, new(uvMin.X, uvMax.Y));
        }

        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc)
        {
            // The cross product's length is twice the triangle's area, so slivers are dropped
            // before they can yield an unusable normal.
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) return;
            // Compares the face normal with the direction from the inside point to the triangle's
            // centre; a negative result means it faces inward. Swapping two corners reverses it,
            // and their UVs must swap too or the texture would shear.
            if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0)
            {
                (b, c) = (c, b);
                (ub, uc) = (uc, ub);
            }
            positions.Add(a);
            positions.Add(b);
            positions.Add(c);
            uvs.Add(ua);
            uvs.Add(ub);
            uvs.Add(uc);
        }

        public Mesh ToMesh(string name)
        {
            var tris = new int[positions.Count];
            // Corners are never shared, so the indices simply count up, and each normal comes from
            // a single face.
            for (int i = 0; i < tris.Length; i++) tris[i] = i;
            var m = new Mesh { name = name, vertices = [.. positions], uv = [.. uvs], triangles = tris };
            m.RecalculateNormals();
            m.MarkChanged();
            return m;
        }
    }
}
