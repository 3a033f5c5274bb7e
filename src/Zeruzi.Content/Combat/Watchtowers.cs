using System.Numerics;
using Zeruzi.Content.Levels;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Objectives;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Kits.Minimap;
using Zeruzi.Kits.Paths;

namespace Zeruzi.Content.Combat;

/// <summary>
/// The level files' watchtowers: a tall lattice tower with a beacon seen from across the city, a gunner in
/// its hut behind a heavy gun that turns toward the player (the gun post), low walls round its foot to hide
/// behind, and, where the file asks, a guard who walks a beat round the tower or a sentry drone circling its
/// top. The gun's shots carry the file's <c>range</c>: it opens fire on whoever comes within the watchers'
/// sight, and the tracers falling short say how near is too near. Gunner, guard and drone can be shot down.
/// </summary>
internal static class Watchtowers
{
    public const float HutFloor = 10f;
    public const float GunHeight = 11.1f;
    public const int GunnerHealth = 700;
    public const int GuardHealth = 450;
    public const int DroneHealth = 350;
    public const float GunInterval = 0.45f;
    public const float GuardInterval = 0.55f;
    public const float CoverRadius = 15f;
    public const float BeatRadius = 8f;

    public static GameObject Build(CombatTemplates kit, Transform parent, string name, Vector3 at, WatcherData w, GameObject[] players)
    {
        var b = new Blocks(scenery: false);
        var root = b.Group(parent, name, at);
        root.AddComponent<MinimapIcon>().kind = MinimapIconKind.Enemy;
        Tower(b, root.transform);
        Cover(b, root.transform);
        var shots = Shots(kit, w.Range);
        var flash = Flash(kit.Holder.transform);
        GunPost(kit, b, root.transform, shots, flash, w.Range, players);
        switch (w.Guard)
        {
            case "walker":
                Guard(kit, b, root.transform, shots, flash);
                break;
            case "drone":
                Sentry(kit, b, root.transform, shots, flash);
                break;
        }
        return root;
    }

    /// <summary>Four legs with cross braces, the hut, a striped roof and a beacon with its own light.</summary>
    private static void Tower(Blocks b, Transform t)
    {
        var steel = Palette.Mat(new Color(0.36f, 0.34f, 0.33f));
        var hut = Palette.Mat(new Color(0.5f, 0.44f, 0.36f));
        var stripe = Palette.Mat(new Color(0.92f, 0.3f, 0.22f));
        for (int k = 0; k < 4; k++)
        {
            float x = k % 2 == 0 ? -1.6f : 1.6f, z = k < 2 ? -1.6f : 1.6f;
            Solid(b.Box(t, "leg" + k, new Vector3(x, HutFloor / 2, z), new Vector3(0.35f, HutFloor, 0.35f), steel));
        }
        for (int k = 0; k < 3; k++)
        {
            float y = 2.2f + k * 2.8f;
            b.Box(t, "brace" + k, new Vector3(0, y, -1.6f), new Vector3(3.4f, 0.18f, 0.18f), new Vector3(0, 0, k % 2 == 0 ? 38 : -38), steel);
            b.Box(t, "brace side" + k, new Vector3(-1.6f, y, 0), new Vector3(0.18f, 0.18f, 3.4f), new Vector3(k % 2 == 0 ? 38 : -38, 0, 0), steel);
        }
        b.Box(t, "floor", new Vector3(0, HutFloor, 0), new Vector3(4.4f, 0.3f, 4.4f), hut);
        // A waist-high parapet on each side: the gunner shows over it.
        b.Box(t, "parapet front", new Vector3(0, HutFloor + 0.55f, 2.1f), new Vector3(4.4f, 0.8f, 0.2f), hut);
        b.Box(t, "parapet back", new Vector3(0, HutFloor + 0.55f, -2.1f), new Vector3(4.4f, 0.8f, 0.2f), hut);
        b.Box(t, "parapet left", new Vector3(-2.1f, HutFloor + 0.55f, 0), new Vector3(0.2f, 0.8f, 4.4f), hut);
        b.Box(t, "parapet right", new Vector3(2.1f, HutFloor + 0.55f, 0), new Vector3(0.2f, 0.8f, 4.4f), hut);
        for (int k = 0; k < 4; k++)
        {
            float x = k % 2 == 0 ? -2f : 2f, z = k < 2 ? -2f : 2f;
            b.Box(t, "roof post" + k, new Vector3(x, HutFloor + 1.6f, z), new Vector3(0.15f, 3f, 0.15f), steel);
        }
        b.Box(t, "roof", new Vector3(0, HutFloor + 3.2f, 0), new Vector3(5f, 0.3f, 5f), stripe);
        b.Box(t, "roof band", new Vector3(0, HutFloor + 3.45f, 0), new Vector3(3.2f, 0.2f, 3.2f), steel);
    }

    /// <summary>Walls round the tower's foot, on the four diagonals: tall enough that a robot right behind one is
    /// out of the gun's line, short enough to see the tower over.</summary>
    private static void Cover(Blocks b, Transform t)
    {
        var concrete = Palette.Mat(new Color(0.68f, 0.66f, 0.6f));
        for (int k = 0; k < 4; k++)
        {
            float a = (45f + 90f * k) * Mathq.Deg2Rad;
            var at = new Vector3(MathF.Sin(a) * CoverRadius, 1.6f, MathF.Cos(a) * CoverRadius);
            Solid(b.Box(t, "cover" + k, at, new Vector3(5.5f, 3.2f, 0.9f), new Vector3(0, 45f + 90f * k, 0), concrete));
        }
    }

    /// <summary>A box that stops walkers and shots: the collider takes the box's own scale.</summary>
    private static void Solid(GameObject box) => box.AddComponent<BoxCollider>();

    /// <summary>The tower's shots: the enemies' bullet, living just long enough to carry the file's range.</summary>
    private static GameObject Shots(CombatTemplates kit, float range)
    {
        var shot = GameObject.Instantiate(kit.EnemyBullet, kit.Holder.transform);
        shot.name = "TowerBullet";
        // A heavier round than the soldiers': bigger and brighter, so its line of fire reads from afar.
        shot.transform.localScale *= 1.6f;
        var bullet = shot.GetComponent<Bullet>()!;
        bullet.LifeTime = range / bullet.Speed;
        bullet.Damage = 28;
        return shot;
    }

    /// <summary>The gunner and the gun: only the gun mount turns, the gunner with it; a hit box on the hut takes
    /// the player's shots for the gunner.</summary>
    private static void GunPost(CombatTemplates kit, Blocks b, Transform t, GameObject shots, GameObject flash, float range, GameObject[] players)
    {
        var post = b.Group(t, "GunPost", Vector3.Zero);
        post.tag = DamageManager.ExtraTag;
        var rb = post.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var hitBox = b.Group(post.transform, "gunner hit box", new Vector3(0, GunHeight, 0));
        hitBox.AddComponent<BoxCollider>().size = new Vector3(2.2f, 2f, 2.2f);

        var uniform = Palette.Mat(new Color(0.22f, 0.24f, 0.3f));
        var glow = Palette.Glow(new Color(1f, 0.25f, 0.2f), 1.2f);
        var gunMetal = Palette.Mat(new Color(0.16f, 0.16f, 0.18f));
        var mount = b.Group(post.transform, "GunMount", new Vector3(0, GunHeight, 0));
        b.Shape(mount.transform, "gunner", PrimitiveType.Capsule, new Vector3(0, -0.2f, -0.7f), new Vector3(0.8f, 0.75f, 0.8f), Quaternion.Identity, uniform);
        b.Sphere(mount.transform, "helmet", new Vector3(0, 0.55f, -0.7f), new Vector3(0.55f, 0.45f, 0.55f), uniform);
        b.Box(mount.transform, "visor", new Vector3(0, 0.5f, -0.45f), new Vector3(0.45f, 0.12f, 0.08f), glow);
        b.Box(mount.transform, "gun body", new Vector3(0, 0, 0.3f), new Vector3(0.5f, 0.45f, 1.2f), gunMetal);
        b.CylinderZ(mount.transform, "barrel", new Vector3(0, 0.05f, 1.5f), 0.22f, 1.6f, gunMetal);
        b.Box(mount.transform, "shield", new Vector3(0, 0.1f, 0.65f), new Vector3(1.3f, 0.8f, 0.08f), gunMetal);
        var muzzle = b.Group(mount.transform, "muzzle", new Vector3(0, 0.05f, 2.35f));
        var gun = Gun(kit, post, muzzle, shots, flash, GunInterval, spread: 2.2f);
        gun.SoundGun = WatchSounds.TowerGun();
        gun.AimRange = range;

        var guns = post.AddComponent<WeaponController>();
        guns.TargetTag = [DamageManager.PlayerTag];
        var watch = post.AddComponent<trafficwatch>();
        watch.target = [.. players.Take(trafficwatch.TargetCount)];
        watch.selectedgun = mount;

        var dm = Fighter(kit, post, GunnerHealth, GunHeight + 1.6f);
        dm.OnFireParticle = CombatTemplates.Fire(post.transform, new Vector3(0, GunHeight + 0.4f, 0), 0.8f);
        Lamp(b, t, watch);
    }

    /// <summary>The beacon on the roof: amber while the tower watches, red and brighter once it has seen you.</summary>
    private static void Lamp(Blocks b, Transform t, IWatcher watch)
    {
        var calm = Palette.Glow(new Color(1f, 0.7f, 0.2f), 1.6f);
        var alarm = Palette.Glow(new Color(1f, 0.15f, 0.1f), 3f);
        var lamp = b.Sphere(t, "beacon", new Vector3(0, HutFloor + 3.95f, 0), new Vector3(0.9f, 0.9f, 0.9f), calm);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 22f;
        light.intensity = 1.6f;
        light.shadows = false;
        light.color = new Color(1f, 0.7f, 0.2f);
        var beacon = lamp.AddComponent<TowerBeacon>();
        beacon.watch = watch as Behaviour;
        beacon.lamp = lamp.GetComponent<MeshRenderer>();
        beacon.light = light;
        beacon.calm = calm;
        beacon.alarm = alarm;
    }

    /// <summary>A guard walking a square beat round the tower's foot; he stops, faces the player and fires.</summary>
    private static void Guard(CombatTemplates kit, Blocks b, Transform t, GameObject shots, GameObject flash)
    {
        var uniform = Palette.Mat(new Color(0.26f, 0.28f, 0.22f));
        var glow = Palette.Glow(new Color(1f, 0.25f, 0.2f), 1.2f);
        var guard = b.Group(t, "Guard", new Vector3(BeatRadius, 0, 0));
        guard.tag = DamageManager.ExtraTag;
        var rb = guard.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var capsule = guard.AddComponent<CapsuleCollider>();
        capsule.radius = 0.55f;
        capsule.height = 2.2f;
        capsule.center = new Vector3(0, 1.1f, 0);
        b.Shape(guard.transform, "body", PrimitiveType.Capsule, new Vector3(0, 1.3f, 0), new Vector3(0.85f, 0.8f, 0.85f), Quaternion.Identity, uniform);
        b.Box(guard.transform, "visor", new Vector3(0, 1.85f, 0.36f), new Vector3(0.55f, 0.16f, 0.1f), glow);
        var legL = b.Group(guard.transform, "legL", new Vector3(-0.22f, 0.8f, 0));
        b.Box(legL.transform, "leg", new Vector3(0, -0.4f, 0), new Vector3(0.26f, 0.8f, 0.3f), uniform);
        var legR = b.Group(guard.transform, "legR", new Vector3(0.22f, 0.8f, 0));
        b.Box(legR.transform, "leg", new Vector3(0, -0.4f, 0), new Vector3(0.26f, 0.8f, 0.3f), uniform);
        var arm = b.Group(guard.transform, "arm", new Vector3(0.5f, 1.35f, 0.15f));
        b.Box(arm.transform, "rifle", new Vector3(0, 0, 0.4f), new Vector3(0.14f, 0.16f, 1f), Palette.Mat(new Color(0.12f, 0.12f, 0.14f)));
        var muzzle = b.Group(arm.transform, "muzzle", new Vector3(0, 0, 0.95f));
        Gun(kit, guard, muzzle, shots, flash, GuardInterval, spread: 3f);
        guard.AddComponent<WeaponController>().TargetTag = ["Player", "player"];

        var anim = guard.AddComponent<Animator>();
        anim.runtimeAnimatorController = new AnimatorController("tower guard")
            .State(enemywatch.RunState, new AnimationClip("guard run", 0.7f, true)
                .Rotation("legL", Interpolation.Smooth, (0f, new Vector3(30, 0, 0)), (0.35f, new Vector3(-30, 0, 0)), (0.7f, new Vector3(30, 0, 0)))
                .Rotation("legR", Interpolation.Smooth, (0f, new Vector3(-30, 0, 0)), (0.35f, new Vector3(30, 0, 0)), (0.7f, new Vector3(-30, 0, 0))))
            .State(enemywatch.IdleState, new AnimationClip("guard aim", 1f, true)
                .Rotation("legL", Interpolation.Smooth, (0f, new Vector3(-8, 0, 0)), (1f, new Vector3(-8, 0, 0)))
                .Rotation("legR", Interpolation.Smooth, (0f, new Vector3(8, 0, 0)), (1f, new Vector3(8, 0, 0))));
        Beat(guard, t, "GuardBeat", 0.05f, [new(BeatRadius, 0, 0), new(0, 0, BeatRadius), new(-BeatRadius, 0, 0), new(0, 0, -BeatRadius)], 2.4f);
        guard.AddComponent<objstopass>();
        guard.AddComponent<enemywatch>();
        Fighter(kit, guard, GuardHealth, 2.6f);
    }

    /// <summary>A drone circling the tower's top that aims straight at its target: the one watcher a flyer meets.</summary>
    private static void Sentry(CombatTemplates kit, Blocks b, Transform t, GameObject shots, GameObject flash)
    {
        var body = Palette.Mat(new Color(0.22f, 0.24f, 0.3f));
        var glow = Palette.Glow(new Color(1f, 0.25f, 0.2f), 1.4f);
        float height = HutFloor + 6f;
        var drone = b.Group(t, "Sentry", new Vector3(BeatRadius, height, 0));
        drone.tag = DamageManager.ExtraTag;
        var rb = drone.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        drone.AddComponent<SphereCollider>().radius = 1f;
        b.Sphere(drone.transform, "body", Vector3.Zero, new Vector3(1.3f, 0.7f, 1.3f), body);
        b.Box(drone.transform, "rotors", new Vector3(0, 0.45f, 0), new Vector3(2.6f, 0.08f, 0.28f), body);
        b.Box(drone.transform, "rotors across", new Vector3(0, 0.45f, 0), new Vector3(0.28f, 0.08f, 2.6f), body);
        b.Sphere(drone.transform, "eye", new Vector3(0, -0.1f, 0.6f), new Vector3(0.4f, 0.4f, 0.3f), glow);
        var muzzle = b.Group(drone.transform, "muzzle", new Vector3(0, -0.1f, 0.8f));
        Gun(kit, drone, muzzle, shots, flash, GuardInterval, spread: 3f);
        drone.AddComponent<WeaponController>().TargetTag = ["Player", "player"];
        var points = new Vector3[8];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / points.Length;
            points[i] = new Vector3(MathF.Cos(a) * BeatRadius, height, MathF.Sin(a) * BeatRadius);
        }
        Beat(drone, t, "SentryCircle", 0f, points, 5f);
        drone.AddComponent<objstopass>();
        drone.AddComponent<enemywatch1>();
        Fighter(kit, drone, DroneHealth, 1.5f);
    }

    private static void Beat(GameObject walker, Transform t, string name, float lift, Vector3[] points, float speed)
    {
        var go = new GameObject(name);
        go.transform.SetParent(t, false);
        var path = go.AddComponent<WaypointPath>();
        path.closed = true;
        path.points = [.. points.Select(p => p + new Vector3(0, lift, 0))];
        var mover = walker.AddComponent<SplineMover>();
        mover.path = path;
        mover.speed = speed;
    }

    /// <summary>Health, hit sounds, a blast and a bar: shot down it goes, and counts as the player's kill.</summary>
    private static DamageManager Fighter(CombatTemplates kit, GameObject g, int health, float barHeight)
    {
        var dm = g.AddComponent<DamageManager>();
        dm.HP = health;
        dm.rewardcoins = 0;
        dm.HitSound = kit.Hits;
        dm.Effect = kit.Blast;
        dm.enemybar = HealthBars.Build(g.transform, barHeight, health);
        g.AddComponent<EnemyDead>();
        return dm;
    }

    /// <summary>A bright ball and a flash of light at the muzzle, gone in a blink; the gun copies it per shot.</summary>
    private static GameObject Flash(Transform holder)
    {
        var b = new Blocks(scenery: false);
        var flash = b.Sphere(holder, "MuzzleFlash", Vector3.Zero, new Vector3(1.1f, 1.1f, 1.7f), Palette.Glow(new Color(1f, 0.85f, 0.4f), 4f));
        var light = flash.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.8f, 0.4f);
        light.range = 9f;
        light.intensity = 2.5f;
        light.shadows = false;
        return flash;
    }

    private static WeaponLauncher Gun(CombatTemplates kit, GameObject owner, GameObject muzzle, GameObject shot, GameObject flash, float interval, float spread)
    {
        var gun = muzzle.AddComponent<WeaponLauncher>();
        gun.Owner = owner;
        gun.ProjectileTemplate = shot;
        gun.MuzzlePoint = muzzle.transform;
        gun.MuzzleFlash = flash;
        gun.TargetTag = ["Player"];
        gun.InfinityAmmo = true;
        gun.AimAssist = true;
        gun.AimConeDegrees = 30f;
        gun.LockSeconds = 99f;
        gun.FireInterval = interval;
        gun.SpreadDegrees = spread;
        gun.SoundGun = kit.Shot;
        gun.SoundVolume = 0.8f;
        return gun;
    }
}
