using System.Numerics;

namespace Zeruzi.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals and texture coordinates. Triangles wind clockwise seen from the front, so
/// <c>Cross(b - a, c - a)</c> points out of the surface. Change the arrays, then call <see cref="MarkChanged"/>
/// so the renderer uploads the new data.
/// </summary>
public sealed class Mesh
{
    private static readonly Mesh?[] Primitives = new Mesh?[Enum.GetValues<PrimitiveType>().Length];
    private static readonly Mesh?[] CoarsePrimitives = new Mesh?[Primitives.Length];
    private static readonly Lock Gate = new();

    public string name = "Mesh";
    public Vector3[] vertices = [];
    public Vector3[] normals = [];
    public Vector2[] uv = [];
    public int[] triangles = [];

    /// <summary>Raised by <see cref="MarkChanged"/>; the renderer compares it with what it uploaded.</summary>
    public int version { get; private set; }

    public Bounds bounds { get; private set; }

    public int triangleCount => triangles.Length / 3;

    /// <summary>Recomputes the bounds and tells the renderer the data changed.</summary>
    public void MarkChanged()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
        }
        else
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            bounds = new Bounds((min + max) * 0.5f, max - min);
        }
        version++;
    }

    /// <summary>Face normals for every triangle corner: the flat-shaded look of the city.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            var face = Vector3.Cross(vertices[triangles[i + 1]] - a, vertices[triangles[i + 2]] - a);
            n[triangles[i]] += face;
            n[triangles[i + 1]] += face;
            n[triangles[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    /// <summary>The shared mesh of a primitive; built once, never changed.</summary>
    public static Mesh Primitive(PrimitiveType type)
    {
        lock (Gate)
        {
            return Primitives[(int)type] ??= PrimitiveMeshes.Build(type);
        }
    }

    /// <summary>For a primitive's shared mesh, the same shape in fewer faces (for far scenery and shadows);
    /// any other mesh, and the primitives that are flat already, as they are.</summary>
    public static Mesh Coarse(Mesh mesh)
    {
        foreach (var type in CurvedPrimitives)
        {
            if (!ReferenceEquals(mesh, Primitive(type))) continue;
            lock (Gate)
            {
                return CoarsePrimitives[(int)type] ??= PrimitiveMeshes.Build(type, coarse: true);
            }
        }
        return mesh;
    }

    private static readonly PrimitiveType[] CurvedPrimitives = [PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cone];
}

/// <summary>An axis-aligned box by centre and size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
}
