/*
 * Builds a flying car over the test track, with an outside camera, a cockpit camera and beacons to
 * fly round. FlightController does the flying; FlightAutopilot feeds it through TouchStick and
 * TouchBoost while the player is idle and clears both when the player returns. ViewSwitchKey
 * passes the camera keys on to the FlightCamera. The cockpit camera must be in the indicator's
 * array before the loop in Build that copies it to the flight camera.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.FlightWeapons;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos.Kits;

/// <summary>The flight controller's air mode: a flying car cruises over the test track, banks and climbs.</summary>
public sealed class FlightDemo : IDemo
{
    public string Name => "flight";
    public string Description => "The flight controller's air mode with the flight camera and its cockpit view";
    public string Controls => "W/S: nose down/up, A/D: bank and turn, Shift: boost, C: cockpit view; idle 4 s: autopilot";

    public void Build()
    {
        var track = new TestTrack().Build();
        var hull = new Material(new Color(0.3f, 0.85f, 0.75f)) { name = "Hull" };
        var jet = new Material(new Color(1f, 0.6f, 0.2f)) { name = "Jet", emission = new Color(1f, 0.45f, 0.1f) };
        var root = new GameObject("Flying car") { tag = "Player" };
        // Starts level with the autopilot's 25 m cruise height and facing +X, towards the middle
        // of the track.
        root.transform.SetPositionAndRotation(new Vector3(-60, 25, 0), Mathq.Euler(0, 90, 0));
        Primitive("Body", PrimitiveType.Cube, hull, new Vector3(0, 0, 0), new Vector3(1.9f, 0.7f, 4.2f), root.transform);
        Primitive("Cabin", PrimitiveType.Cube, track.Dark, new Vector3(0, 0.6f, -0.3f), new Vector3(1.6f, 0.5f, 2f), root.transform);
        Primitive("Wing", PrimitiveType.Cube, hull, new Vector3(0, 0, -0.6f), new Vector3(5.2f, 0.12f, 1.2f), root.transform);
        Primitive("Jet L", PrimitiveType.Sphere, jet, new Vector3(-0.6f, 0, -2.15f), new Vector3(0.5f, 0.5f, 0.3f), root.transform);
        Primitive("Jet R", PrimitiveType.Sphere, jet, new Vector3(0.6f, 0, -2.15f), new Vector3(0.5f, 0.5f, 0.3f), root.transform);
        // The box matches the body only; the wing, 5.2 m across, reaches past it without a
        // collider.
        root.AddComponent<BoxCollider>().size = new Vector3(1.9f, 0.7f, 4.2f);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 900f;
        var fc = root.AddComponent<FlightController>();
        fc.Mode = FlightMode.Air;
        root.AddComponent<FlightAutopilot>();

        var cockpit = new GameObject("Cockpit camera");
        cockpit.transform.SetParent(root.transform, false);
        cockpit.transform.localPosition = new Vector3(0, 0.75f, 0.4f);
        var cockpitCam = cockpit.AddComponent<Camera>();
        cockpitCam.depth = 1;
        var indicator = root.AddComponent<TargetIndicator>();
        indicator.CockpitCamera = [cockpitCam];
        indicator.TargetTag = ["Enemy"];

        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>().farClipPlane = 600f;
        var follow = cam.AddComponent<FlightCamera>();
        follow.Target = root.transform;
        follow.Distance = 12f;
        follow.Height = 3.5f;
        // The game hands the indicator's cockpit cameras to the flight camera the same way.
        foreach (var c in indicator.CockpitCamera)
            if (c is not null) follow.AddCamera(c.gameObject);
        cam.AddComponent<ViewSwitchKey>().flightCamera = follow;

        // Beacons on the rooftops to fly round.
        for (int i = 0; i < 6; i++)
        {
            // x runs from -50 to 50 in steps of 20, the height cycles through 22, 28 and 34, and z
            // flips between 20 and -20: beacon 1 is at (-30, 28, -20).
            var b = Primitive($"Beacon {i}", PrimitiveType.Sphere, track.Glow, new Vector3(-50 + i * 20, 22 + (i % 3) * 6, (i % 2 == 0 ? 1 : -1) * 20),
                new Vector3(2, 2, 2));
            // Must match the indicator's TargetTag above.
            b.tag = "Enemy";
        }
    }
}

/// <summary>C switches the flight camera's view.</summary>
internal sealed class ViewSwitchKey : Behaviour
{
    public FlightCamera? flightCamera;

    protected override void Update()
    {
        if (Engine.Input.Input.GetButtonDown("Camera") || Engine.Input.Input.GetButtonDown("Transform")) flightCamera?.SwitchView();
    }
}

/// <summary>Flies a lazy figure over the track when nobody is at the stick.</summary>
internal sealed class FlightAutopilot : Behaviour
{
    [NonSerialized] private FlightController? fc;

    protected override void Start() => fc = GetComponent<FlightController>();

    protected override void Update()
    {
        if (fc is null) return;
        if (!Autopilot.PlayerIdle)
        {
            // Cleared on each frame the player is active, or the autopilot's last turn and boost
            // would linger under the player's own input.
            fc.TouchStick = Vector2.Zero;
            fc.TouchBoost = false;
            return;
        }
        // Chase a point running round a 45 m circle over the track, a little ahead of us, at 25 m up.
        var p = transform.position;
        // Atan2(X, Z) measures the angle from +Z, as the Sin and Cos below expect. Half a radian
        // on is about 22 m along the circle: from the start at (-60, 25, 0) the aim is about
        // (-39.5, 25, 21.6).
        float around = MathF.Atan2(p.X, p.Z) + 0.5f;
        var aim = new Vector3(45f * MathF.Sin(around), 25f, 45f * MathF.Cos(around));
        var local = transform.InverseTransformDirection(aim - p);
        // Positive when the aim lies to the right; full stick is reached at about 38 degrees off
        // the nose.
        float turn = Math.Clamp(MathF.Atan2(local.X, local.Z) * 1.5f, -1f, 1f);
        // Positive stick is nose down, so being too high pushes the nose down. The 0.5 limit is
        // reached 6.25 m from the cruise height.
        float climb = Math.Clamp((p.Y - 25f) * 0.08f, -0.5f, 0.5f);
        fc.TouchStick = new Vector2(turn, climb);
        // Boosts for about 4.6 s out of every 15.7 s.
        fc.TouchBoost = MathF.Sin(Time.time * 0.4f) > 0.6f;
    }
}
