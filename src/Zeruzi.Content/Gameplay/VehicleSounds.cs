using Zeruzi.Engine.Audio;

namespace Zeruzi.Content.Gameplay;

/// <summary>The cars' own synthesised sounds: the two-tone horn and the flying car's rocket boost.</summary>
internal static class VehicleSounds
{
    /// <summary>Half a second of a two-note horn (a major third apart), with a soft start and end.</summary>
    public static AudioClip Horn() => AudioClip.Create("horn", 0.55f, t =>
    {
        float env = MathF.Min(1f, t * 60f) * MathF.Min(1f, (0.55f - t) * 25f);
        float s = MathF.Sin(2 * MathF.PI * 415f * t) + MathF.Sin(2 * MathF.PI * 523f * t);
        return 0.28f * env * MathF.Tanh(1.8f * s);
    }, 22050);

    /// <summary>Two seconds of rocket roar, looped by its source: low rumble under a hiss that breathes a little.</summary>
    public static AudioClip Boost() => AudioClip.Create("boost", 2f, t =>
    {
        float hiss = Noise(t * 22050f) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 3f * t));
        float rumble = MathF.Sin(2 * MathF.PI * 55f * t) * 0.5f + MathF.Sin(2 * MathF.PI * 82.5f * t) * 0.3f;
        return 0.22f * (hiss * 0.7f + rumble * 0.5f);
    }, 22050);

    /// <summary>Repeatable white noise in -1..1 from a sample index.</summary>
    private static float Noise(float sample)
    {
        uint n = (uint)(int)sample;
        n = (n << 13) ^ n;
        n = n * (n * n * 15731u + 789221u) + 1376312589u;
        return 1f - (n & 0x7fffffffu) / 1073741824f;
    }
}
