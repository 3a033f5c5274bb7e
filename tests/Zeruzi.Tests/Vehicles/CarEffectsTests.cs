/*
 * Builds small scenes in a GameHarness and checks how vehicle effect components change speed,
 * spin, animation and sound over stepped game time. Each test creates its objects inside the Build
 * callback and keeps them in captured locals. It then calls a component's public methods or sets
 * its inputs, and where the effect takes time it runs frames before asserting. The two cruise
 * tests share the Cruiser helper, while the rolling test takes its ground and car from DriveScene.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Tweening;
using Zeruzi.Kits.Vehicles;
using Zeruzi.Tests.Harness;
using Zeruzi.Tests.Kits.Vehicles;

namespace Zeruzi.Tests.Vehicles;

/// <summary>The cruise driver's boost, wheel spinners, the run-only wheel tween and the horn.</summary>
public class CarEffectsTests
{
    /// <summary>
    /// Puts the body 500 m up in a scene with no ground, so nothing but the driver and physics acts
    /// on it. Ownership of the harness passes to the caller, which has to dispose it; both callers
    /// do so with a using local.
    /// </summary>
    private static (GameHarness H, speedup Cruise, Rigidbody Body) Cruiser(float heading = 0)
    {
        var h = new GameHarness(registerGameScenes: false);
        speedup cruise = null!;
        Rigidbody body = null!;
        h.Build(() =>
        {
            var go = new GameObject("Cruiser");
            go.transform.SetPositionAndRotation(new Vector3(0, 500, 0), Mathq.Euler(0, heading, 0));
            go.AddComponent<BoxCollider>().size = Vector3.One;
            body = go.AddComponent<Rigidbody>();
            cruise = go.AddComponent<speedup>();
        });
        return (h, cruise, body);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(120f)]
    public void Speedup_WithNoInput_CruisesFrom60Towards100AlongItsFacing_FallingSpeedPulledIn(float heading)
    {
        var (h, cruise, body) = Cruiser(heading);
        using var _ = h;
        h.RunFrames(1);
        Assert.InRange(cruise.CruiseSpeed, 59f, 60.01f);
        // Replaces the whole velocity, so the forward part is wiped as well as a 30 m/s fall being
        // added. The driver has to cancel the fall to under 3 m/s within a second and also win
        // back its forward speed for the last assertion.
        body.velocity = new Vector3(0, -30, 0);
        h.RunFor(1f);
        Assert.True(MathF.Abs(body.velocity.Y) < 3f, $"falling at {body.velocity.Y:0.0} m/s");
        h.RunFor(5f);
        var facing = Vector3.Transform(Vector3.UnitZ, Mathq.Euler(0, heading, 0));
        Assert.InRange(cruise.CruiseSpeed, 99f, 100.01f);
        // The dot product keeps only the part of the velocity that lies along the facing. At
        // heading 120 a body still moving along world Z at 100 would score about -50, so the range
        // fails unless the cruise follows the rotation.
        Assert.InRange(Vector3.Dot(body.velocity, facing), 97f, 100.5f);
    }

    [Fact]
    public void Speedup_Boost_RaisesTheCruise_ButNotWhileTheBrakeHasBeenHeld()
    {
        var (h, cruise, _) = Cruiser();
        using var __ = h;
        // Six seconds lets the climb from 60 level off near 100. Sampling sooner would give a
        // baseline that is still rising, and the later checks within 0.5 of it would fail.
        h.RunFor(6f);
        float rested = cruise.CruiseSpeed;
        cruise.Spdup();
        h.RunFor(0.5f);
        Assert.True(cruise.CruiseSpeed > rested + 5f, $"boost lifts {rested:0} to {cruise.CruiseSpeed:0}");
        cruise.Spdup1();
        h.RunFor(6f);
        Assert.InRange(cruise.CruiseSpeed, rested - 0.5f, rested + 0.5f);

        // The brake goes on before the boost is asked for, because the order is the point: half a
        // second of Spdup under a held brake must leave the cruise within 0.5 of its rested value.
        cruise.Spddown();
        h.RunFor(0.5f);
        Assert.InRange(cruise.CruiseSpeed, rested - 0.5f, rested + 0.5f);
        cruise.Spdup();
        h.RunFor(0.5f);
        Assert.InRange(cruise.CruiseSpeed, rested - 0.5f, rested + 0.5f);
        // Spdup is not called again here. The request made while braking is still in force, so
        // letting go of the brake is enough for the cruise to climb by more than 5.
        cruise.Spddown1();
        h.RunFor(0.5f);
        Assert.True(cruise.CruiseSpeed > rested + 5f, "boost works again once the brake is let go");
    }

    [Fact]
    public void Tirespeed_SpeedchangerTwice_RestoresTheSpinDirections_AndSkipsWheelsWithoutASpinner()
    {
        using var h = new GameHarness(registerGameScenes: false);
        tirespeed tires = null!;
        FanRotate[] spinners = null!;
        h.Build(() =>
        {
            var car = new GameObject("Cart");
            tires = car.AddComponent<tirespeed>();
            var plain = new GameObject("Plain");
            spinners = [.. new[] { 8f, -3f }.Select(s =>
            {
                var w = new GameObject("Wheel");
                var f = w.AddComponent<FanRotate>();
                f.speed = s;
                return f;
            })];
            // The plain object and the null sit between the two real wheels, so a loop that threw
            // or stopped at either would leave the last spinner at -3 instead of 3.
            tires.wheels = [spinners[0].gameObject, plain, null, spinners[1].gameObject];
        });
        tires.speedchanger();
        Assert.Equal([-8f, 3f], spinners.Select(s => s.speed));
        tires.speedchanger();
        Assert.Equal([8f, -3f], spinners.Select(s => s.speed));
    }

    [Theory]
    [InlineData("run", true)]
    [InlineData("idle", false)]
    [InlineData("wave", false)]
    public void Wheelmove_TweenRunsOnlyInTheRunState(string state, bool spinning)
    {
        using var h = new GameHarness(registerGameScenes: false);
        TweenRotation tween = null!;
        Animator anim = null!;
        h.Build(() =>
        {
            var walker = new GameObject("Walker");
            anim = walker.AddComponent<Animator>();
            var clip = new AnimationClip("still", 1f, loop: true);
            anim.runtimeAnimatorController = new AnimatorController().State("idle", clip).State("run", clip).State("wave", clip);
            var wheel = new GameObject("Wheel");
            tween = wheel.AddComponent<TweenRotation>();
            wheel.AddComponent<wheelmove>().player = anim;
        });
        anim.Play(state);
        h.RunFrames(3);
        Assert.Equal(spinning, tween.enabled);
        // Switches to the opposite state, so each row checks a change as well as a starting state:
        // the run row must turn the tween off, the other two must turn it on.
        anim.Play(spinning ? "idle" : "run");
        h.RunFrames(3);
        Assert.Equal(!spinning, tween.enabled);
    }

    [Fact]
    public void Horn_PressedAgainWhileSounding_Overlaps()
    {
        using var h = new GameHarness(registerGameScenes: false);
        playhorn horn = null!;
        AudioSource source = null!;
        h.Build(() =>
        {
            var car = new GameObject("Car");
            source = car.AddComponent<AudioSource>();
            source.playOnAwake = false;
            horn = car.AddComponent<playhorn>();
            horn.impact = AudioClip.Create("horn", 0.5f, t => 0.2f * MathF.Sin(2600 * t));
            horn.horn1 = source;
        });
        // Counts voices relative to this starting number, so the check holds whatever the runtime
        // already has playing.
        int before = h.Runtime.Audio.VoiceCount;
        horn.playhorn1();
        h.RunFor(0.2f);
        horn.playhorn1();
        Assert.Equal(before + 2, h.Runtime.Audio.VoiceCount);
        Assert.True(source.isPlaying);
        // The clip lasts 0.5 s and the presses come at 0 and 0.2 s. At 0.6 s the first voice is
        // over and the second has 0.1 s left; the final wait reaches 1.1 s, when both have ended.
        h.RunFor(0.4f);
        Assert.True(source.isPlaying, "the second horn still sounds after the first has ended");
        h.RunFor(0.5f);
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void CarWheels_SpinTheWayTheCarRolls(int gear)
    {
        using var h = new GameHarness(registerGameScenes: false);
        CarController car = null!;
        h.Build(() =>
        {
            DriveScene.Ground();
            car = DriveScene.Car();
        });
        h.RunFor(0.5f);
        car.direction = gear;
        for (int i = 0; i < 60; i++)
        {
            // The throttle stays positive for both gears, so the direction of travel comes from
            // the gear alone. It is set ahead of every one of the 60 frames.
            car.throttleInput = 1;
            h.RunFrames(1);
        }
        Assert.Equal(gear, MathF.Sign(car.forwardSpeed));
        Assert.All(car.Wheels, w => Assert.Equal(gear, MathF.Sign(w!.rpm)));
    }
}
