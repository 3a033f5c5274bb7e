using Zeruzi.Engine.Audio;

namespace Zeruzi.Content.Combat;

/// <summary>The fights' synthesised sounds. Noise comes from a hash of the sample time, so every build sounds
/// the same and nothing random is involved.</summary>
internal static class WeaponSounds
{
    private static float Noise(float t)
    {
        float x = MathF.Sin(t * 12_989.8f) * 43_758.547f;
        return (x - MathF.Floor(x)) * 2f - 1f;
    }

    /// <summary>A sharp crack with a low body: one round of a gun; <paramref name="pitch"/> above 1 is lighter.</summary>
    public static AudioClip Shot(string name, float pitch) => AudioClip.Create(name, 0.18f, t =>
    {
        float env = MathF.Exp(-t * 38f * pitch);
        float body = MathF.Sin(2 * MathF.PI * (140f * pitch - 300f * t) * t);
        return 0.5f * env * (0.65f * Noise(t) + 0.45f * body);
    }, 22050);

    /// <summary>A rocket leaving its tube: a rising hiss.</summary>
    public static AudioClip Launch() => AudioClip.Create("rocket-launch", 0.5f, t =>
    {
        float env = MathF.Min(1f, t * 30f) * MathF.Exp(-t * 5f);
        return 0.4f * env * (Noise(t) * 0.8f + 0.3f * MathF.Sin(2 * MathF.PI * (300f + 900f * t) * t));
    }, 22050);

    /// <summary>A magazine out and in: two clicks.</summary>
    public static AudioClip Reload() => AudioClip.Create("reload", 0.4f, t =>
    {
        float a = t < 0.05f ? MathF.Exp(-t * 90f) : 0f;
        float u = t - 0.25f;
        float b = u is > 0f and < 0.06f ? MathF.Exp(-u * 80f) : 0f;
        return 0.35f * (a + b) * MathF.Sin(2 * MathF.PI * 2400f * t) + 0.15f * (a + b) * Noise(t);
    }, 22050);

    /// <summary>The laser's hum: two detuned tones with a slow wobble, looped by its source.</summary>
    public static AudioClip LaserHum() => AudioClip.Create("laser-hum", 1f, t =>
    {
        float wobble = 1f + 0.03f * MathF.Sin(2 * MathF.PI * 6f * t);
        return 0.18f * (MathF.Sin(2 * MathF.PI * 220f * wobble * t) + 0.6f * MathF.Sin(2 * MathF.PI * 331f * t)) + 0.05f * Noise(t);
    }, 22050);

    /// <summary>The smash landing: a deep thud with rubble.</summary>
    public static AudioClip Thud() => AudioClip.Create("smash", 0.7f, t =>
    {
        float env = MathF.Exp(-t * 7f);
        return 0.6f * env * (MathF.Sin(2 * MathF.PI * (70f - 40f * t) * t) + 0.5f * Noise(t) * MathF.Exp(-t * 12f));
    }, 22050);

    /// <summary>The axe cutting the air.</summary>
    public static AudioClip Whoosh() => AudioClip.Create("axe-whoosh", 0.35f, t =>
    {
        float env = MathF.Sin(MathF.PI * t / 0.35f);
        return 0.35f * env * env * Noise(t) * (0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 18f * t));
    }, 22050);

    /// <summary>The axe back in the hand: a metal clang.</summary>
    public static AudioClip Clang() => AudioClip.Create("axe-catch", 0.6f, t =>
    {
        float env = MathF.Exp(-t * 9f);
        return 0.3f * env * (MathF.Sin(2 * MathF.PI * 880f * t) + 0.7f * MathF.Sin(2 * MathF.PI * 1319f * t) + 0.4f * MathF.Sin(2 * MathF.PI * 2093f * t));
    }, 22050);

    /// <summary>Wood giving way: a crate breaking.</summary>
    public static AudioClip Crack() => AudioClip.Create("crate-break", 0.45f, t =>
    {
        float env = MathF.Exp(-t * 11f);
        return 0.5f * env * (Noise(t) * 0.8f + 0.4f * MathF.Sin(2 * MathF.PI * 180f * t));
    }, 22050);
}
