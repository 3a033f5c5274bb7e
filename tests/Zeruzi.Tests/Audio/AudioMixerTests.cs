/*
 * Checks the samples the mixer puts out for volume, pan, distance, group volumes, stopping,
 * overload and block size. Sources are made inside GameHarness.Build and started with Play, and
 * then the tests call Render by hand and examine the buffer. Most tests play a constant signal
 * through Speaker and read its mean through Levels, so a level shows the gain directly. The block
 * test uses a sine wave, where a jump at a joint would stand out.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// One second of constant 0.5 at 48 kHz: a measured level is 0.5 times the gain, with no
    /// waveform to average out.
    /// </summary>
    private static readonly AudioClip Dc = AudioClip.FromSamples("dc", Enumerable.Repeat(0.5f, 48000).ToArray(), 48000);

    /// <summary>Average left and right level of one block rendered straight from the mixer.</summary>
    private static (float L, float R) Levels(GameHarness h)
    {
        // Samples are interleaved, left before right, so 512 frames need 1024 floats.
        var buf = new float[2 * 512];
        h.Runtime.Audio.DeviceDriven = true;
        // The first block is rendered only to let gains settle; the second overwrites it and is
        // the one measured.
        h.Runtime.Audio.Render(buf);
        h.Runtime.Audio.Render(buf);
        float l = 0, r = 0;
        for (int i = 0; i < 512; i++)
        {
            l += buf[i * 2];
            r += buf[i * 2 + 1];
        }
        return (l / 512, r / 512);
    }

    /// <summary>
    /// The source loops, so it can't run out during a measurement, and it stays silent until the
    /// test calls Play. A spatial of 0 ignores position; 1 depends fully on it.
    /// </summary>
    private static AudioSource Speaker(Vector3 at, float spatial, float volume = 1, float pan = 0, AudioGroup group = AudioGroup.Sound)
    {
        var s = new GameObject("Speaker").AddComponent<AudioSource>();
        s.transform.position = at;
        s.playOnAwake = false;
        s.clip = Dc;
        s.loop = true;
        s.spatialBlend = spatial;
        s.volume = volume;
        s.panStereo = pan;
        s.group = group;
        return s;
    }

    /// <summary>
    /// Pan only lowers the side it moves away from: at 0.5 the right keeps 0.5 and the left drops
    /// to 0.5 * (1 - 0.5) = 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0f, 0.25f, 0.25f)]
    [InlineData(1f, -1f, 0.5f, 0f)]
    [InlineData(1f, 0.5f, 0.25f, 0.5f)]
    public void Mix_2DSource_FollowsVolumeAndPan(float volume, float pan, float left, float right)
    {
        using var h = new GameHarness(registerGameScenes: false);
        AudioSource s = null!;
        h.Build(() => s = Speaker(Vector3.Zero, 0, volume, pan));
        s.Play();
        var (l, r) = Levels(h);
        Assert.Equal(left, l, 3);
        Assert.Equal(right, r, 3);
    }

    [Fact]
    public void Mix_3DSource_FadesWithDistanceAndPansToItsSide()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AudioSource near = null!;
        h.Build(() =>
        {
            new GameObject("Ears").AddComponent<AudioListener>();
            near = Speaker(new Vector3(4, 0, 0), spatial: 1);
            near.minDistance = 2;
        });
        near.Play();
        var (l, r) = Levels(h);
        // 2 / 4 of the level, mostly in the right ear.
        Assert.Equal(0.25f, r, 3);
        // A source straight to the right still leaves a fifth of its level in the left ear: 0.25 *
        // 0.2 = 0.05.
        Assert.Equal(0.25f * 0.2f, l, 3);
    }

    [Fact]
    public void Mix_MusicAndSoundVolumes_ScaleTheirOwnGroupOnly()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AudioSource music = null!;
        h.Build(() => music = Speaker(Vector3.Zero, 0, group: AudioGroup.Music));
        music.Play();
        // With sounds at 0, the music would fall silent if it were scaled by the wrong group.
        h.Runtime.Audio.SoundVolume = 0;
        h.Runtime.Audio.MusicVolume = 0.5f;
        Assert.Equal(0.25f, Levels(h).L, 3);
        // The listener's volume multiplies on top of the group's: 0.5 * 0.5 * 0.5 = 0.125.
        AudioListener.volume = 0.5f;
        Assert.Equal(0.125f, Levels(h).L, 3);
    }

    [Fact]
    public void Mix_StopMidWave_FadesInsteadOfStepping()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AudioSource s = null!;
        h.Build(() => s = Speaker(Vector3.Zero, 0));
        s.Play();
        // The result is not needed; the call brings the voice to its full 0.5 before the stop.
        Levels(h);
        s.Stop();
        var buf = new float[2 * 512];
        h.Runtime.Audio.Render(buf);
        float worstStep = 0;
        // Cutting the voice off would show one step of 0.5. A limit of 0.01 forces the fade to
        // spread over more than 50 samples.
        for (int i = 1; i < 512; i++) worstStep = MathF.Max(worstStep, MathF.Abs(buf[i * 2] - buf[(i - 1) * 2]));
        Assert.True(worstStep < 0.01f, $"largest step between samples {worstStep}");
        // This is the block's last left sample, so the fade must also be over within 512 frames.
        Assert.Equal(0f, buf[^2]);
    }

    [Fact]
    public void Mix_ManyLoudVoices_StayWithinFullScale()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var sources = new List<AudioSource>();
        h.Build(() =>
        {
            for (int i = 0; i < 10; i++) sources.Add(Speaker(Vector3.Zero, 0));
        });
        foreach (var s in sources) s.Play();
        var (l, _) = Levels(h);
        // Ten voices of 0.5 add up to 5. The output must be held at or below 1 and still be loud,
        // so turning everything far down would fail too.
        Assert.InRange(l, 0.9f, 1f);
    }

    [Theory]
    [InlineData(3072)]
    [InlineData(800)]
    [InlineData(1)]
    public void Mix_RenderedInBlocks_JoinsWithoutSteps(int blockFrames)
    {
        using var h = new GameHarness(registerGameScenes: false);
        AudioSource s = null!;
        // 441 Hz for half a second: the loop point falls on a zero crossing, so any step there is the mixer's.
        var tone = AudioClip.Create("tone", 0.5f, t => 0.5f * MathF.Sin(t * 441 * MathF.Tau));
        h.Build(() =>
        {
            s = new GameObject("Speaker").AddComponent<AudioSource>();
            s.playOnAwake = false;
            s.clip = tone;
            s.loop = true;
        });
        s.Play();
        h.Runtime.Audio.DeviceDriven = true;
        var all = new List<float>();
        var block = new float[blockFrames * 2];
        // One second of output passes the clip's loop point at 0.5 s, and the volume drops just
        // after it, so both are tested for steps.
        while (all.Count < 48000)
        {
            if (all.Count > 24000) s.volume = 0.4f;
            h.Runtime.Audio.Render(block);
            // The left channel is enough, as the source is not panned.
            for (int i = 0; i < blockFrames; i++) all.Add(block[i * 2]);
        }
        // The steepest a 441 Hz wave of 0.5 moves between 48 kHz samples, plus room for the volume ramp.
        float limit = 0.5f * MathF.Tau * 441 / 48000 * 1.05f;
        // The limit comes to about 0.030. Comparing across the whole run covers the joints between
        // blocks; with blocks of one frame, each pair of samples is a joint.
        for (int i = 1; i < all.Count; i++)
            Assert.True(MathF.Abs(all[i] - all[i - 1]) <= limit, $"step of {all[i] - all[i - 1]} at sample {i}");
    }
}
