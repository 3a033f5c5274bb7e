using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Content.Prefabs;

/// <summary>
/// The flying car: a rocket coupé 4.4 long with a bubble canopy, stubby wings and a thruster on each side, on
/// four wheels on the ground at its origin, facing +Z. Named children: "body", "canopy", "wings", "thrusterL",
/// "thrusterR", the glows "glowL", "glowR" (thruster exhausts) and "glowUnder" (underglow), and the wheels
/// "wheelFL", "wheelFR", "wheelRL", "wheelRR", unturned pivots at the hub centres so wheel colliders can
/// spin and steer them.
/// </summary>
public static class FlyingCarModel
{
    public const float WheelRadius = 0.42f;
    public const float WheelBase = 2.8f;
    public const float Track = 1.78f;

    /// <summary>Builds the flying car painted in robot <paramref name="colourSet"/>'s colours (0, 1 or 2).</summary>
    public static GameObject Build(string name, int colourSet = 0)
    {
        var look = RobotModel.Looks[Math.Clamp(colourSet, 0, RobotModel.SetCount - 1)];
        var b = new Blocks(scenery: false);
        var root = new GameObject(name);
        var paint = Palette.Mat(look.Main);
        var trim = Palette.Mat(look.Trim);
        var accent = Palette.Mat(look.Accent);
        var dark = Palette.Mat(Palette.MetalDark);
        var glow = Palette.Glow(Palette.ThrusterGlow, 1.8f);

        var body = b.Group(root.transform, "body", Vector3.Zero).transform;
        b.Box(body, "hull", new(0, 1.05f, -0.1f), new(1.7f, 0.5f, 3.4f), paint);
        b.Sphere(body, "nose", new(0, 1.02f, 1.6f), new(1.6f, 0.48f, 1.8f), paint);
        b.Box(body, "nose stripe", new(0, 1.31f, 0.6f), new(0.4f, 0.04f, 2f), trim);
        b.Box(body, "tail", new(0, 1.1f, -1.95f), new(1.3f, 0.42f, 0.7f), trim);
        b.Box(body, "fin", new(0, 1.62f, -1.85f), new(0.12f, 0.7f, 0.8f), new Vector3(-18, 0, 0), paint);
        var wings = b.Group(root.transform, "wings", Vector3.Zero).transform;
        b.Box(wings, "wing", new(0, 0.98f, -0.5f), new(3f, 0.1f, 1.1f), trim);
        b.Box(body, "belly", new(0, 0.74f, -0.1f), new(1.3f, 0.1f, 2.8f), dark);
        b.Sphere(root.transform, "canopy", new(0, 1.36f, 0.2f), new(1.1f, 0.66f, 1.9f), Palette.Glow(Palette.Canopy, 0.25f));
        var tyre = Palette.Mat(Palette.Tyre);
        var hub = Palette.Mat(Palette.ThrusterGlow);
        foreach (var (wheel, x, z) in new[] { ("wheelFL", -1f, 1f), ("wheelFR", 1f, 1f), ("wheelRL", -1f, -1f), ("wheelRR", 1f, -1f) })
        {
            b.Box(body, "wheel arch", new(x * 0.72f, 0.86f, z * WheelBase / 2), new(0.34f, 0.16f, 1.1f), dark);
            var w = b.Group(root.transform, wheel, new(x * Track / 2, WheelRadius, z * WheelBase / 2)).transform;
            b.CylinderX(w, "tyre", Vector3.Zero, WheelRadius * 2, 0.3f, tyre);
            b.CylinderX(w, "hub", new(x * 0.02f, 0, 0), WheelRadius * 0.9f, 0.3f, hub);
            b.Box(w, "spoke", new(x * 0.03f, 0, 0), new(0.3f, WheelRadius * 1.7f, 0.12f), dark);
        }

        foreach (var (side, lr) in new[] { (-1f, "L"), (1f, "R") })
        {
            var t = b.Group(root.transform, "thruster" + lr, new(side * 1.5f, 1f, -0.5f)).transform;
            b.CylinderZ(t, "housing", Vector3.Zero, 0.64f, 1.9f, accent);
            b.CylinderZ(t, "intake", new(0, 0, 0.95f), 0.74f, 0.2f, trim);
            b.CylinderZ(t, "nozzle", new(0, 0, -1f), 0.56f, 0.2f, dark);
            var g = b.Group(t, "glow" + lr, new(0, 0, -1.1f)).transform;
            b.CylinderZ(g, "exhaust", Vector3.Zero, 0.46f, 0.06f, glow);
            b.Shape(g, "flame", Engine.Rendering.PrimitiveType.Cone, new(0, 0, -0.45f), new(0.4f, 0.9f, 0.4f), Mathq.Euler(-90, 0, 0), glow);
        }
        var under = b.Group(root.transform, "glowUnder", Vector3.Zero).transform;
        b.Box(under, "hover light", new(0, 0.68f, -0.1f), new(1f, 0.03f, 2.2f), glow);
        return root;
    }
}
