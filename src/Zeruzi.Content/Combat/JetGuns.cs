using System.Numerics;
using Zeruzi.Content.Gameplay;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Content.Combat;

/// <summary>
/// The flying car's nose guns, so the air fights (drones, gunships) are fought where they are: in the air. The
/// flight controller fires them while Fire1 or the jet's FIRE button is held; they steer their shots onto an
/// enemy ahead of the nose.
/// </summary>
internal static class JetGuns
{
    public const int Damage = 25;

    public static WeaponLauncher Arm(GameObject jet, GameObject controlSet)
    {
        var b = new Blocks(scenery: false);
        var mount = b.Group(jet.transform, "noseGuns", new Vector3(0, 0.7f, 2.3f));
        var dark = Palette.Mat(Palette.Joint);
        b.CylinderZ(mount.transform, "barrel left", new Vector3(-0.45f, 0, 0), 0.14f, 0.6f, dark);
        b.CylinderZ(mount.transform, "barrel right", new Vector3(0.45f, 0, 0), 0.14f, 0.6f, dark);
        var gun = mount.AddComponent<WeaponLauncher>();
        gun.Owner = jet;
        gun.OnActive = true;
        gun.InfinityAmmo = true;
        gun.FireInterval = 0.12f;
        gun.SpreadDegrees = 1f;
        gun.AimConeDegrees = 22f;
        gun.AimRange = 90f;
        gun.ProjectileTemplate = Tracer(mount.transform);
        gun.SoundGun = CombatSounds.JetGun();
        gun.SoundVolume = 0.5f;

        var flight = jet.GetComponent<FlightController>()!;
        var fire = PlayerForms.Find(controlSet.transform, GameplayHud.FormNames[3] + "FIRE");
        fire.onPress.AddListener(() => flight.TouchFire = true);
        fire.onRelease.AddListener(() => flight.TouchFire = false);
        return gun;
    }

    private static GameObject Tracer(Transform holder)
    {
        var b = new Blocks(scenery: false);
        var shot = b.Sphere(holder, "JetTracer", Vector3.Zero, new Vector3(0.16f, 0.16f, 0.5f), Palette.Glow(new Color(1f, 0.9f, 0.45f), 2f));
        var bullet = shot.AddComponent<Bullet>();
        bullet.Damage = Damage;
        bullet.Speed = 160f;
        bullet.LifeTime = 0.7f;
        var trail = shot.AddComponent<TrailRenderer>();
        trail.time = 0.06f;
        trail.width = 0.1f;
        trail.startColor = new Color(1f, 0.9f, 0.5f, 0.9f);
        trail.endColor = new Color(1f, 0.6f, 0.2f, 0f);
        trail.additive = true;
        shot.SetActive(false);
        return shot;
    }
}
