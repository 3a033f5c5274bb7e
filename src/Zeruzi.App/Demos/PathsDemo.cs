/*
 * Shows one closed WaypointPath used two ways: sampled by distance to lay the asphalt, and
 * followed by three cars through SplineMover. Build fills in the path's points and closed flag
 * before anything reads its length, because the road pieces and the cars' starting places are both
 * worked out from it. The first car also gets a DemoStopAndGo, which pauses the mover on its own
 * object by timer.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.Paths;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos;

/// <summary>Traffic on a closed Catmull-Rom loop through eight waypoints (the yellow posts): three cars at their own
/// speeds, facing along the curve; the red one stops for a second every few seconds and drives on from the same spot.</summary>
public sealed class PathsDemo : IDemo
{
    private static readonly Vector3[] Loop =
    [
        new(-14, 0, -8), new(0, 0, -12), new(14, 0, -8), new(16, 0, 4), new(6, 0, 10), new(-2, 0, 4), new(-10, 0, 12), new(-18, 0, 2),
    ];

    public string Name => "paths";
    public string Description => "Cars following a closed spline path, one pausing and resuming";
    public string Controls => "Everything moves by itself; F11: fullscreen";

    public void Build()
    {
        Sky(new Color(0.35f, 0.55f, 0.85f), new Color(0.8f, 0.85f, 0.92f), 0.008f);
        Sun(50f, -30f);
        Primitive("Grass", PrimitiveType.Plane, new Material(new Color(0.45f, 0.68f, 0.4f)), Vector3.Zero, new Vector3(5, 1, 4), isStatic: true);

        var road = new GameObject("Road").AddComponent<WaypointPath>();
        road.points = Loop;
        road.closed = true;
        var asphalt = new Material(new Color(0.28f, 0.28f, 0.32f));
        int pieces = 120;
        for (int i = 0; i < pieces; i++)
        {
            // Spreads the pieces evenly by distance; the last starts at 119/120 of the loop, so
            // none is doubled where the path closes.
            float d = road.length * i / pieces;
            // Each piece is turned along the curve and made 0.3 longer than its share, so
            // neighbours overlap and cover the gaps that straight pieces would leave in bends.
            var piece = Primitive("Asphalt", PrimitiveType.Cube, asphalt, road.GetPointAtDistance(d) + new Vector3(0, 0.02f, 0), new Vector3(3.2f, 0.04f, road.length / pieces + 0.3f),
                isStatic: true, rotation: Mathq.LookRotation(road.GetDirectionAtDistance(d)));
            _ = piece;
        }
        var post = new Material(new Color(1f, 0.85f, 0.2f));
        foreach (var p in Loop) Primitive("Waypoint", PrimitiveType.Cylinder, post, p + new Vector3(0, 1f, 0), new Vector3(0.6f, 1f, 0.6f), isStatic: true);

        var colours = new[] { new Color(0.9f, 0.2f, 0.15f), new Color(0.2f, 0.5f, 0.95f), new Color(0.95f, 0.95f, 0.95f) };
        // The count has to stay within the colours array, which is indexed by car.
        for (int i = 0; i < 3; i++)
        {
            var car = new GameObject("Car" + i);
            var paint = new Material(colours[i]);
            Primitive("Body", PrimitiveType.Cube, paint, new Vector3(0, 0.55f, 0), new Vector3(1.6f, 0.6f, 3.2f), car.transform);
            Primitive("Cabin", PrimitiveType.Cube, new Material(new Color(0.2f, 0.25f, 0.3f)), new Vector3(0, 1.05f, -0.2f), new Vector3(1.4f, 0.5f, 1.6f), car.transform);
            var mover = car.AddComponent<SplineMover>();
            mover.path = road;
            // Speeds are 7, 9 and 11, so the cars close up and overtake after starting a third of
            // the loop apart.
            mover.speed = 7f + i * 2f;
            mover.startDistance = road.length * i / 3f;
            if (i == 0) car.AddComponent<DemoStopAndGo>();
        }

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 24, -24);
        cam.transform.LookAt(new Vector3(0, 0, 0));
        cam.AddComponent<Camera>();
    }
}

/// <summary>Pauses its mover for a second every four seconds.</summary>
internal sealed class DemoStopAndGo : Behaviour
{
    /// <summary>
    /// Pauses begin at 3, 7, 11 seconds and so on, which leaves three seconds of driving between
    /// them. The mover must sit on the same object; it is looked up at each tick.
    /// </summary>
    protected override void Start() => InvokeRepeating(() => GetComponent<SplineMover>()!.Pause(1f), 3f, 4f);
}
