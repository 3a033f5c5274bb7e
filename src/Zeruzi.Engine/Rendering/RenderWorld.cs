namespace Zeruzi.Engine.Rendering;

/// <summary>
/// What the renderer reads each frame, kept up to date by the rendering components as they come alive and
/// leave: the live renderers (static and moving apart), cameras, lights, particle systems, trails and the
/// scene's sky and fog. Lists are reused, so walking them allocates nothing.
/// </summary>
public sealed class RenderWorld
{
    internal readonly List<MeshRenderer> staticRenderers = [];
    internal readonly List<MeshRenderer> dynamicRenderers = [];
    internal readonly List<Camera> cameras = [];
    internal readonly List<Light> lights = [];
    internal readonly List<ParticleSystem> particleSystems = [];
    internal readonly List<TrailRenderer> trails = [];

    internal Material? skybox;
    internal Color ambientLight = new(0.42f, 0.45f, 0.52f);
    internal bool fog = true;
    internal Color fogColor = new(0.72f, 0.8f, 0.9f);
    internal float fogDensity = 0.006f;

    /// <summary>Renderers merged into static batches. Changes whenever one joins or leaves, so the renderer
    /// knows to rebuild its batches (a scene switch, say).</summary>
    public IReadOnlyList<MeshRenderer> StaticRenderers => staticRenderers;
    public int StaticVersion { get; private set; }

    /// <summary>Live renderers of objects that may move, drawn from their current pose every frame.</summary>
    public IReadOnlyList<MeshRenderer> DynamicRenderers => dynamicRenderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
    public IReadOnlyList<TrailRenderer> Trails => trails;

    public Material? Skybox => skybox;
    public Color AmbientLight => ambientLight;
    public Color FogColor => fogColor;
    public float FogDensity => fog ? fogDensity : 0f;

    /// <summary>The live camera of highest depth (the first added wins a tie), or null.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (best is null || c.depth > best.depth) best = c;
            return best;
        }
    }

    /// <summary>The brightest live directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in lights)
                if (l.type == LightType.Directional && (best is null || l.intensity > best.intensity)) best = l;
            return best;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.worldIndex >= 0) return;
        r.registeredStatic = r.gameObject.isStatic;
        var list = r.registeredStatic ? staticRenderers : dynamicRenderers;
        r.worldIndex = list.Count;
        list.Add(r);
        if (r.registeredStatic) StaticVersion++;
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.worldIndex < 0) return;
        var list = r.registeredStatic ? staticRenderers : dynamicRenderers;
        // Swap with the last so leaving costs the same however many renderers there are.
        int i = r.worldIndex;
        var last = list[^1];
        list[i] = last;
        last.worldIndex = i;
        list.RemoveAt(list.Count - 1);
        r.worldIndex = -1;
        if (r.registeredStatic) StaticVersion++;
    }
}
