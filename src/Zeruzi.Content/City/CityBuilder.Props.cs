using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Content.City;

internal sealed partial class CityBuilder
{
    /// <summary>A tree standing at <paramref name="foot"/>: 0 round, 1 pine, 2 two-ball. Only the trunk stops
    /// things; the crown is for looks.</summary>
    private void Tree(Transform parent, Vector3 foot, int kind)
    {
        var g = b.Group(parent, "tree", foot, (float)(rng.NextDouble() * 360)).transform;
        float s = 0.85f + (float)rng.NextDouble() * 0.35f;
        var leaves = Palette.Mat(rng.Next(3) switch { 0 => Palette.Leaves, 1 => Palette.LeavesLight, _ => Palette.LeavesDark });
        b.Cylinder(g, "trunk", new(0, 1.2f * s, 0), 0.5f * s, 2.4f * s, Palette.Mat(Palette.Trunk), solid: true);
        switch (kind)
        {
            case 1:
                b.Cone(g, "crown", new(0, 3.6f * s, 0), 3.4f * s, 3.8f * s, Palette.Mat(Palette.LeavesDark));
                b.Cone(g, "crown top", new(0, 5.6f * s, 0), 2.4f * s, 2.8f * s, Palette.Mat(Palette.LeavesDark));
                break;
            case 2:
                b.Sphere(g, "crown", new(0, 3.4f * s, 0), new Vector3(3.4f, 2.8f, 3.4f) * s, leaves);
                b.Sphere(g, "crown top", new(0.4f * s, 4.9f * s, 0.2f * s), new Vector3(2.2f, 2f, 2.2f) * s, leaves);
                break;
            default:
                b.Sphere(g, "crown", new(0, 3.6f * s, 0), new Vector3(3.6f, 3.2f, 3.6f) * s, leaves);
                break;
        }
    }

    /// <summary>A street lamp at <paramref name="foot"/> whose arm reaches out toward <paramref name="yawDegrees"/>
    /// (0 is +Z): a pole that stops cars, an arm and a glowing head.</summary>
    private void Lamp(Transform parent, Vector3 foot, float yawDegrees)
    {
        var g = b.Group(parent, "lamp", foot, yawDegrees).transform;
        var metal = Palette.Mat(Palette.MetalDark);
        b.Cylinder(g, "pole", new(0, 2.8f, 0), 0.22f, 5.6f, metal, solid: true);
        b.Box(g, "arm", new(0, 5.5f, 0.8f), new(0.16f, 0.16f, 1.8f), metal);
        b.Box(g, "head", new(0, 5.35f, 1.6f), new(0.5f, 0.25f, 0.8f), Palette.Glow(Palette.LampGlow, 0.9f));
    }

    /// <summary>A bench whose sitter looks toward <paramref name="yawDegrees"/> (0 is +Z).</summary>
    private void Bench(Transform parent, Vector3 foot, float yawDegrees)
    {
        var g = b.Group(parent, "bench", foot, yawDegrees).transform;
        b.Box(g, "seat", new(0, 0.45f, 0), new(2.2f, 0.15f, 0.7f), Palette.Mat(Palette.Trunk), solid: true);
        b.Box(g, "back", new(0, 0.85f, -0.32f), new(2.2f, 0.6f, 0.1f), Palette.Mat(Palette.Trunk));
        b.Box(g, "legs", new(0, 0.2f, 0), new(1.8f, 0.4f, 0.5f), Palette.Mat(Palette.MetalDark));
    }
}
