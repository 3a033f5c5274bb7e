using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Game.Combat;

/// <summary>
/// A drone or a gunship: it keeps flying its path (the path kit's mover on the same object) and, while the
/// player is within range, turns its gun on them and fires in bursts. It bobs a little as it goes.
/// </summary>
public class EnemyFlyer : Behaviour
{
    public WeaponLauncher? gun;
    /// <summary>The turret pointed at the player (the gun's object when unset).</summary>
    public Transform? aim;
    /// <summary>The body that bobs; the object itself keeps to the path.</summary>
    public Transform? look;
    public float AttackRange = 45f;
    public float BurstSeconds = 1f;
    public float RestSeconds = 1.6f;
    public float BobMetres = 0.3f;

    [NonSerialized] private float burstClock;
    [NonSerialized] private float age;

    public bool Attacking { get; private set; }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0) return;
        age += dt;
        if (look is not null) look.localPosition = new Vector3(0, MathF.Sin(age * 2.1f) * BobMetres, 0);
        var target = EnemyTarget.Current();
        var turret = aim ?? gun?.transform;
        Attacking = target is not null && turret is not null
            && Vector3.Distance(target.transform.position, transform.position) <= AttackRange;
        if (!Attacking)
        {
            burstClock = 0;
            return;
        }
        var to = EnemyTarget.AimPoint(target!) - turret!.position;
        if (to.LengthSquared() > 0.01f) turret.rotation = Mathq.LookRotation(Vector3.Normalize(to));
        burstClock += dt;
        float cycle = BurstSeconds + RestSeconds;
        if (burstClock >= cycle) burstClock -= cycle;
        if (burstClock < BurstSeconds) gun?.Shoot();
    }
}
