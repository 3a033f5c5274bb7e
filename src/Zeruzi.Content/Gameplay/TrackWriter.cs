using Zeruzi.Engine.Audio;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// Writes notes and drum hits into one loop of music, counted in beats. A tail that runs past the loop's end
/// wraps round onto its start, so the finished clip loops without a seam. Used once per track, at build time.
/// </summary>
internal sealed class TrackWriter
{
    public const float Tau = MathF.PI * 2f;

    private readonly float[] buffer;
    private readonly int rate;
    private readonly float beatSeconds;
    private uint noise = 0x9E3779B9u;

    public TrackWriter(float bpm, int beats, int rate = 44100)
    {
        this.rate = rate;
        beatSeconds = 60f / bpm;
        buffer = new float[(int)MathF.Round(beats * beatSeconds * rate)];
    }

    /// <summary>One sound: <paramref name="voice"/>(time since its start, seconds) added from <paramref name="beat"/>
    /// for <paramref name="seconds"/>.</summary>
    public void Add(float beat, float seconds, float gain, Func<float, float> voice)
    {
        int start = (int)MathF.Round(beat * beatSeconds * rate);
        int count = (int)(seconds * rate);
        int n = buffer.Length;
        for (int i = 0; i < count; i++) buffer[(start + i) % n] += gain * voice(i / (float)rate);
    }

    /// <summary>A pitched note lasting <paramref name="beats"/>, its release allowed to ring on past them.</summary>
    public void Note(float beat, float beats, int midi, float gain, Func<float, float, float, float> instrument, float ring = 0.3f)
    {
        float hz = Hz(midi);
        float held = beats * beatSeconds;
        Add(beat, held + ring, gain, t => instrument(t, hz, held));
    }

    /// <summary>Repeatable white noise (the same track every build), -1..1.</summary>
    public float Noise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2f - 1f;
    }

    public float BeatSeconds => beatSeconds;

    /// <summary>The loop as a clip, scaled so its loudest sample sits at <paramref name="peak"/>.</summary>
    public AudioClip Finish(string name, float peak)
    {
        float most = 0f;
        foreach (float s in buffer) most = MathF.Max(most, MathF.Abs(s));
        if (most > 0f)
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= peak / most;
        return AudioClip.FromSamples(name, buffer, rate);
    }

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
