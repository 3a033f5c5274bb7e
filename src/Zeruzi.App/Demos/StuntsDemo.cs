/*
 * Builds a scene that runs itself: a ground plane, a tilted ramp, and a car that a mover carries
 * round a closed path across that ramp. The path, not physics, decides where the car goes. The
 * points in Lap and the ramp's position and tilt therefore have to agree.
 */
using System.Numerics;
using Zeruzi.Content.Objectives;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.Paths;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos;

/// <summary>A car lapping a loop over a stunt ramp: each time it hits the ramp the next of its effects lights, a
/// ring of fire, then sparks from the rear wheels, then a burst of stars, and round again.</summary>
public sealed class StuntsDemo : IDemo
{
    /// <summary>
    /// The heights follow the deck: 7 long and tilted 14 degrees about a centre at 0.9, its middle
    /// line climbs from about 0.05 at z -3.4 to 1.75 at z 3.4. The path peaks at 2.2 just past that
    /// end, then drops to 0.4 at z 13. Move the ramp and these points must move too.
    /// </summary>
    private static readonly Vector3[] Lap =
    [
        new(0, 0, -22), new(0, 0, -8), new(0, 1.0f, -1f), new(0, 2.2f, 5f), new(0, 0.4f, 13f), new(-6, 0, 20), new(-18, 0, 12), new(-20, 0, -6), new(-10, 0, -24),
    ];

    public string Name => "stunts";
    public string Description => "A car lapping over a ramp, lighting a ring of fire, sparks and stars in turn";
    public string Controls => "Everything moves by itself; F11: fullscreen";

    public void Build()
    {
        Sky(new Color(0.35f, 0.55f, 0.85f), new Color(0.8f, 0.85f, 0.92f), 0.008f);
        Sun(40f, -25f);
        Primitive("Asphalt", PrimitiveType.Plane, new Material(new Color(0.3f, 0.31f, 0.35f)), Vector3.Zero, new Vector3(6, 1, 6), isStatic: true);

        var ramp = new GameObject("Ramp") { tag = "ramp" };
        Primitive("deck", PrimitiveType.Cube, new Material(new Color(0.95f, 0.62f, 0.15f)), new Vector3(0, 0.9f, 0), new Vector3(4f, 0.3f, 7f), ramp.transform,
            rotation: Mathq.Euler(-14f, 0, 0));
        InteractiveProps.RampTouch(ramp.transform);

        var road = new GameObject("Lap").AddComponent<WaypointPath>();
        road.points = Lap;
        road.closed = true;
        var car = CarModel.Build("StuntCar", 1);
        car.tag = "Player";
        var body = car.AddComponent<BoxCollider>();
        body.size = new Vector3(1.8f, 1.2f, 4f);
        body.center = new Vector3(0, 0.7f, 0);
        // Kinematic, so that gravity and contacts don't compete with the mover for the car's
        // position.
        car.AddComponent<Rigidbody>().isKinematic = true;
        var mover = car.AddComponent<SplineMover>();
        mover.path = road;
        mover.speed = 16f;
        mover.keepUpright = false;
        StuntEffects.Attach(car);

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(13f, 7f, -6f);
        cam.transform.LookAt(new Vector3(0, 1.5f, 4f));
        cam.AddComponent<Camera>().fieldOfView = 55f;
    }
}
