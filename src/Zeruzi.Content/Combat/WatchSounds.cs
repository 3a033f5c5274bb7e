using Zeruzi.Engine.Audio;

namespace Zeruzi.Content.Combat;

/// <summary>The watchtowers' synthesised sounds: the heavy gun on the tower and the alarm when one has seen you.</summary>
internal static class WatchSounds
{
    private static float Noise(float t, float rate)
    {
        uint n = (uint)(t * rate) * 2654435761u + 1013904223u;
        n ^= n >> 15;
        n *= 2246822519u;
        n ^= n >> 13;
        return n / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A heavier bark than the soldiers' guns, so the tower is heard as the tower.</summary>
    public static AudioClip TowerGun() => AudioClip.Create("tower-gun", 0.24f, t =>
        0.55f * MathF.Exp(-t * 22f) * (0.6f * Noise(t, 16000) + 0.7f * MathF.Sin(2 * MathF.PI * (120f - 260f * t) * t)), 22050);

    /// <summary>Two quick rising tones: you have been seen.</summary>
    public static AudioClip Spotted() => AudioClip.Create("spotted", 0.5f, t =>
    {
        float local = t < 0.22f ? t : t - 0.26f;
        if (local < 0 || local > 0.22f) return 0f;
        float f = t < 0.22f ? 880f : 1175f;
        return 0.4f * MathF.Sin(2 * MathF.PI * f * local) * MathF.Min(1f, (0.22f - local) * 40f) * MathF.Min(1f, local * 200f);
    }, 22050);
}
