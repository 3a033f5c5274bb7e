/*
 * Checks how particles and trail points are born, age and vanish, by running simulated time and
 * reading the counts. Each test builds its objects inside the harness's Build call, advances
 * frames, then inspects the component. Emitter gives the particle tests a common base of 30
 * particles a second living 1 s, from which the expected counts follow.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Rendering;

public class ParticleAndTrailTests
{
    /// <summary>
    /// The optional setUp runs after the defaults are assigned, so a test can override any of them.
    /// </summary>
    private static ParticleSystem Emitter(Action<ParticleSystem>? setUp = null)
    {
        var ps = new GameObject("Smoke").AddComponent<ParticleSystem>();
        ps.emissionRate = 30;
        ps.startLifetime = 1f;
        ps.startSpeed = 2f;
        setUp?.Invoke(ps);
        return ps;
    }

    [Fact]
    public void ParticleSystem_Playing_EmitsAtItsRateAndParticlesLiveTheirLifetime()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ParticleSystem ps = null!;
        h.Build(() => ps = Emitter());
        h.RunFor(0.5f);
        Assert.True(ps.isPlaying);
        // 30 a second for 0.5 s makes 15; the range leaves room for rounding to whole frames.
        Assert.InRange(ps.particleCount, 13, 16);
        h.RunFor(2f);
        // A steady state: one second of emission is alive at any time.
        Assert.InRange(ps.particleCount, 28, 31);
        // The comparison is strict: a particle whose age has reached its lifetime must already be
        // gone from the list.
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.age < p.lifetime));
    }

    [Fact]
    public void ParticleSystem_Stopped_FadesOutAndThenIsNotPlaying()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ParticleSystem ps = null!;
        h.Build(() => ps = Emitter());
        h.RunFor(1f);
        // Stop ends emission only. The particles already out keep isPlaying true until the last
        // one dies, and 120 frames give them twice their 1 s lifetime.
        ps.Stop();
        Assert.True(ps.isPlaying, "the released particles still live");
        h.RunUntil(() => !ps.isPlaying, 120, "the smoke clears within its lifetime after Stop");
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ParticleSystem_BurstBeyondMax_IsCappedAndFreezesWhenTimeStops()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ParticleSystem ps = null!;
        h.Build(() => ps = Emitter(p =>
        {
            p.playOnAwake = false;
            p.emissionRate = 0;
            p.burstCount = 50;
            p.maxParticles = 40;
        }));
        // Play releases the burst at once, before a frame runs: 50 are asked for and 40 fit.
        ps.Play();
        Assert.Equal(40, ps.particleCount);
        h.RunFrames(1);
        var before = ps.Particles[0].position;
        // Frames still run at scale 0, so an unchanged position shows that the particles follow
        // scaled time.
        Time.timeScale = 0;
        h.RunFrames(30);
        Assert.Equal(before, ps.Particles[0].position);
        Assert.Equal(40, ps.particleCount);
    }

    [Fact]
    public void ParticleSystem_Copied_HasParticlesOfItsOwn()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ParticleSystem ps = null!;
        h.Build(() => ps = Emitter());
        h.RunFor(0.5f);
        var copy = GameObject.Instantiate(ps.gameObject, new Vector3(10, 0, 0), Quaternion.Identity).GetComponent<ParticleSystem>()!;
        // Emptying the source after the copy is made shows that the two share no particle list. In
        // 3 frames at speed 2 a particle moves about 0.1, so those beyond X 9 started at the copy,
        // not at the source near 0.
        ps.Clear();
        h.RunFrames(3);
        Assert.True(copy.particleCount > 0);
        Assert.All(copy.Particles.ToArray(), p => Assert.True(p.position.X > 9f, "the copy emits from its own place"));
    }

    [Fact]
    public void TrailRenderer_MovingObject_LeavesPointsAndForgetsThoseOlderThanItsTime()
    {
        using var h = new GameHarness(registerGameScenes: false);
        TrailRenderer trail = null!;
        h.Build(() =>
        {
            trail = new GameObject("Comet").AddComponent<TrailRenderer>();
            trail.time = 0.5f;
            trail.minVertexDistance = 0.1f;
        });
        for (int i = 0; i < 120; i++)
        {
            // A step of 0.2 exceeds minVertexDistance, so each frame leaves a point. The 120
            // frames last 2 s, long enough for old points to expire.
            trail.transform.position = new Vector3(i * 0.2f, 0, 0);
            h.RunFrames(1);
        }
        // Half a second at 60 frames per second, one point per frame.
        Assert.InRange(trail.positionCount, 29, 32);
        Assert.Equal(trail.transform.position, trail.GetPosition(trail.positionCount - 1));
        // Points run from oldest to newest: index 0 has the greatest age and the last one sits on
        // the object.
        Assert.True(trail.GetAge01(0) > trail.GetAge01(trail.positionCount - 1));

        // With no new points coming, 0.6 s outlasts the trail time of 0.5 s and the list empties.
        trail.emitting = false;
        h.RunFor(0.6f);
        Assert.Equal(0, trail.positionCount);
    }
}
