using Zeruzi.Engine;

namespace Zeruzi.Kits.FlightWeapons;

/// <summary>Anything a projectile or an explosion can hurt. The game's damage model implements it; the kit only
/// calls it, so weapons never need to know who they hit.</summary>
public interface IDamageable
{
    /// <summary>Takes <paramref name="damage"/> points; <paramref name="killer"/> is the object that fired, if any.</summary>
    void ApplyDamage(int damage, GameObject? killer);
}
