using System.Numerics;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Content.City;

/// <summary>
/// Collects flat painted rectangles (lane dashes, zebra stripes, bay lines) into one mesh, so a thousand marks
/// cost one object instead of a thousand.
/// </summary>
internal sealed class FlatMarks
{
    private readonly List<Vector3> vertices = [];
    private readonly List<int> triangles = [];

    public int Count { get; private set; }

    /// <summary>A rectangle at height <paramref name="y"/> centred on (x, z), sized along X and Z.</summary>
    public void Add(float x, float z, float sizeX, float sizeZ, float y)
    {
        float hx = sizeX * 0.5f, hz = sizeZ * 0.5f;
        int i = vertices.Count;
        vertices.Add(new Vector3(x - hx, y, z - hz));
        vertices.Add(new Vector3(x - hx, y, z + hz));
        vertices.Add(new Vector3(x + hx, y, z + hz));
        vertices.Add(new Vector3(x + hx, y, z - hz));
        // Wound so the face points up.
        triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        Count++;
    }

    public Mesh ToMesh(string name)
    {
        var n = new Vector3[vertices.Count];
        Array.Fill(n, Vector3.UnitY);
        var mesh = new Mesh
        {
            name = name,
            vertices = [.. vertices],
            normals = n,
            uv = new Vector2[vertices.Count],
            triangles = [.. triangles],
        };
        mesh.MarkChanged();
        return mesh;
    }
}
