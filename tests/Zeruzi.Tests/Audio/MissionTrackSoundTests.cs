/*
 * Measures the mission tracks as sound rather than as game behaviour. The first test plays each
 * clip through the harness's mixer, writes the result to disk, then splits one channel into bands
 * with the simple filters below and checks loudness, peak and each band's share. The second looks
 * at the raw samples of the loops alone, comparing the step from last sample to first with the
 * steps inside the music. Clip turns the theory rows' names into the clips, so rows stay plain
 * strings in the test report.
 */
using Xunit.Abstractions;
using Zeruzi.Content.Gameplay;
using Zeruzi.Engine.Audio;
using Zeruzi.Tests.EndToEnd;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Audio;

/// <summary>A listen check by numbers: each loop rendered through the mixer at its playing level is neither
/// silent nor clipped, has a bass, a middle and a top, and loops without a click. The renders are kept as WAV
/// files beside the test pictures for a person to hear.</summary>
public class MissionTrackSoundTests(ITestOutputHelper output)
{
    public static TheoryData<string> Tracks => ["mission-cruise", "mission-fight", "mission-night", "mission-won", "mission-lost"];

    /// <summary>
    /// The last arm catches every other name, so a new track added to Tracks without its own arm
    /// would be tested as the losing sting.
    /// </summary>
    private static AudioClip Clip(string name) => name switch
    {
        "mission-cruise" => MissionTracks.Cruise,
        "mission-fight" => MissionTracks.Fight,
        "mission-night" => MissionTracks.Night,
        "mission-won" => MissionTracks.WinSting,
        _ => MissionTracks.LoseSting,
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Render_IsHeardClearOfClippingWithLowsMidsAndHighs(string name)
    {
        var clip = Clip(name);
        using var h = new GameHarness(registerGameScenes: false);
        AudioSource source = null!;
        h.Build(() =>
        {
            source = new Zeruzi.Engine.GameObject("music").AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.group = AudioGroup.Music;
            source.clip = clip;
            source.volume = MissionMusic.DefaultLevel;
        });
        h.Runtime.Audio.DeviceDriven = true;
        source.Play();
        // At most four seconds, or the whole clip if it is shorter. Frames are rounded down first
        // and then doubled, so the buffer always holds complete left and right pairs.
        var stereo = new float[(int)(MathF.Min(4f, clip.length) * AudioMixer.SampleRate) * 2];
        h.Runtime.Audio.Render(stereo);
        // Written before the checks, so a render that fails them can still be listened to.
        WriteWav(Path.Combine(FirstMissionsWindowTests.ShotsFolder(), name + ".wav"), stereo);

        var mono = new float[stereo.Length / 2];
        // Takes the left channel alone.
        for (int i = 0; i < mono.Length; i++) mono[i] = stereo[i * 2];
        double rms = Rms(mono);
        float peak = mono.Max(MathF.Abs);
        // Bands are given as shares of the whole loudness, so their limits hold for quiet and loud
        // tracks alike. The filters slope gently and overlap, so the shares need not add up to
        // one.
        double low = Rms(LowPass(mono, 200f)) / rms;
        double high = Rms(HighPass(mono, 3000f)) / rms;
        double mid = Rms(HighPass(LowPass(mono, 2000f), 300f)) / rms;
        output.WriteLine($"{name}: rms {rms:0.000} ({20 * Math.Log10(rms):0.0} dBFS), peak {peak:0.000}, low {low:0.00}, mid {mid:0.00}, high {high:0.00}");

        // In decibels this is about -28 to -12 dBFS.
        Assert.InRange(rms, 0.04, 0.25);
        Assert.True(peak < 0.8f, $"peak {peak} stays below the mixer's soft knee");
        Assert.InRange(low, 0.15, 0.95);
        Assert.InRange(mid, 0.1, 1.1);
        Assert.InRange(high, 0.005, 0.5);
    }

    [Theory]
    [InlineData("mission-cruise")]
    [InlineData("mission-fight")]
    [InlineData("mission-night")]
    public void Loop_JoinsWithoutAStep(string name)
    {
        var s = Clip(name).Samples;
        float steepest = 0f;
        for (int i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
        // A loop goes from its last sample straight to its first, so this is the jump heard at the
        // join.
        float seam = MathF.Abs(s[0] - s[^1]);
        // Two limits are needed: the first accepts a step the music itself makes, the second stops
        // one very steep passage from excusing a loud click.
        Assert.True(seam <= steepest, $"the seam's step {seam} is no steeper than the music's own {steepest}");
        Assert.True(seam < 0.1f, $"seam step {seam}");
    }

    private static double Rms(float[] x) => Math.Sqrt(x.Sum(v => (double)v * v) / x.Length);

    private static float[] LowPass(float[] x, float hz)
    {
        // Share of the gap to the input closed per sample. A cutoff at a hundredth of the sample
        // rate gives 1 - exp(-0.063), about 0.06; a higher cutoff follows the input faster.
        float a = 1f - MathF.Exp(-2f * MathF.PI * hz / AudioMixer.SampleRate);
        var y = new float[x.Length];
        float s = 0f;
        // Two poles, so the band falls off fast enough to tell bass from the rest.
        float s2 = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            s += a * (x[i] - s);
            s2 += a * (s - s2);
            y[i] = s2;
        }
        return y;
    }

    /// <summary>
    /// Keeps what LowPass takes away, so the two outputs for one cutoff add up to the input.
    /// </summary>
    private static float[] HighPass(float[] x, float hz)
    {
        var low = LowPass(x, hz);
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++) y[i] = x[i] - low[i];
        return y;
    }

    /// <summary>16-bit stereo at the mixer's rate.</summary>
    private static void WriteWav(string path, float[] stereo)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        int bytes = stereo.Length * 2;
        // The u8 literals go out as bare bytes; a string here would get a length prefix from
        // BinaryWriter and break the header.
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: a 44-byte header less 8 is 36, plus the
        // samples.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(AudioMixer.SampleRate);
        // Bytes per second: two channels of two bytes make 4 per frame.
        w.Write(AudioMixer.SampleRate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        // Clamped before the cast, so a sample beyond full scale stays at the limit instead of
        // wrapping to the opposite sign.
        foreach (float v in stereo) w.Write((short)Math.Clamp(v * 32767f, -32768f, 32767f));
    }
}
