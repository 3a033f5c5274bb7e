/*
 * Builds the ground, blocks and cars of the vehicle tests and measures how far a car leans. The
 * builders only create and set up objects, so tests call them inside the harness's Build; Roll and
 * Pitch only read the transform and can be asked on any frame.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Tests.Kits.Vehicles;

/// <summary>A flat test ground and a car on it, for the headless drives.</summary>
internal static class DriveScene
{
    public static GameObject Ground(float size = 600f)
    {
        var go = new GameObject("Ground");
        // Half the box's 1 m thickness lies below this centre and half above, so the driving
        // surface is at Y 0.
        go.transform.position = new Vector3(0, -0.5f, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        go.isStatic = true;
        return go;
    }

    public static GameObject Block(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
        go.isStatic = true;
        return go;
    }

    public static CarController Car(CarTuning? tuning = null, Vector3? at = null, float heading = 0)
    {
        var go = new GameObject("Car");
        go.tag = "Player";
        go.transform.SetPositionAndRotation(at ?? new Vector3(0, 0.05f, 0), Mathq.Euler(0, heading, 0));
        var car = VehicleRig.Attach(go, tuning ?? CarTuning.Car);
        // Player control is off so that the tests set the inputs themselves.
        car.playerControlled = false;
        return car;
    }

    /// <summary>The car's roll (about its heading) in degrees, signed.</summary>
    public static float Roll(CarController car)
    {
        var right = car.transform.right;
        // A level car has right.Y of 0, and 0.5 means 30 degrees. The clamp keeps a rounding error
        // past 1 from turning Asin into NaN.
        return MathF.Asin(Math.Clamp(right.Y, -1f, 1f)) * Mathq.Rad2Deg;
    }

    /// <summary>
    /// The sign is turned round, so nose down counts as positive.
    /// </summary>
    public static float Pitch(CarController car) => MathF.Asin(Math.Clamp(-car.transform.forward.Y, -1f, 1f)) * Mathq.Rad2Deg;
}
