/*
 * Builds the effects, projectiles and sounds that enemies and player forms refer to when they
 * fight. Build comes first: it hangs the blast, both projectiles and the rocket's explosion under
 * one holder, then switches that holder off. Enemy setup passes the projectiles to its launchers
 * and the blast to its damage models, and player setup takes the same blast and hit sounds. Coin
 * pictures are made on demand through CoinPicture, while Fire makes a separate effect directly on
 * each body.
 */
using System.Numerics;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Content.Combat;

/// <summary>
/// What every fight of the scene shares, built once: the wreck's blast, the enemies' shots and their sounds,
/// and the coin reward picture. The templates hang under an inactive holder, so they never play themselves,
/// while their copies come out active.
/// </summary>
internal sealed class CombatTemplates
{
    /// <summary>
    /// Must stay inactive: switching it on would wake the blast, both projectiles and the rocket's
    /// explosion where they hang.
    /// </summary>
    public required GameObject Holder { get; init; }
    public required GameObject Blast { get; init; }
    public required GameObject EnemyBullet { get; init; }
    public required GameObject EnemyRocket { get; init; }
    /// <summary>
    /// The same array goes to enemy and player damage models, so changing an element here would
    /// reach them too.
    /// </summary>
    public required AudioClip[] Hits { get; init; }
    public required AudioClip Shot { get; init; }
    public required AudioClip Rocket { get; init; }
    public required AudioClip Strike { get; init; }
    /// <summary>Makes the "+coins" picture of a kill paying that much; null where the scene shows none.</summary>
    public Func<int, GameObject>? CoinPictures { get; init; }

    /// <summary>
    /// Keyed by coin amount and filled by CoinPicture at the first request for each amount.
    /// </summary>
    private readonly Dictionary<int, GameObject> pictures = [];

    /// <summary>One picture per amount, shared by every enemy and car that pays it.</summary>
    public GameObject? CoinPicture(int coins)
    {
        if (CoinPictures is null) return null;
        // The chained assignment stores and returns a new picture in one step; a second enemy
        // paying the same amount gets the same object, so hiding it for one hides it for both.
        if (!pictures.TryGetValue(coins, out var p)) pictures[coins] = p = CoinPictures(coins);
        return p;
    }

    public const string ShotTag = "EnemyShot";

    public static CombatTemplates Build(Func<int, GameObject>? coinPictures)
    {
        var holder = new GameObject("CombatTemplates");
        var t = new CombatTemplates
        {
            Holder = holder,
            Blast = BuildBlast(holder.transform),
            EnemyBullet = BuildBullet(holder.transform),
            EnemyRocket = BuildRocket(holder.transform),
            Hits = [CombatSounds.Hit(0), CombatSounds.Hit(1), CombatSounds.Hit(2)],
            Shot = CombatSounds.EnemyShot(),
            Rocket = CombatSounds.RocketLaunch(),
            Strike = CombatSounds.Strike(),
            CoinPictures = coinPictures,
        };
        // The children keep their own active flags, and only the parent's state holds them still;
        // a copy placed outside the holder is therefore live at once.
        holder.SetActive(false);
        return t;
    }

    /// <summary>A burning effect for a damaged body: smoke and flame that the damage model starts below half health.</summary>
    public static ParticleSystem Fire(Transform parent, Vector3 at, float size)
    {
        var go = new GameObject("OnFire");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = true;
        // At 18 a second and 1.1 s of life about 20 particles are alive, well under the cap of 40.
        ps.emissionRate = 18;
        ps.startLifetime = 1.1f;
        ps.startSpeed = 2.2f;
        // Size scales both ends of a particle's life: a walker's 0.6 gives 0.3 growing to 0.96.
        ps.startSize = 0.5f * size;
        ps.endSize = 1.6f * size;
        ps.coneAngle = 18;
        ps.gravityModifier = -0.15f;
        ps.startColor = new Color(1f, 0.55f, 0.15f, 0.9f);
        ps.endColor = new Color(0.25f, 0.22f, 0.2f, 0f);
        ps.maxParticles = 40;
        return ps;
    }

    private static GameObject BuildBlast(Transform holder)
    {
        var root = new GameObject("Blast");
        root.transform.SetParent(holder, false);
        Burst(root.transform, "flame", 60, 9f, 0.7f, 1.2f, 3.5f, new Color(1f, 0.72f, 0.25f), new Color(1f, 0.25f, 0.05f, 0f), true, 0.4f);
        Burst(root.transform, "smoke", 30, 3.5f, 2.2f, 1.5f, 4.5f, new Color(0.35f, 0.33f, 0.32f, 0.85f), new Color(0.2f, 0.2f, 0.2f, 0f), false, -0.1f);
        var voice = root.AddComponent<AudioSource>();
        voice.clip = CombatSounds.Blast();
        voice.spatialBlend = 1f;
        voice.minDistance = 8f;
        voice.playOnAwake = true;
        // Longer than the smoke's 2.2 s, the longest particle life in this blast.
        root.AddComponent<DeadTime>().LifeTime = 2.5f;
        return root;
    }

    /// <summary>A burst of the blast templates: shown with its template, and never more than one burst alive.</summary>
    private static void Burst(Transform parent, string name, int count, float speed, float life, float size, float endSize, Color start, Color end, bool additive, float gravity)
    {
        // The argument order differs from this method's own: colours come before the count, and
        // gravity before the additive flag.
        var go = CombatLook.Burst(parent, name, start, end, count, speed, life, size, endSize, gravity, cone: 85f, additive: additive, hidden: false);
        go.GetComponent<ParticleSystem>()!.maxParticles = count;
    }

    private static GameObject BuildBullet(Transform holder)
    {
        var b = new Blocks(scenery: false);
        var shot = b.Sphere(holder, "EnemyBullet", Vector3.Zero, new Vector3(0.22f, 0.22f, 0.6f), Palette.Glow(new Color(1f, 0.3f, 0.2f), 2f));
        shot.tag = ShotTag;
        var p = shot.AddComponent<Bullet>();
        p.Speed = 55f;
        // Speed times lifetime gives a reach of 88 m, beyond the 40 m attack range of the drone,
        // the farthest-firing bullet user.
        p.LifeTime = 1.6f;
        p.Damage = 30;
        p.Impact = 5f;
        var trail = shot.AddComponent<TrailRenderer>();
        trail.time = 0.12f;
        trail.width = 0.12f;
        trail.startColor = new Color(1f, 0.4f, 0.25f, 0.9f);
        trail.endColor = new Color(1f, 0.2f, 0.1f, 0f);
        trail.additive = true;
        return shot;
    }

    private static GameObject BuildRocket(Transform holder)
    {
        var b = new Blocks(scenery: false);
        var shell = b.Sphere(holder, "EnemyRocket", Vector3.Zero, new Vector3(0.35f, 0.35f, 1f), Palette.Glow(new Color(1f, 0.6f, 0.2f), 1.5f));
        shell.tag = ShotTag;
        var r = shell.AddComponent<Rocket>();
        r.Speed = 32f;
        r.LifeTime = 3f;
        // With no turn rate the rocket keeps its launch direction, so a moving player can leave
        // its path.
        r.HomingDegreesPerSecond = 0f;
        r.Damage = 75;
        r.ExplosionRadius = 2.6f;
        r.ExplosionForce = 900f;
        var fx = new GameObject("RocketBlast");
        // A sibling of the shell, not its child, so copies of the rocket do not carry a visible
        // explosion along in flight.
        fx.transform.SetParent(holder, false);
        Burst(fx.transform, "flame", 30, 6f, 0.5f, 0.9f, 2.5f, new Color(1f, 0.75f, 0.3f), new Color(1f, 0.3f, 0.05f, 0f), true, 0.3f);
        r.ExplosionEffect = fx;
        // Outlasts the flame's 0.5 s particle life.
        r.ExplosionEffectSeconds = 1.2f;
        var trail = shell.AddComponent<TrailRenderer>();
        trail.time = 0.4f;
        trail.width = 0.3f;
        trail.startColor = new Color(1f, 0.8f, 0.4f, 0.9f);
        trail.endColor = new Color(0.5f, 0.5f, 0.5f, 0f);
        return shell;
    }
}
