using System.Numerics;
using Raylib_cs;

namespace Zeruzi.App.Rendering;

/// <summary>Turns triangle lists into Raylib meshes on the GPU. Meshes are drawn without an index buffer:
/// flat-shaded primitives share no corners anyway, and merged batches grow past 16-bit indices.</summary>
internal static unsafe class GpuMesh
{
    /// <summary>Uploads positions (and normals and texture coordinates when given), three corners per triangle.</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs)
        => Upload(positions, normals, uvs, default, default);

    /// <summary>As above, with a colour (RGBA8) and an emission (RGB in the tangent slot) per corner: merged
    /// scenery carries its materials' colours itself, so one draw covers many materials.</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<uint> colors, ReadOnlySpan<Vector4> emissions)
    {
        var mesh = new Mesh(positions.Length, positions.Length / 3);
        mesh.AllocVertices();
        positions.CopyTo(new Span<Vector3>(mesh.Vertices, positions.Length));
        if (normals.Length == positions.Length)
        {
            mesh.AllocNormals();
            normals.CopyTo(new Span<Vector3>(mesh.Normals, positions.Length));
        }
        if (uvs.Length == positions.Length)
        {
            mesh.AllocTexCoords();
            uvs.CopyTo(new Span<Vector2>(mesh.TexCoords, positions.Length));
        }
        if (colors.Length == positions.Length)
        {
            mesh.AllocColors();
            colors.CopyTo(new Span<uint>(mesh.Colors, positions.Length));
        }
        if (emissions.Length == positions.Length)
        {
            mesh.AllocTangents();
            emissions.CopyTo(new Span<Vector4>(mesh.Tangents, positions.Length));
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>An engine mesh expanded to three corners per triangle, in its own space.</summary>
    public static Mesh FromEngine(Zeruzi.Engine.Rendering.Mesh m)
    {
        int n = m.triangles.Length;
        var p = new Vector3[n];
        var nr = new Vector3[n];
        var uv = new Vector2[n];
        bool hasN = m.normals.Length == m.vertices.Length, hasUv = m.uv.Length == m.vertices.Length;
        for (int i = 0; i < n; i++)
        {
            int v = m.triangles[i];
            if ((uint)v >= (uint)m.vertices.Length) v = 0;
            p[i] = m.vertices[v];
            nr[i] = hasN ? m.normals[v] : Vector3.UnitY;
            uv[i] = hasUv ? m.uv[v] : Vector2.Zero;
        }
        return Upload(p, nr, uv);
    }
}
