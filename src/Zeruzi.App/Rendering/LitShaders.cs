namespace Zeruzi.App.Rendering;

/// <summary>
/// The lit shader in each of its forms: static or instanced, with or without a texture, with or without
/// point lights, with no, one or four shadow-map lookups, into the scenery's map alone or into the moving
/// objects' map too. Software GL runs every instruction of a pixel shader even where a uniform switch would
/// skip it, so each form carries only the work it needs. The forms of one shadow setting are built together
/// the first time a frame asks for it.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private static readonly int[] TapCounts = [0, 1, 4];
    private readonly GpuShader[]?[] bySetting = new GpuShader[TapCounts.Length * 2][];
    private GpuShader[] current = [];

    /// <summary>The forms of the current shadow setting; uniforms set on these reach every draw of the frame.</summary>
    public ReadOnlySpan<GpuShader> All => current;

    /// <summary>Chooses the shadow setting for the frame: 0 (sun without a shadow map), 1 or 4 lookups, and
    /// whether the moving objects' map is looked up as well as the scenery's.</summary>
    public void UseShadows(int taps, bool movingMap)
    {
        int k = Array.IndexOf(TapCounts, taps);
        if (k < 0) k = TapCounts.Length - 1;
        bool moving = movingMap && taps > 0;
        current = bySetting[k * 2 + (moving ? 1 : 0)] ??= Build(TapCounts[k], moving);
    }

    private static GpuShader[] Build(int taps, bool movingMap)
    {
        var forms = new GpuShader[8];
        for (int i = 0; i < forms.Length; i++)
        {
            bool instanced = (i & 1) != 0, textured = (i & 2) != 0, points = (i & 4) != 0;
            forms[i] = new GpuShader(
                ShaderSources.With(instanced ? ShaderSources.InstancedVertex : ShaderSources.StaticVertex, textured, points, taps, movingMap),
                ShaderSources.With(ShaderSources.LitFragment, textured, points, taps, movingMap), instanced);
        }
        return forms;
    }

    public GpuShader Get(bool instanced, bool textured, bool pointLights) =>
        current[(instanced ? 1 : 0) | (textured ? 2 : 0) | (pointLights ? 4 : 0)];

    public void Dispose()
    {
        foreach (var forms in bySetting)
            foreach (var s in forms ?? [])
                s.Dispose();
    }
}
