using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Kits.Paths;

namespace Zeruzi.Game.Combat;

/// <summary>
/// A drone or a gunship: it keeps flying its path (the path kit's mover on the same object) and, while the
/// player is within range, turns its gun on them and fires in bursts. It bobs a little as it goes. Where the
/// fight has a centre (<see cref="BattleCenter"/>), its round is moved over that centre when it comes in.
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
    /// <summary>How high its round flies over the ground it was set on; kept over a battle centre's floor.</summary>
    public float Lift;

    [NonSerialized] private float burstClock;
    [NonSerialized] private float age;

    public bool Attacking { get; private set; }

    protected override void Start()
    {
        var centre = GameObject.FindObjectOfType<BattleCenter>();
        var round = GetComponent<SplineMover>()?.path;
        if (centre is null || round is null) return;
        var at = centre.transform.position;
        var was = round.transform.position;
        // A fixed floor: the round flies at its height over the marker, wherever the ground below lies.
        round.transform.position = new Vector3(at.X, centre.FixedFloor ? at.Y + Lift : was.Y, at.Z);
    }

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
        EnemyTarget.PointAt(turret!, EnemyTarget.AimPoint(target!));
        if (EnemyTarget.InBurst(ref burstClock, dt, BurstSeconds, RestSeconds)) gun?.Shoot();
    }
}
