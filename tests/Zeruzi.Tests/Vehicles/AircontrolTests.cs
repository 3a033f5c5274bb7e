/*
 * Flies or parks a car from FlyingCarFixture and checks what the aircontrol component does to its
 * body, inputs, camera and sound. Tests call the component's control methods directly (Spdup
 * starts the boost, Spdup1 ends it, Spdup2 ends it after a delay, Spddown holds the air brake),
 * then step the simulation and compare the outcome with a range. Ranges are used because drag and
 * step timing keep the physics from hitting exact figures. Fly sets the car's speed in km/h, while
 * body velocities are in metres per second.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Vehicles;
using Zeruzi.Tests.Kits.Vehicles;

namespace Zeruzi.Tests.Vehicles;

/// <summary>The flying car's boost, nudge, air brake and overrides on a kit car, headless at the fixed step.</summary>
public class AircontrolTests
{
    /// <summary>
    /// Airtime resets only with four wheels down and grows only with four off; in between it holds
    /// its value.
    /// </summary>
    [Theory]
    [InlineData(0, "resets")]
    [InlineData(1, "keeps")]
    [InlineData(2, "keeps")]
    [InlineData(3, "keeps")]
    [InlineData(4, "grows")]
    public void Airtime_WithWheelsOffTheGround_ResetsKeepsOrGrows(int off, string expected)
    {
        using var f = new FlyingCarFixture(inAir: false);
        Assert.Equal(0, f.Air.WheelsOffGround);
        f.Air.airtime = 2f;
        var wheels = f.Car.Wheels;
        // Switching a wheel off makes it count as off the ground while the car itself stays where
        // it is.
        for (int i = 0; i < off; i++) wheels[i]!.enabled = false;
        f.H.RunFrames(12);
        Assert.Equal(off, f.Air.WheelsOffGround);
        switch (expected)
        {
            case "resets": Assert.Equal(0f, f.Air.airtime); break;
            case "keeps": Assert.Equal(2f, f.Air.airtime); break;
            // Twelve steps at 60 per second add 0.2 s, so 2 becomes 2.2.
            default: Assert.Equal(2f + 12 / 60f, f.Air.airtime, 3); break;
        }
    }

    [Fact]
    public void Boost_AirborneForHalfASecond_StopsTheSpinOnce_UntilTheNextBoostPhase()
    {
        using var f = new FlyingCarFixture(inAir: true);
        // Starts the count from zero, so that the half second is measured from here.
        f.Air.airtime = 0;
        f.Air.Spdup();
        // A yaw spin: the kit's own air damping leaves it alone, so only the spin stop can end it.
        f.Body.angularVelocity = new Vector3(0, 2f, 0);
        f.H.RunUntil(() => f.Air.airtime > 0.4f, 60, "the car has been in the air for 0.4 s");
        Assert.True(f.Body.angularVelocity.Y > 1.5f, "no stop before half a second in the air");
        f.H.RunUntil(() => f.Body.angularVelocity.Length() < 1e-4f, 12, "the spin is stopped just after 0.5 s");
        Assert.False(f.Air.SpinStopPending);

        f.Body.angularVelocity = new Vector3(0, 2f, 0);
        f.H.RunFor(1f);
        // Only the body's angular drag slows it now.
        Assert.True(f.Body.angularVelocity.Y > 1.2f, "the same airborne boost phase stops the spin only once");

        // Ending the boost and starting it again arms the stop once more. Airtime is already past
        // half a second, so it acts within a few frames.
        f.Air.Spdup1();
        f.Air.Spdup();
        f.H.RunFrames(3);
        Assert.True(f.Body.angularVelocity.Length() < 1e-4f, "a new boost phase stops it again");
    }

    [Fact]
    public void Boost_InTheAir_Pushes25MetresPerSecondSquaredAlongTheNose()
    {
        using var f = new FlyingCarFixture(inAir: true);
        f.Air.Spdup();
        f.H.RunFor(1f);
        // From near rest, 25 m/s² for one second gives about 25 m/s; the lower limit leaves room
        // for losses.
        float along = Vector3.Dot(f.Body.velocity, Vector3.UnitZ);
        Assert.InRange(along, 23f, 25.5f);
    }

    [Fact]
    public void Boost_Above200Kmh_AddsNoThrust_AndPushesAgainOnceAtOrBelow()
    {
        using var f = new FlyingCarFixture(inAir: true);
        f.Air.Spdup();
        f.Fly(215f);
        // Lets the component see the new speed before its next acceleration is read.
        f.H.RunFrames(2);
        Assert.Equal(0f, f.Air.NextBoostAcceleration);
        float before = f.Car.speed;
        f.H.RunFrames(30);
        Assert.True(f.Car.speed <= before + 0.01f, $"{before:0.0} -> {f.Car.speed:0.0} km/h with no thrust");

        f.Fly(180f);
        f.H.RunFrames(2);
        Assert.Equal(aircontrol.BoostAcceleration, f.Air.NextBoostAcceleration);
        before = f.Car.speed;
        f.H.RunFrames(30);
        // Full thrust for half a second would add about 45 km/h, but it cuts out above 200, so
        // from 180 only around 20 can be gained.
        Assert.True(f.Car.speed > before + 15f, $"{before:0.0} -> {f.Car.speed:0.0} km/h with thrust back");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void Nudge_UnderBoostInTheAir_TipsTheNoseDownAboutTheCarsOwnRightAxis_WhateverItsHeading(float heading)
    {
        // Regression: nudging the rotation's x component turned the axis with half the heading, so a car flying
        // the other way rolled instead of pitching, and one heading exactly backwards got no nudge at all.
        using var f = new FlyingCarFixture(inAir: true, heading: heading);
        f.Air.Spdup();
        f.H.RunFor(1.5f);
        // About a second of nudges after the first half second: 50 steps of 0.29°.
        Assert.InRange(DriveScene.Pitch(f.Car), 12f, 17f);
        Assert.InRange(DriveScene.Roll(f.Car), -0.5f, 0.5f);
        var flat = Vector3.Normalize(f.Car.transform.forward with { Y = 0 });
        float yaw = MathF.Atan2(flat.X, flat.Z) * Mathq.Rad2Deg;
        // DeltaAngle handles the wrap: a heading of 270 comes back from Atan2 as -90, which is the
        // same direction.
        Assert.InRange(MathF.Abs(Mathq.DeltaAngle(heading, yaw)), 0f, 0.5f);
    }

    /// <summary>
    /// The pull-back raises a shorter distance to 15 but never shortens a longer one, so 18 stays
    /// at 18. After the release each start ends at the same place.
    /// </summary>
    [Theory]
    [InlineData(15f, 15f)]
    [InlineData(11f, 15f)]
    [InlineData(18f, 18f)]
    public void Camera_PullsBackWhileBoosting_AndClosesToJustBelow12OnRelease(float start, float held)
    {
        using var f = new FlyingCarFixture(inAir: true, cameraDistance: start);
        f.Air.Spdup();
        f.H.RunFor(2f);
        Assert.InRange(f.Camera.thirdPersonDistance, held, held + 0.051f);
        f.Air.Spdup1();
        f.H.RunFor(3f);
        Assert.InRange(f.Camera.thirdPersonDistance, 11.949f, 12f);
    }

    [Fact]
    public void Spdup2_KeepsBoostSoundAndPullBackForHalfASecond()
    {
        using var f = new FlyingCarFixture(inAir: true);
        f.Air.Spdup();
        f.H.RunFrames(5);
        Assert.True(f.Roar.isPlaying);
        f.Air.Spdup2();
        // Checks on both sides of the half second: still boosting at 0.45 s, over at 0.55 s.
        f.H.RunFor(0.45f);
        Assert.True(f.Air.boost);
        Assert.True(f.Roar.isPlaying);
        f.H.RunFor(0.1f);
        Assert.False(f.Air.boost);
        Assert.False(f.Roar.isPlaying);
    }

    [Fact]
    public void Spdup_PressedAgainWithinTheDelayedRelease_KeepsBoosting()
    {
        // Regression: the release counted down by Spdup2 used to end a boost pressed again before it ran.
        using var f = new FlyingCarFixture(inAir: true);
        f.Air.Spdup();
        f.Air.Spdup2();
        f.H.RunFor(0.2f);
        f.Air.Spdup();
        // Runs well past 0.5 s, when the first release would have fallen due, so a countdown left
        // running would show up here.
        f.H.RunFor(1f);
        Assert.True(f.Air.boost);
    }

    /// <summary>
    /// One metre per second is 3.6 km/h, so the forward case must end below 5. In reverse the speed
    /// hardly changes, and the clutch opens only in the slow case.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, 0f, 5f, 0f)]
    [InlineData(-1, 100f, 95f, 101f, 0f)]
    [InlineData(-1, 5f, 4.5f, 5.1f, 1f)]
    public void AirBrake_PullsTowardsOneMetrePerSecondInForwardGear_ButOnlyOpensTheClutchInReverse(int gear, float kmh, float minKmh, float maxKmh, float clutch)
    {
        using var f = new FlyingCarFixture(inAir: true);
        f.Car.direction = gear;
        f.Fly(kmh);
        f.Air.Spddown();
        f.H.RunFor(1f);
        Assert.InRange(f.Car.speed, minKmh, maxKmh);
        if (gear == 1) Assert.True(Vector3.Dot(Vector3.Normalize(f.Body.velocity), f.Car.transform.forward) > 0.99f, "along the heading");
        // A clutch value above zero in the case data means "held open", not an exact figure.
        if (clutch > 0) Assert.True(f.Car.clutchInput > 0.9f, $"clutch {f.Car.clutchInput:0.00} held open below 10 km/h");
        else if (gear == -1) Assert.Equal(0f, f.Car.clutchInput);
    }

    [Theory]
    [InlineData(70f, false, true)]
    [InlineData(90f, true, true)]
    [InlineData(50f, false, false)]
    [InlineData(40f, true, false)]
    public void CarBrakeHeldAbove60Kmh_CutsTheGas_WhetherOrNotTheAirBrakeIsHeld(float kmh, bool airBrake, bool cut)
    {
        using var f = new FlyingCarFixture(inAir: true);
        if (airBrake) f.Air.Spddown();
        for (int i = 0; i < 6; i++)
        {
            // Speed and pedals are set again before each frame; otherwise the braking could take a
            // 70 km/h case below the limit of 60 before the torque is read.
            f.Fly(kmh);
            f.Car.throttleInput = 1f;
            f.Car.brakeInput = 1f;
            f.Car.clutchInput = 0f;
            f.H.RunFrames(1);
        }
        // Drive torque at a rear wheel shows whether the gas reaches the wheels, even though the
        // throttle input stays at 1.
        float drive = MathF.Abs(f.Car.wheelRearLeft!.motorTorque);
        if (cut) Assert.Equal(0f, drive);
        else Assert.True(drive > 100f, $"{drive:0} N·m at {kmh} km/h");
    }

    [Fact]
    public void Boost_FromAStandstill_ForcesFullThrottleWithTheClutchIn_AndTheCarMoves()
    {
        using var f = new FlyingCarFixture(inAir: false);
        Assert.True(f.Car.speed < 1f);
        f.Air.Spdup();
        f.H.RunUntil(() => f.Car.throttleInput == 1f, 6, "the boost opens the throttle a frame after it first pushes");
        Assert.Equal(0f, f.Car.clutchInput);
        f.H.RunFor(1f);
        // The limit is well under the 90 km/h that a second of 25 m/s² would give, leaving room
        // for a slow start on the ground.
        Assert.True(f.Car.forwardSpeed > 40f, $"{f.Car.forwardSpeed:0} km/h after a second of boost");
    }
}
