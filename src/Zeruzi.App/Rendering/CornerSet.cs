using System.Numerics;
using System.Runtime.InteropServices;
using RlMesh = Raylib_cs.Mesh;

namespace Zeruzi.App.Rendering;

/// <summary>
/// A triangle list being gathered for upload: each corner added is matched against the corners already
/// there (all of its attributes alike) and shared through an index when it matches. Past 16-bit indices the
/// corners are spread out again, three a triangle, so a mesh of any size still uploads.
/// </summary>
internal sealed class CornerSet
{
    private readonly bool withSurface;
    // Without a colour or a glow on any corner, neither list is uploaded: the mesh draws in its material's colour.
    private bool painted;
    private readonly Dictionary<(Vector3, Vector3, Vector2, uint, Vector4), int> known = [];
    public readonly List<Vector3> Positions = [];
    public readonly List<Vector3> Normals = [];
    public readonly List<Vector2> Uvs = [];
    public readonly List<uint> Colors = [];
    public readonly List<Vector4> Emissions = [];
    public readonly List<int> Indices = [];

    /// <param name="withSurface">Keep normals, texture coordinates, colours and emissions; without, only
    /// positions count (the shadow pass), so a box shares its eight corners.</param>
    public CornerSet(bool withSurface) => this.withSurface = withSurface;

    /// <summary>Triangles so far.</summary>
    public int Triangles => Indices.Count / 3;

    /// <summary>Distinct corners so far.</summary>
    public int Corners => Positions.Count;

    /// <summary>Whether this many more corners, all new, would still fit 16-bit indices.</summary>
    public bool Fits(int moreCorners) => Positions.Count + moreCorners <= GpuMesh.MaxVertices;

    public void Add(Vector3 position, Vector3 normal, Vector2 uv, uint color, Vector4 emission)
    {
        var key = withSurface ? (position, normal, uv, color, emission) : (position, default, default, 0u, default);
        painted |= color != 0 || emission != default;
        if (!known.TryGetValue(key, out int index))
        {
            index = Positions.Count;
            known.Add(key, index);
            Positions.Add(position);
            if (withSurface)
            {
                Normals.Add(normal);
                Uvs.Add(uv);
                Colors.Add(color);
                Emissions.Add(emission);
            }
        }
        Indices.Add(index);
    }

    public RlMesh Upload()
    {
        if (Positions.Count <= GpuMesh.MaxVertices)
        {
            var indices = new ushort[Indices.Count];
            for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)Indices[i];
            return withSurface
                ? GpuMesh.Upload(Span(Positions), Span(Normals), Span(Uvs), painted ? Span(Colors) : default, painted ? Span(Emissions) : default, indices)
                : GpuMesh.Upload(Span(Positions), default, default, default, default, indices);
        }
        // Too many distinct corners for 16-bit indices: three corners per triangle.
        int n = Indices.Count;
        var p = new Vector3[n];
        var nr = new Vector3[withSurface ? n : 0];
        var uv = new Vector2[withSurface ? n : 0];
        var c = new uint[withSurface && painted ? n : 0];
        var e = new Vector4[withSurface && painted ? n : 0];
        for (int i = 0; i < n; i++)
        {
            int k = Indices[i];
            p[i] = Positions[k];
            if (!withSurface) continue;
            nr[i] = Normals[k];
            uv[i] = Uvs[k];
            if (!painted) continue;
            c[i] = Colors[k];
            e[i] = Emissions[k];
        }
        return GpuMesh.Upload(p, nr, uv, c, e);
    }

    private static Span<T> Span<T>(List<T> list) => CollectionsMarshal.AsSpan(list);
}
