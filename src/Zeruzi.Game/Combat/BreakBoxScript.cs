using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Game.Combat;

/// <summary>
/// A breakable box: <see cref="Break"/> puts its broken copy (pieces with rigid bodies) where it stood, blows the
/// pieces apart from that spot and removes the intact box. A shot, a blast or the axe's impact breaks it, since
/// it takes damage like anything else that can be hurt.
/// </summary>
public class BreakBoxScript : Behaviour, IDamageable
{
    public const float BlastForce = 150f;
    public const float BlastRadius = 30f;

    public GameObject? breakedBox;

    [NonSerialized] private bool broken;

    /// <summary>The broken copy, once made.</summary>
    public GameObject? Pieces { get; private set; }

    public void Break()
    {
        if (broken) return;
        broken = true;
        var at = transform.position;
        if (breakedBox is not null)
        {
            Pieces = GameObject.Instantiate(breakedBox, at, transform.rotation);
            Pieces.SetActive(true);
            foreach (var rb in Pieces.GetComponentsInChildren<Rigidbody>())
                rb.AddExplosionForce(BlastForce, at, BlastRadius, 0f);
        }
        GameObject.Destroy(gameObject);
    }

    public void ApplyDamage(int damage, GameObject? killer)
    {
        _ = killer;
        if (damage > 0) Break();
    }
}
