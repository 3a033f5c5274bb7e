using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Kits.FlightWeapons;

/// <summary>
/// One gun: spawns copies of its projectile template at the muzzle, limits the rate of fire, counts ammunition
/// and reloads. While <see cref="OnActive"/> it looks for the nearest object carrying one of
/// <see cref="TargetTag"/> in front of the muzzle, turns its shots toward it and locks on after a moment.
/// </summary>
public partial class WeaponLauncher : Behaviour
{
    /// <summary>Tags of what this gun seeks (aiming and lock-on only; damage is not filtered by them).</summary>
    public string[] TargetTag = ["Enemy"];
    public bool ShowCrosshair;
    /// <summary>Only the active gun of a character aims, locks on and draws its marks.</summary>
    public bool OnActive;

    /// <summary>The template copied for every shot; it carries a <see cref="Projectile"/>.</summary>
    public GameObject? ProjectileTemplate;
    /// <summary>Where shots leave and which way they point; this object when unset.</summary>
    public Transform? MuzzlePoint;
    /// <summary>Who is credited with the hits; the top object of this gun's hierarchy when unset.</summary>
    public GameObject? Owner;
    /// <summary>A short-lived effect copied at the muzzle on every shot (optional).</summary>
    public GameObject? MuzzleFlash;

    public float FireInterval = 0.15f;
    public int ProjectilesPerShot = 1;
    /// <summary>Half-angle of the cone the shots scatter in.</summary>
    public float SpreadDegrees = 1.5f;
    public int AmmoMax = 30;
    public int Ammo = 30;
    public bool InfinityAmmo;
    public float ReloadTime = 2f;
    /// <summary>The share of the reload still to run: 1 when it starts, falling to 0; 0 when not reloading.</summary>
    public float ReloadingProcess;

    public float AimRange = 120f;
    /// <summary>Half-angle of the cone in front of the muzzle in which targets are sought.</summary>
    public float AimConeDegrees = 25f;
    /// <summary>Seconds a target must stay in the cone before the gun locks on (rockets then home in).</summary>
    public float LockSeconds = 0.6f;
    /// <summary>Turns shots toward the sought target; off, they fly along the muzzle.</summary>
    public bool AimAssist = true;
    public int RandomSeed = 7;

    /// <summary>The nearest target in the cone, or null.</summary>
    public GameObject? Target { get; private set; }
    /// <summary>True once <see cref="Target"/> has stayed in the cone for <see cref="LockSeconds"/>.</summary>
    public bool Locked => Target is not null && lockTimer >= LockSeconds;
    public bool IsReloading => reloading;
    /// <summary>Shots fired since creation; handy for effects and tests.</summary>
    public int ShotsFired { get; private set; }
    public event Action<WeaponLauncher>? Fired;

    [NonSerialized] private double nextShotTime = double.NegativeInfinity;
    [NonSerialized] private bool reloading;
    [NonSerialized] private float reloadLeft;
    [NonSerialized] private float lockTimer;
    [NonSerialized] private Random? random;
    [NonSerialized] private readonly List<GameObject> candidates = [];
    // What this gun asked to be kept ready when it started, handed back when it goes.
    [NonSerialized] private Reserved reserved;

    protected override void Awake()
    {
        Owner ??= transform.root.gameObject;
        random ??= new Random(RandomSeed);
        Ammo = Math.Clamp(Ammo, 0, Math.Max(AmmoMax, 0));
        AwakeSound();
    }

    /// <summary>Shots and their effects are copied once, for as many as this gun's cadence has out at once:
    /// a fight fires several a second, and a fresh copy of a template for each is garbage.</summary>
    protected override void Start() => Prepare();

    /// <summary>Makes this gun's kept shots and its spread's dice now; its Start does it when nobody has. A
    /// mission calls it for the enemies that wait their turn, so one coming in mid-fight copies nothing.</summary>
    public void Prepare()
    {
        random ??= new Random(RandomSeed);
        if (ProjectileTemplate is null || reserved.Shot is not null) return;
        var shot = ProjectileTemplate.GetComponent<Projectile>();
        int perShot = Math.Max(1, ProjectilesPerShot);
        float interval = MathF.Max(FireInterval, 1f / 60f);
        float life = shot?.LifeTime ?? 2.5f;
        // Shots fired at a target coming closer land closer together than they were fired: the strikes of one
        // effect's time can come from shots fired over that time and a shot's whole flight.
        reserved = new Reserved(
            ProjectileTemplate, InFlight(life, interval) * perShot,
            MuzzleFlash, InFlight(0.12f, interval),
            shot?.HitEffect, InFlight((shot?.HitEffectSeconds ?? 0f) + life, interval) * perShot,
            (shot as Explosive)?.ExplosionEffect, InFlight(((shot as Explosive)?.ExplosionEffectSeconds ?? 0f) + life, interval) * perShot);
        KeptCopies.Current.Reserve(ProjectileTemplate, reserved.Shots);
        ReserveEffect(reserved.Flash, reserved.Flashes);
        ReserveEffect(reserved.Hit, reserved.Hits);
        ReserveEffect(reserved.Blast, reserved.Blasts);
    }

    protected override void OnDestroy()
    {
        if (reserved.Shot is null || Runtime.Current is null) return;
        KeptCopies.Current.Release(reserved.Shot, reserved.Shots);
        if (reserved.Flash is not null) ParticleEffects.Current.Release(reserved.Flash, reserved.Flashes);
        if (reserved.Hit is not null) ParticleEffects.Current.Release(reserved.Hit, reserved.Hits);
        if (reserved.Blast is not null) ParticleEffects.Current.Release(reserved.Blast, reserved.Blasts);
        reserved = default;
    }

    /// <summary>How many of something that lasts <paramref name="seconds"/> a gun firing every
    /// <paramref name="interval"/> has at once, one more for the frame that fires the next; never over 48.</summary>
    private static int InFlight(float seconds, float interval) => Math.Min(48, (int)MathF.Ceiling(MathF.Max(0f, seconds) / interval) + 1);

    private static void ReserveEffect(GameObject? template, int count)
    {
        if (template is not null) ParticleEffects.Current.Reserve(template, count);
    }

    private readonly record struct Reserved(GameObject? Shot, int Shots, GameObject? Flash, int Flashes, GameObject? Hit, int Hits, GameObject? Blast, int Blasts);

    protected override void Update()
    {
        TickReload(Time.deltaTime);
        if (OnActive) Seek(Time.deltaTime);
        else
        {
            Target = null;
            lockTimer = 0;
        }
    }

    /// <summary>Fires if the gun is ready: call it every frame the trigger is held; the fire interval sets the
    /// real cadence. An empty magazine starts the reload instead.</summary>
    public void Shoot()
    {
        if (!isActiveAndEnabled || reloading) return;
        // Full precision: late in a long sitting a float clock moves the cadence by whole frames.
        double now = Time.timeAsDouble;
        if (now + 1e-4 < nextShotTime) return;
        if (!InfinityAmmo && Ammo <= 0)
        {
            StartReload();
            return;
        }
        // Keep the cadence on the interval grid when the trigger is held, so frame rounding never drops shots.
        nextShotTime = now - nextShotTime < FireInterval ? nextShotTime + FireInterval : now + FireInterval;
        FireOnce();
        if (!InfinityAmmo)
        {
            Ammo--;
            if (Ammo <= 0) StartReload();
        }
    }

    /// <summary>Starts a reload now (a full magazine reloads nothing).</summary>
    public void Reload()
    {
        if (!InfinityAmmo && Ammo < AmmoMax) StartReload();
    }

    private void StartReload()
    {
        if (reloading || InfinityAmmo) return;
        if (ReloadTime <= 0)
        {
            Ammo = AmmoMax;
            return;
        }
        reloading = true;
        reloadLeft = ReloadTime;
        ReloadingProcess = 1f;
        PlayReloadSound();
    }

    private void TickReload(float dt)
    {
        if (!reloading) return;
        reloadLeft -= dt;
        if (reloadLeft > 1e-5f)
        {
            ReloadingProcess = Math.Clamp(reloadLeft / ReloadTime, 0f, 1f);
            return;
        }
        reloading = false;
        ReloadingProcess = 0f;
        Ammo = AmmoMax;
    }

    private void FireOnce()
    {
        var muzzle = MuzzlePoint ?? transform;
        var origin = muzzle.position;
        var aim = muzzle.forward;
        if (AimAssist && Target.Exists())
        {
            var toTarget = AimPoint(Target!) - origin;
            if (toTarget.LengthSquared() > 1e-6f) aim = Vector3.Normalize(toTarget);
        }
        for (int i = 0; i < Math.Max(1, ProjectilesPerShot); i++) Spawn(origin, Scatter(aim));
        if (MuzzleFlash is not null) ParticleEffects.Show(MuzzleFlash, origin, muzzle.rotation, 0.12f, muzzle);
        ShotsFired++;
        PlayShotSound();
        Fired?.Invoke(this);
    }

    private void Spawn(Vector3 origin, Vector3 direction)
    {
        if (ProjectileTemplate is null) return;
        var spares = KeptCopies.Current;
        var copy = spares.Take(ProjectileTemplate, origin, Mathq.LookRotation(direction));
        if (copy.GetComponent<Projectile>() is { } p)
        {
            p.Owner = Owner;
            p.TargetTag = TargetTag;
            p.Target = Locked ? Target : null;
            p.template = ProjectileTemplate;
            p.spares = spares;
        }
        copy.SetActive(true);
    }

    private Vector3 Scatter(Vector3 aim)
    {
        if (SpreadDegrees <= 0 || random is null) return aim;
        // A uniform point in the cone's disc, then bent off the aim by that much.
        float angle = SpreadDegrees * MathF.Sqrt((float)random.NextDouble()) * Mathq.Deg2Rad;
        float around = (float)random.NextDouble() * MathF.Tau;
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(aim.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX, aim));
        var up = Vector3.Cross(aim, side);
        var offAxis = side * MathF.Cos(around) + up * MathF.Sin(around);
        return Vector3.Normalize(aim * MathF.Cos(angle) + offAxis * MathF.Sin(angle));
    }

    private void Seek(float dt)
    {
        var muzzle = MuzzlePoint ?? transform;
        var best = FindTarget(muzzle.position, muzzle.forward);
        if (best != Target) lockTimer = 0;
        Target = best;
        if (Target is not null) lockTimer += dt;
    }

    private GameObject? FindTarget(Vector3 from, Vector3 forward)
    {
        GameObject? best = null;
        float bestDistance = AimRange;
        float cosCone = MathF.Cos(AimConeDegrees * Mathq.Deg2Rad);
        foreach (var tag in TargetTag)
        {
            if (string.IsNullOrEmpty(tag)) continue;
            GameObject.FindGameObjectsWithTag(tag, candidates);
            foreach (var candidate in candidates)
            {
                if (candidate == Owner) continue;
                var to = AimPoint(candidate) - from;
                float d = to.Length();
                if (d >= bestDistance || d < 1e-3f) continue;
                if (Vector3.Dot(to / d, forward) < cosCone) continue;
                best = candidate;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Where to aim on a target: a little above its pivot, which sits at the feet of most models.</summary>
    private static Vector3 AimPoint(GameObject target) => target.transform.position + new Vector3(0, 0.8f, 0);
}
