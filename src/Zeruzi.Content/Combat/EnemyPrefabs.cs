using System.Numerics;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Kits.Minimap;
using Zeruzi.Kits.Navigation;
using Zeruzi.Kits.Paths;
using Zeruzi.Kits.SquadAI;

namespace Zeruzi.Content.Combat;

/// <summary>
/// The level files' enemies as fighters: a body the player's shots can strike, the damage model with health,
/// reward, hit sounds, a burning effect, a blast and the coin picture, a bar over the head, and a way to fight
/// back. Soldiers and raiders walk on the navigation kit (soldiers shoot, raiders strike); drones and gunships
/// circle their spot on the path kit and fire down.
/// </summary>
internal static class EnemyPrefabs
{
    /// <summary>How one kind fights. Health and damage are set so that a player on the move wins and one who
    /// stands still does not.</summary>
    public sealed record Stats(int Health, float Lift, float BarHeight, float AttackRange, float Speed, float OrbitRadius);

    public static readonly IReadOnlyDictionary<string, Stats> Kinds = new Dictionary<string, Stats>
    {
        ["soldier"] = new(600, 0f, 2.7f, 16f, 3.2f, 0f),
        ["raider"] = new(500, 0f, 2.5f, 2.4f, 5.2f, 0f),
        ["drone"] = new(500, 5f, 2.2f, 40f, 7f, 9f),
        ["gunship"] = new(600, 9f, 2.6f, 55f, 9f, 16f),
    };

    /// <summary>The kinds that are built as fighters with a reward; the level check counts only their coins.</summary>
    public static bool IsFighter(string kind) => Kinds.ContainsKey(kind);

    public static GameObject Build(CombatTemplates kit, Transform parent, string name, string kind, string spotName, Vector3 spot, int reward)
    {
        var stats = Kinds[kind];
        var b = new Blocks(scenery: false);
        var body = Palette.Mat(kind == "raider" ? new Color(0.42f, 0.2f, 0.18f) : new Color(0.22f, 0.24f, 0.3f));
        var glow = Palette.Glow(new Color(1f, 0.25f, 0.2f), 1.2f);
        var g = b.Group(parent, name, spot + new Vector3(0, stats.Lift, 0), 180f);
        g.tag = "Enemy";
        g.AddComponent<MinimapIcon>().kind = MinimapIconKind.Enemy;
        var rb = g.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;

        var dm = g.AddComponent<DamageManager>();
        dm.HP = stats.Health;
        dm.rewardcoins = reward;
        dm.HitSound = kit.Hits;
        dm.Effect = kit.Blast;
        dm.coinsimage = kit.CoinPicture(dm.rewardcoins);
        dm.enemybar = HealthBars.Build(g.transform, stats.BarHeight, stats.Health);
        g.AddComponent<EnemyDead>();

        switch (kind)
        {
            case "drone":
                Drone(kit, b, g, body, glow, stats, parent, spot, Round(kind, spotName), dm);
                break;
            case "gunship":
                Gunship(kit, b, g, body, glow, stats, parent, spot, Round(kind, spotName), dm);
                break;
            default:
                Walker(kit, b, g, body, glow, stats, kind == "raider", dm);
                break;
        }
        return g;
    }

    /// <summary>The most riflemen a level file may give a soldier.</summary>
    public const int MostInSquad = 4;

    /// <summary>A rifleman's health: a few shots each, so the squad thins fast and the captain stays the fight.</summary>
    public const int RiflemanHealth = 150;

    /// <summary>
    /// Riflemen who follow a soldier in a wedge and shoot when the player is near. They stand hidden until their
    /// captain's turn comes, and go with it when it falls; shot down on their own they pay and score nothing.
    /// </summary>
    public static void Squad(CombatTemplates kit, Transform parent, GameObject captain, int riflemen)
    {
        var leader = captain.AddComponent<SquadLeader>();
        leader.formation = Formation.Wedge;
        leader.spacing = 2.6f;
        leader.moveSpeed = Kinds["soldier"].Speed * 1.2f;
        var b = new Blocks(scenery: false);
        var body = Palette.Mat(new Color(0.26f, 0.28f, 0.24f));
        var glow = Palette.Glow(new Color(1f, 0.5f, 0.2f), 1f);
        var members = new GameObject?[riflemen];
        for (int i = 0; i < riflemen; i++)
        {
            var g = b.Group(parent, $"{captain.name}_rifleman{i + 1}", leader.SlotPosition(i) - parent.position, captain.transform.eulerAngles.Y);
            g.tag = DamageManager.ExtraTag;
            g.AddComponent<MinimapIcon>().kind = MinimapIconKind.Enemy;
            var rb = g.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.useGravity = false;
            var dm = g.AddComponent<DamageManager>();
            dm.HP = RiflemanHealth;
            dm.rewardcoins = 0;
            dm.HitSound = kit.Hits;
            dm.Effect = kit.Blast;
            // No kill score either: the kill count is of the mission's enemies, and a rifleman is not one.
            dm.enemybar = HealthBars.Build(g.transform, Kinds["soldier"].BarHeight, RiflemanHealth);
            var arm = Figure(b, g, body, glow, raider: false);
            b.Box(arm.transform, "gun", new Vector3(0, 0, 0.4f), new Vector3(0.16f, 0.16f, 0.9f), body);
            var muzzle = b.Group(arm.transform, "muzzle", new Vector3(0, 0, 0.9f));
            // No legs of its own on the navigation kit: the captain's squad leader walks it.
            var walker = g.AddComponent<EnemyWalker>();
            // They walk behind the captain, so they open fire from a little further out.
            walker.AttackRange = Kinds["soldier"].AttackRange + leader.spacing * 2f;
            walker.aim = arm.transform;
            walker.RestSeconds = 2.2f;
            walker.gun = Gun(g, muzzle, kit.EnemyBullet, kit.Shot, interval: 0.5f, spread: 4f);
            g.SetActive(false);
            members[i] = g;
        }
        var setter = captain.AddComponent<SquadMemberSetter>();
        setter.captain = leader;
        setter.squadMembers = members;
        captain.AddComponent<SquadCall>().members = members;
        var dmCaptain = captain.GetComponent<DamageManager>()!;
        dmCaptain.robo = [.. dmCaptain.robo, .. members];
    }

    private static void Walker(CombatTemplates kit, Blocks b, GameObject g, Material body, Material glow, Stats s, bool raider, DamageManager dm)
    {
        var arm = Figure(b, g, body, glow, raider);
        dm.OnFireParticle = CombatTemplates.Fire(g.transform, new Vector3(0, 1.6f, 0), 0.6f);

        var agent = g.AddComponent<NavAgent>();
        agent.speed = s.Speed;
        agent.radius = 0.55f;
        agent.height = 2.2f;
        agent.cellSize = 1f;
        agent.searchMargin = 16f;
        agent.stoppingDistance = MathF.Max(1.2f, s.AttackRange * 0.6f);
        var walker = g.AddComponent<EnemyWalker>();
        walker.agent = agent;
        walker.AttackRange = s.AttackRange;
        walker.aim = arm.transform;
        if (raider)
        {
            b.Box(arm.transform, "blade", new Vector3(0, -0.1f, 0.55f), new Vector3(0.08f, 0.3f, 1.1f), Palette.Glow(new Color(0.9f, 0.9f, 1f), 0.6f));
            walker.StrikeDamage = 70;
            walker.StrikeInterval = 1f;
            walker.StrikeSound = kit.Strike;
            return;
        }
        b.Box(arm.transform, "gun", new Vector3(0, 0, 0.4f), new Vector3(0.16f, 0.16f, 0.9f), body);
        var muzzle = b.Group(arm.transform, "muzzle", new Vector3(0, 0, 0.9f));
        walker.gun = Gun(g, muzzle, kit.EnemyBullet, kit.Shot, interval: 0.3f, spread: 2.5f);
    }

    /// <summary>A walker's body and collider; returns the right arm, which carries its gun or blade.</summary>
    private static GameObject Figure(Blocks b, GameObject g, Material body, Material glow, bool raider)
    {
        var capsule = g.AddComponent<CapsuleCollider>();
        capsule.radius = 0.55f;
        capsule.height = 2.2f;
        capsule.center = new Vector3(0, 1.1f, 0);
        var armour = Palette.Mat(raider ? new Color(0.6f, 0.45f, 0.25f) : new Color(0.35f, 0.4f, 0.3f));
        var dark = Palette.Mat(Palette.Joint);
        foreach (float x in new[] { -0.22f, 0.22f })
        {
            b.Box(g.transform, "leg", new Vector3(x, 0.45f, 0), new Vector3(0.3f, 0.9f, 0.34f), dark);
            b.Box(g.transform, "boot", new Vector3(x, 0.08f, 0.06f), new Vector3(0.34f, 0.16f, 0.46f), body);
        }
        b.Box(g.transform, "torso", new Vector3(0, 1.3f, 0), new Vector3(0.86f, 0.8f, 0.5f), body);
        b.Box(g.transform, "vest", new Vector3(0, 1.32f, 0.04f), new Vector3(0.9f, 0.56f, 0.5f), armour);
        b.Box(g.transform, "shoulders", new Vector3(0, 1.66f, 0), new Vector3(1.1f, 0.18f, 0.5f), armour);
        b.Sphere(g.transform, "head", new Vector3(0, 1.98f, 0), new Vector3(0.46f, 0.5f, 0.46f), body);
        b.Box(g.transform, "helmet", new Vector3(0, 2.12f, 0), new Vector3(0.52f, 0.16f, 0.52f), armour);
        b.Box(g.transform, "visor", new Vector3(0, 2f, 0.22f), new Vector3(0.4f, 0.12f, 0.06f), glow);
        b.Box(g.transform, "left arm", new Vector3(-0.55f, 1.3f, 0.05f), new Vector3(0.2f, 0.7f, 0.24f), dark);
        var arm = b.Group(g.transform, "arm", new Vector3(0.55f, 1.45f, 0.1f));
        b.Box(arm.transform, "right arm", new Vector3(0, -0.15f, 0.1f), new Vector3(0.2f, 0.5f, 0.3f), dark);
        return arm;
    }

    private static void Drone(CombatTemplates kit, Blocks b, GameObject g, Material body, Material glow, Stats s, Transform parent, Vector3 spot, Vector3[] round, DamageManager dm)
    {
        g.AddComponent<SphereCollider>().radius = 1.6f;
        var look = b.Group(g.transform, "look", Vector3.Zero);
        b.Sphere(look.transform, "body", Vector3.Zero, new Vector3(2.2f, 1.2f, 2.2f), body);
        b.Box(look.transform, "rotors", new Vector3(0, 0.75f, 0), new Vector3(4.2f, 0.1f, 0.4f), body);
        b.Box(look.transform, "rotors across", new Vector3(0, 0.75f, 0), new Vector3(0.4f, 0.1f, 4.2f), body);
        foreach (var (x, z) in new[] { (2f, 0f), (-2f, 0f), (0f, 2f), (0f, -2f) })
            b.Cylinder(look.transform, "rotor", new Vector3(x, 0.85f, z), 1.3f, 0.06f, glow);
        var turret = b.Group(look.transform, "turret", new Vector3(0, -0.45f, 0.6f));
        b.Sphere(turret.transform, "eye", new Vector3(0, 0, 0.3f), new Vector3(0.6f, 0.6f, 0.45f), glow);
        dm.OnFireParticle = CombatTemplates.Fire(g.transform, new Vector3(0, 0.4f, 0), 0.5f);
        var flyer = g.AddComponent<EnemyFlyer>();
        flyer.look = look.transform;
        flyer.aim = turret.transform;
        flyer.AttackRange = s.AttackRange;
        flyer.Lift = s.Lift;
        flyer.gun = Gun(g, turret, kit.EnemyBullet, kit.Shot, interval: 0.25f, spread: 3f);
        flyer.gun.SoundVolume = 0.6f;
        dm.robo = [Orbit(parent, g, spot.Y + s.Lift, spot, round, s)];
    }

    private static void Gunship(CombatTemplates kit, Blocks b, GameObject g, Material body, Material glow, Stats s, Transform parent, Vector3 spot, Vector3[] round, DamageManager dm)
    {
        var box = g.AddComponent<BoxCollider>();
        box.size = new Vector3(3.2f, 1.6f, 6.2f);
        var look = b.Group(g.transform, "look", Vector3.Zero);
        b.Box(look.transform, "hull", Vector3.Zero, new Vector3(3f, 1.4f, 6f), body);
        b.Box(look.transform, "wings", new Vector3(0, 0.2f, -0.5f), new Vector3(8f, 0.2f, 1.6f), body);
        b.Box(look.transform, "cockpit", new Vector3(0, 0.5f, 2.4f), new Vector3(1.6f, 0.6f, 1.2f), glow);
        b.Box(look.transform, "tail", new Vector3(0, 0.9f, -2.7f), new Vector3(0.2f, 1.2f, 1f), body);
        var turret = b.Group(look.transform, "turret", new Vector3(0, -0.9f, 1.5f));
        b.CylinderZ(turret.transform, "tube", new Vector3(0, 0, 0.4f), 0.35f, 1.2f, glow);
        dm.OnFireParticle = CombatTemplates.Fire(g.transform, new Vector3(0, 0.8f, -1.5f), 1f);
        var flyer = g.AddComponent<EnemyFlyer>();
        flyer.look = look.transform;
        flyer.aim = turret.transform;
        flyer.AttackRange = s.AttackRange;
        flyer.Lift = s.Lift;
        flyer.BurstSeconds = 1.4f;
        flyer.RestSeconds = 3.2f;
        flyer.BobMetres = 0.5f;
        flyer.gun = Gun(g, turret, kit.EnemyRocket, kit.Rocket, interval: 0.7f, spread: 1.5f);
        dm.robo = [Orbit(parent, g, spot.Y + s.Lift, spot, round, s)];
    }

    /// <summary>
    /// The flyer's round (x and z radii): spots on a street get a long loop down the street, so the flyer keeps
    /// clear of the buildings either side; open spots (plaza, park, garage, rooftop, the river) a circle.
    /// </summary>
    private static Vector2 Radii(string spot, float r) => spot switch
    {
        "tower" or "riverside" => new Vector2(r * 1.6f, 2.5f),
        "bridge" => new Vector2(2.5f, r * 1.6f),
        _ => new Vector2(r, r),
    };

    /// <summary>The loop a flyer of <paramref name="kind"/> goes round, about its middle at the flyer's height; the
    /// level checker samples the same loop against the city.</summary>
    internal static Vector3[] Round(string kind, string spotName)
    {
        var s = Kinds[kind];
        var radii = Radii(spotName, s.OrbitRadius);
        const int n = 8;
        var points = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            // A little rise and fall round the circle, so the flyer dips toward the street now and then.
            points[i] = new Vector3(MathF.Cos(a) * radii.X, (i % 2 == 0 ? -1f : 1f) * s.Lift * 0.15f, MathF.Sin(a) * radii.Y);
        }
        return points;
    }

    /// <summary>A loop over the spot that the flyer goes round; it is the flyer's companion and goes with it.</summary>
    private static GameObject Orbit(Transform parent, GameObject flyer, float height, Vector3 spot, Vector3[] round, Stats s)
    {
        var go = new GameObject(flyer.name + "_path");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(spot.X, height, spot.Z);
        var path = go.AddComponent<WaypointPath>();
        path.closed = true;
        path.points = round;
        var mover = flyer.AddComponent<SplineMover>();
        mover.path = path;
        mover.speed = s.Speed;
        return go;
    }

    private static WeaponLauncher Gun(GameObject owner, GameObject muzzle, GameObject shot, AudioClip sound, float interval, float spread)
    {
        var gun = muzzle.AddComponent<WeaponLauncher>();
        gun.Owner = owner;
        gun.ProjectileTemplate = shot;
        gun.MuzzlePoint = muzzle.transform;
        gun.TargetTag = ["Player"];
        gun.InfinityAmmo = true;
        gun.AimAssist = false;
        gun.FireInterval = interval;
        gun.SpreadDegrees = spread;
        gun.SoundGun = sound;
        gun.SoundVolume = 0.7f;
        return gun;
    }
}
