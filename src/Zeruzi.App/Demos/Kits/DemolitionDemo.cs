/*
 * Sets up a row of breakable towers and a turret that shoots rockets at them. DemolitionDemo.Build
 * makes the towers through TestTrack.Breakable, gives the launcher an inactive rocket as its
 * template, and puts a TurretPilot beside it. From then on TurretPilot.Update picks the target,
 * turns the turret and calls Shoot, while the launcher's settings govern the firing itself.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.Destruction;
using Zeruzi.Kits.FlightWeapons;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos.Kits;

/// <summary>The destruction kit: rockets from a launcher bring the buildings down block by block.</summary>
public sealed class DemolitionDemo : IDemo
{
    public string Name => "demolition";
    public string Description => "Initialised buildings of the destruction kit knocked down by homing rockets";
    public string Controls => "Ctrl or J: fire a rocket at the nearest standing building (one goes off by itself every 2.5 s)";

    public void Build()
    {
        // The track's own solid buildings are left out, so only the breakable towers stand here.
        var track = new TestTrack().Build(withBuildings: false);
        for (int i = 0; i < 5; i++)
        {
            // The towers stand 14 m apart from x = -28 to 28, with heights 12, 17, 22, 12 and 17;
            // the fifth takes the first wall colour again.
            var b = track.Breakable($"Tower {i}", track.Walls[i % track.Walls.Length], new Vector3(-28 + i * 14, 0, 30), new Vector3(9, 12 + (i % 3) * 5, 9));
            b.gameObject.tag = "Enemy";
        }
        var turret = Primitive("Rocket turret", PrimitiveType.Cube, track.Dark, new Vector3(0, 1.5f, -10), new Vector3(1.4f, 1.4f, 2.4f));
        var launcher = turret.AddComponent<WeaponLauncher>();
        launcher.ProjectileTemplate = RocketTemplate(track);
        launcher.FireInterval = 1.2f;
        launcher.InfinityAmmo = true;
        launcher.AimConeDegrees = 80f;
        launcher.LockSeconds = 0f;
        launcher.OnActive = true;
        launcher.ShowCrosshair = true;
        turret.AddComponent<TurretPilot>().launcher = launcher;

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(8, 9, -30);
        cam.transform.LookAt(new Vector3(0, 6, 30));
        cam.AddComponent<Camera>().farClipPlane = 500f;
    }

    private static GameObject RocketTemplate(TestTrack track)
    {
        var shell = Primitive("Rocket", PrimitiveType.Sphere, track.Glow, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.9f));
        var rocket = shell.AddComponent<Rocket>();
        rocket.ExplosionRadius = 7f;
        rocket.ExplosionForce = 2500f;
        rocket.SkipPlayer = true;
        rocket.ExplosionEffect = TestTrack.Burst("Blast", new Color(1f, 0.75f, 0.3f), new Color(0.4f, 0.35f, 0.3f, 0f), 90, 9f, 1.2f, 1.6f, 4.5f, additive: true);
        var trail = shell.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.width = 0.3f;
        trail.startColor = new Color(1f, 0.8f, 0.4f, 0.9f);
        trail.endColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        // Switched off so that the template does not fly or show in the scene itself.
        shell.SetActive(false);
        return shell;
    }
}

/// <summary>Turns the turret to the nearest standing tower and fires, by itself every 2.5 s or on Fire1.</summary>
internal sealed class TurretPilot : Behaviour
{
    public WeaponLauncher? launcher;

    /// <summary>
    /// The first rocket goes after one second; later waits are 2.5 s.
    /// </summary>
    [NonSerialized] private float wait = 1f;

    protected override void Update()
    {
        if (launcher is null) return;
        RigidDestruction? best = null;
        float bestD = float.MaxValue;
        foreach (var b in GameObject.FindObjectsOfType<RigidDestruction>())
        {
            float d = Vector3.Distance(b.transform.position, transform.position);
            // Broken towers stay in the search but are passed over, so the turret moves on to the
            // next nearest one.
            if (!b.IsBroken && d < bestD)
            {
                best = b;
                bestD = d;
            }
        }
        // With no tower left the method ends before the countdown, so the timer stands still and
        // Fire1 does nothing.
        if (best is null) return;
        var to = best.transform.position - transform.position;
        transform.rotation = Mathq.LookRotation(to);
        wait -= Time.deltaTime;
        // GetButton is true for as long as the button is held, so Shoot may be called on many
        // frames in a row. Each call also restarts the wait, which puts the next automatic shot
        // 2.5 s after the last manual one.
        if (wait <= 0 || Engine.Input.Input.GetButton("Fire1"))
        {
            launcher.Shoot();
            wait = 2.5f;
        }
    }
}
