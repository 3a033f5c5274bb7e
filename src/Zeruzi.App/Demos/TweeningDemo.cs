/*
 * Builds a showcase of tweened motion: a row of cubes per easing with matching labels, a door, a
 * wheel, a button and a panel. The cubes get endless tweens directly in Build, while the wheel and
 * button are driven by tween components. The door and the panel have small behaviours of their
 * own, which start one tween and then schedule their own method again, so each cycle sets up the
 * next.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.Tweening;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos;

/// <summary>One cube per easing racing back and forth, a door swinging on its hinge, a spinning wheel, a pulsing
/// button and a panel that slides in with an elastic overshoot every few seconds.</summary>
public sealed class TweeningDemo : IDemo
{
    private static readonly Ease[] Eases = [Ease.Linear, Ease.InOutSine, Ease.InOutQuad, Ease.InOutCubic, Ease.OutBack, Ease.OutElastic, Ease.OutBounce];

    public string Name => "tweening";
    public string Description => "Easings side by side, a door, a wheel, a pulsing button and an elastic panel";
    public string Controls => "Everything moves by itself; F11: fullscreen";

    public void Build()
    {
        Sky(new Color(0.35f, 0.55f, 0.85f), new Color(0.8f, 0.85f, 0.92f), 0.01f);
        Sun(45f, 20f);
        Primitive("Floor", PrimitiveType.Plane, new Material(new Color(0.6f, 0.62f, 0.66f)), Vector3.Zero, new Vector3(3, 1, 3), isStatic: true);

        var canvas = Widgets.Canvas("Labels");
        for (int i = 0; i < Eases.Length; i++)
        {
            // The first easing gets the top row, in the same order as the labels: with seven
            // easings, i = 0 sits at 8.7 and i = 6 at 0.6.
            float y = 0.6f + (Eases.Length - 1 - i) * 1.35f;
            // Three cosines about a third of a turn apart, mapped to 0..1, give each row its own
            // hue; i = 0 comes out near (1, 0.25, 0.25), a red.
            var hue = new Color(0.5f + 0.5f * MathF.Cos(i * 0.9f), 0.5f + 0.5f * MathF.Cos(i * 0.9f + 2.1f), 0.5f + 0.5f * MathF.Cos(i * 0.9f + 4.2f));
            var cube = Primitive(Eases[i].ToString(), PrimitiveType.Cube, new Material(hue), new Vector3(-5, y, 0), new Vector3(0.9f));
            Tween.MoveX(cube, 4f, 2f).SetEase(Eases[i]).SetLoops(-1, LoopType.PingPong);
            Widgets.Label(canvas.transform, Eases[i] + "Label", Eases[i].ToString(), 20, TextAnchor.MiddleLeft)
                .rectTransform!.Place(new Vector2(0, 1), new Vector2(220, 30), new Vector2(24, -150 - i * 57f), new Vector2(0, 1));
        }

        // This empty object is the hinge. The leaf is 1.5 wide and shifted by 0.75, so one edge
        // lies on the hinge and turning the parent swings the door about that edge, not its
        // middle.
        var door = new GameObject("Door");
        door.transform.position = new Vector3(7.5f, 0, 1.5f);
        Primitive("DoorLeaf", PrimitiveType.Cube, new Material(new Color(0.55f, 0.35f, 0.2f)), new Vector3(0.75f, 1.25f, 0), new Vector3(1.5f, 2.5f, 0.15f), door.transform);
        door.AddComponent<DemoDoor>();

        var wheel = Primitive("Wheel", PrimitiveType.Cylinder, new Material(new Color(0.15f, 0.15f, 0.18f)), new Vector3(7.5f, 6.5f, 0), new Vector3(1.6f, 0.3f, 1.6f),
            rotation: Mathq.Euler(0, 0, 90));
        var hub = new GameObject("Hub");
        hub.transform.position = new Vector3(7.5f, 6.5f, 0);
        // Keeping the world placement preserves the wheel's 90 degree tilt, which lays its axle
        // along x. The hub itself is unrotated, so spinning it about x turns wheel and spoke
        // together.
        wheel.transform.SetParent(hub.transform, true);
        Primitive("Spoke", PrimitiveType.Cube, new Material(new Color(1f, 0.8f, 0.2f)), Vector3.Zero, new Vector3(0.35f, 1.5f, 0.2f), hub.transform);
        var spin = hub.AddComponent<TweenRotation>();
        // A full turn ends in the orientation it began with, so a repeat shows no jump.
        spin.to = new Vector3(360, 0, 0);
        spin.durationSeconds = 1.2f;

        var pulse = Widgets.Button(canvas.transform, "Level 3", "Level 3");
        pulse.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(220, 64), new Vector2(-40, 40), new Vector2(1, 0));
        var p = pulse.gameObject.AddComponent<TweenScale>();
        p.to = new Vector3(1.12f);

        var panel = Widgets.Panel(canvas.transform, "Guns", new Color(0.1f, 0.14f, 0.22f, 0.9f));
        panel.rectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(360, 90), new Vector2(0, -30), new Vector2(0.5f, 1f));
        Widgets.Label(panel.transform, "GunsText", "New gun unlocked!", 28).rectTransform!.Stretch();
        panel.gameObject.AddComponent<DemoSlideIn>();

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(1.5f, 5f, -15f);
        cam.transform.LookAt(new Vector3(1.5f, 4.2f, 0));
        cam.AddComponent<Camera>();
    }
}

/// <summary>Swings open and shut every two seconds on its local y axis.</summary>
internal sealed class DemoDoor : Behaviour
{
    private bool open;

    protected override void Start() => Toggle();

    private void Toggle()
    {
        // Flipped before use, so the first call, from Start, opens the door.
        open = !open;
        // The targets are absolute angles, -100 or 0, so repeated swings don't drift.
        Tween.RotateLocalAxis(gameObject, 1, open ? -100f : 0f, 1f).SetEase(Ease.InOutSine);
        // A swing takes 1 second, which leaves 1 second at rest; a delay shorter than the swing
        // would start the next one midway.
        Invoke(Toggle, 2f);
    }
}

/// <summary>Slides in from the left with an elastic overshoot, stays, and goes round again.</summary>
internal sealed class DemoSlideIn : Behaviour
{
    protected override void Start() => SlideIn();

    private void SlideIn()
    {
        // Only X jumps back to the left; the height Build gave the panel is kept.
        transform.localPosition = transform.localPosition with { X = -900f };
        Tween.MoveLocalX(gameObject, 0f, 0.8f).SetEase(Ease.OutElastic);
        // Counted from the start of the slide: 0.8 seconds moving, then about 2.7 in place.
        Invoke(SlideIn, 3.5f);
    }
}
