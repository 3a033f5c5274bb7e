using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.FreeLook;
using Zeruzi.Kits.TouchControls;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos;

/// <summary>The player camera rig orbiting a robot between buildings: it swings round by itself until you look
/// around, and pulls in whenever a wall would come between it and the robot.</summary>
public sealed class FreeLookDemo : IDemo
{
    public string Name => "freelook";
    public string Description => "Orbit camera with tilt limits that pulls in against buildings";
    public string Controls => "Mouse or drag to look; it orbits by itself when left alone";

    public void Build()
    {
        Sky(new Color(0.35f, 0.55f, 0.85f), new Color(0.8f, 0.85f, 0.92f), 0.01f);
        Sun(50f, 40f);
        Solid(Primitive("Ground", PrimitiveType.Cube, new Material(new Color(0.5f, 0.68f, 0.45f)), new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), isStatic: true));
        var wall = new Material(new Color(0.85f, 0.78f, 0.65f));
        Solid(Primitive("Building", PrimitiveType.Cube, wall, new Vector3(0, 4, -5), new Vector3(8, 8, 2), isStatic: true));
        Solid(Primitive("Building", PrimitiveType.Cube, wall, new Vector3(-6, 3, 2), new Vector3(2, 6, 8), isStatic: true));
        Solid(Primitive("Building", PrimitiveType.Cube, wall, new Vector3(7, 5, 3), new Vector3(3, 10, 3), isStatic: true));

        var robot = new GameObject("Robot");
        Primitive("Body", PrimitiveType.Capsule, new Material(new Color(0.3f, 0.45f, 0.85f)), new Vector3(0, 1, 0), new Vector3(0.9f, 1f, 0.9f), robot.transform);
        Primitive("Visor", PrimitiveType.Cube, new Material(Color.white) { emission = new Color(0.2f, 0.6f, 1f) }, new Vector3(0, 1.5f, 0.4f), new Vector3(0.6f, 0.18f, 0.1f), robot.transform);

        var cam = new GameObject("Main Camera");
        cam.transform.rotation = Mathq.Euler(18, 200, 0);
        cam.AddComponent<Camera>();
        var rig = cam.AddComponent<FreeLookRig>();
        rig.followTarget = robot.transform;
        rig.distance = 9f;
        // Keep the showcase looking down on the robot; the game's rig may look up further.
        rig.minTiltAngle = 0f;
        cam.AddComponent<DemoAutoOrbit>();
    }

    private static void Solid(GameObject go) => go.AddComponent<BoxCollider>();
}

/// <summary>Swings the rig round slowly and tilts it up and down while nobody is looking around.</summary>
internal sealed class DemoAutoOrbit : Behaviour
{
    protected override void Update()
    {
        if (Zeruzi.Engine.Input.Input.GetAxis("Mouse X") != 0f || TouchInput.GetAxis("Mouse X") != 0f) return;
        TouchInput.AddFrameMovement("Mouse X", 0.5f);
        TouchInput.AddFrameMovement("Mouse Y", -MathF.Sin(Time.time * 0.6f) * 0.05f);
    }
}
