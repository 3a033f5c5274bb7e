using Zeruzi.Engine.Audio;

namespace Zeruzi.Content.Gameplay;

/// <summary>The gameplay scene's own synthesised sounds: the panel click and the last-minute warning.</summary>
internal static class GameplaySounds
{
    /// <summary>A short bright tick with a quick pitch drop, clean enough to repeat fast.</summary>
    public static AudioClip Click() => AudioClip.Create("gameplay-click", 0.07f, t =>
    {
        float f = 1800f - 9000f * t;
        return 0.45f * MathF.Exp(-t * 55f) * MathF.Sin(2 * MathF.PI * f * t);
    }, 22050);

    /// <summary>One second of the last-minute alarm: two short square-ish beeps, looped by its source.</summary>
    public static AudioClip Warning() => AudioClip.Create("last-minute", 1f, t =>
    {
        float local = t % 0.5f;
        if (local > 0.12f) return 0f;
        float env = MathF.Min(1f, local * 200f) * MathF.Min(1f, (0.12f - local) * 200f);
        float s = MathF.Sin(2 * MathF.PI * 1320f * t);
        return 0.22f * env * MathF.Tanh(3f * s);
    }, 22050);
}
