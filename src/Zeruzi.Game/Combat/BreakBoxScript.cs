using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.Destruction;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Game.Combat;

/// <summary>
/// A breakable box: <see cref="Break"/> puts its broken copy (pieces with rigid bodies) where it stood, blows the
/// pieces apart from that spot and removes the intact box. A shot, a blast or the axe's impact breaks it, since
/// it takes damage like anything else that can be hurt. Each box has a broken copy kept for it from its start,
/// shared with the other boxes of the same template, so a break in a fight copies nothing.
/// </summary>
public class BreakBoxScript : Behaviour, IDamageable
{
    public const float BlastForce = 150f;
    public const float BlastRadius = 30f;

    public GameObject? breakedBox;

    [NonSerialized] private bool broken;
    [NonSerialized] private GameObject? reservedFor;
    // Room for a crate's pieces: the first break comes in a fight.
    [NonSerialized] private readonly List<Rigidbody> bodies = new(16);

    /// <summary>The broken copy, once shown.</summary>
    public GameObject? Pieces { get; private set; }

    protected override void Start()
    {
        if (breakedBox is null || broken) return;
        reservedFor = breakedBox;
        KeptCopies.Current.Reserve(reservedFor, 1);
    }

    protected override void OnDestroy()
    {
        if (reservedFor is null) return;
        if (Runtime.Current is not null) KeptCopies.Current.Release(reservedFor, 1);
        reservedFor = null;
    }

    public void Break()
    {
        if (broken) return;
        broken = true;
        var at = transform.position;
        if (breakedBox is not null)
        {
            Pieces = KeptCopies.Current.Take(breakedBox, at, transform.rotation);
            Pieces.GetComponent<Debris>()?.KeepFor(breakedBox);
            Pieces.SetActive(true);
            bodies.Clear();
            Pieces.GetComponentsInChildren(false, bodies);
            foreach (var rb in bodies)
                rb.AddExplosionForce(BlastForce, at, BlastRadius, 0f);
            bodies.Clear();
        }
        GameObject.Destroy(gameObject);
    }

    public void ApplyDamage(int damage, GameObject? killer)
    {
        _ = killer;
        if (damage > 0) Break();
    }
}
