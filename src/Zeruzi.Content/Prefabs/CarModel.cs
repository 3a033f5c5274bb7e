/*
 * Assembles a car from boxes and cylinders under a new, unparented root, which the caller places
 * and parents. The build picks a colour set, takes its materials from the palette, then hangs the
 * panels on a "body" group and the wheels on four pivots beside it, so a wheel can turn without
 * the body. Parts are non-static and carry no colliders. The materials are shared by colour, so
 * altering one on a single car recolours whatever else uses it.
 */
using Zeruzi.Engine;

namespace Zeruzi.Content.Prefabs;

/// <summary>
/// The car form: a low sports coupé 4.3 long and 1.9 wide, wheels on the ground at its origin, facing +Z.
/// The wheels are the named children "wheelFL", "wheelFR", "wheelRL", "wheelRR", unturned pivots at the hub
/// centres (radius <see cref="WheelRadius"/>) so wheel colliders can spin and steer them.
/// </summary>
public static class CarModel
{
    public const float WheelRadius = 0.38f;
    /// <summary>
    /// Moves only the wheel pivots; the body panels use fixed numbers and must be adjusted by hand.
    /// </summary>
    public const float WheelBase = 2.7f;
    public const float Track = 1.72f;

    /// <summary>Builds the car painted in robot <paramref name="colourSet"/>'s colours (0, 1 or 2).</summary>
    public static GameObject Build(string name, int colourSet = 0)
    {
        // An index out of range falls back to the nearest set: -1 gives set 0, a too large one the
        // last.
        var look = RobotModel.Looks[Math.Clamp(colourSet, 0, RobotModel.SetCount - 1)];
        var b = new Blocks(scenery: false);
        var root = new GameObject(name);
        var paint = Palette.Mat(look.Main);
        var trim = Palette.Mat(look.Trim);
        var dark = Palette.Mat(Palette.Joint);
        var glass = Palette.Mat(Palette.Glass);

        var body = b.Group(root.transform, "body", new(0, 0, 0)).transform;
        b.Box(body, "chassis", new(0, 0.66f, 0), new(1.9f, 0.5f, 4.2f), paint);
        b.Box(body, "skirts", new(0, 0.44f, 0), new(1.96f, 0.14f, 2.2f), dark);
        b.Box(body, "hood", new(0, 0.95f, 1.35f), new(1.8f, 0.1f, 1.3f), paint);
        // Raised 0.01 and slightly longer than the hood, so the stripe's faces don't coincide with
        // the paint and flicker.
        b.Box(body, "hood stripe", new(0, 0.96f, 1.35f), new(0.46f, 0.1f, 1.32f), trim);
        b.Box(body, "cabin", new(0, 1.16f, -0.3f), new(1.62f, 0.5f, 2f), glass);
        b.Box(body, "pillars", new(0, 1.16f, -0.3f), new(1.66f, 0.5f, 0.5f), paint);
        b.Box(body, "roof", new(0, 1.44f, -0.35f), new(1.56f, 0.1f, 1.6f), paint);
        b.Box(body, "roof stripe", new(0, 1.45f, -0.35f), new(0.46f, 0.1f, 1.62f), trim);
        b.Box(body, "bumper front", new(0, 0.46f, 2.13f), new(1.96f, 0.24f, 0.2f), dark);
        b.Box(body, "bumper rear", new(0, 0.46f, -2.13f), new(1.96f, 0.24f, 0.2f), dark);
        b.Box(body, "grille", new(0, 0.72f, 2.11f), new(0.9f, 0.18f, 0.04f), dark);
        var head = Palette.Glow(Palette.Headlight, 1.2f);
        var tail = Palette.Glow(Palette.Taillight, 1.2f);
        foreach (float s in new[] { -1f, 1f })
        {
            // The chassis ends at z = 2.1; the lamp reaches 2.135, so it shows in front of the
            // paint.
            b.Box(body, "headlight", new(s * 0.64f, 0.76f, 2.11f), new(0.38f, 0.14f, 0.05f), head);
            b.Box(body, "taillight", new(s * 0.64f, 0.76f, -2.11f), new(0.42f, 0.14f, 0.05f), tail);
            b.Box(body, "mirror", new(s * 0.92f, 1.02f, 0.55f), new(0.18f, 0.12f, 0.14f), paint);
            b.Box(body, "spoiler post", new(s * 0.6f, 1.0f, -1.95f), new(0.08f, 0.2f, 0.14f), dark);
        }
        b.Box(body, "spoiler", new(0, 1.12f, -1.98f), new(1.76f, 0.06f, 0.36f), trim);

        var tyre = Palette.Mat(Palette.Tyre);
        var hub = Palette.Mat(Palette.Hub);
        foreach (var (wheel, x, z) in new[] { ("wheelFL", -1f, 1f), ("wheelFR", 1f, 1f), ("wheelRL", -1f, -1f), ("wheelRR", 1f, -1f) })
        {
            // Hubs sit at x = ±0.86 and z = ±1.35, one radius up, so the tyres touch y = 0.
            var w = b.Group(root.transform, wheel, new(x * Track / 2, WheelRadius, z * WheelBase / 2)).transform;
            b.CylinderX(w, "tyre", new(0, 0, 0), WheelRadius * 2, 0.32f, tyre);
            // As wide as the tyre but shifted 0.02 outward, so the hub's face shows on the outer
            // side.
            b.CylinderX(w, "hub", new(x * 0.02f, 0, 0), WheelRadius * 1.1f, 0.32f, hub);
        }
        return root;
    }
}
