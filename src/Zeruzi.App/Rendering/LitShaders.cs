namespace Zeruzi.App.Rendering;

/// <summary>
/// The lit shader in each of its forms: static or instanced, with or without a texture, with or without
/// point lights. Software GL runs every instruction of a pixel shader even where a uniform switch would skip
/// it, so each form carries only the work it needs.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private readonly GpuShader[] forms = new GpuShader[8];

    public LitShaders()
    {
        for (int i = 0; i < forms.Length; i++)
        {
            bool instanced = (i & 1) != 0, textured = (i & 2) != 0, points = (i & 4) != 0;
            forms[i] = new GpuShader(
                ShaderSources.With(instanced ? ShaderSources.InstancedVertex : ShaderSources.StaticVertex, textured, points),
                ShaderSources.With(ShaderSources.LitFragment, textured, points), instanced);
        }
    }

    public ReadOnlySpan<GpuShader> All => forms;

    public GpuShader Get(bool instanced, bool textured, bool pointLights) =>
        forms[(instanced ? 1 : 0) | (textured ? 2 : 0) | (pointLights ? 4 : 0)];

    public void Dispose()
    {
        foreach (var s in forms) s.Dispose();
    }
}
