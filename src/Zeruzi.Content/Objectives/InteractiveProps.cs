using System.Numerics;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Objectives;
using Zeruzi.Kits.Destruction;
using Zeruzi.Kits.Paths;

namespace Zeruzi.Content.Objectives;

/// <summary>
/// The layout props that come alive: a garden wall whose door swings for the passer-by walking through it, a
/// market stall whose shutter rolls up when the player comes close, a depot that can be brought down once the
/// player has come near it, and the touch volume on a ramp that lights the car's stunt effects.
/// </summary>
public static class InteractiveProps
{
    /// <summary>The prop kinds built here (the plain ones stay with the layout).</summary>
    public static readonly string[] Kinds = ["door", "stall", "building"];

    private static Material Wall => Palette.Mat(Palette.Stone);
    private static Material Wood => Palette.Mat(Colour("#9A5B2E"));
    private static Material Trim => Palette.Mat(Colour("#5B3A22"));
    private static Material Awning => Palette.Mat(Palette.Awning);
    private static Material Shutter => Palette.Mat(Colour("#C9CED6"));
    private static Material Shirt => Palette.Mat(Colour("#3F7FD0"));
    private static Material Skin => Palette.Mat(Colour("#E7B98F"));
    private static Material Depot => Palette.Mat(Palette.Facades[2]);

    private static Color Colour(string hex) => Color.FromHex(hex) ?? Color.white;

    /// <summary>A part the player bumps into: a static box collider of the part's own (scaled) size.</summary>
    private static GameObject Solid(GameObject part)
    {
        part.AddComponent<BoxCollider>().size = Vector3.One;
        return part;
    }

    /// <summary>Builds the prop of <paramref name="kind"/> under <paramref name="root"/> (placed and turned already).</summary>
    public static void Build(Transform root, string kind)
    {
        switch (kind)
        {
            case "door": Door(root); break;
            case "stall": Stall(root); break;
            case "building": Building(root); break;
            default: throw new ArgumentException($"'{kind}' is not one of {string.Join(", ", Kinds)}", nameof(kind));
        }
    }

    /// <summary>A garden wall along local X with a doorway in the middle; the door hangs on the left post and a
    /// passer-by walks back and forth through it along local Z.</summary>
    public static dooropener Door(Transform root)
    {
        var b = new Blocks(scenery: false);
        const float gap = 1.6f, height = 2.6f, half = 4.5f;
        float side = half - gap / 2;
        Solid(b.Box(root, "wall left", new Vector3(-gap / 2 - side / 2, 1.2f, 0), new Vector3(side, 2.4f, 0.4f), Wall));
        Solid(b.Box(root, "wall right", new Vector3(gap / 2 + side / 2, 1.2f, 0), new Vector3(side, 2.4f, 0.4f), Wall));
        foreach (float x in new[] { -gap / 2 - 0.15f, gap / 2 + 0.15f })
            Solid(b.Box(root, "post", new Vector3(x, (height + 0.3f) / 2, 0), new Vector3(0.3f, height + 0.3f, 0.5f), Trim));
        b.Box(root, "lintel", new Vector3(0, height + 0.15f, 0), new Vector3(gap + 0.6f, 0.3f, 0.5f), Trim);

        var hinge = b.Group(root, "DoorHinge", new Vector3(-gap / 2, 0, 0));
        b.Box(hinge.transform, "door", new Vector3(gap / 2, height / 2, 0), new Vector3(gap, height, 0.12f), Wood);
        var handle = b.Group(hinge.transform, "handle", new Vector3(gap - 0.2f, 1.1f, -0.1f));
        b.Box(handle.transform, "grip", new Vector3(-0.08f, 0, 0), new Vector3(0.18f, 0.05f, 0.05f), Trim);
        // The sense volume swings with the door but covers the doorway on both sides wherever it stands.
        var sense = hinge.AddComponent<BoxCollider>();
        sense.isTrigger = true;
        sense.center = new Vector3(gap / 2, 1.2f, 0);
        sense.size = new Vector3(3.4f, 2.4f, 3.4f);
        // Three seconds after a passer-by has gone through, the handle springs back.
        var settle = new AnimationClip("handle back", 0.6f, loop: false)
            .Rotation("handle", Interpolation.Linear, (0f, new Vector3(0, 0, -35)), (0.3f, new Vector3(0, 0, 8)), (0.6f, Vector3.Zero));
        var idle = new AnimationClip("still", 1f, loop: true);
        var animator = hinge.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController("door").State("idle", idle).State(dooropener.SettleState, settle);
        var door = hinge.AddComponent<dooropener>();
        (door.startangle, door.endangle, door.speed, door.a, door.opened) = (0f, 100f, 0.6f, 'y', false);

        var route = b.Group(root, "PasserByPath", Vector3.Zero);
        route.AddComponent<pathsetter>();
        var path = route.AddComponent<WaypointPath>();
        path.points = [new Vector3(0, 0, -7), new Vector3(0, 0, 7)];
        root.gameObject.AddComponent<enemypaths>().pathz = [path];
        Walker(b, root, path);
        return door;
    }

    /// <summary>A passer-by ("Emerald AI") strolling along <paramref name="path"/> and back.</summary>
    private static void Walker(Blocks b, Transform root, WaypointPath path)
    {
        var w = b.Group(root, "PasserBy", new Vector3(0, 0, -7));
        w.tag = dooropener.WalkerTag;
        b.Shape(w.transform, "body", PrimitiveType.Capsule, new Vector3(0, 0.95f, 0), new Vector3(0.55f, 0.65f, 0.4f), Quaternion.Identity, Shirt);
        b.Sphere(w.transform, "head", new Vector3(0, 1.62f, 0), new Vector3(0.34f, 0.38f, 0.34f), Skin);
        var body = w.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0, 0.9f, 0);
        body.radius = 0.3f;
        body.height = 1.8f;
        w.AddComponent<Rigidbody>().isKinematic = true;
        var mover = w.AddComponent<SplineMover>();
        mover.path = path;
        mover.speed = 1.5f;
        mover.end = PathEnd.PingPong;
    }

    /// <summary>A market stall whose shutter rolls up (quickly) when the player comes within a few metres and
    /// down (slowly) once they have gone.</summary>
    public static draweropener Stall(Transform root)
    {
        var b = new Blocks(scenery: false);
        Solid(b.Box(root, "counter", new Vector3(0, 0.55f, 0), new Vector3(3.6f, 1.1f, 1.6f), Wood));
        Solid(b.Box(root, "back", new Vector3(0, 1.6f, 0.75f), new Vector3(3.6f, 3.2f, 0.12f), Wood));
        b.Box(root, "post left", new Vector3(-1.75f, 1.6f, -0.7f), new Vector3(0.12f, 3.2f, 0.12f), Trim);
        b.Box(root, "post right", new Vector3(1.75f, 1.6f, -0.7f), new Vector3(0.12f, 3.2f, 0.12f), Trim);
        b.Box(root, "awning", new Vector3(0, 3.3f, -0.3f), new Vector3(4f, 0.16f, 2.4f), new Vector3(-10, 0, 0), Awning);
        var shutter = b.Box(root, "Shutter", new Vector3(0, 1.1f, -0.72f), new Vector3(3.4f, 1.9f, 0.06f), Shutter);
        var drawer = shutter.AddComponent<draweropener>();
        // Rests down over the counter; rolls up to the awning.
        (drawer.startlength, drawer.endlength, drawer.speed, drawer.a, drawer.opened) = (1.1f, 2.85f, 1.6f, 'y', false);
        var sense = root.gameObject.AddComponent<SphereCollider>();
        sense.isTrigger = true;
        sense.radius = 7f;
        root.gameObject.AddComponent<DrawerSwitch>().drawer = drawer;
        return drawer;
    }

    /// <summary>A two-storey depot that can be knocked down once readied.</summary>
    public static RigidDestruction Building(Transform root)
    {
        var b = new Blocks(scenery: false);
        var go = Solid(b.Box(root, "Depot", new Vector3(0, 4.5f, 0), new Vector3(7f, 9f, 7f), Depot));
        b.Box(go.transform, "band", new Vector3(0, 0.02f, 0), new Vector3(1.02f, 0.05f, 1.02f), Trim);
        b.Box(go.transform, "door", new Vector3(0, -0.38f, -0.505f), new Vector3(0.25f, 0.24f, 0.02f), Wood);
        var d = go.AddComponent<RigidDestruction>();
        d.pieceSize = 1.75f;
        d.maxPieces = 64;
        return d;
    }

    /// <summary>Lets a ramp's deck be touched by the car's stunt effects: a trigger over it tagged "ramp".</summary>
    public static void RampTouch(Transform ramp)
    {
        var touch = new GameObject("RampTouch") { tag = RampEffectsManager.RampTag };
        touch.transform.SetParent(ramp, false);
        var box = touch.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 1.4f, 0);
        box.size = new Vector3(4.4f, 2.2f, 7.4f);
    }
}
