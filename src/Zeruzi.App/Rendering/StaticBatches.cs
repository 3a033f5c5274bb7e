using System.Numerics;
using System.Runtime.InteropServices;
using Zeruzi.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Zeruzi.App.Rendering;

/// <summary>
/// The scenery merged into a few big meshes. For the lit pass, one per texture per ground cell: each corner
/// carries its material's colour and emission, so untextured materials of any colour share one draw. For
/// the shadow pass, one per cell. Rebuilt whenever a static renderer joins or leaves the scene.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Cells this wide (m) keep batches big while letting the far ones drop out of view.</summary>
    public const float CellSize = 64f;

    /// <summary>Material float: merged scenery takes its texture coordinates from world position, one repeat
    /// per this many metres (moving objects keep their mesh's own coordinates).</summary>
    public const string WorldUvProperty = "_WorldUV";

    public sealed class Batch
    {
        public required RlMesh Mesh;
        public Engine.Rendering.Texture2D? Texture;
        public required Vector3 Min;
        public required Vector3 Max;
        public int Triangles;
    }

    private sealed class Builder
    {
        public readonly List<Vector3> Positions = [];
        public readonly List<Vector3> Normals = [];
        public readonly List<Vector2> Uvs = [];
        public readonly List<uint> Colors = [];
        public readonly List<Vector4> Emissions = [];
        public Engine.Rendering.Texture2D? Texture;
        public Vector3 Min = new(float.MaxValue);
        public Vector3 Max = new(float.MinValue);
    }

    public readonly List<Batch> Lit = [];
    public readonly List<Batch> Shadow = [];
    public int BuiltVersion { get; private set; } = -1;

    /// <summary>Renderers left for the moving pass because their material is see-through.</summary>
    public readonly List<MeshRenderer> Transparent = [];

    public void Rebuild(RenderWorld world, Material fallback)
    {
        Release();
        var lit = new Dictionary<(Engine.Rendering.Texture2D?, float, int, int), Builder>();
        var shadow = new Dictionary<(int, int), Builder>();
        foreach (var r in world.StaticRenderers)
        {
            var mesh = r.mesh;
            if (mesh is null || mesh.triangles.Length == 0) continue;
            var material = r.material ?? fallback;
            if (material.transparent)
            {
                Transparent.Add(r);
                continue;
            }
            var m = r.transform.localToWorldMatrix;
            var centre = Vector3.Transform(mesh.bounds.center, m);
            // Cells are centred on the origin, so a street along an axis stays in one column.
            var cell = ((int)MathF.Floor(centre.X / CellSize + 0.5f), (int)MathF.Floor(centre.Z / CellSize + 0.5f));
            float worldUv = material.HasProperty(WorldUvProperty) ? material.GetFloat(WorldUvProperty) : 0f;
            var key = (material.mainTexture, worldUv, cell.Item1, cell.Item2);
            if (!lit.TryGetValue(key, out var b)) lit[key] = b = new Builder { Texture = material.mainTexture };
            int first = b.Positions.Count;
            Append(b, mesh, m, withSurface: true, worldUv);
            uint colour = Pack(material.color);
            var glow = new Vector4(material.emission.r, material.emission.g, material.emission.b, 0);
            for (int i = first; i < b.Positions.Count; i++)
            {
                b.Colors.Add(colour);
                b.Emissions.Add(glow);
            }
            if (!r.castShadows) continue;
            if (!shadow.TryGetValue(cell, out var s)) shadow[cell] = s = new Builder();
            Append(s, mesh, m, withSurface: false, 0f);
        }
        foreach (var (_, b) in lit) Lit.Add(Finish(b, withSurface: true));
        foreach (var (_, b) in shadow) Shadow.Add(Finish(b, withSurface: false));
        BuiltVersion = world.StaticVersion;
    }

    /// <param name="worldUvMetres">Above 0: texture coordinates from the world position, one repeat per that
    /// many metres, so a façade texture keeps its window size on buildings of any size.</param>
    private static void Append(Builder b, Engine.Rendering.Mesh mesh, Matrix4x4 m, bool withSurface, float worldUvMetres)
    {
        Matrix4x4.Invert(m, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        // A mirroring scale turns the triangles inside out; swap two corners to keep the front in front.
        bool flip = m.GetDeterminant() < 0;
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uv;
        var t = mesh.triangles;
        bool hasN = n.Length == v.Length, hasUv = uv.Length == v.Length;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int idx = t[i + (flip && k > 0 ? 3 - k : k)];
                if ((uint)idx >= (uint)v.Length) idx = 0;
                var p = Vector3.Transform(v[idx], m);
                b.Positions.Add(p);
                b.Min = Vector3.Min(b.Min, p);
                b.Max = Vector3.Max(b.Max, p);
                if (!withSurface) continue;
                var nn = hasN ? Vector3.TransformNormal(n[idx], normalMatrix) : Vector3.UnitY;
                nn = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY;
                b.Normals.Add(nn);
                b.Uvs.Add(worldUvMetres > 0 ? WorldUv(p, nn, worldUvMetres) : hasUv ? uv[idx] : Vector2.Zero);
            }
        }
    }

    private static Vector2 WorldUv(Vector3 p, Vector3 n, float metres)
    {
        var a = Vector3.Abs(n);
        var uv = a.Y >= a.X && a.Y >= a.Z ? new Vector2(p.X, p.Z) : a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
        return uv / metres;
    }

    private static uint Pack(Engine.Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        // Raylib's vertex colours are bytes R, G, B, A in memory order.
        return B(c.r) | B(c.g) << 8 | B(c.b) << 16 | B(c.a) << 24;
    }

    private static Batch Finish(Builder b, bool withSurface)
    {
        var positions = CollectionsMarshal.AsSpan(b.Positions);
        var mesh = withSurface
            ? GpuMesh.Upload(positions, CollectionsMarshal.AsSpan(b.Normals), CollectionsMarshal.AsSpan(b.Uvs), CollectionsMarshal.AsSpan(b.Colors), CollectionsMarshal.AsSpan(b.Emissions))
            : GpuMesh.Upload(positions, default, default);
        return new Batch { Mesh = mesh, Texture = b.Texture, Min = b.Min, Max = b.Max, Triangles = positions.Length / 3 };
    }

    private void Release()
    {
        foreach (var b in Lit) Raylib_cs.Raylib.UnloadMesh(b.Mesh);
        foreach (var b in Shadow) Raylib_cs.Raylib.UnloadMesh(b.Mesh);
        Lit.Clear();
        Shadow.Clear();
        Transparent.Clear();
    }

    public void Dispose() => Release();
}
