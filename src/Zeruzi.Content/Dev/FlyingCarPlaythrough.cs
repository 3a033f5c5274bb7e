using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Content.Dev;

/// <summary>
/// Mission 6 won with the flying car by its keys alone (<c>--playthrough flying-car</c>, which starts in the
/// mission): boost off the landing pad's roof, air-brake onto the plaza's beacon, turn round onto the stunt
/// ramp, boost up it and over the crossing, air-brake above the rooftop pad and sink onto it. Steering, gas and brake are the stick; boost and air brake are their buttons.
/// </summary>
public sealed class FlyingCarPlaythrough(Runtime runtime) : ScriptedPlayer(runtime)
{
    public const string Name = "flying-car";

    /// <summary>The mission the script plays; whoever runs it starts the game in it.</summary>
    public const int Level = 6;

    public static readonly string[] Milestones = ["level6-briefing", "level6-checkpoint", "level6-launch", "level6-airborne", "level6-landing", "level6-success"];

    /// <summary>Called with a line now and then while driving, for whoever wants to watch (a test's output).</summary>
    public Action<string>? Trace { get; set; }

    private GameObject car = null!;
    private CarController kit = null!;
    private aircontrol air = null!;

    private Vector3 Position => car.transform.position;

    protected override IEnumerable<IEnumerable<string?>> Steps()
    {
        yield return Until(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && Level_Handler.instance is { selectedlevel: Level }, 600,
            "mission 6 is loaded");
        yield return Frames(2);
        yield return Click("IntroSkipButton");
        yield return For(2f);
        yield return Mark("level6-briefing");
        yield return Click("StartButton");
        yield return Frames(2);

        var manager = Level_Handler.instance!;
        car = manager.players[3];
        if (!car.activeInHierarchy) throw new PlaythroughException("Mission 6 does not start in the flying car");
        kit = car.GetComponent<CarController>() ?? throw new PlaythroughException("The flying car has no car controller");
        air = car.GetComponent<aircontrol>() ?? throw new PlaythroughException("The flying car has no boost");
        var success = manager.GetComponent<Zeruzi_Controller>()?.successpanel ?? throw new PlaythroughException("The mission has no success panel");
        var ramp = FindRamp();
        var heading = Vector3.Transform(Vector3.UnitZ, Mathq.Euler(0, ramp.headingDegrees, 0));

        // Off the roof toward the plaza: boost across the roof, coast off its edge, air-brake over the beacon.
        var beacon = Beacon(manager);
        yield return Until(() =>
        {
            Steer(beacon, kit.speed < 12f ? 0.5f : 0f);
            return HeadingError(beacon) < 3f;
        }, 60 * 10, "the flying car turns on the pad to face the plaza");
        var start = Position;
        var toPlaza = Vector3.Normalize(Flat(beacon) - Flat(start));
        Runtime.Input.FeedButton("Boost", true, InputSource);
        yield return Until(() =>
        {
            FollowLine(start, toPlaza, 1f);
            Trace?.Invoke($"roof {Position} {kit.speed:0} km/h");
            return air.WheelsOffGround == 4 && Position.Y < beacon.Y + 23f;
        }, 60 * 8, "the flying car drives off the roof toward the plaza");
        Runtime.Input.FeedButton("Boost", false, InputSource);
        SetStick(0, 0);
        yield return Until(() =>
        {
            Trace?.Invoke($"drop {Position} {kit.speed:0} km/h");
            return Vector3.Distance(Flat(Position), Flat(beacon)) < 0.2f * Flat(Body.velocity).Length() + 1f || air.WheelsOffGround < 4;
        }, 60 * 6, "the flying car glides over the plaza");
        Runtime.Input.FeedButton("AirBrake", true, InputSource);
        yield return Until(() =>
        {
            Trace?.Invoke($"sink {Position} {kit.speed:0} km/h");
            return manager.remaintargets <= 1;
        }, 60 * 15, "the flying car sinks onto the plaza beacon");
        Runtime.Input.FeedButton("AirBrake", false, InputSource);
        yield return Mark("level6-checkpoint");

        // To the start of the ramp's run-in, and round in a three-point turn to face up it.
        var runIn = ramp.foot - heading * 19f + new Vector3(0.5f, 0, -0.5f);
        yield return Until(() => DriveTo(runIn, 15f), 60 * 25, "the flying car drives to the start of the ramp's run-in");
        yield return Until(() => Stop(), 60 * 5, "the flying car stops at the run-in");
        int turns = 0;
        while (MathF.Abs(SignedError(heading)) > 6f)
        {
            if (++turns > 12) throw new PlaythroughException("The flying car could not turn round to face the ramp");
            bool forward = turns % 2 == 1;
            var from = Position;
            int frames = 0;
            yield return Until(() => Turn(heading, forward, from) || (++frames > 60 && kit.speed < 1f), 60 * 6, "the flying car swings round");
            yield return Until(() => Stop(), 60 * 4, "the flying car stops between swings");
        }

        // Full gas and boost up the ramp, holding its line.
        yield return Mark("level6-launch");
        Runtime.Input.FeedButton("Boost", true, InputSource);
        yield return Until(() =>
        {
            FollowLine(ramp.foot, heading, 1f);
            Trace?.Invoke($"run-in {Position} {kit.speed:0} km/h");
            return air.WheelsOffGround == 4 && Position.Y > ramp.lip.Y;
        }, 60 * 8, "the flying car leaves the ramp's lip");
        SetStick(0, 0);

        // Keep boosting until the pad is close, then air-brake and sink onto it.
        var pad = Beacon(manager);
        var lip = Position;
        bool OverThePad()
        {
            Trace?.Invoke($"flight {Position} {kit.speed:0} km/h pitch {MathF.Asin(-car.transform.forward.Y) * Mathq.Rad2Deg:0}");
            float left = Vector3.Dot(Flat(pad) - Flat(Position), heading);
            return left < 0.2f * Flat(Body.velocity).Length() + 2f || air.WheelsOffGround < 4;
        }
        yield return Until(() => OverThePad() || Position.Y > lip.Y + 8f, 60 * 3, "the flying car climbs off the ramp");
        yield return Mark("level6-airborne");
        yield return Until(OverThePad, 60 * 6, "the flying car flies over the rooftop");
        Runtime.Input.FeedButton("Boost", false, InputSource);
        Runtime.Input.FeedButton("AirBrake", true, InputSource);
        yield return Until(() =>
        {
            Trace?.Invoke($"brake {Position} {kit.speed:0} km/h");
            return manager.remaintargets <= 0 || success.activeInHierarchy;
        }, 60 * 15, "the flying car sinks onto the rooftop pad");
        Runtime.Input.FeedButton("AirBrake", false, InputSource);
        yield return Mark("level6-landing");
        yield return Until(() => success.activeInHierarchy, 60 * 15, "mission 6 is won");
        yield return For(1f);
        yield return Mark("level6-success");
    }

    private static LaunchRamp FindRamp()
    {
        var ramp = GameObject.Find(CityDistrict.PadRampName) ?? throw new PlaythroughException("The city has no ramp aimed at the landing pad");
        return CityDistrict.RampAt(ramp.transform);
    }

    /// <summary>The active zone's middle: the objective arrow points at it.</summary>
    private static Vector3 Beacon(Level_Handler manager)
    {
        var arrow = GameObject.FindWithTag("arrow")?.GetComponent<Objectives.ObjectiveArrow>();
        return arrow?.target ?? manager.players[3].transform.position;
    }

    private Engine.Physics.Rigidbody Body => kit.rigid!;

    private bool Stop()
    {
        SetStick(kit.forwardSpeed < -1f ? 1f : kit.forwardSpeed > 1f ? -1f : 0f, 0);
        return kit.speed < 1f;
    }

    /// <summary>Drives toward the point at no more than <paramref name="kmh"/>; true once within 3 m.</summary>
    private bool DriveTo(Vector3 point, float kmh)
    {
        Trace?.Invoke($"drive {Position} -> {point} {kit.speed:0} km/h");
        if (Vector3.Distance(Flat(Position), Flat(point)) < 3f)
        {
            SetStick(0, 0);
            return true;
        }
        Steer(point, kit.speed < kmh ? 0.7f : 0f);
        return false;
    }

    /// <summary>Steers onto the line through <paramref name="origin"/> along <paramref name="direction"/>, aiming
    /// a few car lengths ahead on it.</summary>
    private void FollowLine(Vector3 origin, Vector3 direction, float gas)
    {
        float along = Vector3.Dot(Flat(Position) - Flat(origin), direction);
        Steer(origin + direction * (along + 10f), gas);
    }

    private void Steer(Vector3 point, float gas)
    {
        var to = Flat(point) - Flat(Position);
        var fwd = Flat(car.transform.forward);
        // (fwd × to).y is positive for a point on the right, where Horizontal +1 steers.
        float angle = MathF.Atan2(Vector3.Cross(fwd, to).Y, Vector3.Dot(fwd, to));
        SetStick(gas, Math.Clamp(angle * 3f, -1f, 1f));
    }

    /// <summary>Degrees from the car's heading to <paramref name="direction"/>, positive to the right.</summary>
    private float SignedError(Vector3 direction)
    {
        var fwd = Flat(car.transform.forward);
        return MathF.Atan2(Vector3.Cross(fwd, direction).Y, Vector3.Dot(fwd, direction)) * Mathq.Rad2Deg;
    }

    /// <summary>One swing of a three-point turn: full lock toward the heading going forward, the other way
    /// backing up; true after three metres or once facing it.</summary>
    private bool Turn(Vector3 direction, bool forward, Vector3 from)
    {
        float error = SignedError(direction);
        Trace?.Invoke($"turn {Position} error {error:0}");
        if (MathF.Abs(error) < 6f || Vector3.Distance(Flat(from), Flat(Position)) > 3f)
        {
            SetStick(0, 0);
            return true;
        }
        float side = MathF.Sign(error) * (forward ? 1f : -1f);
        SetStick(kit.speed > 8f ? 0f : forward ? 0.5f : -0.6f, side);
        return false;
    }

    /// <summary>Degrees between the car's heading and the way to the point.</summary>
    private float HeadingError(Vector3 point)
    {
        var to = Vector3.Normalize(Flat(point) - Flat(Position));
        return MathF.Acos(Math.Clamp(Vector3.Dot(to, Vector3.Normalize(Flat(car.transform.forward))), -1f, 1f)) * Mathq.Rad2Deg;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
