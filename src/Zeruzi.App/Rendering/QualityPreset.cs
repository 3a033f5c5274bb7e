namespace Zeruzi.App.Rendering;

/// <summary>What each entry of <c>QualitySettings.names</c> means to the renderer. All but MSAA change on the
/// next frame; MSAA is a property of the window and takes effect at the next start.</summary>
internal readonly record struct QualityPreset(
    float ResolutionScale,
    int ShadowMapSize,
    int ShadowTaps,
    float ShadowRange,
    bool Msaa,
    float DrawDistance,
    float ParticleDensity)
{
    public static readonly QualityPreset[] Levels =
    [
        // Low: a smaller frame scaled up, blob shadows under moving things, half the particles.
        new(0.75f, 0, 0, 0, false, 160f, 0.5f),
        // Medium: full resolution, one-tap shadow map over the near city.
        new(1f, 1024, 1, 70f, false, 220f, 1f),
        // High: a sharper, wider, softened shadow map, MSAA, farther view.
        new(1f, 2048, 4, 100f, true, 400f, 1f),
    ];

    public bool BlobShadows => ShadowMapSize == 0;

    public static QualityPreset For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
