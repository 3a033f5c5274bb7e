using System.Numerics;
using Raylib_cs;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using EngineMaterial = Zeruzi.Engine.Rendering.Material;
using EngineMesh = Zeruzi.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using Transform = Zeruzi.Engine.Transform;

namespace Zeruzi.App.Rendering;

/// <summary>
/// The renderers that may move, gathered each frame into one instanced draw per mesh and material, plus the
/// footprints of moving objects for blob shadows. All arrays are kept between frames, so nothing is allocated
/// once the scene has been seen.
/// </summary>
internal sealed class MovingObjects
{
    /// <summary>
    /// All instances of one mesh and material pair. The counts, not the array lengths, say how many
    /// matrices belong to this frame; entries past them are left over from earlier ones.
    /// </summary>
    internal sealed class Group
    {
        public RlMesh Mesh;
        public required EngineMaterial Material;
        public int Triangles;
        public Matrix4x4[] Visible = new Matrix4x4[8];
        public int VisibleCount;
        public Matrix4x4[] Casters = new Matrix4x4[8];
        public int CasterCount;
    }

    /// <summary>The ground footprint of one moving object (all renderers under one root).</summary>
    internal struct Footprint
    {
        /// <summary>
        /// World X and Z of the box seen from above, with Z held in the vector's Y. Bottom and Top
        /// are world heights.
        /// </summary>
        public Vector2 Min;
        public Vector2 Max;
        public float Bottom;
        public float Top;
    }

    private readonly Dictionary<(EngineMesh, EngineMaterial), Group> groups = [];
    private readonly List<Group> active = [];
    /// <summary>
    /// Maps a body's transform to its index in footprints, so that further parts of the body widen
    /// the same entry.
    /// </summary>
    private readonly Dictionary<Transform, int> footprintOf = new(ReferenceEqualityComparer.Instance);
    private Footprint[] footprints = new Footprint[32];

    public int FootprintCount { get; private set; }
    public ReadOnlySpan<Footprint> Footprints => footprints.AsSpan(0, FootprintCount);

    public void Collect(RenderWorld world, List<MeshRenderer> transparentStatics, in View view, in QualityPreset preset,
        MeshCache meshes, EngineMaterial fallback)
    {
        // Only active groups can hold non-zero counts, so resetting these is enough. It has to
        // happen before the list is cleared.
        foreach (var g in active)
        {
            g.VisibleCount = 0;
            g.CasterCount = 0;
        }
        active.Clear();
        footprintOf.Clear();
        FootprintCount = 0;
        float shadowReach = preset.ShadowRange * 2f;
        var dynamic = world.DynamicRenderers;
        for (int i = 0; i < dynamic.Count; i++) Add(dynamic[i], view, preset, meshes, fallback, shadowReach);
        foreach (var r in transparentStatics) Add(r, view, preset, meshes, fallback, shadowReach);
    }

    /// <summary>
    /// Makes ready, for every renderer the scene holds (shown or not), its group at both levels of detail with
    /// room for every copy of it and its mesh on the GPU: boost flames lit or a car first seen from afar then
    /// make nothing in play. Call when the scene changes.
    /// </summary>
    public void Reserve(List<MeshRenderer> all, MeshCache meshes, EngineMaterial fallback)
    {
        reserveCounts.Clear();
        foreach (var r in all)
        {
            var mesh = r.mesh;
            if (mesh is null || mesh.triangles.Length == 0 || r.gameObject.isStatic) continue;
            var material = r.material ?? fallback;
            Count((mesh, material));
            var coarse = Engine.Rendering.Mesh.Coarse(mesh);
            if (!ReferenceEquals(coarse, mesh)) Count((coarse, material));
        }
        foreach (var (key, count) in reserveCounts)
        {
            if (!groups.TryGetValue(key, out var g)) groups[key] = g = new Group { Material = key.Item2, Triangles = key.Item1.triangleCount };
            meshes.Get(key.Item1);
            if (g.Visible.Length < count) Array.Resize(ref g.Visible, count);
            if (g.Casters.Length < count) Array.Resize(ref g.Casters, count);
        }
        if (footprints.Length < all.Count) Array.Resize(ref footprints, all.Count);
        footprintOf.EnsureCapacity(all.Count);
        active.Capacity = Math.Max(active.Capacity, groups.Count);
    }

    private readonly Dictionary<(EngineMesh, EngineMaterial), int> reserveCounts = [];

    private void Count((EngineMesh, EngineMaterial) key) => reserveCounts[key] = reserveCounts.GetValueOrDefault(key) + 1;

    private void Add(MeshRenderer r, in View view, in QualityPreset preset, MeshCache meshes, EngineMaterial fallback, float shadowReach)
    {
        var mesh = r.mesh;
        if (mesh is null || mesh.triangles.Length == 0) return;
        var material = r.material ?? fallback;
        var m = r.transform.localToWorldMatrix;
        var centre = Vector3.Transform(mesh.bounds.center, m);
        // The first three rows are the local axes in world space, so their lengths are the scales.
        // Taking the largest keeps the sphere around the mesh under uneven scaling: scales 1, 2
        // and 3 give 3.
        float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        float radius = mesh.bounds.extents.Length() * scale;
        // Measured to the near side of the sphere, so it is negative when the eye is inside.
        float distance = Vector3.Distance(centre, view.Eye) - radius;
        bool visible = distance < view.DrawDistance && view.Frustum.Intersects(centre, radius);
        // A caster is not tested against the frustum, since an object out of view can still throw
        // its shadow into it.
        bool caster = preset.MovingShadowMap && r.castShadows && !material.transparent && distance < shadowReach;
        if (!visible && !caster) return;
        // Far away, rounded primitives are drawn in fewer faces, as far scenery is.
        if (distance > StaticBatches.CoarseDistance) mesh = Engine.Rendering.Mesh.Coarse(mesh);

        // The key uses the mesh after the coarse swap, so near and far copies of one primitive
        // land in different groups.
        if (!groups.TryGetValue((mesh, material), out var g))
        {
            g = new Group { Material = material, Triangles = mesh.triangleCount };
            groups[(mesh, material)] = g;
        }
        // First instance of this frame. At least one push follows below, so a count becomes
        // non-zero and the group cannot enter the active list twice.
        if (g.VisibleCount == 0 && g.CasterCount == 0)
        {
            // Fetched anew each frame because the cache unloads and replaces the GPU mesh when the
            // engine mesh's version changes.
            g.Mesh = meshes.Get(mesh);
            active.Add(g);
        }
        var rl = View.ToRaylib(m);
        if (visible) Push(ref g.Visible, ref g.VisibleCount, rl);
        if (caster) Push(ref g.Casters, ref g.CasterCount, rl);
        // One blob per body (a car's parts share their car's), else one per renderer: a level's root holds
        // far too much to share one.
        if (visible && preset.BlobShadows && r.castShadows && !material.transparent && !IsFlat(mesh.bounds.extents, m))
            AddFootprint(r.GetComponentInParent<Engine.Physics.Rigidbody>()?.transform ?? r.transform, centre, radius * 0.75f);
    }

    /// <summary>
    /// Takes the array by reference so that the doubled copy (8, 16, 32 and so on) replaces the one
    /// in the group.
    /// </summary>
    private static void Push(ref Matrix4x4[] array, ref int count, in Matrix4x4 m)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = m;
    }

    /// <summary>Markers and decals lying on the ground cast no blob: their upright size is small beside their spread.</summary>
    private static bool IsFlat(Vector3 e, in Matrix4x4 m)
    {
        // Row vectors: the world extents are the local ones through the absolute matrix.
        float x = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z;
        float y = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
        float z = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
        // Flat means a height under a tenth of the wider side: unscaled extents of 2, 0.05 and 2
        // give 0.05 against 0.2, so no blob.
        return y < 0.1f * MathF.Max(x, z);
    }

    /// <summary>
    /// Add passes three quarters of the bounding radius, so a sphere of radius 2 gives a footprint
    /// 3 wide. Parts sharing a root are merged into the box around them all.
    /// </summary>
    private void AddFootprint(Transform root, Vector3 centre, float radius)
    {
        var min = new Vector2(centre.X - radius, centre.Z - radius);
        var max = new Vector2(centre.X + radius, centre.Z + radius);
        if (footprintOf.TryGetValue(root, out int i))
        {
            // A reference into the array, so the merge below changes the stored entry and not a
            // copy.
            ref var f = ref footprints[i];
            f.Min = Vector2.Min(f.Min, min);
            f.Max = Vector2.Max(f.Max, max);
            f.Bottom = MathF.Min(f.Bottom, centre.Y - radius);
            f.Top = MathF.Max(f.Top, centre.Y + radius);
            return;
        }
        if (FootprintCount == footprints.Length) Array.Resize(ref footprints, footprints.Length * 2);
        footprints[FootprintCount] = new Footprint { Min = min, Max = max, Bottom = centre.Y - radius, Top = centre.Y + radius };
        // Stores the new entry's index, then raises the count.
        footprintOf[root] = FootprintCount++;
    }

    public void DrawShadowCasters(GpuShader depth, ref RenderStats stats)
    {
        foreach (var g in active)
        {
            if (g.CasterCount == 0) continue;
            // Every caster is drawn with the depth shader's material, whatever its own, and only
            // the first CasterCount matrices are read.
            Raylib.DrawMeshInstanced(g.Mesh, depth.Material, g.Casters, g.CasterCount);
            stats.Add((long)g.Triangles * g.CasterCount);
        }
    }

    public void DrawOpaque(SceneRenderer renderer, ref RenderStats stats) => DrawLit(renderer, ref stats, transparent: false);

    public void DrawTransparent(SceneRenderer renderer, ref RenderStats stats)
    {
        // Draws what is already queued before blending and the depth mask change. With depth
        // writes off, one transparent surface does not hide another drawn after it.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        DrawLit(renderer, ref stats, transparent: true);
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    private void DrawLit(SceneRenderer renderer, ref RenderStats stats, bool transparent)
    {
        foreach (var g in active)
        {
            // Skips groups that only cast shadows this frame, and those meant for the other of the
            // two lit passes.
            if (g.VisibleCount == 0 || g.Material.transparent != transparent) continue;
            var lit = renderer.InstancedSurface(g.Material);
            Raylib.DrawMeshInstanced(g.Mesh, lit.Material, g.Visible, g.VisibleCount);
            stats.Add((long)g.Triangles * g.VisibleCount);
        }
    }
}
