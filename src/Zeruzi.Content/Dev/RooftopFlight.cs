using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Engine;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Content.Dev;

/// <summary>
/// The flying car between the streets and the roofs, on its keys alone: down, by boosting off the roof's edge
/// toward the goal, gliding and air-braking onto the ground; up, by the stunt ramp aimed at the landing pad's
/// roof: to the foot of its run-in, round to face up it, boost off its lip and air-brake over the pad. The car
/// does not lift itself (the boost pushes along its nose), so a ramp is the only way up.
/// </summary>
public sealed class RooftopFlight(MissionDriver driver)
{
    /// <summary>A goal this much above or below the car is on another level: a roof.</summary>
    public const float RoofMetres = 6f;

    private GameObject car = null!;
    private CarController kit = null!;
    private aircontrol air = null!;

    private Vector3 Position => car.transform.position;

    public static bool Flies(GameObject form) => form.GetComponent<aircontrol>() is not null && form.GetComponent<CarController>() is not null;

    private void Take(GameObject form)
    {
        car = form;
        kit = form.GetComponent<CarController>()!;
        air = form.GetComponent<aircontrol>()!;
    }

    /// <summary>Off the roof toward <paramref name="goal"/> below; the ground driving goes on from where it lands.</summary>
    public IEnumerable<string?> Down(GameObject form, Vector3 goal)
    {
        Take(form);
        foreach (var f in While(() => { Steer(goal, kit.speed < 12f ? 0.5f : 0f); return HeadingError(goal) > 3f; }, 60 * 10)) yield return f;
        var start = Position;
        var way = Vector3.Normalize(Flat(goal) - Flat(start));
        driver.Button("Boost", true);
        int airborne = 0;
        foreach (var f in While(() => { FollowLine(start, way, 1f); airborne = air.WheelsOffGround == 4 ? airborne + 1 : 0; return airborne < 10; }, 60 * 8))
            yield return f;
        driver.Button("Boost", false);
        driver.Stick(0, 0);
        foreach (var f in While(() => Flat(goal - Position).Length() > 0.2f * Flat(kit.rigid!.velocity).Length() + 1f && air.WheelsOffGround == 4, 60 * 8))
            yield return f;
        driver.Button("AirBrake", true);
        foreach (var f in While(() => air.WheelsOffGround == 4, 60 * 10)) yield return f;
        driver.Button("AirBrake", false);
        driver.Reset();
    }

    /// <summary>Up the stunt ramp onto the roof at <paramref name="pad"/>; true steps end once the car has come
    /// down again, on the roof or not (a miss is tried again from the street).</summary>
    public IEnumerable<string?> Up(GameObject form, Vector3 pad)
    {
        Take(form);
        if (GameObject.Find(CityDistrict.PadRampName) is not { } rampObject) yield break;
        var ramp = CityDistrict.RampAt(rampObject.transform);
        var heading = Vector3.Transform(Vector3.UnitZ, Mathq.Euler(0, ramp.headingDegrees, 0));
        var runIn = ramp.foot - heading * 19f;
        driver.Reset();
        foreach (var f in While(() => !driver.Towards(car, runIn, 3f, vehicle: true), 60 * 60)) yield return f;
        foreach (var f in While(() => !driver.Brake(car), 60 * 5)) yield return f;
        for (int turns = 1; turns <= 12 && MathF.Abs(SignedError(heading)) > 6f; turns++)
        {
            bool forward = turns % 2 == 1;
            var from = Position;
            int frames = 0;
            foreach (var f in While(() => !Turn(heading, forward, from) && !(++frames > 60 && kit.speed < 1f), 60 * 6)) yield return f;
            foreach (var f in While(() => !driver.Brake(car), 60 * 4)) yield return f;
        }
        driver.Button("Boost", true);
        foreach (var f in While(() => { FollowLine(ramp.foot, heading, 1f); return !(air.WheelsOffGround == 4 && Position.Y > ramp.lip.Y); }, 60 * 8))
            yield return f;
        driver.Stick(0, 0);
        foreach (var f in While(() =>
        {
            float left = Vector3.Dot(Flat(pad) - Flat(Position), heading);
            return left > 0.2f * Flat(kit.rigid!.velocity).Length() + 2f && (air.WheelsOffGround == 4 || Position.Y > ramp.lip.Y);
        }, 60 * 9))
            yield return f;
        driver.Button("Boost", false);
        driver.Button("AirBrake", true);
        foreach (var f in While(() => air.WheelsOffGround == 4, 60 * 12)) yield return f;
        driver.Button("AirBrake", false);
        driver.Reset();
    }

    /// <summary>Frames while the condition holds, at most <paramref name="maxFrames"/>.</summary>
    private static IEnumerable<string?> While(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && condition(); i++) yield return null;
    }

    private void FollowLine(Vector3 origin, Vector3 direction, float gas)
    {
        float along = Vector3.Dot(Flat(Position) - Flat(origin), direction);
        Steer(origin + direction * (along + 10f), gas);
    }

    private void Steer(Vector3 point, float gas)
    {
        float angle = MissionDriver.SignedAngle(car.transform.forward, point - Position) * Mathq.Deg2Rad;
        driver.Stick(gas, Math.Clamp(angle * 3f, -1f, 1f));
    }

    private float SignedError(Vector3 direction) => MissionDriver.SignedAngle(car.transform.forward, direction);

    /// <summary>One swing of a three-point turn; true after three metres or once facing the heading.</summary>
    private bool Turn(Vector3 direction, bool forward, Vector3 from)
    {
        float error = SignedError(direction);
        if (MathF.Abs(error) < 6f || Flat(from - Position).Length() > 3f)
        {
            driver.Stick(0, 0);
            return true;
        }
        float side = MathF.Sign(error) * (forward ? 1f : -1f);
        driver.Stick(kit.speed > 8f ? 0f : forward ? 0.5f : -0.6f, side);
        return false;
    }

    private float HeadingError(Vector3 point) => MathF.Abs(MissionDriver.SignedAngle(car.transform.forward, point - Position));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
