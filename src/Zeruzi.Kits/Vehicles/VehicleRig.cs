using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Kits.Vehicles;

/// <summary>Puts the physics of a car under a model: the body, the box collider, a "Wheel Colliders" group with
/// the four wheels, a centre-of-mass marker and the controller, all from one <see cref="CarTuning"/>.</summary>
public static class VehicleRig
{
    public const string WheelGroupName = "Wheel Colliders";

    /// <summary>Adds the car's physics to <paramref name="root"/> (its origin on the ground, +Z forward).
    /// <paramref name="wheelModels"/> are posed from the wheels, in the order front right, front left, rear right, rear left.</summary>
    public static CarController Attach(GameObject root, CarTuning tuning, params Transform?[] wheelModels)
    {
        var box = root.AddComponent<BoxCollider>();
        box.size = tuning.BodySize;
        box.center = tuning.BodyCenter;
        var body = root.AddComponent<Rigidbody>();
        body.mass = tuning.MassKg;
        body.drag = 0.02f;
        body.angularDrag = 0.3f;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;

        var com = new GameObject("COM");
        com.transform.SetParent(root.transform, false);
        com.transform.localPosition = tuning.CenterOfMass;

        var group = new GameObject(WheelGroupName);
        group.transform.SetParent(root.transform, false);
        // The hub sits on the suspension's rest point when the car stands on its origin.
        float top = tuning.WheelRadiusMetres + tuning.SuspensionDistanceMetres * 0.7f;
        WheelCollider Wheel(string name, float x, float z)
        {
            var go = new GameObject(name);
            go.transform.SetParent(group.transform, false);
            go.transform.localPosition = new Vector3(x, top, z);
            var w = go.AddComponent<WheelCollider>();
            w.radius = tuning.WheelRadiusMetres;
            w.suspensionDistance = tuning.SuspensionDistanceMetres;
            w.suspensionSpring = new JointSpring(tuning.SpringNewtonsPerMetre, tuning.DamperNewtonSecondsPerMetre);
            w.forwardFriction = new WheelFrictionCurve(tuning.Grip, tuning.SlideGrip);
            w.sidewaysFriction = new WheelFrictionCurve(tuning.Grip, tuning.SlideGrip);
            w.forceAppPointDistance = tuning.ForceAppPointMetres;
            return w;
        }

        var car = root.AddComponent<CarController>();
        car.wheelFrontRight = Wheel("FrontRight", tuning.HalfTrackMetres, tuning.FrontAxleMetres);
        car.wheelFrontLeft = Wheel("FrontLeft", -tuning.HalfTrackMetres, tuning.FrontAxleMetres);
        car.wheelRearRight = Wheel("RearRight", tuning.HalfTrackMetres, tuning.RearAxleMetres);
        car.wheelRearLeft = Wheel("RearLeft", -tuning.HalfTrackMetres, tuning.RearAxleMetres);
        car.centerOfMass = com.transform;
        car.wheelModels = [.. wheelModels.Concat(Enumerable.Repeat<Transform?>(null, 4)).Take(4)];
        car.tuning = tuning;
        body.centerOfMass = tuning.CenterOfMass;
        return car;
    }
}
