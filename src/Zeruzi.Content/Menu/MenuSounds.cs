using Zeruzi.Engine.Audio;

namespace Zeruzi.Content.Menu;

/// <summary>The menu's synthesised sounds: a soft click, a typing tick and a looping title theme.</summary>
internal static class MenuSounds
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>A short rounded pop: a falling sine with a fast decay.</summary>
    public static AudioClip Click() => AudioClip.Create("menu-click", 0.09f, t =>
    {
        float f = 900f - 3000f * t;
        return 0.45f * MathF.Sin(Tau * f * t) * MathF.Exp(-t * 55f);
    });

    public static AudioClip Typing() => AudioClip.Create("menu-typing", 0.04f, t =>
        0.25f * MathF.Sin(Tau * 2400f * t) * MathF.Exp(-t * 140f));

    /// <summary>Eight bars of a bright arpeggio over a soft pad, 8 s long so it loops on the bar.</summary>
    public static AudioClip TitleTheme()
    {
        // I – vi – IV – V in C major, two bars each, as MIDI note numbers of the chord tones.
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        const float seconds = 8f;
        const float step = 0.125f;
        return AudioClip.Create("menu-theme", seconds, t =>
        {
            int bar = (int)(t / 2f) % chords.Length;
            var chord = chords[bar];
            int n = (int)(t / step);
            float local = t - n * step;
            int note = chord[n % 3] + (n / 3 % 2 == 0 ? 12 : 0);
            float arp = 0.16f * Square(Hz(note) * t) * MathF.Exp(-local * 18f);
            float pad = 0f;
            foreach (int c in chord) pad += MathF.Sin(Tau * Hz(c - 12) * t);
            float barLocal = t % 2f;
            float swell = MathF.Min(1f, barLocal * 4f) * MathF.Min(1f, (2f - barLocal) * 8f);
            float kick = n % 4 == 0 ? 0.35f * MathF.Sin(Tau * (110f - 300f * local) * local) * MathF.Exp(-local * 30f) : 0f;
            return arp + 0.06f * pad * swell + kick;
        });
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A softened square wave (the sum of its first three odd harmonics).</summary>
    private static float Square(float cycles)
    {
        float x = Tau * cycles;
        return MathF.Sin(x) + MathF.Sin(3 * x) / 3f + MathF.Sin(5 * x) / 5f;
    }
}
