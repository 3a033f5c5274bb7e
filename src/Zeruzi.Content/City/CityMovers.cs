using System.Numerics;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Vehicles;
using static Zeruzi.Content.City.CityGrid;

namespace Zeruzi.Content.City;

/// <summary>
/// The moving things of the city, built over the static district: windmills on the greens and in the park, a
/// fan on the landing pad's roof and a spinning sign on the plaza's kiosk, a sky that turns with the game's
/// clock, and people strolling on the plaza. None of it is static, so the scenery batches never hold it.
/// </summary>
public static class CityMovers
{
    /// <summary>Degrees per physics step: a lazy windmill, a busy roof fan, a slow sign.</summary>
    public const float SailSpeed = 1.6f;
    public const float FanSpeed = 14f;
    public const float SignSpeed = 2.5f;

    private static readonly Blocks B = new(scenery: false);

    public static GameObject Build(CityLayout city)
    {
        var root = new GameObject("CityMovers");
        root.transform.SetParent(city.root.transform, false);
        var t = root.transform;
        new GameObject("SkyTurn").AddComponent<SkyboxRotation>().transform.SetParent(t, false);

        // The greens' middles are kept free of trees; the park's windmill stands by its pond.
        foreach (var (i, j) in new[] { (0, 2), (5, 5), (4, 0) }) Windmill(t, BlockCentre(i, j) + new Vector3(0, LotTop, 0), 14f);
        Windmill(t, BlockCentre(2, 5) + new Vector3(17f, LotTop, 17f), 11f);

        var padRoof = city.Spot("rooftop");
        RoofFan(t, padRoof + new Vector3(10.5f, -0.3f, -10.5f));
        var plaza = city.Spot("plaza");
        KioskSign(t, plaza + new Vector3(12f, 2.75f, -11f));
        PlazaWalkers.Build(t, plaza);
        Blimp(t, new Vector3(-300f, 78f, 40f), new Vector3(2.4f, 0, 0.3f));
        return root;
    }

    /// <summary>A blimp in the robots' colours drifting across the sky at a walking pace: it comes in over the west
    /// wall in under a minute and takes about three to cross the city.</summary>
    public static Movement Blimp(Transform parent, Vector3 start, Vector3 velocity)
    {
        var g = B.Group(parent, "blimp", start, MathF.Atan2(velocity.X, velocity.Z) * Mathq.Rad2Deg).transform;
        B.Sphere(g, "envelope", Vector3.Zero, new(9f, 9f, 30f), Palette.Mat(RobotModel.Looks[0].Main));
        B.Sphere(g, "band", Vector3.Zero, new(9.2f, 2.2f, 28f), Palette.Mat(RobotModel.Looks[0].Trim));
        B.Box(g, "gondola", new(0, -5f, 2f), new(2.2f, 1.6f, 6f), Palette.Mat(Palette.MetalDark));
        foreach (var (x, y) in new[] { (0f, 4.5f), (0f, -4.5f), (4.5f, 0f), (-4.5f, 0f) })
            B.Box(g, "fin", new(x * 0.8f, y * 0.8f, -13f), new(x == 0 ? 0.3f : 3.6f, y == 0 ? 0.3f : 3.6f, 4f), Palette.Mat(RobotModel.Looks[0].Accent));
        var drift = g.gameObject.AddComponent<Movement>();
        drift.movementVector = velocity;
        return drift;
    }

    private static Vector3 BlockCentre(int i, int j) => new((Lines[i] + Lines[i + 1]) / 2, 0, (Lines[j] + Lines[j + 1]) / 2);

    /// <summary>A white windmill: a tapered tower, a cap and four sails that turn about the cap's nose.</summary>
    public static FanRotate Windmill(Transform parent, Vector3 foot, float height)
    {
        var white = Palette.Mat(Palette.LaneWhite);
        var red = Palette.Mat(Palette.Taillight);
        var g = B.Group(parent, "windmill", foot, 200f).transform;
        B.Cylinder(g, "tower", new(0, height / 2, 0), 1.4f, height, white, solid: true);
        B.Cylinder(g, "collar", new(0, height * 0.6f, 0), 1.6f, 0.3f, red);
        B.Box(g, "cap", new(0, height + 0.4f, 0.3f), new(1.2f, 1.2f, 2f), white);
        var hub = B.Group(g, "sails", new(0, height + 0.4f, 1.5f)).transform;
        B.CylinderZ(hub, "nose", Vector3.Zero, 0.7f, 0.6f, red);
        for (int k = 0; k < 4; k++)
        {
            var arm = B.Group(hub, "arm", Vector3.Zero, Mathq.Euler(0, 0, k * 90f)).transform;
            B.Box(arm, "spar", new(0, height * 0.3f, 0.1f), new(0.18f, height * 0.6f, 0.12f), white);
            B.Box(arm, "sail", new(0.35f, height * 0.34f, 0.12f), new(0.6f, height * 0.48f, 0.04f), white);
        }
        var spin = hub.gameObject.AddComponent<FanRotate>();
        spin.RotateAxis = Axis.Z;
        spin.speed = SailSpeed;
        return spin;
    }

    /// <summary>A roof fan in its housing, blades turning about the vertical.</summary>
    public static FanRotate RoofFan(Transform parent, Vector3 foot)
    {
        var metal = Palette.Mat(Palette.Metal);
        var dark = Palette.Mat(Palette.MetalDark);
        var g = B.Group(parent, "roof fan", foot).transform;
        B.Box(g, "housing", new(0, 0.7f, 0), new(4.2f, 1.4f, 4.2f), metal, solid: true);
        B.Cylinder(g, "ring", new(0, 1.45f, 0), 3.9f, 0.1f, dark);
        var blades = B.Group(g, "blades", new(0, 1.65f, 0)).transform;
        var orange = Palette.Mat(Palette.PadOrange);
        for (int k = 0; k < 3; k++)
        {
            var arm = B.Group(blades, "arm", Vector3.Zero, k * 120f).transform;
            B.Box(arm, "blade", new(0, 0, 0.95f), new(0.6f, 0.06f, 1.7f), new Vector3(0, 0, 14f), orange);
        }
        B.Cylinder(blades, "hub", Vector3.Zero, 0.6f, 0.24f, dark);
        var spin = blades.gameObject.AddComponent<FanRotate>();
        spin.RotateAxis = Axis.Y;
        spin.speed = FanSpeed;
        return spin;
    }

    /// <summary>The kiosk's sign on a pole, turning so it reads from every side of the plaza.</summary>
    private static void KioskSign(Transform parent, Vector3 foot)
    {
        var g = B.Group(parent, "kiosk sign", foot).transform;
        B.Cylinder(g, "pole", new(0, 0.6f, 0), 0.12f, 1.2f, Palette.Mat(Palette.MetalDark));
        var sign = B.Group(g, "sign", new(0, 1.5f, 0)).transform;
        B.Box(sign, "board", Vector3.Zero, new(2.2f, 0.8f, 0.12f), Palette.Glow(Palette.Awning, 0.5f));
        B.Sphere(sign, "ice cream", new(0, 0.75f, 0), new(0.6f, 0.6f, 0.6f), Palette.Glow(Palette.LaneWhite, 0.3f));
        var spin = sign.gameObject.AddComponent<FanRotate>();
        spin.RotateAxis = Axis.Y;
        spin.speed = SignSpeed;
    }
}
