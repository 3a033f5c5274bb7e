using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Kits.Navigation;

namespace Zeruzi.Game.Combat;

/// <summary>
/// A soldier or a raider: once the player comes within sight it walks towards them on the navigation kit,
/// and within its attack range it stops, faces them and fights: a gun fires in bursts, a raider without one
/// strikes. Shots go where the player stands at the moment of firing, so a player who keeps moving is hard
/// to hit and one who stands still is not.
/// </summary>
public class EnemyWalker : Behaviour
{
    public NavAgent? agent;
    public WeaponLauncher? gun;
    /// <summary>The gun arm, pointed at the player while fighting (optional).</summary>
    public Transform? aim;
    /// <summary>How far it notices the player; far enough by default that it comes hunting across the city.</summary>
    public float SightRange = 400f;
    public float AttackRange = 16f;
    public float TurnDegreesPerSecond = 240f;
    /// <summary>Seconds of fire, then of rest, in turn.</summary>
    public float BurstSeconds = 0.9f;
    public float RestSeconds = 1.4f;
    /// <summary>A strike's damage; 0 for a walker that only shoots.</summary>
    public int StrikeDamage;
    public float StrikeInterval = 1f;
    public AudioClip? StrikeSound;
    /// <summary>How often the way to the player is planned again while they move.</summary>
    public float ReplanSeconds = 1.2f;
    public float ReplanMetres = 2f;

    [NonSerialized] private float replanIn;
    [NonSerialized] private Vector3 plannedFor = new(float.MaxValue);
    [NonSerialized] private float burstClock;
    [NonSerialized] private float strikeIn;
    [NonSerialized] private float swing;

    /// <summary>True while it stands and fights.</summary>
    public bool Fighting { get; private set; }

    public int Strikes { get; private set; }

    protected override void OnEnable()
    {
        plannedFor = new Vector3(float.MaxValue);
        replanIn = 0;
        strikeIn = StrikeInterval * 0.5f;
        burstClock = 0;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0) return;
        var target = EnemyTarget.Current();
        float distance = target is null ? float.MaxValue : Flat(target.transform.position - transform.position).Length();
        if (target is null || distance > SightRange)
        {
            Fighting = false;
            Halt();
            return;
        }
        if (distance > AttackRange)
        {
            Fighting = false;
            Chase(target.transform.position, dt);
            return;
        }
        if (!Fighting) Halt();
        Fighting = true;
        bool facing = EnemyTarget.TurnToward(transform, target.transform.position, TurnDegreesPerSecond * dt);
        var point = EnemyTarget.AimPoint(target);
        if (gun is not null && aim is not null) EnemyTarget.PointAt(aim, point);
        if (!facing) return;
        if (gun is not null) Shoot(dt);
        if (StrikeDamage > 0) Strike(target, dt);
    }

    private void Chase(Vector3 where, float dt)
    {
        if (agent is null) return;
        agent.isStopped = false;
        replanIn -= dt;
        bool moved = Vector3.DistanceSquared(where, plannedFor) > ReplanMetres * ReplanMetres;
        if (replanIn > 0 || (!moved && agent.hasPath)) return;
        replanIn = ReplanSeconds;
        plannedFor = where;
        agent.SetDestination(where);
    }

    private void Halt()
    {
        if (agent is null || !agent.hasPath) return;
        agent.ResetPath();
        plannedFor = new Vector3(float.MaxValue);
    }

    private void Shoot(float dt)
    {
        if (EnemyTarget.InBurst(ref burstClock, dt, BurstSeconds, RestSeconds)) gun!.Shoot();
    }

    private void Strike(GameObject target, float dt)
    {
        strikeIn -= dt;
        if (aim is not null && swing > 0)
        {
            swing = MathF.Max(0, swing - dt * 4f);
            aim.localRotation = Mathq.Euler(-70f * swing, 0, 0);
        }
        if (strikeIn > 0) return;
        strikeIn = StrikeInterval;
        swing = 1f;
        Strikes++;
        if (StrikeSound is not null) AudioSource.PlayClipAtPoint(StrikeSound, transform.position, 0.9f);
        (target.GetComponent<IDamageable>() ?? target.GetComponentInParent<IDamageable>())?.ApplyDamage(StrikeDamage, gameObject);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
