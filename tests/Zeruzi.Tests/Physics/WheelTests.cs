/*
 * Drives the test car on a large floor and checks how its wheel colliders carry, push, brake and
 * steer it. Scene builds the floor and car and hands back the harness with the car and its body;
 * the caller owns the harness and disposes it through a using block. Tests let the car settle
 * first, then set torques and steering through TestCar.Drive, which stay in force until the next
 * call, and judge the outcome by speed, position and tilt.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Physics.PhysicsScene;

namespace Zeruzi.Tests.Physics;

public class WheelTests
{
    private static (GameHarness H, GameObject Car, Rigidbody Body) Scene(Vector3? start = null)
    {
        var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            // The floor reaches 300 m each way from the start, so the driving tests do not run off
            // its edge.
            Floor(0, 600f);
            TestCar.Build(start ?? new Vector3(0, 1.2f, 0));
        });
        var car = h.Find("Car");
        return (h, car, car.GetComponent<Rigidbody>()!);
    }

    private static float Yaw(GameObject car) => car.transform.eulerAngles.Y;

    [Fact]
    public void Car_OnFloor_RestsOnItsWheels()
    {
        var (h, car, rb) = Scene();
        using (h)
        {
            h.RunFor(4f);
            Assert.All(TestCar.Wheels(car), w => Assert.True(w.isGrounded, $"{w.name} touches the floor"));
            // The body box is 0.5 high, so its underside is 0.25 below the car's position.
            float bottom = car.transform.position.Y - 0.25f;
            Assert.InRange(bottom, 0.25f, 0.55f);
            Assert.True(rb.velocity.Length() < 0.05f, $"the car stands still, {rb.velocity} {rb.angularVelocity} {car.transform.position} {car.transform.eulerAngles} sleeping {rb.IsSleeping()}");
            Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.999f, "the car stands level");
            TestCar.Wheels(car)[0].GetWorldPose(out var hub, out _);
            // A wheel of radius 0.35 standing on a floor at 0 has its hub at about 0.35.
            Assert.True(hub.Y > 0.3f && hub.Y < 0.4f, $"hub {hub} bottom {bottom} car {car.transform.position}");
            Assert.True(TestCar.Wheels(car)[0].GetGroundHit(out var hit));
            // A quarter of 1200 kg weighs about 2940 N under normal gravity; the range leaves room
            // for the centre of mass lying slightly forward.
            Assert.InRange(hit.force, 2000f, 4000f);
        }
    }

    [Fact]
    public void Wheel_CarLiftedOffFloor_IsNotGrounded()
    {
        var (h, car, rb) = Scene();
        using (h)
        {
            h.RunFor(2f);
            Assert.All(TestCar.Wheels(car), w => Assert.True(w.isGrounded));
            // Held kinematic during the lift, the car neither falls nor gains speed, so it starts
            // its drop from the full height when released.
            rb.isKinematic = true;
            car.transform.position += new Vector3(0, 3, 0);
            h.RunFrames(3);
            rb.isKinematic = false;
            // Long enough for the wheels to be checked again, but far too short to fall 3 m.
            h.RunFrames(2);
            Assert.All(TestCar.Wheels(car), w => Assert.False(w.isGrounded, $"{w.name} hangs in the air"));
            h.RunUntil(() => TestCar.Wheels(car).All(w => w.isGrounded), 120, "the car lands back on its wheels");
        }
    }

    [Fact]
    public void Car_MotorTorque_DrivesForwardAndStraight()
    {
        var (h, car, rb) = Scene();
        using (h)
        {
            h.RunFor(1f);
            TestCar.Drive(car, motorTorque: 400f);
            h.RunFor(4f);
            var v = rb.velocity;
            // Four wheels at 400 on a radius of 0.35 push with about 4570 N, or 3.8 m/s² for 1200
            // kg, which gives some 15 m/s after 4 s before losses.
            Assert.InRange(v.Z, 8f, 25f);
            Assert.True(MathF.Abs(v.X) < 0.3f, $"the car keeps straight, {v}");
            Assert.True(car.transform.position.Z > 15f, $"the car went forward, {car.transform.position}");
            Assert.True(TestCar.Wheels(car)[0].rpm > 100f, "the wheels roll forward");
        }
    }

    [Fact]
    public void Car_Brakes_StopsFromSpeedInAShortDistance()
    {
        var (h, car, rb) = Scene();
        using (h)
        {
            h.RunFor(1f);
            TestCar.Drive(car, motorTorque: 600f);
            h.RunUntil(() => rb.velocity.Z > 15f, 600, "the car reaches 54 km/h");
            // Taken as the brakes go on, so the distance leaves out the run-up.
            float from = car.transform.position.Z;
            TestCar.Drive(car, motorTorque: 0, brakeTorque: 3000f);
            h.RunUntil(() => rb.velocity.Length() < 0.2f, 300, "the car brakes to a stop");
            float distance = car.transform.position.Z - from;
            // 15 m/s with tyres gripping about 0.8 g stops in roughly 15 m.
            Assert.InRange(distance, 8f, 30f);
            Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.99f, "the car stays upright");
            // DeltaAngle gives the signed difference from 0, so a slight turn to the left reads as
            // -1 rather than 359 and passes the limit.
            Assert.True(MathF.Abs(Mathq.DeltaAngle(0, Yaw(car))) < 5f, "the car stops straight");
        }
    }

    [Fact]
    public void Car_TurnsAtSpeed_WithoutFlipping()
    {
        var (h, car, rb) = Scene();
        using (h)
        {
            h.RunFor(1f);
            TestCar.Drive(car, motorTorque: 600f);
            h.RunUntil(() => rb.velocity.Z > 16f, 600, "the car reaches about 60 km/h");
            TestCar.Drive(car, motorTorque: 150f, steerDegrees: 20f);
            float lowestUp = 1f;
            // Looks after each frame and keeps the lowest value, because a car that tipped and
            // came back would look upright at the end. 0.85 corresponds to a lean of about 32
            // degrees.
            for (int i = 0; i < 180; i++)
            {
                h.RunFrames(1);
                lowestUp = MathF.Min(lowestUp, Vector3.Dot(car.transform.up, Vector3.UnitY));
            }
            Assert.True(lowestUp > 0.85f, $"the car leans but never tips, lowest up {lowestUp}");
            float turned = Mathq.DeltaAngle(0, Yaw(car));
            // The difference wraps at 180, so a longer right turn turns negative: 200 degrees
            // reads as -160 and passes through the second condition, while a small drift to the
            // left fails both.
            Assert.True(turned > 45f || turned < -90f, $"the car turned right a long way, yaw {Yaw(car)}");
            Assert.All(TestCar.Wheels(car), w => Assert.True(w.isGrounded, $"{w.name} is still on the road"));
        }
    }
}
