/*
 * Assembles the tiger from boxes and cylinders in a single pass and returns its root, leaving
 * callers to reach the joints by name. Body, head, tail and the four legs all hang directly from
 * the root, so turning the body doesn't carry the others along; only tailTip is nested, under
 * tail. Part positions are therefore offsets from their own joint, not from the ground.
 */
using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Content.Prefabs;

/// <summary>
/// The tiger form, about 3.6 long and 1.9 tall at the head, paws on the ground at its origin, facing +Z.
/// Named joints for an animator: body, head, tail (with tailTip), legFL, legFR, legBL, legBR.
/// </summary>
public static class TigerModel
{
    public static GameObject Build(string name)
    {
        var b = new Blocks(scenery: false);
        var root = new GameObject(name);
        var fur = Palette.Mat(Palette.TigerOrange);
        var stripe = Palette.Mat(Palette.TigerStripe);
        var white = Palette.Mat(Palette.TigerWhite);
        var eye = Palette.Glow(Palette.TigerEye, 1.4f);

        var body = b.Group(root.transform, "body", new(0, 1.15f, 0)).transform;
        b.Box(body, "torso", Vector3.Zero, new(1f, 0.8f, 2.3f), fur);
        // Narrower than the torso but reaching 0.05 below it, so the white shows underneath and
        // not on the flanks.
        b.Box(body, "belly", new(0, -0.33f, 0.05f), new(0.82f, 0.24f, 1.9f), white);
        b.Box(body, "chest", new(0, 0.05f, 1.15f), new(0.92f, 0.9f, 0.5f), fur);
        b.Box(body, "haunch", new(0, 0.05f, -1.05f), new(1.04f, 0.86f, 0.5f), fur);
        // Stripes wrap the back and flanks, leaving the belly pale.
        for (int k = 0; k < 6; k++)
        {
            // Six stripes run evenly from -0.95 to 0.95 (k = 5 gives -0.95 + 1.9). They stand 0.02
            // above and beside the torso, and their lower edge at -0.02 stops halfway down the
            // flank.
            float z = -0.95f + k * 0.38f;
            b.Box(body, "stripe", new(0, 0.2f, z), new(1.04f, 0.44f, 0.13f), stripe);
        }
        b.Box(body, "chest stripe", new(0, 0.3f, 1.2f), new(0.96f, 0.3f, 0.1f), stripe);

        var head = b.Group(root.transform, "head", new(0, 1.6f, 1.55f)).transform;
        b.Box(head, "skull", Vector3.Zero, new(0.8f, 0.68f, 0.72f), fur);
        b.Box(head, "cheeks", new(0, -0.12f, 0.06f), new(0.96f, 0.36f, 0.5f), white);
        b.Box(head, "muzzle", new(0, -0.16f, 0.46f), new(0.5f, 0.3f, 0.32f), white);
        b.Box(head, "nose", new(0, -0.02f, 0.63f), new(0.2f, 0.12f, 0.08f), stripe);
        b.Box(head, "jaw", new(0, -0.34f, 0.36f), new(0.42f, 0.12f, 0.3f), white);
        // Centred on the front of the skull (0.72 / 2 = 0.36), so half of the eye's 0.04 depth
        // shows.
        b.Box(head, "eye", new(-0.2f, 0.12f, 0.36f), new(0.14f, 0.1f, 0.04f), eye);
        b.Box(head, "eye", new(0.2f, 0.12f, 0.36f), new(0.14f, 0.1f, 0.04f), eye);
        b.Box(head, "brow stripe", new(0, 0.35f, 0.05f), new(0.12f, 0.02f, 0.5f), stripe);
        b.Box(head, "brow stripe", new(-0.2f, 0.35f, 0.1f), new(0.08f, 0.02f, 0.36f), stripe);
        b.Box(head, "brow stripe", new(0.2f, 0.35f, 0.1f), new(0.08f, 0.02f, 0.36f), stripe);
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(head, "ear", new(s * 0.28f, 0.42f, -0.14f), new(0.2f, 0.22f, 0.1f), fur);
            b.Box(head, "ear tip", new(s * 0.28f, 0.55f, -0.14f), new(0.12f, 0.06f, 0.11f), stripe);
            b.Box(head, "cheek stripe", new(s * 0.48f, -0.05f, 0.06f), new(0.02f, 0.08f, 0.3f), stripe);
        }

        // The 30 degree turn raises the tail towards the rear. The tip's own -40 adds to it,
        // leaving the end about 10 degrees below level, which makes the curve. An animator that
        // overwrites these rotations instead of adding to them loses that pose.
        var tail = b.Group(root.transform, "tail", new(0, 1.4f, -1.3f), Mathq.Euler(30, 0, 0)).transform;
        b.CylinderZ(tail, "tail base", new(0, 0, -0.42f), 0.2f, 0.84f, fur);
        b.CylinderZ(tail, "tail stripe", new(0, 0, -0.5f), 0.22f, 0.1f, stripe);
        // Pivots exactly where the tail base ends: its centre at -0.42 less half its length of
        // 0.84.
        var tip = b.Group(tail, "tailTip", new(0, 0, -0.84f), Mathq.Euler(-40, 0, 0)).transform;
        b.CylinderZ(tip, "tail end", new(0, 0, -0.36f), 0.18f, 0.72f, fur);
        b.CylinderZ(tip, "tail stripe", new(0, 0, -0.3f), 0.2f, 0.1f, stripe);
        b.CylinderZ(tip, "tail tip", new(0, 0, -0.72f), 0.2f, 0.2f, stripe);

        foreach (var (leg, x, z, back) in new[] { ("legFL", -0.34f, 0.95f, false), ("legFR", 0.34f, 0.95f, false), ("legBL", -0.36f, -0.95f, true), ("legBR", 0.36f, -0.95f, true) })
        {
            var l = b.Group(root.transform, leg, new(x, 1f, z)).transform;
            // Hind legs get a thicker upper part; the band below is 0.02 wider and deeper than
            // whichever size is chosen, so it shows all round.
            b.Box(l, "upper", new(0, -0.22f, 0), back ? new(0.42f, 0.62f, 0.56f) : new(0.34f, 0.6f, 0.42f), fur);
            b.Box(l, "band", new(0, -0.3f, 0), back ? new(0.44f, 0.1f, 0.58f) : new(0.36f, 0.1f, 0.44f), stripe);
            b.Box(l, "lower", new(0, -0.66f, 0.02f), new(0.28f, 0.5f, 0.32f), fur);
            // The sole lands on the ground: 1 - 0.91 - 0.18 / 2 = 0.
            b.Box(l, "paw", new(0, -0.91f, 0.08f), new(0.36f, 0.18f, 0.46f), white);
        }
        return root;
    }
}
