/*
 * Checks MissionMusic in two settings: alone in a small scene made by Fixture, where a test flips
 * a flag or a panel and watches the loops, and inside the real gameplay scene, where the level,
 * the time of day and the stored volumes decide what is heard. The music swaps between two looping
 * sources and has a third for the sting at the end. State is read after at least one frame, since
 * the music notices fights and panels as frames run. Loudness is measured by rendering blocks from
 * the mixer and comparing ratios.
 */
using Zeruzi.Content.Gameplay;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Audio;

/// <summary>The missions' music: the loop each mission plays, its crossfade into a fight, the pause, the end
/// and its sting, and that it lies on the music group.</summary>
public class MissionMusicTests
{
    /// <summary>A scene holding only the music, a pause panel and two end panels.</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// These fields stay null until Build has filled them, so a Fixture is made only through
        /// Build.
        /// </summary>
        public MissionMusic Music = null!;
        public GameObject Pause = null!;
        public GameObject Won = null!;
        public GameObject Lost = null!;
        /// <summary>
        /// The music reads this through the delegate set in Build, so a test starts or ends a fight
        /// by assigning it and running a frame.
        /// </summary>
        public bool Fighting;

        public static Fixture Build()
        {
            var f = new Fixture();
            var go = new GameObject("MissionMusic");
            f.Music = go.AddComponent<MissionMusic>();
            f.Music.calm = MissionTracks.Cruise;
            f.Music.fight = MissionTracks.Fight;
            // Each lambda stores one new source in its slot. first and second carry the loops and
            // swap roles at a crossfade; sting stays out of Loops.
            foreach (var slot in new Action<AudioSource>[] { s => f.Music.first = s, s => f.Music.second = s, s => f.Music.sting = s })
            {
                var s = go.AddComponent<AudioSource>();
                // Otherwise a source could start by itself, and the tests could not tell that from
                // the music starting it.
                s.playOnAwake = false;
                s.group = AudioGroup.Music;
                slot(s);
            }
            // The lambda captures the fixture and not the flag's present value, so later changes
            // are seen.
            f.Music.fighting = () => f.Fighting;
            f.Pause = Panel("pausedpanel");
            f.Won = Panel("successpanel");
            f.Lost = Panel("failpanel");
            f.Music.pausedpanel = f.Pause;
            // Pairs each end panel with the sting its appearance should set off.
            f.Music.endings.Add((f.Won, MissionTracks.WinSting));
            f.Music.endings.Add((f.Lost, MissionTracks.LoseSting));
            return f;
        }

        private static GameObject Panel(string name)
        {
            var p = new GameObject(name);
            // Panels start hidden because a visible one tells the music that the mission is paused
            // or over.
            p.SetActive(false);
            return p;
        }

        public IEnumerable<AudioSource> Loops => [Music.first!, Music.second!];
    }

    /// <summary>
    /// Two frames give the music time to start its calm loop before a test looks. The caller must
    /// dispose the harness.
    /// </summary>
    private static (GameHarness H, Fixture F) Start()
    {
        var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        h.Build(() => f = Fixture.Build());
        h.RunFrames(2);
        return (h, f);
    }

    /// <summary>
    /// Night changes the loop of calm missions only: level 1 goes from cruise to night, while level
    /// 16 keeps the fight loop at either time.
    /// </summary>
    [Theory]
    [InlineData(1, false, "mission-cruise")]
    [InlineData(3, false, "mission-cruise")]
    [InlineData(8, false, "mission-fight")]
    [InlineData(16, false, "mission-fight")]
    [InlineData(1, true, "mission-night")]
    [InlineData(16, true, "mission-fight")]
    public void Mission_PlaysTheLoopOfItsKindAndTime_OnTheMusicGroup(int level, bool night, string track)
    {
        using var h = new GameHarness();
        // The time of day and the level are both set before the load, as the scene picks its loop
        // from them.
        NightMode.chosen = night;
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        h.Load(SceneNames.Gameplay);
        h.RunFrames(2);
        var music = GameObject.FindObjectOfType<MissionMusic>()!;
        Assert.Equal(track, music.Track!.name);
        var playing = music.GetComponents<AudioSource>().Where(s => s.isPlaying).ToList();
        // Exactly one of the music's sources may sound: a mission starts on its loop without a
        // crossfade or a sting.
        var source = Assert.Single(playing);
        Assert.Equal(AudioGroup.Music, source.group);
        Assert.True(source.loop);

        // Into play it keeps its loop.
        h.Click("IntroSkipButton");
        h.Click("StartButton");
        h.RunFor(2f);
        Assert.Equal(track, music.Track!.name);
    }

    /// <summary>
    /// Three panels share two stings: running out of time sounds the same as losing.
    /// </summary>
    [Theory]
    [InlineData("successpanel", "mission-won")]
    [InlineData("failpanel", "mission-lost")]
    [InlineData("timeuppanel", "mission-lost")]
    public void MissionEnd_FadesTheMusicOutAndPlaysThePanelsSting(string panel, string sting)
    {
        using var h = new GameHarness();
        h.IntoPlay(1);
        h.RunFor(1f);
        var music = GameObject.FindObjectOfType<MissionMusic>()!;
        var controller = Level_Handler.instance!.GetComponent<Zeruzi_Controller>()!;
        switch (panel)
        {
            case "successpanel": controller.Success(); break;
            case "failpanel": controller.Failed(); break;
            default: controller.Timeup(); break;
        }
        // One frame is enough for the music to see the panel. Track turns null at once, although
        // the loops may still be fading out.
        h.RunFrames(1);
        Assert.True(music.Ended);
        Assert.Null(music.Track);
        Assert.True(music.sting!.isPlaying, "the sting sounds");
        Assert.Equal(sting, music.StingPlayed?.name);
        Assert.Equal(AudioGroup.Music, music.sting.group);
        // The extra 0.1 s carries the run safely past the end of the fade.
        h.RunFor(MissionMusic.EndFadeSeconds + 0.1f);
        Assert.False(music.first!.isPlaying || music.second!.isPlaying, "the loops have stopped");

        // Nothing brings it back: not the pause panel, not a fight.
        controller.Paused();
        controller.Resume();
        h.RunFor(1f);
        Assert.False(music.first.isPlaying || music.second.isPlaying);
    }

    [Fact]
    public void Loop_PlaysPastItsEndAndWrapsRound()
    {
        var (h, f) = Start();
        using var _ = h;
        var source = f.Music.first!;
        float length = source.clip!.length;
        // Running 1.5 s past the end should leave the position near 1.5 s into the second round;
        // the wide range below allows for the frames already run in Start.
        h.RunFor(length + 1.5f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.5f, 3f);
    }

    [Fact]
    public void Fight_CrossfadesToTheFightLoopAndBackAfter()
    {
        var (h, f) = Start();
        using var _ = h;
        Assert.Equal(MissionTracks.Cruise, f.Music.Track);
        f.Fighting = true;
        h.RunFrames(1);
        Assert.Equal(MissionTracks.Fight, f.Music.Track);
        // One frame into the fight the old loop has not faded out yet, so both sources are active.
        Assert.True(f.Music.first!.isPlaying && f.Music.second!.isPlaying, "both sound while they cross");
        h.RunFor(MissionMusic.CrossfadeSeconds + 0.1f);
        // When the fade is over the old loop must have stopped, not just gone silent, and the new
        // one must have reached the full music level.
        Assert.Single(f.Loops, s => s.isPlaying);
        Assert.Equal(f.Music.level, f.Music.second!.volume, 3);

        f.Fighting = false;
        h.RunFor(MissionMusic.CrossfadeSeconds + 0.1f);
        Assert.Equal(MissionTracks.Cruise, f.Music.Track);
        // The loop is looked up by what is playing, so the way back does not depend on which
        // source carries it.
        var calm = Assert.Single(f.Loops, s => s.isPlaying);
        Assert.Equal(MissionTracks.Cruise, calm.clip);
        Assert.Equal(f.Music.level, calm.volume, 3);
    }

    [Fact]
    public void PausePanel_HoldsTheMusicWhereItIsUntilItCloses()
    {
        var (h, f) = Start();
        using var _ = h;
        h.RunFor(1f);
        f.Pause.SetActive(true);
        h.RunFrames(1);
        // The position is taken one frame after the panel opens, when the hold has taken effect.
        float at = f.Music.first!.time;
        h.RunFor(2f);
        Assert.False(f.Music.first.isPlaying);
        Assert.Equal(at, f.Music.first.time, 3);
        // A fight that begins during the pause must not change the track until the panel closes.
        f.Fighting = true;
        h.RunFor(0.5f);
        Assert.Equal(MissionTracks.Cruise, f.Music.Track);

        f.Pause.SetActive(false);
        h.RunFor(0.5f);
        // The fight flag is still set, so a crossfade may be under way and either source may be
        // sounding. The first must have moved on from the held position, not started over.
        Assert.True(f.Music.first.isPlaying || f.Music.second!.isPlaying);
        Assert.True(f.Music.first.time > at);
    }

    /// <summary>
    /// The two gains multiply: a music volume of 0.5 with a dip of 0.35 should leave 0.175 of the
    /// full loudness.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(1f, 0.35f)]
    [InlineData(0.5f, 0.35f)]
    public void Loudness_FollowsTheMusicVolumeAndTheDip_NotTheSoundVolume(float musicVolume, float duck)
    {
        var (h, f) = Start();
        using var _ = h;
        var mixer = h.Runtime.Audio;
        mixer.DeviceDriven = true;
        double full = Rms(mixer, f.Music.first!);
        mixer.MusicVolume = musicVolume;
        mixer.MusicDuck = duck;
        // If the music followed the sound volume as well, the second measurement would be silent
        // and the ratio would be 0.
        mixer.SoundVolume = 0f;
        double heard = Rms(mixer, f.Music.first!);
        Assert.True(full > 0.01, $"the music is heard (rms {full:0.000})");
        // Dividing by the loudness at full volume cancels the track's own level. The check above
        // keeps that divisor away from zero.
        Assert.Equal(musicVolume * duck, heard / full, 2);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0f)]
    public void StoredMusicVolume_ScalesTheMissionMusicAsHeard(float stored)
    {
        // Every call plays a whole new game in its own harness, with the volumes stored before the
        // scene loads, so the value passes through the stored settings and is not set on the
        // mixer.
        double Heard(float music)
        {
            using var h = new GameHarness();
            Prefs.SetInt(ProgressKeys.SelectedLevel, 1);
            Prefs.SetFloat(ProgressKeys.Music, music);
            // Every other sound silent: what is heard is the music alone.
            Prefs.SetFloat(ProgressKeys.Sound, 0f);
            h.Load(SceneNames.Gameplay);
            h.RunFrames(3);
            var playing = GameObject.FindObjectOfType<MissionMusic>()!.GetComponents<AudioSource>().Single(s => s.isPlaying);
            h.Runtime.Audio.DeviceDriven = true;
            return Rms(h.Runtime.Audio, playing);
        }

        double full = Heard(1f);
        Assert.True(full > 0.02, $"the mission's music is heard (rms {full:0.000})");
        // A stored 0 must give a ratio of 0, which is true silence.
        Assert.Equal(stored, Heard(stored) / full, 2);
    }

    /// <summary>The mix's loudness over the same half second of the loop, after a block that settles the gains.</summary>
    private static double Rms(AudioMixer mixer, AudioSource source)
    {
        mixer.Render(new float[512]);
        // Rewinding to the same spot makes two measurements cover the same notes, so only the
        // gains can differ.
        source.time = 2f;
        // SampleRate counts samples per channel in a second, so a buffer of that many floats holds
        // half a second of two interleaved channels.
        var block = new float[AudioMixer.SampleRate];
        mixer.Render(block);
        return Math.Sqrt(block.Sum(x => (double)x * x) / block.Length);
    }

    [Fact]
    public void SteadyFrames_AllocateNothing()
    {
        var (h, f) = Start();
        using var _ = h;
        f.Fighting = true;
        // One full crossfade is completed and the one back is begun before counting, so one-time
        // allocations on both paths fall outside the measured frames.
        h.RunFor(MissionMusic.CrossfadeSeconds + 0.5f);
        f.Fighting = false;
        h.RunFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The count takes in all the work these frames do on this thread, not just the music's, so
        // an allocation anywhere in it fails the test.
        h.RunFrames(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Tracks_AreMadeOnceAndReused()
    {
        Assert.Same(MissionTracks.Cruise, MissionTracks.Calm(false));
        Assert.Same(MissionTracks.Night, MissionTracks.Calm(true));
        // The two sides are separate reads, so a track built anew on each read would fail.
        Assert.Same(MissionTracks.Fight, MissionTracks.Fight);
    }
}
