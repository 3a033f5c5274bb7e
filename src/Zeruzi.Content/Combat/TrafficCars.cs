/*
 * Puts moving cars on a closed road loop for one traffic ring of a level. Build turns the ring's
 * path name into lane points, a name other than "avenue" giving the plaza loop, makes one
 * WaypointPath from them and hangs the cars under it. Car makes each body with its collider and
 * damage parts but no motion; Build then adds the SplineMover that drives it along the shared
 * path.
 */
using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Content.Levels;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Combat;
using Zeruzi.Kits.Paths;

namespace Zeruzi.Content.Combat;

/// <summary>
/// The level's traffic: cars going round a loop of right-hand lanes on the path kit, evenly spaced, tagged
/// "TrafficCar". Wrecking one pays its coins; it comes back on its path 10 s later.
/// </summary>
internal static class TrafficCars
{
    public const int Health = 300;
    public const int Reward = 100;
    public const float Speed = 9f;

    private static readonly Color[] Paints =
    [
        new(0.93f, 0.93f, 0.9f), new(0.2f, 0.45f, 0.8f), new(0.95f, 0.78f, 0.2f), new(0.3f, 0.65f, 0.4f), new(0.75f, 0.3f, 0.6f), new(0.55f, 0.57f, 0.6f),
    ];

    /// <summary>The lanes a ring of the level file names: "ring" round the plaza's blocks, "avenue" the long loop south of the river.</summary>
    public static IReadOnlyList<Vector3> Lanes(string path) => path switch
    {
        "avenue" => CityLayout.LaneLoop(CityGrid.Lines[0], CityGrid.Lines[2], CityGrid.Lines[6], CityGrid.Lines[3]),
        _ => CityLayout.LaneLoop(CityGrid.Lines[2], CityGrid.Lines[2], CityGrid.Lines[4], CityGrid.Lines[4]),
    };

    public static void Build(CombatTemplates kit, Transform parent, TrafficData ring, int index)
    {
        // Leaving before anything is created keeps an empty ring from adding a path object with no
        // cars.
        if (ring.Cars <= 0) return;
        var pathObject = new GameObject($"Traffic{index + 1}_{ring.Path}");
        pathObject.transform.SetParent(parent, false);
        var path = pathObject.AddComponent<WaypointPath>();
        path.closed = true;
        path.points = [.. Lanes(ring.Path).Select(p => p with { Y = CityBuilder.RoadTop })];
        // Read after closed and points are set, because the loop's length comes from them.
        float length = path.length;
        for (int i = 0; i < ring.Cars; i++)
        {
            // Each ring starts three paints further on, wrapping after six: ring index 1 gives its
            // cars paints 3, 4, 5, 0 and so on.
            var car = Car(kit, pathObject.transform, $"TrafficCar{index + 1}_{i + 1}", Paints[(index * 3 + i) % Paints.Length]);
            var mover = car.AddComponent<SplineMover>();
            mover.path = path;
            mover.speed = Speed;
            // Equal shares of the loop: four cars on a 200 unit loop start at 0, 50, 100 and 150.
            mover.startDistance = length * i / ring.Cars;
        }
    }

    /// <summary>
    /// The car's origin lies at road level with +Z as its front: the wheels' centres sit at 0.36,
    /// half their 0.72 size, so they just touch the road.
    /// </summary>
    private static GameObject Car(CombatTemplates kit, Transform parent, string name, Color paint)
    {
        var b = new Blocks(scenery: false);
        var g = b.Group(parent, name, Vector3.Zero);
        g.tag = DamageManager.TrafficTag;
        var main = Palette.Mat(paint);
        var dark = Palette.Mat(Palette.Joint);
        var glass = Palette.Mat(Palette.Glass);
        b.Box(g.transform, "body", new Vector3(0, 0.75f, 0), new Vector3(1.9f, 0.8f, 4.4f), main);
        b.Box(g.transform, "cabin", new Vector3(0, 1.45f, -0.2f), new Vector3(1.7f, 0.6f, 2.4f), glass);
        b.Box(g.transform, "roof", new Vector3(0, 1.78f, -0.2f), new Vector3(1.72f, 0.08f, 2.2f), main);
        b.Box(g.transform, "bumpers", new Vector3(0, 0.45f, 0), new Vector3(1.96f, 0.25f, 4.6f), dark);
        foreach (var (x, z) in new[] { (-0.85f, 1.4f), (0.85f, 1.4f), (-0.85f, -1.4f), (0.85f, -1.4f) })
            b.CylinderX(g.transform, "wheel", new Vector3(x, 0.36f, z), 0.72f, 0.3f, dark);
        b.Box(g.transform, "lights", new Vector3(0, 0.8f, 2.21f), new Vector3(1.5f, 0.14f, 0.04f), Palette.Glow(Palette.Headlight, 1.2f));

        var box = g.AddComponent<BoxCollider>();
        box.size = new Vector3(1.9f, 1.6f, 4.5f);
        box.center = new Vector3(0, 0.95f, 0);
        var rb = g.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so physics leaves the car's position to its SplineMover.
        rb.isKinematic = true;
        rb.useGravity = false;

        var dm = g.AddComponent<DamageManager>();
        dm.HP = Health;
        dm.rewardcoins = Reward;
        dm.HitSound = kit.Hits;
        dm.Effect = kit.Blast;
        // Reads the reward back from the component, so rewardcoins has to be set before this line.
        dm.coinsimage = kit.CoinPicture(dm.rewardcoins);
        dm.enemybar = HealthBars.Build(g.transform, 2.5f, Health);
        dm.OnFireParticle = CombatTemplates.Fire(g.transform, new Vector3(0, 1.1f, 1.6f), 0.7f);
        g.AddComponent<EnemyDead>();
        return g;
    }
}
