namespace Zeruzi.Engine.Audio;

/// <summary>A mono sound in float PCM (-1..1) at its own sample rate: synthesised by the content or read from a WAV file.</summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, int frequency, float[] data)
    {
        if (frequency is < 1000 or > 384_000) throw new ArgumentOutOfRangeException(nameof(frequency), $"Clip '{name}' has a sample rate of {frequency} Hz");
        this.name = name;
        this.frequency = frequency;
        this.data = data;
    }

    public string name { get; set; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int samples => data.Length;
    public int channels => 1;
    public float length => data.Length / (float)frequency;
    public ReadOnlySpan<float> Samples => data;

    /// <summary>A clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="synth"/>(t), clamped to -1..1.</summary>
    public static AudioClip Create(string name, float seconds, Func<float, float> synth, int frequency = 44100)
    {
        int n = Math.Max(0, (int)MathF.Round(seconds * frequency));
        var d = new float[n];
        for (int i = 0; i < n; i++)
        {
            float v = synth(i / (float)frequency);
            d[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return new AudioClip(name, frequency, d);
    }

    /// <summary>A clip over a copy of the given samples.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> monoSamples, int frequency = 44100) =>
        new(name, frequency, monoSamples.ToArray());

    /// <summary>Reads a WAV file (8, 16, 24 or 32-bit PCM, or 32-bit float; several channels are mixed down).
    /// Throws <see cref="InvalidDataException"/> naming the file and what is wrong with it.</summary>
    public static AudioClip LoadWav(string path)
    {
        using var f = File.OpenRead(path);
        return ReadWav(f, Path.GetFileNameWithoutExtension(path), path);
    }

    public static AudioClip ReadWav(Stream stream, string name, string? source = null)
    {
        var (rate, mono) = Wav.Read(stream, source ?? name);
        return new AudioClip(name, rate, mono);
    }

    public override string ToString() => $"{name} ({length:0.###} s at {frequency} Hz)";
}
