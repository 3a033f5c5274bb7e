/*
 * Assembles a robot from primitives in two layers: a frame hung on a tree of joint groups, then
 * three armour sets placed under those same joints so that they follow when a joint turns. Build
 * makes all three sets and deactivates the unwanted ones, so a later switch needs only SetActive
 * calls and no rebuild. SetName links the two sides: Build names the armour groups with it, and
 * ColourSet finds them again by walking the tree for that name. Looks holds the paints by set
 * number, and the flying car reads its colours from the same list.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Content.Prefabs;

/// <summary>One robot's paint: main armour, trim, small accents and the glow of its visor and core.</summary>
public sealed record RobotLook(string Name, Color Main, Color Trim, Color Accent, Color Visor);

/// <summary>
/// The robot, about 4.4 tall, feet on the ground at its origin, facing +Z. Joints are named groups an animator
/// can turn: hips, torso, head, armL/armR with forearmL/forearmR, legL/legR with shinL/shinR. The grey frame is
/// always shown; the armour of each of the three robots hangs under every joint in a group named
/// "colours0", "colours1" or "colours2", so the level manager switches robots by activating one set.
/// </summary>
public static class RobotModel
{
    /// <summary>
    /// The index is the set number, and Build also picks shapes by that number, so reordering the
    /// entries would put a paint on another robot's shapes. The colours are parsed when the class
    /// is first used, so a bad hex string makes that first use fail, not the build that needs the
    /// colour.
    /// </summary>
    public static readonly IReadOnlyList<RobotLook> Looks =
    [
        new("Blaze", Hex("#D8283A"), Hex("#EEF1F5"), Hex("#2767C9"), Hex("#5FF2FF")),
        new("Hornet", Hex("#F7C31A"), Hex("#2A2C33"), Hex("#9DA4B0"), Hex("#FF5A36")),
        new("Venom", Hex("#7D4CDB"), Hex("#A5E34A"), Hex("#1F7A7A"), Hex("#FFB23F")),
    ];

    /// <summary>
    /// Has to match the length of Looks: Build indexes Looks with every number below it, so a
    /// larger value throws and a smaller one leaves a look unbuilt.
    /// </summary>
    public const int SetCount = 3;

    /// <summary>The group name of colour set <paramref name="set"/> under each joint.</summary>
    public static string SetName(int set) => $"colours{set}";

    /// <summary>
    /// Builds the robot with colour set <paramref name="colourSet"/> (0, 1 or 2) showing. Any other value shows
    /// no armour, which is how the gameplay scene builds it before the level manager picks the set.
    /// </summary>
    public static GameObject Build(string name, int colourSet)
    {
        var b = new Blocks(scenery: false);
        var root = new GameObject(name);
        var frame = Palette.Mat(Palette.Frame);
        var joint = Palette.Mat(Palette.Joint);

        var hips = b.Group(root.transform, "hips", new(0, 2.2f, 0)).transform;
        b.Box(hips, "pelvis", new(0, 0.05f, 0), new(1.1f, 0.4f, 0.6f), frame);
        var torso = b.Group(hips, "torso", new(0, 0.25f, 0)).transform;
        b.Cylinder(torso, "waist", new(0, 0.15f, 0), 0.7f, 0.4f, joint);
        b.Box(torso, "back pack", new(0, 0.85f, -0.62f), new(1f, 0.8f, 0.4f), frame);
        b.Box(torso, "exhaust L", new(-0.3f, 1.35f, -0.68f), new(0.18f, 0.5f, 0.18f), joint);
        b.Box(torso, "exhaust R", new(0.3f, 1.35f, -0.68f), new(0.18f, 0.5f, 0.18f), joint);
        var head = b.Group(torso, "head", new(0, 1.35f, 0)).transform;
        b.Cylinder(head, "neck", new(0, 0.05f, 0), 0.35f, 0.3f, joint);

        // Index 0 is left and 1 is right. The joints are kept here so that the armour loop can
        // hang its plates on them without searching by name.
        var arms = new Transform[2];
        var forearms = new Transform[2];
        var legs = new Transform[2];
        var shins = new Transform[2];
        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? -1 : 1;
            string lr = s == 0 ? "L" : "R";
            arms[s] = b.Group(torso, "arm" + lr, new(side * 1.05f, 1.15f, 0)).transform;
            b.Sphere(arms[s], "shoulder joint", Vector3.Zero, new(0.5f, 0.5f, 0.5f), joint);
            forearms[s] = b.Group(arms[s], "forearm" + lr, new(0, -0.95f, 0)).transform;
            b.Sphere(forearms[s], "elbow", Vector3.Zero, new(0.36f, 0.36f, 0.36f), joint);
            b.Box(forearms[s], "hand", new(0, -1f, 0.02f), new(0.36f, 0.34f, 0.42f), frame);
            // Legs hang from the hips and arms from the torso, so turning the torso swings the
            // arms and head but leaves the legs planted.
            legs[s] = b.Group(hips, "leg" + lr, new(side * 0.38f, -0.1f, 0)).transform;
            b.Sphere(legs[s], "hip joint", Vector3.Zero, new(0.42f, 0.42f, 0.42f), joint);
            shins[s] = b.Group(legs[s], "shin" + lr, new(0, -0.85f, 0)).transform;
            b.Sphere(shins[s], "knee", Vector3.Zero, new(0.4f, 0.4f, 0.4f), joint);
            // The offsets add up to put the sole at height 0: 2.2 (hips) - 0.1 (leg) - 0.85 (shin)
            // - 1.1 (foot centre) - 0.15 (half the foot's height). Changing one of them lifts the
            // robot or sinks it.
            b.Box(shins[s], "foot", new(0, -1.1f, 0.15f), new(0.62f, 0.3f, 1f), frame);
        }

        for (int set = 0; set < SetCount; set++)
        {
            var look = Looks[set];
            var main = Palette.Mat(look.Main);
            var trim = Palette.Mat(look.Trim);
            var accent = Palette.Mat(look.Accent);
            var glow = Palette.Glow(look.Visor, 1.3f);
            string n = SetName(set);

            // Armour groups sit at zero offset, so the part positions below are measured from the
            // joint itself.
            var h = b.Group(hips, n, Vector3.Zero).transform;
            b.Box(h, "belt", new(0, 0.15f, 0), new(1.2f, 0.22f, 0.7f), accent);

            var t = b.Group(torso, n, Vector3.Zero).transform;
            b.Box(t, "chest", new(0, 0.85f, 0), new(1.6f, 0.9f, 0.95f), main);
            b.Box(t, "abs", new(0, 0.3f, 0.02f), new(1f, 0.45f, 0.75f), trim);
            b.Box(t, "chest plate", new(0, 0.95f, 0.5f), new(1.1f, 0.45f, 0.1f), trim);
            b.Box(t, "core", new(0, 0.92f, 0.56f), new(0.36f, 0.28f, 0.06f), glow);
            // The stripes are 0.02 taller and deeper than the chest box, so they stand 0.01 proud
            // of its faces instead of sharing a surface with them.
            if (set == 1)
            {
                // Racing stripes down the chest.
                b.Box(t, "stripe", new(-0.25f, 0.85f, 0), new(0.2f, 0.92f, 0.97f), trim);
                b.Box(t, "stripe", new(0.25f, 0.85f, 0), new(0.2f, 0.92f, 0.97f), trim);
            }

            var hd = b.Group(head, n, Vector3.Zero).transform;
            b.Box(hd, "helmet", new(0, 0.42f, -0.04f), new(0.72f, 0.62f, 0.66f), main);
            b.Box(hd, "face", new(0, 0.36f, 0.26f), new(0.56f, 0.4f, 0.18f), trim);
            b.Box(hd, "visor", new(0, 0.47f, 0.36f), new(0.6f, 0.13f, 0.06f), glow);
            switch (set)
            {
                case 0:
                    b.Box(hd, "crest", new(0, 0.84f, -0.02f), new(0.12f, 0.3f, 0.62f), accent);
                    b.Box(hd, "ear", new(-0.4f, 0.42f, 0), new(0.1f, 0.36f, 0.3f), accent);
                    b.Box(hd, "ear", new(0.4f, 0.42f, 0), new(0.1f, 0.36f, 0.3f), accent);
                    break;
                case 1:
                    b.Shape(hd, "antenna", PrimitiveType.Cylinder, new(-0.26f, 0.95f, -0.1f), new(0.06f, 0.3f, 0.06f), Mathq.Euler(0, 0, 20), accent);
                    b.Shape(hd, "antenna", PrimitiveType.Cylinder, new(0.26f, 0.95f, -0.1f), new(0.06f, 0.3f, 0.06f), Mathq.Euler(0, 0, -20), accent);
                    // The tip's position follows from the antenna's: 0.3 along an axis tilted 20
                    // degrees is about 0.10 outwards and 0.28 up, which takes (-0.26, 0.95) to
                    // roughly (-0.37, 1.23). Changing the tilt or length means moving the tips
                    // too.
                    b.Sphere(hd, "antenna tip", new(-0.37f, 1.23f, -0.1f), new(0.12f, 0.12f, 0.12f), glow);
                    b.Sphere(hd, "antenna tip", new(0.37f, 1.23f, -0.1f), new(0.12f, 0.12f, 0.12f), glow);
                    break;
                // Only set 2 gets here while SetCount is 3; a further set would also grow horns
                // unless it had its own case.
                default:
                    b.Shape(hd, "horn", PrimitiveType.Cone, new(-0.36f, 0.86f, 0.05f), new(0.18f, 0.55f, 0.18f), Mathq.Euler(0, 0, 28), trim);
                    b.Shape(hd, "horn", PrimitiveType.Cone, new(0.36f, 0.86f, 0.05f), new(0.18f, 0.55f, 0.18f), Mathq.Euler(0, 0, -28), trim);
                    break;
            }

            for (int s = 0; s < 2; s++)
            {
                float side = s == 0 ? -1 : 1;
                var a = b.Group(arms[s], n, Vector3.Zero).transform;
                float plateW = set == 1 ? 0.95f : 0.78f, plateH = set == 1 ? 0.32f : 0.46f;
                b.Box(a, "shoulder plate", new(side * 0.08f, 0.2f, 0), new(plateW, plateH, 0.86f), main);
                if (set == 1) b.Box(a, "plate stripe", new(side * 0.08f, 0.2f, 0), new(plateW + 0.02f, 0.1f, 0.88f), trim);
                // The spike's base rests on the plate: 0.68 less half of 0.5 is 0.43, the same as
                // the plate's top at 0.2 + 0.46 / 2.
                if (set == 2) b.Cone(a, "shoulder spike", new(side * 0.1f, 0.68f, 0), 0.3f, 0.5f, trim);
                b.Box(a, "upper arm", new(0, -0.5f, 0), new(0.38f, 0.7f, 0.42f), trim);

                var f = b.Group(forearms[s], n, Vector3.Zero).transform;
                b.Box(f, "forearm", new(0, -0.45f, 0), new(0.5f, 0.78f, 0.56f), main);
                b.Box(f, "cuff", new(0, -0.1f, 0), new(0.54f, 0.16f, 0.6f), accent);

                var l = b.Group(legs[s], n, Vector3.Zero).transform;
                b.Box(l, "thigh", new(0, -0.45f, 0), new(0.5f, 0.8f, 0.58f), trim);

                var sh = b.Group(shins[s], n, Vector3.Zero).transform;
                b.Box(sh, "shin", new(0, -0.5f, 0), new(0.6f, 0.85f, 0.68f), main);
                b.Box(sh, "knee pad", new(0, -0.08f, 0.32f), new(0.42f, 0.3f, 0.14f), accent);
                b.Box(sh, "toe cap", new(0, -1.05f, 0.6f), new(0.64f, 0.24f, 0.2f), accent);
            }
        }

        // Has to come after the loop above, because ColourSet can only find groups that already
        // exist. Each set has 11 of them: hips, torso, head and two each of arms, forearms, legs
        // and shins.
        for (int set = 0; set < SetCount; set++)
            if (set != colourSet)
                foreach (var g in ColourSet(root, set)) g.SetActive(false);
        return root;
    }

    /// <summary>Every group of colour set <paramref name="set"/> in the robot, shown or not: the objects the
    /// level manager activates for that robot.</summary>
    public static GameObject[] ColourSet(GameObject robot, int set)
    {
        var found = new List<GameObject>();
        Collect(robot.transform, SetName(set), found);
        return [.. found];
    }

    private static void Collect(Transform t, string name, List<GameObject> into)
    {
        // Depth first, comparing children only, so the robot's root is never a match. A match
        // isn't searched further, which loses nothing because Build never nests one set group in
        // another. The name must be equal in full, so an unrelated object named like a set would
        // be collected and switched with it.
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name) into.Add(c.gameObject);
            else Collect(c, name, into);
        }
    }

    /// <summary>
    /// Turns a failed parse into an exception naming the bad string, so a typing error can't pass
    /// on a null colour.
    /// </summary>
    private static Color Hex(string hex) => Color.FromHex(hex) ?? throw new ArgumentException($"Bad colour {hex}");
}
