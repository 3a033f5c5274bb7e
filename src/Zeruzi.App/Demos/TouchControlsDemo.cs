/*
 * Builds a ring of posts, a ball and a canvas of touch controls, then hands the camera and the
 * readout label to a driver on the ball. Each update the driver reads four named axes, turns its
 * yaw, moves the ball along that yaw and places the camera behind it. The controls and the driver
 * hold no reference to each other; the axis names passed to TouchInput are all the driver relies
 * on.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.TouchControls;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos;

/// <summary>The on-screen controls: a stick in the bottom-left corner rolls the ball, dragging the right half of
/// the screen turns the view; the readout shows the axes the game sees, touch and keys alike.</summary>
public sealed class TouchControlsDemo : IDemo
{
    public string Name => "touch";
    public string Description => "On-screen stick and drag-to-look feeding the named axes";
    public string Controls => "Drag the stick or use W/A/S/D; drag the right half or move the mouse to look";

    public void Build()
    {
        Sky(new Color(0.35f, 0.55f, 0.85f), new Color(0.8f, 0.85f, 0.92f), 0.01f);
        Sun(45f, 20f);
        Primitive("Floor", PrimitiveType.Plane, new Material(new Color(0.5f, 0.6f, 0.7f)), Vector3.Zero, new Vector3(4, 1, 4), isStatic: true);
        for (int i = 0; i < 12; i++)
        {
            // Twelve posts 30 degrees apart on a circle of radius 12; i = 3, for example, stands
            // at x 0, z 12.
            float a = i * MathF.Tau / 12f;
            Primitive("Post", PrimitiveType.Cube, new Material(new Color(0.9f, 0.6f, 0.2f)), new Vector3(MathF.Cos(a) * 12, 1, MathF.Sin(a) * 12), new Vector3(1, 2, 1), isStatic: true);
        }
        var ball = Primitive("Ball", PrimitiveType.Sphere, new Material(new Color(0.9f, 0.2f, 0.3f)), new Vector3(0, 0.6f, 0), new Vector3(1.2f));

        var canvas = Widgets.Canvas("Controls");
        var look = Widgets.Element(canvas.transform, "LookArea");
        // Anchors from half to full width with no extra size keep the area on the right half at
        // any window size.
        look.anchorMin = new Vector2(0.5f, 0f);
        look.anchorMax = Vector2.One;
        look.sizeDelta = Vector2.Zero;
        look.gameObject.AddComponent<Image>().color = Color.clear;
        look.gameObject.AddComponent<TouchLookArea>();
        var stick = Widgets.Panel(canvas.transform, "Stick", new Color(1, 1, 1, 0.25f), 110);
        stick.rectTransform!.Place(Vector2.Zero, new Vector2(220, 220), new Vector2(60, 60), Vector2.Zero);
        var knob = Widgets.Panel(stick.transform, "Knob", new Color(1, 1, 1, 0.85f), 45);
        knob.rectTransform!.Place(new Vector2(0.5f), new Vector2(90, 90), Vector2.Zero);
        // A press on the knob has to fall through to the stick panel below it, which carries the
        // joystick.
        knob.raycastTarget = false;
        stick.gameObject.AddComponent<TouchJoystick>().knob = knob.rectTransform;
        var readout = Widgets.Label(canvas.transform, "Axes", "", 22, TextAnchor.UpperLeft);
        readout.rectTransform!.Place(new Vector2(0, 1), new Vector2(420, 120), new Vector2(20, -20), new Vector2(0, 1));

        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>();
        var driver = ball.AddComponent<DemoBallDriver>();
        driver.view = cam.transform;
        driver.readout = readout;
    }
}

/// <summary>Rolls the ball with the move axes relative to the view, turns the view with the look axes.</summary>
internal sealed class DemoBallDriver : Behaviour
{
    /// <summary>
    /// Build sets both fields after adding the component; Update skips whichever is null.
    /// </summary>
    public Transform? view;
    public Text? readout;
    /// <summary>
    /// Heading in degrees, summed over frames and shared by the ball's movement and the camera.
    /// </summary>
    private float yaw;

    protected override void Update()
    {
        float h = TouchInput.GetAxis("Horizontal"), v = TouchInput.GetAxis("Vertical");
        float lx = TouchInput.GetAxis("Mouse X"), ly = TouchInput.GetAxis("Mouse Y");
        yaw += lx * 1.5f;
        var rot = Mathq.Euler(0, yaw, 0);
        // Uses the yaw just updated, so forward means away from the camera: at yaw 90 a forward
        // push moves the ball along +x. Full push on one axis gives 6 units a second.
        var move = Vector3.Transform(new Vector3(h, 0, v), rot) * 6f * Time.deltaTime;
        transform.position += move;
        // Rolling without slipping turns a ball of radius 0.6 by about 95 degrees per unit
        // travelled, so 0.1 forward gives 9.5 degrees about x. World space is needed because the
        // ball's own axes tumble as it rolls.
        transform.Rotate(new Vector3(move.Z, 0, -move.X) * 95f, Space.World);
        // Placed after the move so the view doesn't trail by a frame, and from yaw alone so the
        // ball's roll never reaches the camera. Pitch stays at 22 degrees.
        if (view is not null) view.SetPositionAndRotation(transform.position + Vector3.Transform(new Vector3(0, 5, -9), rot), rot * Mathq.Euler(22, 0, 0));
        if (readout is not null) readout.text = $"Horizontal {h,5:0.00}  Vertical {v,5:0.00}\nMouse X {lx,5:0.00}  Mouse Y {ly,5:0.00}";
    }
}
