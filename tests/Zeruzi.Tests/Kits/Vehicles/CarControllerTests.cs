/*
 * Drives a car or a truck over a flat floor without a display and checks its speed, braking,
 * steering, drifting, curb climbing and landing. Drive builds the scene, lets the vehicle settle
 * and hands back the harness together with the controller; AccelerateTo then brings it up to
 * speed. Inputs are given again for each frame, often inside the RunUntil condition, which so acts
 * as the driver as well as the test. A second class records the final pose of one scripted drive
 * and compares two runs of it. Speeds are in km/h and distances in metres.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Kits.Vehicles;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.Vehicles;

public class CarControllerTests
{
    /// <summary>
    /// Read by xUnit through MemberData, which needs the member to stay public and static.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "car", "truck" };

    private static CarTuning TuningOf(string kind) => kind == "truck" ? CarTuning.Truck : CarTuning.Car;

    /// <summary>
    /// The caller owns the returned harness and has to dispose it, which the tests do with a using
    /// on the deconstructed value. The extra action runs in the same Build, after the ground and
    /// the car, so it can add obstacles before the first frame.
    /// </summary>
    private static (GameHarness H, CarController Car) Drive(string kind = "car", Action? extra = null)
    {
        var h = new GameHarness(registerGameScenes: false);
        CarController car = null!;
        h.Build(() =>
        {
            DriveScene.Ground();
            car = DriveScene.Car(TuningOf(kind));
            extra?.Invoke();
        });
        // The car is placed 0.05 m up, so it gets half a second to settle on its wheels before a
        // test gives it input.
        h.RunFor(0.5f);
        return (h, car);
    }

    /// <summary>Holds the throttle until the car reads <paramref name="kmh"/>, answering the seconds it took.</summary>
    private static float AccelerateTo(GameHarness h, CarController car, float kmh, float maxSeconds)
    {
        // The condition presses the throttle and then reads the speed, so the input is renewed
        // each time it is asked. The time limit becomes a frame limit at 60 frames a second: 7 s
        // allow 420 frames.
        int frames = h.RunUntil(() =>
        {
            car.Drive(1, 0);
            return car.speed >= kmh;
        }, (int)(maxSeconds * 60), $"the car reaches {kmh} km/h within {maxSeconds} s");
        return frames / 60f;
    }

    [Theory]
    [InlineData("car", 7f)]
    [InlineData("truck", 14f)]
    public void Throttle_FlatFloor_Reaches60InSaneTime(string kind, float maxSeconds)
    {
        var (h, car) = Drive(kind);
        using var _ = h;
        float seconds = AccelerateTo(h, car, 60, maxSeconds);
        // The lower bound matters too: reaching 60 km/h in under two seconds would mean that the
        // engine force or the grip is far off.
        Assert.InRange(seconds, 2f, maxSeconds);
        Assert.Equal(4, car.GroundedWheelCount);
        // The car heads along Z and is not steered, so X is its sideways drift.
        Assert.InRange(MathF.Abs(car.transform.position.X), 0f, 0.5f);
    }

    [Fact]
    public void Speed_WhileDriving_Is3Point6TimesBodySpeed()
    {
        var (h, car) = Drive();
        using var _ = h;
        AccelerateTo(h, car, 40, 8);
        // The factor turns metres per second into km/h: 10 m/s reads 36. The last argument asks
        // for agreement to three decimal places.
        Assert.Equal(car.rigid!.velocity.Length() * 3.6f, car.speed, 3);
        Assert.True(car.forwardSpeed > 39f);
    }

    [Fact]
    public void ReverseGear_Throttle_DrivesBackwards()
    {
        var (h, car) = Drive();
        using var _ = h;
        // With direction at -1 the throttle pushes backwards, so forwardSpeed goes negative while
        // speed, a length, stays positive. That is why the limit below is checked on speed.
        car.direction = -1;
        for (int i = 0; i < 180; i++)
        {
            car.throttleInput = 1;
            car.brakeInput = 0;
            h.RunFrames(1);
        }
        Assert.True(car.forwardSpeed < -15f, $"backing up at {car.forwardSpeed:F1} km/h");
        Assert.True(car.transform.position.Z < -3f);
        Assert.True(car.speed <= car.tuning.MaxReverseSpeedKmh + 1f);
    }

    [Fact]
    public void BrakePedal_AtStandstill_BacksUpThenGasGoesForwardAgain()
    {
        var (h, car) = Drive();
        using var _ = h;
        // Drive takes the accelerator first and the brake second. Held from a standstill, the
        // brake has to change the gear as well, which the check of direction confirms.
        h.RunUntil(() =>
        {
            car.Drive(0, 1);
            return car.forwardSpeed < -8f;
        }, 240, "holding the brake pedal at a standstill backs the car up");
        Assert.Equal(-1, car.direction);
        // The car is still rolling backwards here, so the accelerator first has to stop it, then
        // change the gear and pull away. That takes longer, hence the larger frame limit.
        h.RunUntil(() =>
        {
            car.Drive(1, 0);
            return car.forwardSpeed > 8f;
        }, 400, "the accelerator stops the car and drives it forward again");
        Assert.Equal(1, car.direction);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Brakes_From60_StopWithinSaneDistance(string kind)
    {
        var (h, car) = Drive(kind);
        using var _ = h;
        AccelerateTo(h, car, 60, 14);
        // Measured from the first frame at 60 km/h, about 16.7 m/s. Stopping within 8 to 30 m
        // means an average deceleration between roughly 17 and 4.6 m/s².
        float z0 = car.transform.position.Z;
        h.RunUntil(() =>
        {
            car.throttleInput = 0;
            car.brakeInput = 1;
            return car.speed < 0.5f;
        }, 300, "the car brakes to a stop");
        float distance = car.transform.position.Z - z0;
        Assert.InRange(distance, 8f, 30f);
        Assert.InRange(MathF.Abs(car.transform.position.X), 0f, 1f);
    }

    [Theory]
    [InlineData("car", 1f)]
    [InlineData("car", -1f)]
    [InlineData("truck", 1f)]
    public void FullLockAt60_FullCircle_StaysUpright(string kind, float side)
    {
        var (h, car) = Drive(kind);
        using var _ = h;
        AccelerateTo(h, car, 60, 14);
        float turned = 0, last = car.transform.eulerAngles.Y, maxRoll = 0;
        h.RunUntil(() =>
        {
            car.steerInput = side;
            // Full throttle below 60 km/h and a little above it hold the speed through the turn,
            // which would otherwise scrub it off.
            car.throttleInput = car.speed < 60 ? 1 : 0.2f;
            float y = car.transform.eulerAngles.Y;
            // The heading wraps at 360, so the turn is summed from signed steps: going from 359 to
            // 1 adds 2, not -358. The total can so reach a full 360 and keeps the side of the turn
            // in its sign.
            turned += Mathq.DeltaAngle(last, y);
            last = y;
            maxRoll = MathF.Max(maxRoll, MathF.Abs(DriveScene.Roll(car)));
            return MathF.Abs(turned) >= 360f;
        }, 60 * 30, "the car turns a full circle at full lock");
        Assert.Equal(MathF.Sign(side), MathF.Sign(turned));
        Assert.InRange(maxRoll, 0f, 8f);
        Assert.Equal(4, car.GroundedWheelCount);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(25f, 1f)]
    [InlineData(25f, -1f)]
    public void Curb_015mAt60_ClimbedWithoutFlipping(float approachDegrees, float steerOnTheCurb)
    {
        // A raised block 0.15 m high whose near edge lies 60 m ahead along the approach.
        var (h, car) = Drive("car", () =>
        {
            var dir = new Vector3(MathF.Sin(approachDegrees * Mathq.Deg2Rad), 0, MathF.Cos(approachDegrees * Mathq.Deg2Rad));
            // The centre lies half the block's depth, 50 m, beyond the near edge, and half its
            // height above the ground, so the top is at 0.15 m. At 30 degrees the edge runs along
            // Z of about 52, which the car's slanted path meets after 60 m.
            var curb = DriveScene.Block("Curb", new Vector3(0, 0.075f, 0) + dir * 60f + Vector3.UnitZ * 50f, new Vector3(200, 0.15f, 100));
        });
        using var _ = h;
        car.transform.rotation = Mathq.Euler(0, approachDegrees, 0);
        AccelerateTo(h, car, 60, 8);
        float maxRoll = 0, maxPitch = 0;
        // Shared by the climb and the three seconds after it, so the highest roll and pitch cover
        // both.
        void Step()
        {
            car.Drive(car.speed < 60 ? 1 : 0.3f, 0);
            // Steers only once the body has risen more than half the curb's height, so the turn
            // comes during the climb and not on the approach.
            if (car.transform.position.Y > 0.08f) car.steerInput = steerOnTheCurb;
            maxRoll = MathF.Max(maxRoll, MathF.Abs(DriveScene.Roll(car)));
            maxPitch = MathF.Max(maxPitch, MathF.Abs(DriveScene.Pitch(car)));
        }
        h.RunUntil(() =>
        {
            Step();
            // Height alone could be met with the rear wheels still below; four grounded wheels as
            // well mean that the whole car is up.
            return car.transform.position.Y > 0.1f && car.GroundedWheelCount == 4;
        }, 60 * 10, "the car drives up onto the 0.15 m curb at 60 km/h");
        for (int i = 0; i < 180; i++)
        {
            Step();
            h.RunFrames(1);
        }
        Assert.Equal(4, car.GroundedWheelCount);
        Assert.InRange(maxRoll, 0f, 12f);
        Assert.InRange(maxPitch, 0f, 12f);
        Assert.True(car.speed > 30f, "the curb does not stop the car dead");
    }

    [Fact]
    public void Airborne_AllWheelsOffTheGround_CountsAsAirborneUntilLanding()
    {
        var (h, car) = Drive();
        using var _ = h;
        Assert.False(car.IsAirborne);
        // The body and the transform are both moved, so physics and scene agree on the new height
        // before the next step.
        car.rigid!.position = car.transform.position + new Vector3(0, 4f, 0);
        car.transform.position = car.rigid.position;
        h.RunFrames(3);
        Assert.True(car.IsAirborne);
        Assert.Equal(0, car.GroundedWheelCount);
        h.RunUntil(() => !car.IsAirborne, 180, "the car lands on its wheels");
        // The car may stop counting as airborne before it has come to rest, so it gets another
        // second before four wheels and a level body are required.
        h.RunFor(1f);
        Assert.Equal(4, car.GroundedWheelCount);
        Assert.InRange(MathF.Abs(DriveScene.Roll(car)), 0f, 2f);
    }

    [Fact]
    public void Handbrake_At50InATurn_SwingsTheTailWithinTheDriftLimit()
    {
        var (h, car) = Drive();
        using var _ = h;
        AccelerateTo(h, car, 50, 8);
        float maxSlip = 0;
        for (int i = 0; i < 90; i++)
        {
            car.throttleInput = 0;
            car.steerInput = 1;
            car.handbrakeInput = 1;
            h.RunFrames(1);
            var v = car.rigid!.velocity;
            // At low speed the direction of travel says little, and normalising a zero velocity
            // would give NaN, so slower frames are left out.
            if (v.Length() > 4f)
            {
                // The slip is the angle between the direction of travel and the nose. Rounding can
                // push the dot product just past 1, where Acos would return NaN, hence the clamp.
                float slip = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), car.transform.forward), -1f, 1f)) * Mathq.Rad2Deg;
                maxSlip = MathF.Max(maxSlip, slip);
            }
        }
        // At least 8 degrees proves that the tail does swing out; the upper bound lets it run 25
        // degrees past the tuned limit for a moment.
        Assert.InRange(maxSlip, 8f, car.tuning.DriftLimitDegrees + 25f);
        Assert.InRange(MathF.Abs(DriveScene.Roll(car)), 0f, 8f);
    }
}

public class CarDeterminismTests
{
    /// <summary>
    /// Plays a fixed script in a harness of its own and returns the final pose as text. The inputs
    /// depend on the frame number alone: steering follows a sine from frame 121 and the handbrake
    /// is on from 251 to 279. The R format keeps each float's exact value, so even a difference in
    /// the last digit makes the strings differ.
    /// </summary>
    private static string DriveAndRecord()
    {
        using var h = new GameHarness(registerGameScenes: false);
        CarController car = null!;
        h.Build(() =>
        {
            DriveScene.Ground();
            DriveScene.Block("Curb", new System.Numerics.Vector3(0, 0.075f, 40), new System.Numerics.Vector3(20, 0.15f, 10));
            car = DriveScene.Car();
        });
        for (int i = 0; i < 360; i++)
        {
            car.Drive(1, 0);
            car.steerInput = i > 120 ? MathF.Sin(i * 0.05f) : 0;
            car.handbrakeInput = i is > 250 and < 280 ? 1 : 0;
            h.RunFrames(1);
        }
        var p = car.transform.position;
        var q = car.transform.rotation;
        return $"{p.X:R} {p.Y:R} {p.Z:R} {q.X:R} {q.Y:R} {q.Z:R} {q.W:R}";
    }

    [Fact]
    public void SameDrive_Twice_EndsInTheSamePose() => Assert.Equal(DriveAndRecord(), DriveAndRecord());
}
