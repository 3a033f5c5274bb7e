/*
 * Builds the plaza's walkers out of simple blocks, one for each shirt colour, and gives each a
 * PlazaStroll that sends it round a shared circuit of stops. Build makes one leg controller for
 * the whole group, then Person assembles a figure with its animator and navigation, and Cart adds
 * wheels that are handed that figure's animator. The clips find the legs by child name and
 * PlazaStroll picks states by name, so those names must agree.
 */
using System.Numerics;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Navigation;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Content.City;

/// <summary>
/// People on the plaza: each walks to a spot, looks about for a few seconds and sets off for the next one, the
/// legs swinging while it walks; one pushes an ice-cream cart whose wheels turn only while she walks.
/// </summary>
internal static class PlazaWalkers
{
    /// <summary>Spots around the plaza (from its spot), clear of the fountain, the planters and the ramp.</summary>
    public static readonly Vector3[] Stops =
    [
        new(-4f, 0, 10f), new(9f, 0, 8f), new(14f, 0, -2f), new(8f, 0, -6f),
        new(-15f, 0, 4f), new(-6f, 0, 20f), new(16f, 0, 16f), new(-2f, 0, 1f),
    ];

    /// <summary>
    /// The length of this array sets how many walkers there are; beyond eight, starting spots would
    /// repeat.
    /// </summary>
    private static readonly Color[] Shirts =
    [
        new(0.9f, 0.35f, 0.3f), new(0.3f, 0.55f, 0.9f), new(0.95f, 0.8f, 0.3f), new(0.4f, 0.75f, 0.45f),
        new(0.7f, 0.45f, 0.85f), new(0.95f, 0.55f, 0.2f),
    ];

    public static void Build(Transform parent, Vector3 plaza)
    {
        var b = new Blocks(scenery: false);
        var group = b.Group(parent, "PlazaWalkers", Vector3.Zero).transform;
        var legs = Legs();
        for (int i = 0; i < Shirts.Length; i++)
        {
            // Steps of three through eight stops give each walker its own start: indices 1, 4, 7,
            // 2, 5, 0.
            var start = plaza + Stops[(i * 3 + 1) % Stops.Length];
            var walker = Person(b, group, $"walker{i + 1}", start, Shirts[i], legs, cart: i == 2);
            var stroll = walker.AddComponent<PlazaStroll>();
            stroll.stops = [.. Stops.Select(s => plaza + s)];
            // One past the starting index, so the first leg leads away from where the walker
            // stands: walker 2 starts at 7 and heads for 0.
            stroll.next = (i * 3 + 2) % Stops.Length;
            // Pauses run from 2 s to 5.5 s, so the walkers don't all set off in step.
            stroll.pauseSeconds = 2f + i * 0.7f;
        }
    }

    /// <summary>Walking swings the legs; standing holds them still.</summary>
    private static AnimatorController Legs()
    {
        // The first and last keys match, so the 0.8 s loop has no jump, and the legs mirror each
        // other.
        var walk = new AnimationClip(PlazaStroll.Walk, 0.8f, loop: true)
            .Rotation("legL", Interpolation.Linear, (0f, new Vector3(25, 0, 0)), (0.4f, new Vector3(-25, 0, 0)), (0.8f, new Vector3(25, 0, 0)))
            .Rotation("legR", Interpolation.Linear, (0f, new Vector3(-25, 0, 0)), (0.4f, new Vector3(25, 0, 0)), (0.8f, new Vector3(-25, 0, 0)));
        var stand = new AnimationClip(PlazaStroll.Stand, 1f, loop: true)
            .Rotation("legL", Interpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.Zero))
            .Rotation("legR", Interpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.Zero));
        return new AnimatorController("walker").State(PlazaStroll.Stand, stand).State(PlazaStroll.Walk, walk);
    }

    private static GameObject Person(Blocks b, Transform parent, string name, Vector3 at, Color shirt, AnimatorController legs, bool cart)
    {
        var g = b.Group(parent, name, at);
        var t = g.transform;
        var trousers = Palette.Mat(new Color(0.2f, 0.22f, 0.3f));
        foreach (var (leg, x) in new[] { ("legL", -0.14f), ("legR", 0.14f) })
        {
            // The pivot sits at hip height and the 0.9 m leg hangs below it, so rotating the group
            // swings the foot, which just reaches the ground at rest.
            var hip = b.Group(t, leg, new(x, 0.9f, 0)).transform;
            b.Box(hip, "leg", new(0, -0.45f, 0), new(0.2f, 0.9f, 0.22f), trousers);
        }
        b.Box(t, "body", new(0, 1.25f, 0), new(0.55f, 0.75f, 0.32f), Palette.Mat(shirt));
        b.Sphere(t, "head", new(0, 1.82f, 0), new(0.36f, 0.4f, 0.36f), Palette.Mat(new Color(0.93f, 0.76f, 0.6f)));
        var anim = g.AddComponent<Animator>();
        anim.runtimeAnimatorController = legs;
        if (cart) Cart(b, t, anim);
        var agent = g.AddComponent<NavAgent>();
        agent.speed = 1.4f;
        // The cart's box reaches 1.7 m ahead of its pusher, hence the wider berth.
        agent.radius = cart ? 1f : 0.4f;
        agent.stoppingDistance = 0.6f;
        g.AddComponent<navmesh_MoveAI>();
        return g;
    }

    /// <summary>An ice-cream cart pushed ahead; its wheels spin while the one pushing it walks.</summary>
    private static void Cart(Blocks b, Transform person, Animator pusher)
    {
        var c = b.Group(person, "cart", new(0, 0, 1.1f)).transform;
        b.Box(c, "box", new(0, 0.75f, 0), new(0.9f, 0.6f, 1.2f), Palette.Mat(new Color(0.98f, 0.96f, 0.92f)));
        b.Box(c, "lid", new(0, 1.1f, 0), new(0.95f, 0.1f, 1.25f), Palette.Mat(Palette.Awning));
        b.Box(c, "handle", new(0, 1f, -0.7f), new(0.8f, 0.06f, 0.06f), Palette.Mat(Palette.MetalDark));
        foreach (var (x, z) in new[] { (-0.5f, 0.4f), (0.5f, 0.4f), (-0.5f, -0.4f), (0.5f, -0.4f) })
        {
            var w = b.Group(c, "wheel", new(x, 0.22f, z)).transform;
            b.CylinderX(w, "tyre", Vector3.Zero, 0.44f, 0.08f, Palette.Mat(Palette.Tyre));
            b.Box(w, "spoke", Vector3.Zero, new(0.09f, 0.4f, 0.06f), Palette.Mat(Palette.Hub));
            var spin = w.gameObject.AddComponent<TweenRotation>();
            spin.to = new Vector3(360f, 0, 0);
            // One turn a second suits the walking speed: a 0.44 m wheel covers about 1.38 m per
            // turn, against 1.4 m/s.
            spin.durationSeconds = 1f;
            spin.enabled = false;
            w.gameObject.AddComponent<wheelmove>().player = pusher;
        }
    }
}
