using System.Numerics;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Content.Combat;

/// <summary>
/// Arms the robot for the robot chosen in the shop: its two guns (the looks drawn on its model, the launchers at
/// its right hand and shoulder), the weapon controller over them, the smash and the laser, the moves that fire
/// them, and for Blaze the axe it throws and calls back. The controls are bound by <see cref="RobotControls"/>.
/// </summary>
public static class RobotArsenal
{
    /// <summary>One gun's handling. <see cref="Shell"/> guns fire explosives, homing ones when <see cref="Homing"/>.</summary>
    public sealed record Gun(string Name, float Interval, int Ammo, float Reload, int Damage, float Speed, float Spread, bool Shell, bool Homing, float Radius, Color Color);

    /// <summary>What each robot carries; <see cref="SpinningBarrels"/> turns the first gun's barrels while firing.</summary>
    public sealed record Kit(Gun First, Gun Second, bool Axe, bool SpinningBarrels);

    /// <summary>The kits of the three robots, in shop order.</summary>
    public static readonly IReadOnlyList<Kit> Kits =
    [
        new(new("BLASTER", 0.14f, 30, 1.4f, 22, 170f, 1.2f, false, false, 0f, new Color(1f, 0.8f, 0.3f)),
            new("GRENADE", 0.9f, 6, 2.4f, 160, 45f, 0.5f, true, false, 5f, new Color(1f, 0.5f, 0.2f)),
            Axe: true, SpinningBarrels: false),
        new(new("MINIGUN", 0.07f, 90, 2.4f, 13, 190f, 2.5f, false, false, 0f, new Color(1f, 0.95f, 0.5f)),
            new("ROCKETS", 0.6f, 8, 2.8f, 140, 55f, 0.5f, true, true, 5f, new Color(1f, 0.4f, 0.25f)),
            Axe: false, SpinningBarrels: true),
        new(new("PLASMA", 0.26f, 20, 1.8f, 48, 95f, 0.6f, false, false, 0f, new Color(0.6f, 1f, 0.4f)),
            new("MISSILE", 1.1f, 4, 3f, 280, 50f, 0.3f, true, true, 8f, new Color(0.8f, 0.5f, 1f)),
            Axe: false, SpinningBarrels: false),
    ];

    /// <summary>The robot's armed parts, for binding the controls.</summary>
    public sealed record Parts(GameObject Robot, Kit Kit, WeaponController Guns, weapons Looks, neweffects Specials, ThrowController? Axe, Animator Moves);

    /// <param name="robot">The robot built by <see cref="RobotModel"/>.</param>
    /// <param name="set">The robot chosen (0, 1 or 2); any other value arms it as the first.</param>
    /// <param name="camera">The robot's free-look camera, which the aim moves over its shoulder.</param>
    public static Parts Arm(GameObject robot, int set, GameObject camera)
    {
        if (set is < 0 or >= RobotModel.SetCount) set = 0;
        var kit = Kits[set];
        var torso = Joint(robot, "hips/torso");
        var forearmR = Joint(robot, "hips/torso/armR/forearmR");
        var dark = Palette.Mat(Palette.MetalDark);
        var (gun0, gun1, rest) = Looks(robot, set);

        var first = Launcher(torso, "Launcher0", new Vector3(1.05f, 1.1f, 2.1f), kit.First, robot);
        var second = Launcher(torso, "Launcher1", new Vector3(0.72f, 1.8f, 0.7f), kit.Second, robot);
        first.SoundReloading = second.SoundReloading = WeaponSounds.Reload();

        // Fire is the FIRE button's (its key works it too), so the walker must not shoot on the key by itself.
        if (robot.GetComponent<FlightController>() is { } walker) walker.FireButton = "";
        var moves = robot.AddComponent<Animator>();
        moves.runtimeAnimatorController = RobotMoves.Build(kit.Axe);
        var looks = robot.AddComponent<weapons>();
        looks.guns = [gun0, gun1, rest];
        var guns = robot.AddComponent<WeaponController>();
        guns.TargetTag = ["Enemy", "TrafficCar", "Extra"];
        guns.ShowCrosshair = true;
        if (kit.SpinningBarrels) guns.guntorotate = [Barrels(forearmR, dark)];

        var specials = robot.AddComponent<neweffects>();
        specials.effect1 = Blow(robot.transform);
        specials.Lasereffect = Laser(Joint(robot, "hips/torso/head"), robot);

        var axe = kit.Axe ? Axe(robot, camera) : null;
        moves.Bind();
        return new Parts(robot, kit, guns, looks, specials, axe, moves);
    }

    /// <summary>The robot's weapons as its model wears them, with nothing working: the forearm cannon, the drawn
    /// gun and the raised pod (both hidden), the folded pod, and Blaze's axe in its hand. The shop's robots wear
    /// this; <see cref="Arm"/> builds on it.</summary>
    public static GameObject Dress(GameObject robot, int set)
    {
        if (set is < 0 or >= RobotModel.SetCount) set = 0;
        Looks(robot, set);
        if (Kits[set].Axe) AxeModel(Joint(robot, "hips/torso/armL/forearmL"));
        return robot;
    }

    private static (GameObject Gun0, GameObject Gun1, GameObject Resting) Looks(GameObject robot, int set)
    {
        var look = RobotModel.Looks[set];
        var b = new Blocks(scenery: false);
        var torso = Joint(robot, "hips/torso");
        var forearmR = Joint(robot, "hips/torso/armR/forearmR");
        var main = Palette.Mat(look.Main);
        var dark = Palette.Mat(Palette.MetalDark);
        var glow = Palette.Glow(look.Visor, 1.4f);

        // Always worn: the forearm cannon the first gun fires from.
        b.Box(forearmR, "cannon", new Vector3(0, -0.7f, 0.34f), new Vector3(0.3f, 0.55f, 0.24f), dark);
        // Look 0: the first gun drawn, a long barrel past the hand.
        var gun0 = b.Group(forearmR, "gun0", Vector3.Zero);
        b.Cylinder(gun0.transform, "barrel", new Vector3(0, -1.45f, 0.1f), 0.26f, 1.1f, dark);
        b.Box(gun0.transform, "shroud", new Vector3(0, -1.1f, 0.1f), new Vector3(0.42f, 0.5f, 0.42f), main);
        b.Sphere(gun0.transform, "muzzle glow", new Vector3(0, -2.02f, 0.1f), new Vector3(0.2f, 0.2f, 0.2f), glow);
        // Look 1: the shoulder pod raised, its tubes forward.
        var gun1 = b.Group(torso, "gun1", new Vector3(0.72f, 1.8f, 0.1f));
        b.Box(gun1.transform, "pod", Vector3.Zero, new Vector3(0.62f, 0.52f, 0.95f), main);
        for (int i = 0; i < 4; i++)
            b.Sphere(gun1.transform, "tube", new Vector3(i % 2 == 0 ? -0.14f : 0.14f, i < 2 ? -0.12f : 0.12f, 0.48f), new Vector3(0.16f, 0.16f, 0.08f), glow);
        // Look 2, between attacks: the pod folded on the back.
        var rest = b.Group(torso, "gunrest", new Vector3(0.5f, 1.05f, -0.85f));
        b.Box(rest.transform, "folded pod", Vector3.Zero, new Vector3(0.5f, 0.7f, 0.32f), main);
        gun0.SetActive(false);
        gun1.SetActive(false);
        return (gun0, gun1, rest);
    }

    private static WeaponLauncher Launcher(Transform torso, string name, Vector3 at, Gun gun, GameObject robot)
    {
        var go = new GameObject(name);
        go.transform.SetParent(torso, false);
        go.transform.localPosition = at;
        go.AddComponent<AudioSource>().playOnAwake = false;
        var l = go.AddComponent<WeaponLauncher>();
        l.Owner = robot;
        l.FireInterval = gun.Interval;
        l.AmmoMax = l.Ammo = gun.Ammo;
        l.ReloadTime = gun.Reload;
        l.SpreadDegrees = gun.Spread;
        l.AimRange = 90f;
        l.AimConeDegrees = 20f;
        l.ProjectileTemplate = gun.Shell
            ? Shots.Shell(gun.Name, gun.Color, gun.Damage, gun.Speed, gun.Radius, gun.Homing)
            : Shots.Tracer(gun.Name, gun.Color, gun.Damage, gun.Speed, 0.16f);
        l.SoundGun = gun.Shell ? WeaponSounds.Launch() : WeaponSounds.Shot(gun.Name, gun.Interval < 0.1f ? 1.4f : 1f);
        l.MuzzleFlash = CombatLook.Burst(null, gun.Name + "Flash", new Color(1f, 0.9f, 0.55f), gun.Color with { a = 0f }, 8, 3f, 0.1f, 0.35f, 0.1f, gravity: 0f);
        return l;
    }

    /// <summary>The minigun's barrels: a ring of glow spun by its own animator while fire is held.</summary>
    private static Animator Barrels(Transform forearm, Material dark)
    {
        var b = new Blocks(scenery: false);
        var spin = b.Group(forearm, "barrels", new Vector3(0, -1.5f, 0.1f));
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            b.Cylinder(spin.transform, "barrel", new Vector3(MathF.Cos(a) * 0.12f, 0, MathF.Sin(a) * 0.12f), 0.1f, 1f, dark);
        }
        var anim = spin.AddComponent<Animator>();
        anim.runtimeAnimatorController = new AnimatorController("barrels").State("spin", new AnimationClip("spin", 0.15f, true)
            .Rotation("", Interpolation.Linear, (0f, Vector3.Zero), (0.075f, new Vector3(0, 180f, 0)), (0.15f, new Vector3(0, 360f, 0))));
        anim.enabled = false;
        return anim;
    }

    /// <summary>The smash's blow: a shock ring spreading on the ground, dust, a thud, and the hurt in 7 m.</summary>
    private static GameObject Blow(Transform robot)
    {
        var blow = new GameObject("SmashBlow");
        blow.transform.SetParent(robot, false);
        blow.transform.localPosition = new Vector3(0, 0.1f, 1.5f);
        var ring = CombatLook.Ring(blow.transform, "shock ring", 1f, CombatLook.Energy);
        var grow = ring.AddComponent<TweenScale>();
        grow.from = new Vector3(1f, 0.06f, 1f);
        grow.to = new Vector3(12f, 0.02f, 12f);
        grow.durationSeconds = 0.45f;
        grow.ease = Ease.OutCubic;
        grow.loop = LoopType.Once;
        var dust = CombatLook.Burst(blow.transform, "dust", new Color(0.85f, 0.78f, 0.65f, 0.8f), new Color(0.7f, 0.65f, 0.55f, 0f), 40, 9f, 0.9f, 0.8f, 2f, gravity: 0.2f);
        dust.SetActive(true);
        var thud = blow.AddComponent<AudioSource>();
        thud.clip = WeaponSounds.Thud();
        var area = blow.AddComponent<DamageArea>();
        area.owner = robot.gameObject;
        area.damage = 250;
        area.radius = 7f;
        area.push = 1500f;
        blow.SetActive(false);
        return blow;
    }

    /// <summary>The laser from the visor: a red beam to whatever it meets, sparks there, a hum while it burns.</summary>
    private static GameObject Laser(Transform head, GameObject robot)
    {
        var b = new Blocks(scenery: false);
        var laser = new GameObject("Laser");
        laser.transform.SetParent(head, false);
        laser.transform.localPosition = new Vector3(0, 0.47f, 0.45f);
        var sight = laser.AddComponent<arrow>();
        laser.AddComponent<LaserSight>().sight = sight;
        var pivot = b.Group(laser.transform, "beam", Vector3.Zero);
        b.Box(pivot.transform, "core", new Vector3(0, 0, 0.5f), new Vector3(0.12f, 0.12f, 1f), Palette.Glow(new Color(1f, 0.9f, 0.9f), 2f));
        b.Box(pivot.transform, "halo", new Vector3(0, 0, 0.5f), new Vector3(0.34f, 0.34f, 1f), Palette.Glow(CombatLook.Laser, 1.2f));
        var spark = CombatLook.Stream(laser.transform, "hit sparks", Vector3.Zero, new Color(1f, 0.8f, 0.5f), CombatLook.Laser with { a = 0f }, 90f, 0.3f, 6f, 0.2f, playOnAwake: true);
        var light = spark.gameObject.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = CombatLook.Laser;
        light.intensity = 2f;
        light.range = 6f;
        var beam = laser.AddComponent<LaserBeam>();
        beam.beam = pivot.transform;
        beam.spark = spark.transform;
        beam.owner = robot;
        beam.damagePerTick = 70;
        beam.tickSeconds = 0.2f;
        beam.range = 90f;
        var hum = laser.AddComponent<AudioSource>();
        hum.clip = WeaponSounds.LaserHum();
        hum.loop = true;
        laser.SetActive(false);
        return laser;
    }

    /// <summary>Blaze's axe in its left hand, with everything the throw and the recall need.</summary>
    private static ThrowController Axe(GameObject robot, GameObject camera)
    {
        var hand = Joint(robot, "hips/torso/armL/forearmL");
        var axe = AxeModel(hand);
        var box = axe.AddComponent<BoxCollider>();
        box.center = new Vector3(0.15f, 0.1f, 0);
        box.size = new Vector3(0.9f, 1.7f, 0.25f);
        box.enabled = false;
        var body = axe.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.isKinematic = true;
        var trail = axe.AddComponent<TrailRenderer>();
        trail.emitting = false;
        trail.time = 0.25f;
        trail.width = 0.5f;
        trail.startColor = new Color(0.5f, 0.9f, 1f, 0.8f);
        trail.endColor = new Color(0.3f, 0.6f, 1f, 0f);
        trail.additive = true;
        var whoosh = axe.AddComponent<AudioSource>();
        whoosh.clip = WeaponSounds.Whoosh();
        whoosh.loop = true;
        whoosh.playOnAwake = false;

        var impact = CombatLook.Blast(axe.transform, "impact", 0.7f);
        impact.transform.localPosition = new Vector3(0.4f, 0.6f, 0);
        var hurt = impact.AddComponent<DamageArea>();
        hurt.owner = robot;
        hurt.damage = 320;
        hurt.radius = 3.5f;
        hurt.push = 600f;
        var spin = axe.AddComponent<WeaponScript>();
        spin.rotationSpeed = 1080f;
        spin.explosion = impact;

        var curve = new GameObject("curvePoint");
        curve.transform.SetParent(robot.transform, false);
        curve.transform.localPosition = new Vector3(-6f, 4f, 5f);
        var axecam = new GameObject("axecam");
        axecam.transform.SetParent(robot.transform, false);
        // Over the shoulder of the throwing arm, so the axe leaves close to the line of sight, clear of the body.
        axecam.transform.localPosition = new Vector3(-2.3f, 1.2f, 0.4f);

        var t = robot.AddComponent<ThrowController>();
        t.weapon = axe.transform;
        t.hand = hand;
        t.curvePoint = curve.transform;
        t.walking = false;
        t.throwPower = 34f;
        t.playercamera = camera;
        t.axecam = axecam;
        t.explosion = impact;
        t.glowParticle = CombatLook.Stream(axe.transform, "glow", new Vector3(0.3f, 0.6f, 0), new Color(0.5f, 0.9f, 1f, 0.8f), new Color(0.3f, 0.6f, 1f, 0f), 30f, 0.5f, 0.6f, 0.3f);
        t.trailParticle = CombatLook.Stream(axe.transform, "sparks", new Vector3(0.4f, 0.6f, 0), CombatLook.Spark, new Color(1f, 0.4f, 0.1f, 0f), 60f, 0.3f, 1.5f, 0.14f);
        var flash = CombatLook.Burst(hand, "catch flash", new Color(0.7f, 0.95f, 1f), new Color(0.3f, 0.6f, 1f, 0f), 24, 4f, 0.35f, 0.3f, 0.05f, gravity: 0f);
        flash.transform.localPosition = new Vector3(0, -1.05f, 0.1f);
        t.catchParticle = flash.GetComponent<ParticleSystem>()!;
        t.catchParticle.playOnAwake = false;
        flash.SetActive(true);
        t.trailRenderer = trail;
        var sound = robot.AddComponent<AxeSounds>();
        sound.axe = t;
        sound.whoosh = whoosh;
        sound.clang = WeaponSounds.Clang();
        return t;
    }

    /// <summary>The axe in the left hand: handle up its own Y, blade out along +X, spun about its Z in flight.</summary>
    private static GameObject AxeModel(Transform hand)
    {
        var b = new Blocks(scenery: false);
        var steel = Palette.Mat(new Color(0.82f, 0.86f, 0.92f));
        var edge = Palette.Glow(new Color(0.45f, 0.9f, 1f), 1.2f);
        var grip = Palette.Mat(new Color(0.35f, 0.22f, 0.14f));
        var axe = new GameObject("Axe") { tag = "Particle" };
        axe.transform.SetParent(hand, false);
        axe.transform.localPosition = new Vector3(0, -1.05f, 0.1f);
        axe.transform.localEulerAngles = new Vector3(0, -90f, 0);
        // A big axe for a big robot: it reads at a distance in flight.
        axe.transform.localScale = new Vector3(1.4f, 1.4f, 1.4f);
        b.Cylinder(axe.transform, "handle", Vector3.Zero, 0.13f, 1.6f, grip);
        b.Box(axe.transform, "head", new Vector3(0.2f, 0.62f, 0), new Vector3(0.5f, 0.36f, 0.14f), steel);
        b.Box(axe.transform, "blade", new Vector3(0.5f, 0.6f, 0), new Vector3(0.22f, 0.7f, 0.08f), edge);
        b.Box(axe.transform, "spike", new Vector3(-0.12f, 0.62f, 0), new Vector3(0.2f, 0.14f, 0.1f), steel);
        return axe;
    }

    private static Transform Joint(GameObject robot, string path)
    {
        var t = robot.transform;
        foreach (var part in path.Split('/'))
            t = t.Find(part) ?? throw new InvalidOperationException($"The robot has no joint '{part}' on the way to '{path}'");
        return t;
    }
}
