using System.Numerics;
using Zeruzi.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Zeruzi.App.Rendering;

/// <summary>
/// The scenery merged into a few big meshes. For the lit pass, one per texture per ground cell: each corner
/// carries its material's colour and emission, so untextured materials of any colour share one draw. Cells
/// with rounded primitives get a second, coarse set for when they are far away. For the shadow pass, one per
/// cell, coarse throughout. Rebuilt whenever a static renderer joins or leaves the scene.
/// </summary>
/// <remarks>Software GL pays for every triangle on one thread, before any pixel is shaded; triangles, not
/// draw calls or pixels, are what the street's frame time is made of.</remarks>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Cells this wide (m) keep batches big while letting the far ones drop out of view.</summary>
    public const float CellSize = 64f;

    /// <summary>Material float: merged scenery takes its texture coordinates from world position, one repeat
    /// per this many metres (moving objects keep their mesh's own coordinates).</summary>
    public const string WorldUvProperty = "_WorldUV";

    /// <summary>Nearer than this (m) to the camera, a cell is drawn in full detail.</summary>
    public const float CoarseDistance = 40f;

    /// <summary>Which views of its cell a lit batch serves.</summary>
    public enum Detail { Any, Near, Far }

    public sealed class Batch
    {
        public required RlMesh Mesh;
        public Engine.Rendering.Texture2D? Texture;
        public required Vector3 Min;
        public required Vector3 Max;
        public int Triangles;
        public Detail Detail;
        public (int X, int Z) Cell;
    }

    private sealed class Builder(bool withSurface, Engine.Rendering.Texture2D? texture, (int, int) cell, Detail detail)
    {
        public readonly CornerSet Corners = new(withSurface);
        public readonly Engine.Rendering.Texture2D? Texture = texture;
        public readonly (int, int) Cell = cell;
        public readonly Detail Detail = detail;
        public Vector3 Min = new(float.MaxValue);
        public Vector3 Max = new(float.MinValue);
    }

    /// <summary>Cameras stay above the ground, so a downward face this low is never seen (the underside of
    /// everything that stands on the ground) and is left out of the batches.</summary>
    public const float GroundLevel = 0.02f;

    public readonly List<Batch> Lit = [];
    public readonly List<Batch> Shadow = [];
    public int BuiltVersion { get; private set; } = -1;

    /// <summary>Renderers left for the moving pass because their material is see-through.</summary>
    public readonly List<MeshRenderer> Transparent = [];

    public void Rebuild(RenderWorld world, Material fallback)
    {
        Release();
        // First the opaque scenery and its keys, so a key knows before any corner is gathered whether it has
        // rounded shapes and so needs a coarse set of its own.
        var scenery = new List<(MeshRenderer R, Engine.Rendering.Mesh Mesh, Material Material, Matrix4x4 M, (int, int) Cell, float WorldUv)>();
        var simplified = new HashSet<(Engine.Rendering.Texture2D?, float, int, int)>();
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
            scenery.Add((r, mesh, material, m, cell, worldUv));
            if (!ReferenceEquals(Engine.Rendering.Mesh.Coarse(mesh), mesh)) simplified.Add((material.mainTexture, worldUv, cell.Item1, cell.Item2));
        }

        var near = new Dictionary<(Engine.Rendering.Texture2D?, float, int, int), Builder>();
        var far = new Dictionary<(Engine.Rendering.Texture2D?, float, int, int), Builder>();
        var shadow = new Dictionary<(int, int), Builder>();
        foreach (var (r, mesh, material, m, cell, worldUv) in scenery)
        {
            var key = (material.mainTexture, worldUv, cell.Item1, cell.Item2);
            var colour = Pack(material.color);
            var glow = new Vector4(material.emission.r, material.emission.g, material.emission.b, 0);
            var coarse = Engine.Rendering.Mesh.Coarse(mesh);
            // Without rounded shapes the coarse set would be the same: one batch serves near and far.
            bool twoSets = simplified.Contains(key);
            Append(Room(near, key, mesh, withSurface: true, material.mainTexture, cell, twoSets ? Detail.Near : Detail.Any, Lit), mesh, m, colour, glow, worldUv);
            if (twoSets) Append(Room(far, key, coarse, withSurface: true, material.mainTexture, cell, Detail.Far, Lit), coarse, m, colour, glow, worldUv);
            if (r.castShadows) Append(Room(shadow, cell, coarse, withSurface: false, null, cell, Detail.Any, Shadow), coarse, m, 0, default, 0f);
        }
        foreach (var (_, b) in near) Lit.Add(Finish(b));
        foreach (var (_, b) in far) Lit.Add(Finish(b));
        foreach (var (_, b) in shadow) Shadow.Add(Finish(b));
        BuiltVersion = world.StaticVersion;
    }

    /// <summary>The builder for a key with room for the mesh's corners; a full one is uploaded and replaced.</summary>
    private static Builder Room<TKey>(Dictionary<TKey, Builder> builders, TKey key, Engine.Rendering.Mesh mesh, bool withSurface,
        Engine.Rendering.Texture2D? texture, (int, int) cell, Detail detail, List<Batch> finished) where TKey : notnull
    {
        if (builders.TryGetValue(key, out var b))
        {
            if (b.Corners.Fits(mesh.triangles.Length)) return b;
            finished.Add(Finish(b));
        }
        return builders[key] = new Builder(withSurface, texture, cell, detail);
    }

    /// <param name="worldUvMetres">Above 0: texture coordinates from the world position, one repeat per that
    /// many metres, so a façade texture keeps its window size on buildings of any size.</param>
    private static void Append(Builder b, Engine.Rendering.Mesh mesh, Matrix4x4 m, uint colour, Vector4 glow, float worldUvMetres)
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
        Span<Vector3> p = stackalloc Vector3[3];
        Span<Vector3> normal = stackalloc Vector3[3];
        Span<int> idx = stackalloc int[3];
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int j = t[i + (flip && k > 0 ? 3 - k : k)];
                idx[k] = (uint)j < (uint)v.Length ? j : 0;
                p[k] = Vector3.Transform(v[idx[k]], m);
                var nn = hasN ? Vector3.TransformNormal(n[idx[k]], normalMatrix) : Vector3.UnitY;
                normal[k] = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY;
            }
            if (IsUnderside(p, normal)) continue;
            for (int k = 0; k < 3; k++)
            {
                b.Min = Vector3.Min(b.Min, p[k]);
                b.Max = Vector3.Max(b.Max, p[k]);
                var tex = worldUvMetres > 0 ? WorldUv(p[k], normal[k], worldUvMetres) : hasUv ? uv[idx[k]] : Vector2.Zero;
                b.Corners.Add(p[k], normal[k], tex, colour, glow);
            }
        }
    }

    internal static bool IsUnderside(ReadOnlySpan<Vector3> p, ReadOnlySpan<Vector3> normal)
    {
        for (int k = 0; k < 3; k++)
            if (normal[k].Y > -0.99f || p[k].Y > GroundLevel) return false;
        return true;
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

    private static Batch Finish(Builder b) =>
        new() { Mesh = b.Corners.Upload(), Texture = b.Texture, Min = b.Min, Max = b.Max, Triangles = b.Corners.Triangles, Detail = b.Detail, Cell = b.Cell };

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
