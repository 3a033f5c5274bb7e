using System.Numerics;
using Raylib_cs;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using EngineMaterial = Zeruzi.Engine.Rendering.Material;
using EngineMesh = Zeruzi.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Zeruzi.App.Rendering;

/// <summary>
/// Draws the runtime's render world from its active camera: the sky dome, the merged scenery, moving objects
/// instanced by mesh and material, then particles, trails and blob shadows. <see cref="Prepare"/> runs before
/// BeginDrawing (shadow map, low-resolution frame), <see cref="Draw"/> inside it, before the UI.
/// </summary>
/// <remarks>
/// The world is left-handed (+X right, +Y up, +Z forward) and Raylib's view is right-handed, so the projection
/// mirrors X: +X shows on the right and the clockwise fronts of our meshes face the viewer.
/// </remarks>
internal sealed class SceneRenderer : IDisposable
{
    // With X mirrored, our clockwise fronts reach GL as clockwise, which GL calls back faces.
    private const int CullOurBacks = 0;
    private const int CullOurFronts = 1;
    private const float ShadowDepthRange = 400f;
    private const int ShadowStepTexels = 64;

    private readonly LitShaders lit = new();
    private readonly GpuShader depthStatic = new(ShaderSources.DepthStaticVertex, ShaderSources.DepthFragment, instanced: false);
    private readonly GpuShader depthInstanced = new(ShaderSources.DepthInstancedVertex, ShaderSources.DepthFragment, instanced: true);
    private readonly GpuShader sky = new(ShaderSources.SkyVertex, ShaderSources.SkyFragment, instanced: false);
    private readonly GpuShader edgeSmooth = new(ShaderSources.ScreenVertex, ShaderSources.EdgeSmoothFragment, instanced: false);
    private readonly StaticBatches batches = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly MovingObjects moving = new();
    private readonly Effects effects;
    private readonly EngineMaterial fallbackMaterial = new(new Engine.Color(0.8f, 0.8f, 0.8f)) { name = "Fallback" };
    private readonly RlMesh skyMesh;
    private readonly RlTexture white;
    private readonly RlTexture clouds;
    private readonly Vector4[] pointPos = new Vector4[4];
    private readonly Vector3[] pointColor = new Vector3[4];
    private readonly float[] pointScore = new float[4];
    private static readonly Comparison<(float Distance2, StaticBatches.Batch Batch)> NearestFirst = (a, b) => a.Distance2.CompareTo(b.Distance2);
    private readonly List<(float Distance2, StaticBatches.Batch Batch)> visibleBatches = [];
    private readonly List<StaticBatches.Batch> drawnShadowBatches = [];
    private ShadowMap? shadowMap;
    private RenderTexture2D offscreen;
    private bool haveFrame;
    private View view;
    private QualityPreset preset;
    private RenderWorld? world;
    private Matrix4x4 lightVP = Matrix4x4.Identity;
    private Matrix4x4 lightView;
    private Matrix4x4 lightProjection;
    private bool shadowsThisFrame;
    private bool pointLightsThisFrame;

    public SceneRenderer()
    {
        var img = Raylib.GenImageColor(1, 1, RlColor.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        skyMesh = GpuMesh.FromEngine(EngineMesh.Primitive(PrimitiveType.Sphere));
        clouds = CloudTexture(128);
        effects = new Effects(white);
    }

    public RenderStats Stats;

    /// <summary>How many times the scenery's shadow map has been drawn, for the benchmark.</summary>
    public int SceneryShadowRedraws { get; private set; }

    /// <summary>The merged scenery as last built; the raw benchmark loop draws these directly.</summary>
    public StaticBatches Batches => batches;

    /// <summary>
    /// The benchmark's yardstick: the merged meshes the last frame drew (the same lit batches, the same shadow
    /// batches) by plain Raylib calls with the same shaders, from the same view, with no scene walk, no culling,
    /// no moving objects, sky or effects.
    /// Call <see cref="Prepare"/> once before, so the uniforms and the view are set.
    /// </summary>
    public void DrawRawFrame()
    {
        Stats = default;
        // Like the engine's frame: the scenery's shadow casters when that frame drew them (the same picture again),
        // none when it reused them.
        if (shadowsThisFrame && shadowMap is not null && drawnShadowBatches.Count > 0)
        {
            BeginShadowTarget(shadowMap.Scenery, clear: true);
            foreach (var b in drawnShadowBatches)
            {
                Raylib.DrawMesh(b.Mesh, depthStatic.Material, Matrix4x4.Identity);
                Stats.Add(b.Triangles);
            }
            EndShadowTarget();
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.SkyBlue);
        Begin3D(view.Projection, view.ViewMatrix);
        Rlgl.SetCullFace(CullOurBacks);
        foreach (var (_, b) in visibleBatches)
        {
            Raylib.DrawMesh(b.Mesh, BatchSurface(b).Material, Matrix4x4.Identity);
            Stats.Add(b.Triangles);
        }
        Rlgl.SetCullFace(CullOurFronts);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    // Every renderer of the scene, gathered when it changes so the moving ones' groups are ready before they show.
    private readonly List<MeshRenderer> allRenderers = [];

    /// <summary>Shadow map and (at reduced resolution scale, or to smooth its edges) the whole 3D frame, before BeginDrawing.</summary>
    public void Prepare(Runtime runtime, int screenWidth, int screenHeight)
    {
        Stats = default;
        world = runtime.Rendering;
        preset = QualityPreset.For(runtime.QualityLevel);
        if (world.StaticVersion != batches.BuiltVersion)
        {
            batches.Rebuild(world, fallbackMaterial);
            allRenderers.Clear();
            GameObject.FindObjectsOfType(allRenderers, includeInactive: true);
            moving.Reserve(allRenderers, meshes, fallbackMaterial);
            allRenderers.Clear();
        }
        var camera = world.ActiveCamera;
        haveFrame = camera is not null;
        if (camera is null) return;

        int w = Math.Max(1, (int)(screenWidth * preset.ResolutionScale));
        int h = Math.Max(1, (int)(screenHeight * preset.ResolutionScale));
        view = View.Of(camera, w, h, preset.DrawDistance);
        moving.Collect(world, batches.Transparent, view, preset, meshes, fallbackMaterial);
        SetSceneUniforms(world, camera);
        ShadowPass(world);

        if (Offscreen)
        {
            if (offscreen.Texture.Width != w || offscreen.Texture.Height != h)
            {
                if (offscreen.Id != 0) Raylib.UnloadRenderTexture(offscreen);
                offscreen = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(offscreen.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(offscreen);
            DrawWorld(camera);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Whether the 3D frame is drawn into a texture first: a smaller one scaled up, or one whose edges are smoothed.</summary>
    private bool Offscreen => preset.ResolutionScale < 1f || preset.EdgeSmoothing;

    /// <summary>The 3D frame into the window; call between BeginDrawing and the UI.</summary>
    public void Draw(Runtime runtime)
    {
        var camera = runtime.Rendering.ActiveCamera;
        if (!haveFrame || camera is null)
        {
            Raylib.ClearBackground(ToRl(runtime.Rendering.FogColor));
            return;
        }
        if (Offscreen && offscreen.Id != 0)
        {
            var src = new Rectangle(0, 0, offscreen.Texture.Width, -offscreen.Texture.Height);
            var dst = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (preset.EdgeSmoothing)
            {
                edgeSmooth.Set("texel", new Vector2(1f / offscreen.Texture.Width, 1f / offscreen.Texture.Height));
                Raylib.BeginShaderMode(edgeSmooth.Shader);
            }
            Raylib.DrawTexturePro(offscreen.Texture, src, dst, Vector2.Zero, 0, RlColor.White);
            if (preset.EdgeSmoothing) Raylib.EndShaderMode();
            Stats.Add(2);
            return;
        }
        DrawWorld(camera);
    }

    private void SetSceneUniforms(RenderWorld w, Camera camera)
    {
        var sun = w.Sun;
        var sunDir = sun is not null ? Vector3.Normalize(sun.transform.forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun is not null ? Rgb(sun.color) * sun.intensity : Vector3.Zero;
        int points = NearestPointLights(w, view.Eye);
        pointLightsThisFrame = points > 0;
        // Fog at least thick enough to hide the draw distance, so nothing pops in at the edge of view; that part
        // starts half-way out, so the near city stays clear from high up too.
        float fogDensity = MathF.Max(w.FogDensity, 0f);
        float edgeStart = view.DrawDistance * 0.5f;
        var fogEdge = w.FogDensity > 0 ? new Vector2(edgeStart, 1.7f / (view.DrawDistance - edgeStart)) : Vector2.Zero;
        shadowsThisFrame = preset.SceneryShadowMap && sun is { shadows: true };
        lit.UseShadows(shadowsThisFrame ? preset.ShadowTaps : 0, shadowsThisFrame && preset.MovingShadowMap);
        foreach (var s in lit.All)
        {
            s.Set("sunDir", sunDir);
            s.Set("sunColor", sunColor);
            s.Set("ambient", Rgb(w.AmbientLight));
            s.Set("fogColor", Rgb(w.FogColor));
            s.Set("fogDensity", fogDensity);
            s.Set("fogEdge", fogEdge);
            s.Set("pointCount", points);
            if (points > 0)
            {
                s.SetArray("pointPos", pointPos, points);
                s.SetArray("pointColor", pointColor, points);
            }
        }
        var skybox = w.Skybox;
        sky.Set("zenith", skybox is not null ? Rgb(skybox.color) : Rgb(camera.backgroundColor));
        sky.Set("horizon", Rgb(w.FogColor));
        sky.Set("sunDir", sunDir);
        sky.Set("sunColor", sunColor);
        sky.Set("rotation", (skybox?.GetFloat("_Rotation") ?? 0f) * Mathq.Deg2Rad);
        sky.Set("textured", skybox?.mainTexture is not null ? 1 : 0);
        sky.SetTexture(0, skybox?.mainTexture is { } t ? textures.Get(t) : white);
        sky.SetTexture(1, clouds);
    }

    private int NearestPointLights(RenderWorld w, Vector3 eye)
    {
        // The four point lights whose reach comes nearest the camera.
        int n = 0;
        var lights = w.Lights;
        for (int k = 0; k < lights.Count; k++)
        {
            var l = lights[k];
            if (l.type != LightType.Point || l.intensity <= 0) continue;
            var p = l.transform.position;
            float score = Vector3.Distance(p, eye) - l.range;
            int slot = n;
            if (n == pointPos.Length)
            {
                slot = 0;
                for (int i = 1; i < n; i++)
                    if (pointScore[i] > pointScore[slot]) slot = i;
                if (score >= pointScore[slot]) continue;
            }
            else
            {
                n++;
            }
            pointScore[slot] = score;
            pointPos[slot] = new Vector4(p, MathF.Max(0.01f, l.range));
            pointColor[slot] = Rgb(l.color) * l.intensity;
        }
        return n;
    }

    private void ShadowPass(RenderWorld w)
    {
        if (!shadowsThisFrame || w.Sun is not { } sun) return;
        if (shadowMap is null || shadowMap.Size != preset.ShadowMapSize)
        {
            shadowMap?.Dispose();
            shadowMap = new ShadowMap(preset.ShadowMapSize);
        }
        var dir = Vector3.Normalize(sun.transform.forward);
        float r = preset.ShadowRange;
        var flat = new Vector3(view.Forward.X, 0, view.Forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var centre = new Vector3(view.Eye.X, 0, view.Eye.Z) + flat * r * 0.6f;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // The window moves in steps of whole texels, so shadow edges do not crawl, and of many of them, so
        // the scenery's depth is redrawn only when the camera has gone some way (or turned) since. It steps
        // along the light too, and is rebuilt from the whole steps alone, so the light's matrix comes out the
        // same to the bit until the camera crosses a step.
        var a1 = Vector3.Normalize(Vector3.Cross(dir, up));
        var a2 = Vector3.Cross(a1, dir);
        float step = 2 * r / shadowMap.Size * ShadowStepTexels;
        centre = a1 * Snap(Vector3.Dot(centre, a1), step) + a2 * Snap(Vector3.Dot(centre, a2), step) + dir * Snap(Vector3.Dot(centre, dir), step);

        lightView = Raymath.MatrixLookAt(centre - dir * ShadowDepthRange * 0.5f, centre, up);
        lightProjection = Raymath.MatrixMultiply(Raymath.MatrixOrtho(-r, r, -r, r, 1, ShadowDepthRange), View.MirrorX);
        lightVP = Raymath.MatrixMultiply(lightView, lightProjection);

        drawnShadowBatches.Clear();
        var key = (lightVP, batches.BuiltVersion);
        if (shadowMap.SceneryKey != key)
        {
            var frustum = Frustum.From(lightVP);
            BeginShadowTarget(shadowMap.Scenery, clear: true);
            foreach (var b in batches.Shadow)
            {
                if (!frustum.Intersects(b.Min, b.Max)) continue;
                drawnShadowBatches.Add(b);
                Raylib.DrawMesh(b.Mesh, depthStatic.Material, Matrix4x4.Identity);
                Stats.Add(b.Triangles);
            }
            EndShadowTarget();
            shadowMap.SceneryKey = key;
            SceneryShadowRedraws++;
        }
        if (preset.MovingShadowMap)
        {
            BeginShadowTarget(shadowMap.Target, clear: true);
            moving.DrawShadowCasters(depthInstanced, ref Stats);
            EndShadowTarget();
        }

        foreach (var s in lit.All)
        {
            s.SetTexture(1, shadowMap.Scenery.Depth);
            s.SetTexture(2, shadowMap.Target.Depth);
            s.Set("lightVP", lightVP);
            s.Set("shadowTexel", 1f / shadowMap.Size);
        }
    }

    private static float Snap(float v, float step) => MathF.Round(v / step) * step;

    private void BeginShadowTarget(RenderTexture2D target, bool clear)
    {
        int size = target.Depth.Width;
        Raylib.BeginTextureMode(target);
        if (clear) Raylib.ClearBackground(RlColor.White);
        Begin3D(lightProjection, lightView);
        // The outermost texels stay at the far depth: the lit shader's clamped lookups off the map read them.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(1, 1, size - 2, size - 2);
        Rlgl.SetCullFace(CullOurFronts);
    }

    private static void EndShadowTarget()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetCullFace(CullOurBacks);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private void DrawWorld(Camera camera)
    {
        var w = world!;
        Raylib.ClearBackground(ToRl(w.FogColor));
        Begin3D(view.Projection, view.ViewMatrix);
        Rlgl.SetCullFace(CullOurBacks);
        // Near batches first, so the depth test spares the shading of what they hide.
        float far2 = view.DrawDistance * view.DrawDistance;
        visibleBatches.Clear();
        foreach (var b in batches.Lit)
        {
            if (b.Detail != StaticBatches.Detail.Any && (b.Detail == StaticBatches.Detail.Near) != IsNear(b.Cell)) continue;
            if (!view.Frustum.Intersects(b.Min, b.Max)) continue;
            if (Vector3.DistanceSquared(Vector3.Clamp(view.Eye, b.Min, b.Max), view.Eye) > far2) continue;
            // Ordered by centre, so a ground that spans the whole map is drawn after what stands on it.
            visibleBatches.Add((Vector3.DistanceSquared((b.Min + b.Max) * 0.5f, view.Eye), b));
        }
        visibleBatches.Sort(NearestFirst);
        foreach (var (_, b) in visibleBatches)
        {
            Raylib.DrawMesh(b.Mesh, BatchSurface(b).Material, Matrix4x4.Identity);
            Stats.Add(b.Triangles);
        }
        moving.DrawOpaque(this, ref Stats);
        DrawSky();
        moving.DrawTransparent(this, ref Stats);
        effects.Draw(w, camera, preset, moving, ref Stats);
        Rlgl.SetCullFace(CullOurFronts);
        Raylib.EndMode3D();
    }

    /// <summary>Whether a cell's square comes within the full-detail distance of the camera; decided by the
    /// cell, not by a batch's bounds, so a cell's near and far batches never both draw or both drop.</summary>
    private bool IsNear((int X, int Z) cell)
    {
        const float half = StaticBatches.CellSize / 2;
        var centre = new Vector2(cell.X * StaticBatches.CellSize, cell.Z * StaticBatches.CellSize);
        var eye = new Vector2(view.Eye.X, view.Eye.Z);
        var nearest = Vector2.Clamp(eye, centre - new Vector2(half), centre + new Vector2(half));
        return Vector2.DistanceSquared(nearest, eye) <= StaticBatches.CoarseDistance * StaticBatches.CoarseDistance;
    }

    private void DrawSky()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        float radius = view.Far * 0.5f;
        var model = Raymath.MatrixMultiply(Raymath.MatrixScale(radius, radius, radius), Raymath.MatrixTranslate(view.Eye.X, view.Eye.Y, view.Eye.Z));
        Raylib.DrawMesh(skyMesh, sky.Material, model);
        Stats.Add(skyMesh.TriangleCount);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The shader for a merged batch, ready to draw: the colours come per corner, only the texture is set.</summary>
    private GpuShader BatchSurface(StaticBatches.Batch b)
    {
        var s = lit.Get(instanced: false, textured: b.Texture is not null, pointLightsThisFrame);
        s.Set("baseColor", Vector4.One);
        s.Set("emission", Vector3.Zero);
        s.SetTexture(0, b.Texture is { } t ? textures.Get(t) : white);
        return s;
    }

    /// <summary>The instanced shader for a material, with its colour, emission and texture set for the next draw.</summary>
    internal GpuShader InstancedSurface(EngineMaterial m)
    {
        var s = lit.Get(instanced: true, textured: m.mainTexture is not null, pointLightsThisFrame);
        s.Set("baseColor", m.color.ToVector4());
        s.Set("emission", Rgb(m.emission));
        s.SetTexture(0, m.mainTexture is { } t ? textures.Get(t) : white);
        return s;
    }

    /// <summary>Like BeginMode3D, with our own (mirrored) projection and view.</summary>
    internal static void Begin3D(Matrix4x4 projection, Matrix4x4 viewMatrix)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(viewMatrix);
        Rlgl.EnableDepthTest();
    }

    /// <summary>Tiling value noise, two octaves, made once: the sky looks it up instead of computing noise per pixel.</summary>
    private static unsafe RlTexture CloudTexture(int size)
    {
        var rng = new Random(5);
        float[] Lattice(int n)
        {
            var v = new float[n * n];
            for (int i = 0; i < v.Length; i++) v[i] = (float)rng.NextDouble();
            return v;
        }
        static float Sample(float[] lattice, int n, float x, float y)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3 - 2 * fx);
            fy = fy * fy * (3 - 2 * fy);
            float At(int i, int j) => lattice[((j % n + n) % n) * n + ((i % n + n) % n)];
            return float.Lerp(float.Lerp(At(x0, y0), At(x0 + 1, y0), fx), float.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx), fy);
        }
        var coarse = Lattice(8);
        var fine = Lattice(16);
        var image = Raylib.GenImageColor(size, size, RlColor.Black);
        var pixels = (RlColor*)image.Data;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = Sample(coarse, 8, x * 8f / size, y * 8f / size) * 0.65f + Sample(fine, 16, x * 16f / size, y * 16f / size) * 0.35f;
                byte b = (byte)Math.Clamp((int)(v * 255), 0, 255);
                pixels[y * size + x] = new RlColor(b, b, b, (byte)255);
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    internal static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);

    internal static RlColor ToRl(Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        batches.Dispose();
        meshes.Dispose();
        textures.Dispose();
        effects.Dispose();
        shadowMap?.Dispose();
        if (offscreen.Id != 0) Raylib.UnloadRenderTexture(offscreen);
        Raylib.UnloadMesh(skyMesh);
        Raylib.UnloadTexture(white);
        Raylib.UnloadTexture(clouds);
        lit.Dispose();
        foreach (var s in (ReadOnlySpan<GpuShader>)[depthStatic, depthInstanced, sky, edgeSmooth]) s.Dispose();
    }
}
