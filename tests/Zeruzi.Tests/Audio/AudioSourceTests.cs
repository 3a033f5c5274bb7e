/*
 * Checks how an AudioSource starts, pauses, stops and ends its sounds, and how many mixer voices
 * they hold meanwhile. Most tests build a scene with one "Speaker" through Source, give it a
 * generated tone of known length, and run the harness to just before or just after the moment the
 * tone should end. Two things are watched: isPlaying, which answers at once, and the mixer's
 * VoiceCount, which is read after frames have run when a voice is expected back.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// A 440 Hz sine at half of full scale; t is the time in seconds, so only the length matters to
    /// the tests.
    /// </summary>
    private static AudioClip Tone(float seconds) => AudioClip.Create("tone", seconds, t => 0.5f * MathF.Sin(t * 440 * MathF.Tau));

    private static AudioSource Source(GameHarness h, AudioClip? clip, bool playOnAwake = false)
    {
        AudioSource s = null!;
        h.Build(() =>
        {
            s = new GameObject("Speaker").AddComponent<AudioSource>();
            // Flag and clip are set inside Build because the play-on-awake test expects the source
            // to be sounding by the time Build returns.
            s.playOnAwake = playOnAwake;
            s.clip = clip;
        });
        return s;
    }

    [Fact]
    public void Play_HalfSecondClip_PlaysForHalfASecondOfRealTime()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Source(h, Tone(0.5f));
        s.Play();
        h.RunFor(0.45f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.45f, s.time, 2);
        // 0.45 s and 0.1 s add up to 0.55 s, just past the clip's half second.
        h.RunFor(0.1f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_WhileTimeIsStopped_StillRunsOut()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Source(h, Tone(0.2f));
        // With scaled time at a standstill, the 0.2 s clip can end within 0.3 s only if playback
        // follows real time.
        Time.timeScale = 0;
        s.Play();
        h.RunFor(0.3f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PlayOneShot_EndsOnItsOwn_WhileTheLoopGoesOn()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Source(h, Tone(0.3f));
        s.loop = true;
        s.Play();
        s.PlayOneShot(Tone(0.1f), 0.5f);
        Assert.Equal(2, h.Runtime.Audio.VoiceCount);
        h.RunFor(0.2f);
        // After 0.2 s the 0.1 s shot has given its voice back, while the 0.3 s loop keeps its own.
        Assert.Equal(1, h.Runtime.Audio.VoiceCount);
        h.RunFor(1f);
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.False(s.isPlaying);
        // Stop changes isPlaying straight away, but the voice is counted only after a frame has
        // let the mixer release it.
        h.RunFrames(1);
        Assert.Equal(0, h.Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void PlayOneShot_AloneOnASource_CountsAsPlayingUntilItEnds()
    {
        using var h = new GameHarness(registerGameScenes: false);
        // The source has no clip of its own, so isPlaying can only come from the one-shot: true at
        // 0.2 s, false at 0.3 s, for a tone of 0.25 s.
        var s = Source(h, null);
        s.PlayOneShot(Tone(0.25f));
        h.RunFor(0.2f);
        Assert.True(s.isPlaying);
        h.RunFor(0.1f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PlayOnAwake_EnablingTheSource_StartsIt_AndDisablingStopsIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Source(h, Tone(2f), playOnAwake: true);
        Assert.True(s.isPlaying);
        s.enabled = false;
        Assert.False(s.isPlaying);
        h.RunFor(0.5f);
        s.enabled = true;
        Assert.True(s.isPlaying);
        // Enabling starts the clip from the beginning instead of resuming; no frame has run since,
        // so the time is exactly zero.
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Play_OnDisabledSource_IsIgnoredWithAWarning()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Source(h, Tone(1f));
        s.gameObject.SetActive(false);
        s.Play();
        Assert.False(s.isPlaying);
        // The warning must carry the object's name, so that the silent source can be found.
        Assert.Contains(h.Messages(LogLevel.Warning), m => m.Contains("Speaker"));
    }

    [Fact]
    public void DestroyedSource_StopsItsSounds()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Source(h, Tone(5f));
        s.Play();
        GameObject.Destroy(s.gameObject);
        // Destruction takes effect at the end of a frame, hence the wait. The tone lasts 5 s, so
        // it cannot have ended by itself.
        h.RunFrames(2);
        Assert.Equal(0, h.Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void PlayClipAtPoint_NeedsNoObject_AndEndsWithTheClip()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => new GameObject("Ears").AddComponent<AudioListener>());
        AudioSource.PlayClipAtPoint(Tone(0.1f), new System.Numerics.Vector3(3, 0, 0));
        Assert.Equal(1, h.Runtime.Audio.VoiceCount);
        h.RunFor(0.15f);
        Assert.Equal(0, h.Runtime.Audio.VoiceCount);
    }

    // The first shots of a fight came mid-fight and made their voices there.
    [Fact]
    public void FirstSoundsOfASession_TakeVoicesMadeUpFront_AndMakeNoGarbage()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => new GameObject("Ears").AddComponent<AudioListener>());
        // The clip is made and two frames are run before counting starts, so their allocations
        // stay out of the measurement.
        var clip = Tone(0.5f);
        h.RunFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Asks for exactly as many sounds as the mixer has voices, so the whole pool is in use and
        // none has to be given up for another.
        for (int i = 0; i < AudioMixer.MaxVoices; i++)
            AudioSource.PlayClipAtPoint(clip, new System.Numerics.Vector3(i, 0, 0));
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(AudioMixer.MaxVoices, h.Runtime.Audio.VoiceCount);
        Assert.Equal(0, made);
    }

    [Fact]
    public void Pause_HoldsThePlace_AndStopWhilePausedStillLetsGo()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Source(h, Tone(1f));
        s.Play();
        h.RunFor(0.2f);
        s.Pause();
        float at = s.time;
        h.RunFor(0.5f);
        Assert.Equal(at, s.time);
        Assert.False(s.isPlaying);
        // A paused sound still has its place to keep, so Stop must free the voice from that state
        // too.
        s.Stop();
        h.RunFrames(1);
        Assert.Equal(0, h.Runtime.Audio.VoiceCount);
    }
}
