using Zeruzi.Engine.Audio;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The missions' music, synthesised in the manner of the title theme and made once per run: a calm cruise for
/// driving and errands, a driving minor loop for fights, and a slow dark one for the night. Each is eight bars
/// that loop on the bar.
/// </summary>
public static class MissionTracks
{
    private const float Tau = TrackWriter.Tau;

    private static readonly Lazy<AudioClip> cruise = new(BuildCruise);
    private static readonly Lazy<AudioClip> fight = new(BuildFight);
    private static readonly Lazy<AudioClip> night = new(BuildNight);
    private static readonly Lazy<AudioClip> won = new(() => Sting("mission-won", [60, 64, 67, 72], [60, 64, 67, 72, 76]));
    private static readonly Lazy<AudioClip> lost = new(() => Sting("mission-lost", [67, 63, 60, 55], [48, 55, 58, 63]));

    /// <summary>Loudest sample of every track; the source's volume places it under the effects.</summary>
    public const float Peak = 0.7f;

    public static AudioClip Cruise => cruise.Value;
    public static AudioClip Fight => fight.Value;
    public static AudioClip Night => night.Value;

    /// <summary>Two seconds of a rising major arpeggio into a held chord, for the success panel.</summary>
    public static AudioClip WinSting => won.Value;

    /// <summary>A falling minor figure settling low, for the fail and time-up panels.</summary>
    public static AudioClip LoseSting => lost.Value;

    /// <summary>Makes every track on a worker thread while the menu is up, so the first mission's load does not
    /// wait the half second they take; a mission that loads sooner waits only for what is left.</summary>
    public static void Warm() => Task.Run(static () =>
    {
        _ = cruise.Value;
        _ = fight.Value;
        _ = night.Value;
        _ = won.Value;
        _ = lost.Value;
    });

    /// <summary>The calm track of a mission: the cruise by day, the night loop at night.</summary>
    public static AudioClip Calm(bool night) => night ? Night : Cruise;

    /// <summary>F major at 100 beats a minute: a warm pad, an electric-piano arpeggio, a walking bass, light drums.</summary>
    private static AudioClip BuildCruise()
    {
        var w = new TrackWriter(100f, 32);
        int[][] chords = [[53, 57, 60, 64], [52, 55, 60, 64], [50, 53, 57, 60], [46, 50, 53, 57]];
        int[] arp = [0, 1, 2, 3, 2, 1, 2, 3];
        for (int c = 0; c < 4; c++)
        {
            var chord = chords[c];
            float at = c * 8;
            foreach (int n in chord) w.Note(at, 8f, n, 0.09f, Pad, 0.8f);
            for (int e = 0; e < 16; e++) w.Note(at + e * 0.5f, 0.45f, chord[arp[e % 8]] + 12, 0.13f - 0.02f * (e % 2), Keys, 0.6f);
            int root = chord[0] - 12;
            float[] bassAt = [0f, 1.5f, 2f, 3.5f, 4f, 5.5f, 6f, 7f];
            int[] bassNote = [root, root, root + 7, root + 7, root, root, root + 7, root + 12];
            for (int b = 0; b < bassAt.Length; b++) w.Note(at + bassAt[b], 0.45f, bassNote[b], 0.32f, Bass, 0.1f);
        }
        for (int bar = 0; bar < 8; bar++)
        {
            float at = bar * 4;
            w.Add(at, 0.5f, 0.5f, Kick);
            w.Add(at + 2f, 0.5f, 0.42f, Kick);
            if (bar % 2 == 1) w.Add(at + 3.5f, 0.5f, 0.3f, Kick);
            w.Add(at + 1f, 0.3f, 0.16f, t => Snare(w, t));
            w.Add(at + 3f, 0.3f, 0.16f, t => Snare(w, t));
            for (int h = 0; h < 4; h++) w.Add(at + h + 0.5f, 0.08f, 0.07f, t => Hat(w, t));
        }
        return w.Finish("mission-cruise", Peak);
    }

    /// <summary>A minor at 140 beats a minute: a pumping saw bass in eighths, four to the floor, sixteenth hats,
    /// off-beat stabs and a short lead figure over the last chord.</summary>
    private static AudioClip BuildFight()
    {
        var w = new TrackWriter(140f, 32);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [50, 53, 57], [52, 56, 59]];
        for (int c = 0; c < 4; c++)
        {
            var chord = chords[c];
            float at = c * 8;
            int root = chord[0] - 24;
            for (int e = 0; e < 16; e++)
            {
                int note = e % 4 == 2 ? root + 12 : root;
                w.Note(at + e * 0.5f, 0.4f, note, 0.22f, SawBass, 0.05f);
            }
            for (int s = 0; s < 4; s++)
                foreach (int n in chord) w.Note(at + s * 2 + 1.5f, 0.25f, n, 0.07f, Stab, 0.12f);
            foreach (int n in chord) w.Note(at, 8f, n - 12, 0.05f, Pad, 0.8f);
        }
        int[] lead = [76, 74, 72, 71, 72, 74, 76, 80];
        for (int i = 0; i < lead.Length; i++) w.Note(24 + i * 0.75f, 0.6f, lead[i], 0.07f, Lead, 0.15f);
        for (int beat = 0; beat < 32; beat++)
        {
            w.Add(beat, 0.4f, 0.55f, Kick);
            if (beat % 2 == 1) w.Add(beat, 0.3f, 0.28f, t => Snare(w, t));
            for (int s = 0; s < 4; s++) w.Add(beat + s * 0.25f, 0.06f, s == 2 ? 0.09f : 0.05f, t => Hat(w, t));
        }
        // A tom run into the loop's start.
        for (int i = 0; i < 4; i++) w.Add(30f + i * 0.5f, 0.3f, 0.25f, t => Tom(t, 140f - i * 20f));
        return w.Finish("mission-fight", Peak);
    }

    /// <summary>D minor at 76 beats a minute: a wide pad, bell notes here and there, a soft bass and brushed hats.</summary>
    private static AudioClip BuildNight()
    {
        var w = new TrackWriter(76f, 32);
        int[][] chords = [[50, 53, 57, 60, 64], [46, 50, 53, 57, 62], [43, 46, 50, 53, 57], [45, 50, 52, 55, 57]];
        float[] bellAt = [0f, 1.5f, 3f, 4.5f, 6f];
        int[] bellTone = [4, 2, 3, 1, 2];
        for (int c = 0; c < 4; c++)
        {
            var chord = chords[c];
            float at = c * 8;
            foreach (int n in chord) w.Note(at, 8f, n, 0.075f, Pad, 1.2f);
            w.Note(at, 3.5f, chord[0] - 12, 0.3f, Bass, 0.4f);
            w.Note(at + 4f, 3.5f, chord[0] - 12, 0.26f, Bass, 0.4f);
            for (int b = 0; b < bellAt.Length; b++) w.Note(at + bellAt[b], 0.4f, chord[(bellTone[b] + c) % chord.Length] + 12, 0.12f, Bell, 2.2f);
        }
        for (int bar = 0; bar < 8; bar++)
        {
            float at = bar * 4;
            w.Add(at, 0.5f, 0.3f, Kick);
            w.Add(at + 2.5f, 0.5f, 0.18f, Kick);
            w.Add(at + 3f, 0.12f, 0.1f, t => Rim(t));
            for (int h = 0; h < 8; h++) w.Add(at + h * 0.5f, 0.18f, h % 2 == 1 ? 0.05f : 0.025f, t => Brush(w, t));
        }
        return w.Finish("mission-night", Peak);
    }

    /// <summary>Four quick notes then a chord that rings out; one pass, no loop (its tail is kept clear of the start).</summary>
    private static AudioClip Sting(string name, int[] run, int[] chord)
    {
        var w = new TrackWriter(150f, 8);
        for (int i = 0; i < run.Length; i++) w.Note(i * 0.5f, 0.45f, run[i], 0.25f, Keys, 0.5f);
        foreach (int n in chord) w.Note(2f, 2.5f, n, 0.12f, Pad, 0.8f);
        w.Add(2f, 0.5f, 0.35f, Kick);
        return w.Finish(name, Peak);
    }

    /// <summary>Rises over <paramref name="attack"/>, holds to <paramref name="held"/>, then falls over <paramref name="release"/>.</summary>
    private static float Envelope(float t, float attack, float held, float release)
    {
        float rise = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float fall = t <= held ? 1f : MathF.Max(0f, 1f - (t - held) / release);
        return rise * fall;
    }

    /// <summary>Two detuned voices of a soft three-harmonic tone with a slow swell.</summary>
    private static float Pad(float t, float hz, float held)
    {
        float env = Envelope(t, 0.5f, held, 0.8f);
        float a = Tau * hz * t, b = Tau * hz * 1.004f * t;
        float tone = MathF.Sin(a) + MathF.Sin(b) + 0.3f * (MathF.Sin(2 * a) + MathF.Sin(2 * b)) + 0.1f * MathF.Sin(3 * a);
        return 0.5f * env * tone;
    }

    /// <summary>A mellow electric-piano strike: bright at first, settling to the fundamental.</summary>
    private static float Keys(float t, float hz, float held)
    {
        float env = Envelope(t, 0.004f, held, 0.5f) * MathF.Exp(-t * 3.5f);
        float x = Tau * hz * t;
        return env * (MathF.Sin(x) + 0.35f * MathF.Exp(-t * 10f) * MathF.Sin(2 * x + MathF.Sin(x)));
    }

    private static float Bass(float t, float hz, float held)
    {
        float env = Envelope(t, 0.006f, held, 0.08f) * (0.7f + 0.3f * MathF.Exp(-t * 6f));
        float x = Tau * hz * t;
        return env * (MathF.Sin(x) + 0.25f * MathF.Sin(2 * x));
    }

    /// <summary>A saw cut off above its sixth harmonic, which closes as the note decays: a filter sweep per note.</summary>
    private static float SawBass(float t, float hz, float held)
    {
        float env = Envelope(t, 0.003f, held, 0.05f);
        float bright = MathF.Exp(-t * 12f);
        float x = Tau * hz * t, sum = 0f;
        for (int k = 1; k <= 6; k++) sum += MathF.Sin(k * x) / k * (k == 1 ? 1f : bright);
        return env * sum;
    }

    private static float Stab(float t, float hz, float held)
    {
        float env = Envelope(t, 0.003f, held, 0.1f) * MathF.Exp(-t * 8f);
        float x = Tau * hz * t;
        return env * (MathF.Sin(x) + MathF.Sin(3 * x) / 3f + MathF.Sin(5 * x) / 5f);
    }

    private static float Lead(float t, float hz, float held)
    {
        float vibrato = 1f + 0.006f * MathF.Sin(Tau * 5.5f * t) * MathF.Min(1f, t * 4f);
        float x = Tau * hz * vibrato * t;
        return Envelope(t, 0.02f, held, 0.12f) * (MathF.Sin(x) + 0.3f * MathF.Sin(2 * x) + 0.15f * MathF.Sin(3 * x));
    }

    /// <summary>A struck bell: the fundamental and an inharmonic partial that dies sooner.</summary>
    private static float Bell(float t, float hz, float held)
    {
        float x = Tau * hz * t;
        return MathF.Min(1f, t * 300f) * MathF.Exp(-t * 1.8f) * (MathF.Sin(x) + 0.4f * MathF.Exp(-t * 4f) * MathF.Sin(2.76f * x));
    }

    /// <summary>A sine falling from 120 to 45 Hz.</summary>
    private static float Kick(float t)
    {
        float phase = 45f * t + 75f / 28f * (1f - MathF.Exp(-28f * t));
        return MathF.Sin(Tau * phase) * MathF.Exp(-t * 9f) * MathF.Min(1f, t * 800f);
    }

    private static float Tom(float t, float hz) => MathF.Sin(Tau * hz * t * (1f - 0.2f * t)) * MathF.Exp(-t * 10f);

    private static float Snare(TrackWriter w, float t) =>
        (0.6f * w.Noise() * MathF.Exp(-t * 16f) + 0.5f * MathF.Sin(Tau * 185f * t) * MathF.Exp(-t * 22f)) * MathF.Min(1f, t * 1000f);

    private static float Rim(float t) => MathF.Sin(Tau * 820f * t) * MathF.Exp(-t * 60f);

    /// <summary>Noise with its lows taken out (the difference of neighbours), short as a closed hat.</summary>
    private static float Hat(TrackWriter w, float t)
    {
        float a = w.Noise(), b = w.Noise();
        return (a - b) * 0.5f * MathF.Exp(-t * 55f);
    }

    private static float Brush(TrackWriter w, float t) => w.Noise() * MathF.Min(1f, t * 60f) * MathF.Exp(-t * 22f);
}
