/*
 * Places a walking robot with a gun before an arc of dummies. BuildRobot assembles the body, the
 * FlightController in ground mode and a WeaponLauncher on the gun arm, whose bullets are made from
 * the inactive template built by Tracer. Build then links the robot and the camera both ways: the
 * camera follows the robot, and the robot's View is the camera. RobotAutopilot, added to the same
 * object, reads that View to turn a world direction into stick input.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.FlightWeapons;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos.Kits;

/// <summary>The flight-and-weapon set on foot: the robot walks, runs and jumps, and shoots the dummies.</summary>
public sealed class RobotDemo : IDemo
{
    public string Name => "robot";
    public string Description => "The flight controller's ground mode and the weapon launcher: walk the robot and shoot the targets";
    public string Controls => "W/A/S/D: walk (full stick runs), Shift: run, Space: jump, Ctrl or J: fire; idle 4 s: autopilot";

    public void Build()
    {
        var track = new TestTrack().Build();
        var robot = BuildRobot(new Vector3(0, 0.05f, 30));
        for (int i = 0; i < 7; i++)
        {
            // The angles run from -0.9 to 0.9 radians on a 26 m arc round the robot's starting
            // point (0, 0, 30); the middle dummy, i = 3, stands at about (0, 0, 4).
            float a = -0.9f + i * 0.3f;
            var at = new Vector3(MathF.Sin(a) * 26f, 0, 30 - MathF.Cos(a) * 26f);
            // Each dummy gets its own copy of the material because DemoTarget writes to its
            // emission; with a shared one, a single hit would light up the whole row. The rotation
            // turns the dummy towards the robot's start, and 1.1 is half its height, so it stands
            // on the ground.
            var dummy = Primitive($"Target {i}", PrimitiveType.Cube, new Material(track.Target.color) { name = "Target", emission = track.Target.emission },
                at + new Vector3(0, 1.1f, 0), new Vector3(1.2f, 2.2f, 0.5f), rotation: Mathq.LookRotation(new Vector3(-at.X, 0, 30 - at.Z)));
            dummy.tag = "Enemy";
            dummy.AddComponent<BoxCollider>();
            dummy.AddComponent<DemoTarget>();
        }
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>().farClipPlane = 500f;
        var follow = cam.AddComponent<FlightCamera>();
        follow.Target = robot.transform;
        follow.Distance = 7f;
        follow.Height = 3.2f;
        // Stick directions are read against this view, so pushing forward walks away from the
        // camera whichever way the robot faces.
        robot.View = cam.transform;
        robot.gameObject.AddComponent<RobotAutopilot>();
    }

    internal static FlightController BuildRobot(Vector3 at)
    {
        var steel = new Material(new Color(0.75f, 0.78f, 0.85f)) { name = "Steel" };
        var trim = new Material(new Color(0.95f, 0.55f, 0.15f)) { name = "Trim" };
        var eye = new Material(new Color(0.3f, 0.9f, 1f)) { name = "Eye", emission = new Color(0.2f, 0.7f, 0.9f) };
        var root = new GameObject("Robot") { tag = "Player" };
        root.transform.position = at;
        Primitive("Legs", PrimitiveType.Cube, steel, new Vector3(0, 0.55f, 0), new Vector3(0.8f, 1.1f, 0.5f), root.transform);
        Primitive("Torso", PrimitiveType.Cube, trim, new Vector3(0, 1.45f, 0), new Vector3(1.1f, 0.8f, 0.6f), root.transform);
        Primitive("Head", PrimitiveType.Cube, steel, new Vector3(0, 2.05f, 0), new Vector3(0.55f, 0.45f, 0.5f), root.transform);
        Primitive("Visor", PrimitiveType.Cube, eye, new Vector3(0, 2.08f, 0.26f), new Vector3(0.45f, 0.12f, 0.05f), root.transform);
        var arm = Primitive("Gun arm", PrimitiveType.Cube, steel, new Vector3(0.72f, 1.45f, 0.25f), new Vector3(0.3f, 0.3f, 1.0f), root.transform);
        var capsule = root.AddComponent<CapsuleCollider>();
        // Half the capsule's height, which puts its lowest point at the root's origin, level with
        // the soles of the legs.
        capsule.center = new Vector3(0, 1.1f, 0);
        capsule.radius = 0.5f;
        capsule.height = 2.2f;
        root.AddComponent<Rigidbody>().mass = 90f;
        var fc = root.AddComponent<FlightController>();
        fc.Mode = FlightMode.Ground;

        var muzzle = new GameObject("Muzzle");
        muzzle.transform.SetParent(arm.transform, false);
        // The arm reaches 0.5 m from its centre, so 0.6 puts the muzzle 0.1 m clear of its front
        // end.
        muzzle.transform.localPosition = new Vector3(0, 0, 0.6f);
        var gun = arm.AddComponent<WeaponLauncher>();
        gun.MuzzlePoint = muzzle.transform;
        gun.ProjectileTemplate = Tracer(eye);
        gun.MuzzleFlash = TestTrack.Burst("Flash", new Color(1f, 0.9f, 0.5f), new Color(1f, 0.5f, 0.1f, 0f), 8, 3f, 0.1f, 0.35f, 0.1f, additive: true);
        gun.FireInterval = 0.12f;
        // Sets both the limit and the current count, so the gun starts full. At 0.12 s a shot, 24
        // rounds last just under 3 s before the 1.5 s reload.
        gun.AmmoMax = gun.Ammo = 24;
        gun.ReloadTime = 1.5f;
        gun.OnActive = true;
        gun.ShowCrosshair = true;
        return fc;
    }

    /// <summary>
    /// The bullet uses the material it is given, here the visor's, so changing that material's
    /// colour alters both.
    /// </summary>
    private static GameObject Tracer(Material glow)
    {
        var shot = Primitive("Bullet", PrimitiveType.Sphere, glow, Vector3.Zero, new Vector3(0.15f, 0.15f, 0.4f));
        var bullet = shot.AddComponent<Bullet>();
        bullet.HitEffect = TestTrack.Burst("Sparks", new Color(1f, 0.85f, 0.4f), new Color(1f, 0.3f, 0.05f, 0f), 14, 5f, 0.35f, 0.18f, 0.05f, additive: true);
        var trail = shot.AddComponent<TrailRenderer>();
        trail.time = 0.08f;
        trail.width = 0.08f;
        trail.startColor = new Color(1f, 0.9f, 0.5f, 0.9f);
        trail.endColor = new Color(1f, 0.6f, 0.2f, 0f);
        trail.additive = true;
        // Only the template is switched off, after its bullet, hit effect and trail are set up, so
        // that it does not act as a stray shot in the scene.
        shot.SetActive(false);
        return shot;
    }
}
