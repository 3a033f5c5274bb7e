using System.Numerics;
using Xunit.Abstractions;
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Vehicles;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Forms.FormsScene;

namespace Zeruzi.Tests.EndToEnd;

/// <summary>Mission 18 on the flying car by its controls only: off the pad's roof into the plaza, up the avenue
/// over the bridge into the park, and back down to the plaza.</summary>
public class FlyingCarStreetsTests(ITestOutputHelper output)
{
    [Fact]
    public void Mission18_FlyingCarLeavesTheRoof_DrivesOverTheBridgeToThePark_AndBackToThePlaza()
    {
        using var h = Play(18);
        h.RunFor(0.5f);
        var manager = Level_Handler.instance!;
        var car = Form(3).GetComponent<CarController>()!;
        var air = Form(3).GetComponent<aircontrol>()!;
        var success = manager.GetComponent<Zeruzi_Controller>()!.successpanel!;
        Vector3 P() => car.transform.position;
        static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
        int frame = 0;
        void Log(string what)
        {
            if (frame++ % 30 == 0) output.WriteLine($"{what} {P()} {car.speed:0} km/h, {manager.remaintargets} to go");
        }
        void Steer(Vector3 point, float gas)
        {
            var to = Flat(point) - Flat(P());
            var fwd = Flat(car.transform.forward);
            float angle = MathF.Atan2(Vector3.Cross(fwd, to).Y, Vector3.Dot(fwd, to));
            h.SetAxis("Vertical", gas);
            h.SetAxis("Horizontal", Math.Clamp(angle * 3f, -1f, 1f));
        }
        float Error(Vector3 point)
        {
            var to = Vector3.Normalize(Flat(point) - Flat(P()));
            return MathF.Acos(Math.Clamp(Vector3.Dot(to, Vector3.Normalize(Flat(car.transform.forward))), -1f, 1f)) * Mathq.Rad2Deg;
        }
        void DriveTo(Vector3 point, float kmh, float within, int maxFrames, string sentence) =>
            h.RunUntil(() =>
            {
                Log(sentence);
                if (Error(point) > 100f && car.speed < 12f)
                {
                    // The point is behind: back up with the wheel the other way round, as a driver turns in a tight spot.
                    Steer(point, -0.7f);
                    h.SetAxis("Horizontal", -Zeruzi.Engine.Input.Input.GetAxis("Horizontal"));
                    return false;
                }
                // Gas up to the speed asked, coast a little over it, brake well over it (before a turn).
                Steer(point, car.speed < kmh ? 0.8f : car.forwardSpeed > kmh + 12f ? -0.6f : 0f);
                return Vector3.Distance(Flat(P()), Flat(point)) < within || success.activeInHierarchy;
            }, maxFrames, sentence);

        // Off the roof toward the plaza, as mission 6 starts.
        var plaza = new Vector3(30, 0.2f, 26);
        h.RunUntil(() => { Steer(plaza, car.speed < 12f ? 0.5f : 0f); return Error(plaza) < 3f; }, 600, "the car turns on the pad to face the plaza");
        h.SetButton("Boost", true);
        h.RunUntil(() => { Log("roof"); Steer(plaza, 1f); return car.GroundedWheelCount == 0 && P().Y < 23f; }, 480, "the car drives off the roof");
        h.SetButton("Boost", false);
        h.SetAxis("Vertical", 0);
        h.SetAxis("Horizontal", 0);
        h.RunUntil(() => { Log("drop"); return Vector3.Distance(Flat(P()), Flat(plaza)) < 0.2f * Flat(car.rigid!.velocity).Length() + 1f || car.GroundedWheelCount > 0; }, 360, "the car glides over the plaza");
        h.SetButton("AirBrake", true);
        h.RunUntil(() => { Log("sink"); return car.GroundedWheelCount == 4; }, 900, "the car sinks onto the plaza");
        h.SetButton("AirBrake", false);

        // South out of the plaza, west to the avenue, north over the bridge, west into the park along its path.
        foreach (var (point, kmh, within) in new[]
        {
            (new Vector3(30, 0, 14), 15f, 3f), (new Vector3(30, 0, 3), 20f, 3f), (new Vector3(8, 0, 3), 35f, 4f),
            (new Vector3(3, 0, 14), 20f, 4f), (new Vector3(3, 0, 140), 55f, 6f),
            (new Vector3(-4, 0, 150), 20f, 4f), (new Vector3(-30, 0, 150), 25f, 3f),
        })
            DriveTo(point, kmh, within, 60 * 30, $"the car drives to {point}");
        h.RunUntil(() => { Log("park"); h.SetAxis("Vertical", car.forwardSpeed > 1f ? -1f : 0f); return manager.remaintargets <= 1; }, 60 * 10, "the park's beacon is reached");

        // Back: east along the path, south down the avenue, east along the street and into the plaza's beacon.
        foreach (var (point, kmh, within) in new[]
        {
            (new Vector3(-22, 0, 149.5f), 12f, 2f), (new Vector3(-9, 0, 149.5f), 15f, 3f), (new Vector3(-3, 0, 140), 20f, 4f), (new Vector3(-3, 0, 16), 55f, 6f),
            (new Vector3(-3, 0, 3), 18f, 3f), (new Vector3(3, 0, -3), 18f, 3f), (new Vector3(28, 0, -3), 35f, 4f), (new Vector3(30, 0, 12), 15f, 3f), (plaza, 15f, 2f),
        })
            DriveTo(point, kmh, within, 60 * 30, $"the car drives back to {point}");
        h.RunUntil(() => { Log("plaza"); h.SetAxis("Vertical", car.forwardSpeed > 1f ? -1f : 0f); h.SetAxis("Horizontal", 0); return success.activeInHierarchy; }, 60 * 12, "mission 18 is won");
    }
}
