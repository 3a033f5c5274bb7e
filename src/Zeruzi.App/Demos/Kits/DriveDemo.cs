/*
 * Puts a car and a truck on the test track, both steered by a CarAutopilot along the same lap
 * list. BuildCar makes the visible boxes and wheel pivots from a CarTuning, then hands them to
 * VehicleRig.Attach, which returns the controller. The chase camera follows the car, the one
 * vehicle that gives way to the player.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.Vehicles;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos.Kits;

/// <summary>The vehicle kit on the test track: a car and a truck, a curb, a jump ramp and the chase camera.</summary>
public sealed class DriveDemo : IDemo
{
    public string Name => "drive";
    public string Description => "The car controller and chase camera on an oval test track with a curb and a ramp";
    public string Controls => "W/S or Up/Down: gas and brake (hold S to reverse); A/D: steer; Space: handbrake; idle 4 s: autopilot";

    public void Build()
    {
        var track = new TestTrack().Build();
        var car = BuildCar("Car", CarTuning.Car, new Color(0.9f, 0.2f, 0.2f), track.Lap[0] + new Vector3(0, 0.05f, 0));
        car.gameObject.AddComponent<CarAutopilot>().lap = track.Lap;
        // OnOval(0.35) is about (24, 0, 39.5), so the truck starts some 24 m ahead of the car.
        var truck = BuildCar("Truck", CarTuning.Truck, new Color(0.2f, 0.45f, 0.9f), TestTrack.OnOval(0.35f) + new Vector3(0, 0.05f, 0));
        var truckPilot = truck.gameObject.AddComponent<CarAutopilot>();
        truckPilot.lap = track.Lap;
        truckPilot.cruiseKmh = 45f;
        // Without this the truck would also switch to player control, and the same keys would
        // drive both vehicles.
        truckPilot.yieldToPlayer = false;

        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>().farClipPlane = 500f;
        cam.AddComponent<ChaseCamera>().target = car.transform;
    }

    /// <summary>A box car of primitives over the kit's physics; the wheels are posed from the wheel colliders.</summary>
    internal static CarController BuildCar(string name, CarTuning tuning, Color paint, Vector3 at)
    {
        var root = new GameObject(name) { tag = "Player" };
        // Heading along the lap at its start: the oval runs towards +X there.
        root.transform.SetPositionAndRotation(at, Mathq.Euler(0, 90, 0));
        var body = new Material(paint) { name = name + " paint" };
        var glass = new Material(new Color(0.55f, 0.72f, 0.85f)) { name = "Glass", emission = new Color(0.05f, 0.08f, 0.1f) };
        var tyre = new Material(new Color(0.12f, 0.12f, 0.13f)) { name = "Tyre" };
        var s = tuning.BodySize;
        Primitive("Body", PrimitiveType.Cube, body, tuning.BodyCenter, s, root.transform);
        float cabinLength = s.Z * (tuning.MassKg > 3000 ? 0.3f : 0.5f);
        // Above 3000 kg the cabin is short and sits towards the front like a lorry's cab; lighter
        // vehicles get a longer one just behind the middle. A 4 m car body gives a 2 m cabin
        // centred 0.28 m back.
        float cabinZ = tuning.MassKg > 3000 ? s.Z * 0.3f : -s.Z * 0.07f;
        Primitive("Cabin", PrimitiveType.Cube, glass, new Vector3(0, tuning.BodyCenter.Y + s.Y * 0.5f + 0.28f, cabinZ),
            new Vector3(s.X * 0.86f, 0.56f, cabinLength), root.transform);
        var models = new Transform?[4];
        // The index ties each model to its wheel when the array goes to Attach, so keep the order
        // front right, front left, rear right, rear left.
        string[] names = ["Wheel FR", "Wheel FL", "Wheel RR", "Wheel RL"];
        for (int i = 0; i < 4; i++)
        {
            var pivot = new GameObject(names[i]);
            pivot.transform.SetParent(root.transform, false);
            float d = tuning.WheelRadiusMetres * 2f;
            // The tyre's sideways tilt is on this child, so posing the pivot does not undo it.
            Primitive("Tyre", PrimitiveType.Cylinder, tyre, Vector3.Zero, new Vector3(d, 0.16f, d), pivot.transform, rotation: Mathq.Euler(0, 0, 90));
            models[i] = pivot.transform;
        }
        return VehicleRig.Attach(root, tuning, models);
    }
}
