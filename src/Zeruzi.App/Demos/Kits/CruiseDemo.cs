/*
 * Builds the whole cruise scene in one Build call: track, cart, spinning wheels, horn, buttons and
 * camera. The cart carries the behaviour as components on one object, with a speedup for its pace
 * and a FanRotate that keeps turning it. The on-screen buttons reach those components only through
 * delegates, so the components are created before the canvas part binds to them. Pad makes a
 * button and Hold ties a pair of actions to its press and release.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Vehicles;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos.Kits;

/// <summary>The cruise driver on the test track: a hover cart held at cruise speed, turning a slow circle,
/// with BOOST and BRAKE buttons, a horn and a button that turns its spinning wheels the other way.</summary>
public sealed class CruiseDemo : IDemo
{
    public string Name => "cruise";
    public string Description => "The cruise driver's boost on a hover cart circling the test track, its wheel spinners and its horn";
    public string Controls => "Shift or BOOST: boost; Q or BRAKE: brake; H or HORN: horn; REVERSE: wheels spin the other way";

    public void Build()
    {
        new TestTrack().Build();
        var cart = new GameObject("Cruiser") { tag = "Player" };
        // OnOval(0) is (0, 0, 42), where the lap runs towards +X, so a yaw of 90 degrees points
        // the cart along the road.
        cart.transform.SetPositionAndRotation(TestTrack.OnOval(0) + new Vector3(0, 0.9f, 0), Mathq.Euler(0, 90, 0));
        var paint = new Material(new Color(0.3f, 0.7f, 0.95f)) { name = "Cruiser paint" };
        var tyre = new Material(new Color(0.12f, 0.12f, 0.13f)) { name = "Tyre" };
        var hub = new Material(new Color(1f, 0.8f, 0.3f)) { name = "Hub" };
        Primitive("Body", PrimitiveType.Cube, paint, Vector3.Zero, new Vector3(1.8f, 0.6f, 3.6f), cart.transform);
        cart.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.6f, 3.6f);
        var body = cart.AddComponent<Rigidbody>();
        // The cart has no wheel colliders to rest on, so with gravity on it would drop from its
        // 0.9 m hover height.
        body.useGravity = false;
        body.mass = 600f;

        var cruise = cart.AddComponent<speedup>();
        cruise.Speed = 7f;
        cruise.SpeedMax = 16f;
        // Turning a fixed step each physics step makes the cruise a circle about 30 m across the track's middle.
        var steer = cart.AddComponent<FanRotate>();
        steer.RotateAxis = Axis.Y;
        steer.speed = 0.45f;

        var tires = cart.AddComponent<tirespeed>();
        var wheels = new List<GameObject?>();
        foreach (var (x, z) in new[] { (-1f, 1.2f), (1f, 1.2f), (-1f, -1.2f), (1f, -1.2f) })
        {
            var w = new GameObject("Wheel");
            w.transform.SetParent(cart.transform, false);
            w.transform.localPosition = new Vector3(x, -0.35f, z);
            // The quarter turn about Z lays the cylinder on its side like a tyre. It sits on this
            // child and not on the wheel object, so the spin added to the parent leaves the tilt
            // alone.
            Primitive("Tyre", PrimitiveType.Cylinder, tyre, Vector3.Zero, new Vector3(0.7f, 0.2f, 0.7f), w.transform, rotation: Mathq.Euler(0, 0, 90));
            // A plain round tyre looks the same at any angle; the spoke makes the spin visible.
            Primitive("Spoke", PrimitiveType.Cube, hub, Vector3.Zero, new Vector3(0.22f, 0.6f, 0.12f), w.transform);
            var spin = w.AddComponent<FanRotate>();
            spin.speed = 12f;
            wheels.Add(w);
        }
        tires.wheels = [.. wheels];

        var hornSource = cart.AddComponent<AudioSource>();
        hornSource.playOnAwake = false;
        var horn = cart.AddComponent<playhorn>();
        horn.horn1 = hornSource;
        // Two tones, 415 and 523 Hz, are summed and squashed by Tanh, which keeps the wave within
        // 0.25 either way. The (0.5 - t) * 20 factor fades the last 0.05 s: at t = 0.475 it is 0.5
        // and at the end 0, so the clip does not stop with a click.
        horn.impact = AudioClip.Create("horn", 0.5f, t => 0.25f * MathF.Min(1f, (0.5f - t) * 20f) * MathF.Tanh(2f * (MathF.Sin(2 * MathF.PI * 415f * t) + MathF.Sin(2 * MathF.PI * 523f * t))), 22050);

        var canvas = Widgets.Canvas("Controls");
        Hold(Pad(canvas.transform, "BOOST", new Vector2(-110, 120), "Boost"), cruise.Spdup, cruise.Spdup1);
        Hold(Pad(canvas.transform, "BRAKE", new Vector2(-270, 100), "AirBrake"), cruise.Spddown, cruise.Spddown1);
        Pad(canvas.transform, "HORN", new Vector2(-420, 90), "Horn").onPress.AddListener(horn.playhorn1);
        // REVERSE gets no input name, so unlike the other three pads it is bound to no named
        // input.
        Pad(canvas.transform, "REVERSE", new Vector2(-140, 280), null).onClick.AddListener(tires.speedchanger);

        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>().farClipPlane = 500f;
        cam.AddComponent<ChaseCamera>().target = cart.transform;
    }

    private static Button Pad(Transform canvas, string label, Vector2 fromBottomRight, string? input)
    {
        var b = Widgets.Button(canvas, "Cruise" + label, label, 24);
        // The anchor (1, 0) is the bottom right corner, so a negative x moves the pad left and a
        // positive y moves it up: BOOST sits 110 left and 120 up.
        b.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(140, 70), fromBottomRight);
        b.inputButton = input;
        return b;
    }

    /// <summary>
    /// Both halves are needed: without the release action, whatever the press started would not be
    /// ended when the button is let go.
    /// </summary>
    private static void Hold(Button b, Action press, Action release)
    {
        b.onPress.AddListener(press);
        b.onRelease.AddListener(release);
    }
}
