using System.Numerics;
using System.Runtime.InteropServices;
using RlMesh = Raylib_cs.Mesh;

namespace Zeruzi.App.Rendering;

/// <summary>
/// A triangle list being gathered for upload: each corner added is matched against the corners already
/// there (all of its attributes alike) and shared through an index when it matches. Past 16-bit indices the
/// set keeps every corner of its own instead, so a mesh of any size still uploads.
/// </summary>
internal sealed class CornerSet
{
    private readonly bool withSurface;
    // Without a colour or a glow on any corner, neither list is uploaded: the mesh draws in its material's colour.
    private bool painted;
    private readonly Dictionary<(Vector3, Vector3, Vector2, uint, Vector4), ushort> known = [];
    private readonly List<(Vector3, Vector3, Vector2, uint, Vector4)> all = [];
    public readonly List<Vector3> Positions = [];
    public readonly List<Vector3> Normals = [];
    public readonly List<Vector2> Uvs = [];
    public readonly List<uint> Colors = [];
    public readonly List<Vector4> Emissions = [];
    public readonly List<ushort> Indices = [];

    /// <param name="withSurface">Keep normals, texture coordinates, colours and emissions; without, only
    /// positions count (the shadow pass), so a box shares its eight corners.</param>
    public CornerSet(bool withSurface) => this.withSurface = withSurface;

    /// <summary>Triangles so far.</summary>
    public int Triangles => all.Count / 3;

    /// <summary>Distinct corners so far.</summary>
    public int Corners => Positions.Count;

    /// <summary>Whether this many more corners, all new, would still fit 16-bit indices.</summary>
    public bool Fits(int moreCorners) => Positions.Count + moreCorners <= GpuMesh.MaxVertices;

    public void Add(Vector3 position, Vector3 normal, Vector2 uv, uint color, Vector4 emission)
    {
        var key = withSurface ? (position, normal, uv, color, emission) : (position, default, default, 0u, default);
        all.Add(key);
        painted |= color != 0 || emission != default;
        if (!known.TryGetValue(key, out ushort index))
        {
            if (Positions.Count < GpuMesh.MaxVertices)
            {
                index = (ushort)Positions.Count;
                known.Add(key, index);
            }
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
            return withSurface
                ? GpuMesh.Upload(Span(Positions), Span(Normals), Span(Uvs), painted ? Span(Colors) : default, painted ? Span(Emissions) : default, Span(Indices))
                : GpuMesh.Upload(Span(Positions), default, default, default, default, Span(Indices));
        // Too many distinct corners for 16-bit indices: three corners per triangle, as added.
        int n = all.Count;
        var p = new Vector3[n];
        var nr = new Vector3[n];
        var uv = new Vector2[n];
        var c = new uint[n];
        var e = new Vector4[n];
        for (int i = 0; i < n; i++) (p[i], nr[i], uv[i], c[i], e[i]) = all[i];
        return withSurface ? GpuMesh.Upload(p, nr, uv, painted ? c : default, painted ? e : default) : GpuMesh.Upload(p, default, default);
    }

    private static Span<T> Span<T>(List<T> list) => CollectionsMarshal.AsSpan(list);
}
