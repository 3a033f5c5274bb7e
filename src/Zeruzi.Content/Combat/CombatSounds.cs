using Zeruzi.Engine.Audio;

namespace Zeruzi.Content.Combat;

/// <summary>The fights' synthesised sounds: enemy guns, rockets, hits, strikes and the blast of a wreck.
/// Noise comes from a fixed hash of the time, so every clip is the same on every run.</summary>
internal static class CombatSounds
{
    private static float Noise(float t, float rate)
    {
        uint n = (uint)(t * rate) * 747796405u + 2891336453u;
        n = ((n >> (int)((n >> 28) + 4u)) ^ n) * 277803737u;
        return ((n >> 22) ^ n) / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A dry crack with a low body: the soldiers' and drones' guns.</summary>
    public static AudioClip EnemyShot() => AudioClip.Create("enemy-shot", 0.16f, t =>
        0.5f * MathF.Exp(-t * 38f) * (0.7f * Noise(t, 22050) + 0.5f * MathF.Sin(2 * MathF.PI * (190f - 500f * t) * t)), 22050);

    /// <summary>A hiss that falls away: a gunship's rocket leaving the tube.</summary>
    public static AudioClip RocketLaunch() => AudioClip.Create("enemy-rocket", 0.5f, t =>
        0.35f * MathF.Exp(-t * 6f) * Noise(t, 9000) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 30f * t)), 22050);

    /// <summary>A metallic knock for a hit that does not kill.</summary>
    public static AudioClip Hit(int variant) => AudioClip.Create("hit-" + variant, 0.12f, t =>
    {
        float f = 520f + 130f * variant;
        return 0.45f * MathF.Exp(-t * 45f) * (MathF.Sin(2 * MathF.PI * f * t) + 0.5f * MathF.Sin(2 * MathF.PI * f * 2.7f * t) + 0.3f * Noise(t, 11025));
    }, 22050);

    /// <summary>A whoosh and thump: a raider's blow.</summary>
    public static AudioClip Strike() => AudioClip.Create("raider-strike", 0.25f, t =>
        0.55f * MathF.Exp(-t * 16f) * (0.6f * Noise(t, 4000) + 0.6f * MathF.Sin(2 * MathF.PI * (120f - 200f * t) * t)), 22050);

    /// <summary>A deep boom with a rumbling tail: a wreck going up.</summary>
    public static AudioClip Blast() => AudioClip.Create("wreck-blast", 1.4f, t =>
        0.8f * MathF.Exp(-t * 3.2f) * (0.65f * Noise(t, 2500 - 1200 * t) + 0.6f * MathF.Sin(2 * MathF.PI * (70f - 25f * t) * t)), 22050);
}
