using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Kits.FlightWeapons;

/// <summary>
/// A shot that goes off where it strikes (or at the end of its life): every damageable object with a collider
/// inside the radius takes the shot's damage once, and every rigid body there is thrown outward. With
/// <see cref="SkipPlayer"/> set it leaves objects tagged "Player" alone, so the player's own rockets never
/// hurt the player.
/// </summary>
public class Explosive : Projectile
{
    public const string PlayerTag = "Player";

    public float ExplosionRadius = 6f;
    /// <summary>Impulse in newton-seconds at the centre, falling to nothing at the radius.</summary>
    public float ExplosionForce = 1500f;
    /// <summary>Lowers the push's centre for its direction only, which throws things up as well as out.</summary>
    public float Upwards = 1f;
    public bool SkipPlayer;
    public GameObject? ExplosionEffect;
    public float ExplosionEffectSeconds = 2.5f;

    // Sized as the shot is made: a kept shot's first blast comes in a fight.
    [NonSerialized] private readonly List<Collider> found = new(32);
    [NonSerialized] private readonly HashSet<object> done = new(32, ReferenceEqualityComparer.Instance);

    protected override void OnHit(RaycastHit hit) => Explode(hit.point + hit.normal * 0.05f);

    protected override void Expire() => Explode(transform.position);

    /// <summary>Goes off at <paramref name="center"/> now.</summary>
    public void Explode(Vector3 center)
    {
        Physics.OverlapSphereNonAlloc(center, ExplosionRadius, found, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        done.Clear();
        foreach (var c in found)
        {
            if (SkipPlayer && (c.CompareTag(PlayerTag) || (c.attachedRigidbody?.CompareTag(PlayerTag) ?? false))) continue;
            var target = c.GetComponent<IDamageable>() ?? c.attachedRigidbody?.GetComponent<IDamageable>();
            if (target is not null && done.Add(target)) target.ApplyDamage(Damage, Owner.Exists() ? Owner : null);
        }
        foreach (var c in found)
        {
            if (SkipPlayer && (c.CompareTag(PlayerTag) || (c.attachedRigidbody?.CompareTag(PlayerTag) ?? false))) continue;
            if (c.attachedRigidbody is { } rb && done.Add(rb))
                rb.AddExplosionForce(ExplosionForce, center, ExplosionRadius, Upwards, ForceMode.Impulse);
        }
        foreach (var c in found)
        {
            if (c.GetComponentInParent<IExplosionReceiver>() is { } r && done.Add(r)) r.OnExplosion(center, ExplosionRadius, ExplosionForce);
        }
        found.Clear();
        done.Clear();
        SpawnEffect(ExplosionEffect, center, Vector3.UnitY, ExplosionEffectSeconds);
        Finish();
    }
}
