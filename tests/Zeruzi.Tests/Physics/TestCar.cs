using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Tests.Physics;

/// <summary>The wheel tests' car: a 1200 kg box body on four wheel colliders, named FL, FR, RL and RR, with the
/// centre of mass low as real cars have it. Drive it by setting the wheels' torques and steering.</summary>
internal static class TestCar
{
    public static GameObject Build(Vector3 position)
    {
        var car = new GameObject("Car");
        car.transform.position = position;
        car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.5f, 4.2f);
        var rb = car.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        rb.centerOfMass = new Vector3(0, -0.3f, 0.1f);
        rb.angularDrag = 0.5f;
        foreach (var (name, x, z) in new[] { ("FL", -0.8f, 1.35f), ("FR", 0.8f, 1.35f), ("RL", -0.8f, -1.35f), ("RR", 0.8f, -1.35f) })
        {
            var w = new GameObject(name);
            w.transform.SetParent(car.transform, false);
            w.transform.localPosition = new Vector3(x, -0.1f, z);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.radius = 0.35f;
            wheel.suspensionDistance = 0.3f;
        }
        return car;
    }

    public static WheelCollider[] Wheels(GameObject car) => car.GetComponentsInChildren<WheelCollider>();

    public static void Drive(GameObject car, float motorTorque, float brakeTorque = 0, float steerDegrees = 0)
    {
        foreach (var w in Wheels(car))
        {
            w.motorTorque = motorTorque;
            w.brakeTorque = brakeTorque;
            if (w.name.StartsWith('F')) w.steerAngle = steerDegrees;
        }
    }
}
