using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Game.Combat;

/// <summary>
/// Hurts everything that can be hurt within <see cref="radius"/> of its object while it is shown: at once when it
/// appears, then every <see cref="repeatSeconds"/> (never again when 0). Rigid bodies there are pushed out.
/// The smash's blow and the axe's impact carry one. Its owner and the owner's children are spared; a readied
/// breakable building within reach is knocked down by a push strong enough.
/// </summary>
public class DamageArea : Behaviour
{
    public int damage = 200;
    public float radius = 6f;
    /// <summary>Seconds between blows while shown; 0 for a single blow per showing.</summary>
    public float repeatSeconds;
    /// <summary>Impulse at the centre in newton-seconds; 0 pushes nothing.</summary>
    public float push = 800f;
    /// <summary>Named as the killer of whatever dies of it; the top of this object's hierarchy when unset.</summary>
    public GameObject? owner;

    [NonSerialized] private readonly List<Collider> found = [];
    [NonSerialized] private readonly HashSet<object> done = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private float untilNext;
    [NonSerialized] private bool struck;

    /// <summary>Blows dealt since creation.</summary>
    public int Blows { get; private set; }

    protected override void Awake() => owner ??= transform.root.gameObject;

    protected override void OnEnable()
    {
        struck = false;
        untilNext = 0f;
    }

    protected override void Update()
    {
        if (struck && repeatSeconds <= 0) return;
        untilNext -= Time.deltaTime;
        if (struck && untilNext > 0) return;
        Strike();
        struck = true;
        untilNext = repeatSeconds;
    }

    /// <summary>One blow now: every damageable object in the sphere is hurt once and every body there pushed once.</summary>
    public void Strike()
    {
        var centre = transform.position;
        Physics.OverlapSphereNonAlloc(centre, radius, found, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        done.Clear();
        var killer = owner.Exists() ? owner : null;
        foreach (var c in found)
        {
            if (killer is not null && c.transform.IsChildOf(killer.transform)) continue;
            var target = c.GetComponent<IDamageable>() ?? c.attachedRigidbody?.GetComponent<IDamageable>();
            if (target is not null && done.Add(target)) target.ApplyDamage(damage, killer);
            if (push > 0 && c.attachedRigidbody is { isKinematic: false } rb && done.Add(rb))
                rb.AddExplosionForce(push, centre, radius, 1f, ForceMode.Impulse);
            // A readied building in reach takes the blow as a blast.
            if (push > 0 && c.GetComponentInParent<IExplosionReceiver>() is { } blasted && done.Add(blasted))
                blasted.OnExplosion(centre, radius, push);
        }
        found.Clear();
        done.Clear();
        Blows++;
    }
}
