namespace Zeruzi.App.Rendering;

/// <summary>What each entry of <c>QualitySettings.names</c> means to the renderer; a change shows on the next frame.</summary>
internal readonly record struct QualityPreset(
    float ResolutionScale,
    int ShadowMapSize,
    int ShadowTaps,
    float ShadowRange,
    bool EdgeSmoothing,
    float DrawDistance,
    float ParticleDensity,
    bool MovingShadowMap)
{
    public static readonly QualityPreset[] Levels =
    [
        // Low: a smaller frame scaled up, blob shadows under moving things, half the particles.
        new(0.75f, 0, 0, 0, false, 160f, 0.5f, false),
        // Medium: full resolution, a one-tap shadow map of the near city's scenery (kept between frames),
        // blob shadows under moving things: a second map drawn every frame costs software GL a few ms.
        new(1f, 1024, 1, 70f, false, 220f, 1f, false),
        // High: a sharper, wider, softened shadow map that moving things cast into too, smoothed edges (a pass
        // over the finished frame: 4x MSAA cost software GL nearly half the frame), farther view.
        new(1f, 2048, 4, 100f, true, 400f, 1f, true),
    ];

    /// <summary>Blob shadows go under moving things that cast into no shadow map.</summary>
    public bool BlobShadows => !MovingShadowMap;

    public bool SceneryShadowMap => ShadowMapSize > 0;

    public static QualityPreset For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
