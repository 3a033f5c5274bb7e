using System.Numerics;
using Raylib_cs;

namespace Zeruzi.App.Rendering;

/// <summary>Turns triangle lists into Raylib meshes on the GPU. Corners that match in every attribute are
/// shared through a 16-bit index buffer: the two triangles of a flat face shade four corners, not six, and
/// software GL shades each corner of an indexed mesh once.</summary>
internal static unsafe class GpuMesh
{
    /// <summary>Raylib's indices are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Uploads positions (and normals and texture coordinates when given), three corners per triangle.</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs)
        => Upload(positions, normals, uvs, default, default);

    /// <summary>As above, with a colour (RGBA8) and an emission (RGB in the tangent slot) per corner: merged
    /// scenery carries its materials' colours itself, so one draw covers many materials.</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<uint> colors, ReadOnlySpan<Vector4> emissions)
        => Upload(positions, normals, uvs, colors, emissions, default);

    /// <summary>As above, with the triangles given as corner numbers (three per triangle) into the attribute
    /// lists, which then hold one entry per distinct corner, at most <see cref="MaxVertices"/>.</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<uint> colors, ReadOnlySpan<Vector4> emissions, ReadOnlySpan<ushort> indices)
    {
        if (!indices.IsEmpty && positions.Length > MaxVertices) throw new ArgumentException($"{positions.Length} corners do not fit 16-bit indices", nameof(positions));
        var mesh = new Mesh(positions.Length, indices.IsEmpty ? positions.Length / 3 : indices.Length / 3);
        mesh.AllocVertices();
        if (!indices.IsEmpty)
        {
            mesh.AllocIndices();
            indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        }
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

    /// <summary>An engine mesh in its own space, its matching corners shared (past 16-bit indices it is
    /// uploaded three corners per triangle).</summary>
    public static Mesh FromEngine(Zeruzi.Engine.Rendering.Mesh m)
    {
        int n = m.triangles.Length;
        bool hasN = m.normals.Length == m.vertices.Length, hasUv = m.uv.Length == m.vertices.Length;
        var corners = new CornerSet(withSurface: true);
        for (int i = 0; i < n; i++)
        {
            int v = m.triangles[i];
            if ((uint)v >= (uint)m.vertices.Length) v = 0;
            corners.Add(m.vertices[v], hasN ? m.normals[v] : Vector3.UnitY, hasUv ? m.uv[v] : Vector2.Zero, 0, default);
        }
        return corners.Upload();
    }
}
