using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Level;
using Zeruzi.Kits.Tweening;
using Zeruzi.Tests.Harness;
using Zeruzi.Tests.Vehicles;

namespace Zeruzi.Tests.Regression;

/// <summary>What a fight and a walk through the streets do again and again makes garbage only the first times:
/// effects, voices and door swings are kept and used again, and come back as a new one would.</summary>
public class FrameGarbagePoolTests
{
    private static GameObject SparksTemplate()
    {
        var go = new GameObject("Sparks");
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.1f;
        ps.emissionRate = 0;
        ps.burstCount = 12;
        ps.startLifetime = 0.3f;
        go.AddComponent<Light>();
        go.SetActive(false);
        return go;
    }

    // Each hit used to copy its sparks and destroy them later: kilobytes a hit in a fight.
    [Fact]
    public void Effect_ShownAgainAfterItsTime_ReusesTheCopy_BurstsAfresh_AndAllocatesNothing()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject template = null!;
        h.Build(() => template = SparksTemplate());
        var first = ParticleEffects.Show(template, new Vector3(1, 2, 3), Quaternion.Identity, 0.5f);
        Assert.True(first.activeSelf);
        Assert.Equal(12, first.GetComponent<ParticleSystem>()!.particleCount);
        h.RunFor(0.6f);
        Assert.False(first.activeSelf);
        Assert.Equal(1, ParticleEffects.Current.SpareCount(template));

        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = ParticleEffects.Show(template, new Vector3(5, 0, 0), Quaternion.Identity, 0.5f);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Equal(new Vector3(5, 0, 0), again.transform.position);
        Assert.Equal(12, again.GetComponent<ParticleSystem>()!.particleCount);
        Assert.Equal(0, made);
    }

    [Fact]
    public void Effect_ShownWhileTheFirstStillShows_MakesASecondCopy()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject template = null!;
        h.Build(() => template = SparksTemplate());
        var a = ParticleEffects.Show(template, Vector3.Zero, Quaternion.Identity, 1f);
        h.RunFrames(2);
        var b = ParticleEffects.Show(template, Vector3.Zero, Quaternion.Identity, 1f);
        Assert.NotSame(a, b);
        Assert.True(a.activeSelf && b.activeSelf);
    }

    private static AudioClip Beep() => AudioClip.Create("beep", 0.05f, t => MathF.Sin(t * 2000f));

    // Each shot started a new voice: a machine gun made one every few frames.
    [Fact]
    public void OneShot_AfterTheLastEnded_AllocatesNothing_AndSourceStillReportsPlaying()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AudioSource source = null!;
        h.Build(() => source = new GameObject("Gun").AddComponent<AudioSource>());
        var clip = Beep();
        source.PlayOneShot(clip);
        AudioSource.PlayClipAtPoint(clip, Vector3.Zero);
        h.RunFor(0.2f);
        Assert.False(source.isPlaying);
        Assert.Equal(0, h.Runtime.Audio.VoiceCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        source.PlayOneShot(clip);
        AudioSource.PlayClipAtPoint(clip, Vector3.Zero);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.True(source.isPlaying);
        Assert.Equal(2, h.Runtime.Audio.VoiceCount);
        h.RunFor(0.2f);
        Assert.False(source.isPlaying);
    }

    // A reused voice must not still count as the source's main clip: stopping the source must not cut it.
    [Fact]
    public void MainClip_EndedThenVoiceReused_ByAnotherSource_IsNotStoppedByTheFirst()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AudioSource a = null!, b = null!;
        h.Build(() =>
        {
            a = new GameObject("A").AddComponent<AudioSource>();
            b = new GameObject("B").AddComponent<AudioSource>();
        });
        a.clip = Beep();
        a.Play();
        h.RunFor(0.2f);
        Assert.False(a.isPlaying);
        b.clip = AudioClip.Create("long", 1f, t => 0.1f);
        b.loop = true;
        b.Play();
        a.Stop();
        h.RunFor(0.1f);
        Assert.True(b.isPlaying);
        Assert.False(a.isPlaying);
    }

    // Every swing of a door by a passer-by made a tween and its steps.
    [Fact]
    public void DoorSwing_OnceWarm_AllocatesNothing_AndLandsOnItsAngle()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject door = null!;
        h.Build(() => door = new GameObject("Door"));
        // Swings that end, and one turned back halfway, as a passer-by does; twice, so both kept tweens exist.
        void Swings()
        {
            for (int swing = 0; swing < 3; swing++)
            {
                Tween.RotateLocalAxis(door, 1, swing % 2 == 0 ? 90f : 0f, 0.2f).SetEase(Ease.Linear);
                h.RunFor(0.3f);
            }
            Tween.RotateLocalAxis(door, 1, 0f, 0.2f).SetEase(Ease.Linear);
            h.RunFor(0.1f);
            Tween.RotateLocalAxis(door, 1, 90f, 0.2f).SetEase(Ease.Linear);
            h.RunFor(0.3f);
            Tween.MoveLocalAxis(door, 0, 2f, 0.2f);
            h.RunFor(0.3f);
        }
        Swings();
        Swings();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Swings();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(90f, door.transform.localEulerAngles.Y, 2);
        Assert.Equal(2f, door.transform.localPosition.X, 4);
        Assert.Equal(0, made);
    }

    // The flying car held at a standstill under boost, or with the air brake open, started a routine and its
    // wait every physics step; the gas still comes back a frame later and the brake lets go a second later.
    [Fact]
    public void FlyingCar_HeldAtAStandstill_BoostingAndBraking_AllocatesNothing_AndStillLetsTheGasIn()
    {
        using var f = new FlyingCarFixture(inAir: true);
        f.Car.direction = -1;
        f.Air.Spdup();
        f.Air.Spddown();
        void Hold(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                f.Body.velocity = Vector3.Zero;
                f.H.RunFrames(1);
            }
        }
        Hold(150);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Hold(150);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal(1f, f.Car.throttleInput);
    }

    // The ammo count and the reload were written as new text with every shot.
    [Theory]
    [InlineData("Reloading ", "%", 60, "Reloading 60%")]
    [InlineData("RIFLE ", "", 12, "RIFLE 12")]
    [InlineData("", "", 0, "0")]
    [InlineData("", "", 5000, "5000")]
    public void CountLabel_ShownAgain_IsTheSameText_AndAllocatesNothing(string prefix, string suffix, int count, string expected)
    {
        var labels = new CountLabels(prefix, suffix);
        Assert.Equal(expected, labels.For(count));
        if (count > CountLabels.MaxKept) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        string again = labels.For(count);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(expected, again);
        Assert.Equal(0, made);
    }
}
