/*
 * Builds a scene that exercises the minimap kit: roads, blocks and a pond labelled with what each
 * is on the map, four cars on spline paths, a destination marker and a HUD map. Build lays out the
 * ground plan first, then the paths the cars are created with, and finally hands one ring car to
 * the map and both ring cars to DemoSwapPlayer. From then on the SplineMover components drive the
 * cars, and the one thing the demo itself keeps changing is the map's player, which DemoSwapPlayer
 * replaces on a timer.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.Minimap;
using Zeruzi.Kits.Paths;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos;

/// <summary>A small city of blocks and roads with the corner map: the player's car circles the ring road (its
/// marker's nose shows its heading), two enemy cars drive the cross streets, and the destination zone glows
/// on the map; every few seconds the player switches to the other car and the marker follows it.</summary>
public sealed class MinimapDemo : IDemo
{
    public string Name => "minimap";
    public string Description => "Corner map of roads and blocks with player, enemy and destination markers";
    public string Controls => "Everything moves by itself; F11: fullscreen";

    public void Build()
    {
        Sky(new Color(0.35f, 0.55f, 0.85f), new Color(0.8f, 0.85f, 0.92f), 0.006f);
        Sun(55f, -20f);
        Primitive("Grass", PrimitiveType.Plane, new Material(new Color(0.45f, 0.66f, 0.42f)), Vector3.Zero, new Vector3(12, 1, 12), isStatic: true);
        var asphalt = new Material(new Color(0.3f, 0.3f, 0.34f));
        var concrete = new Material(new Color(0.86f, 0.8f, 0.7f));
        // Road centres fall at -48, -24, 0, 24 and 48 on both axes, and the strips reach 55 each
        // way, past the outer roads' edges at 51. The paths further down repeat these numbers, so
        // a new spacing has to be carried over to them by hand.
        for (int i = -2; i <= 2; i++)
        {
            Feature(Primitive("RoadX", PrimitiveType.Cube, asphalt, new Vector3(0, 0.02f, i * 24), new Vector3(110, 0.04f, 6), isStatic: true), MinimapFeatureKind.Road);
            Feature(Primitive("RoadZ", PrimitiveType.Cube, asphalt, new Vector3(i * 24, 0.02f, 0), new Vector3(6, 0.04f, 110), isStatic: true), MinimapFeatureKind.Road);
        }
        // The fixed seed gives the same skyline on every run.
        var rng = new Random(5);
        for (int x = -2; x < 2; x++)
        {
            for (int z = -2; z < 2; z++)
            {
                // Whole heights from 6 to 21, since the upper bound of Next is exclusive.
                float h = 6 + rng.Next(0, 16);
                // Blocks fill the cells between roads: x = -2 gives centre -36, so the block spans
                // -43 to -29 between road edges at -45 and -27, leaving 2 clear on each side. Half
                // the height as y puts the base on the ground.
                Feature(Primitive("Block", PrimitiveType.Cube, concrete, new Vector3(x * 24 + 12, h / 2, z * 24 + 12), new Vector3(14, h, 14), isStatic: true), MinimapFeatureKind.Building);
            }
        }
        var pond = Primitive("Pond", PrimitiveType.Cylinder, new Material(new Color(0.3f, 0.55f, 0.85f)), new Vector3(0, 0.03f, 64), new Vector3(30, 0.02f, 12), isStatic: true);
        Feature(pond, MinimapFeatureKind.Water);

        // Points along the sides as well as at the corners keep the curve on the ring road.
        var ring = Path("Ring", closed: true, new(-48, 0, -48), new(0, 0, -48), new(48, 0, -48), new(48, 0, 0), new(48, 0, 48), new(0, 0, 48), new(-48, 0, 48), new(-48, 0, 0));
        var cross1 = Path("Cross1", closed: false, new(0, 0, -50), new(0, 0, 50));
        var cross2 = Path("Cross2", closed: false, new(-50, 0, 24), new(50, 0, 24));
        var player = Car("PlayerCar", new Color(0.2f, 0.7f, 1f), ring, 12f, 0f);
        var other = Car("SecondCar", new Color(0.95f, 0.95f, 0.95f), ring, 9f, 100f);
        Car("Enemy1", new Color(0.9f, 0.2f, 0.15f), cross1, 8f, 0f).tag = "Enemy";
        Car("Enemy2", new Color(0.9f, 0.2f, 0.15f), cross2, 10f, 30f).tag = "Enemy";
        // Lies on the crossing of the roads at x = 24 and z = -24.
        var zone = Primitive("Zone", PrimitiveType.Cylinder, new Material(new Color(1f, 0.85f, 0.2f, 0.5f)) { emission = new Color(0.6f, 0.5f, 0.1f) },
            new Vector3(24, 0.1f, -24), new Vector3(6, 0.1f, 6));
        zone.AddComponent<MinimapIcon>().kind = MinimapIconKind.Destination;

        var canvas = Widgets.Canvas("HUD");
        var rt = Widgets.Element(canvas.transform, "Minimap").Place(new Vector2(1, 1), new Vector2(260, 260), new Vector2(-24, -24));
        var map = rt.gameObject.AddComponent<Zeruzi.Kits.Minimap.Minimap>();
        map.player = player;
        var swap = canvas.gameObject.AddComponent<DemoSwapPlayer>();
        swap.map = map;
        // The first entry is the car the map already shows, which matches DemoSwapPlayer's
        // starting index of 0, so the first swap goes to the second car.
        swap.forms = [player, other];

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(-70, 55, -70);
        cam.transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
    }

    private static void Feature(GameObject go, MinimapFeatureKind kind) => go.AddComponent<MinimapFeature>().kind = kind;

    private static WaypointPath Path(string name, bool closed, params Vector3[] points)
    {
        var p = new GameObject(name).AddComponent<WaypointPath>();
        p.points = points;
        p.closed = closed;
        return p;
    }

    /// <summary>
    /// The root carries the mover and the body is its child, so the path drives the root at ground
    /// level while the box rides 0.2 above it.
    /// </summary>
    private static GameObject Car(string name, Color color, WaypointPath path, float speed, float start)
    {
        var car = new GameObject(name);
        Primitive("Body", PrimitiveType.Cube, new Material(color), new Vector3(0, 0.7f, 0), new Vector3(2.2f, 1f, 4.2f), car.transform);
        var mover = car.AddComponent<SplineMover>();
        mover.path = path;
        mover.speed = speed;
        mover.startDistance = start;
        mover.end = PathEnd.PingPong;
        return car;
    }
}

/// <summary>Points the map at the next form every four seconds, as a transformation does.</summary>
internal sealed class DemoSwapPlayer : Behaviour
{
    public Zeruzi.Kits.Minimap.Minimap? map;
    public GameObject[] forms = [];
    private int current;

    protected override void Start() => InvokeRepeating(Swap, 4f, 4f);

    private void Swap()
    {
        // Wraps round: two forms give 1, 0, 1 and so on. The list needs at least one entry before
        // the first tick, because a remainder by a length of zero throws. A null map skips only
        // the handover; the index still moves on.
        current = (current + 1) % forms.Length;
        if (map is not null) map.player = forms[current];
    }
}
