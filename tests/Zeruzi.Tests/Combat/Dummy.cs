using Zeruzi.Engine;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Tests.Combat;

/// <summary>A stand-in for the damage model: it takes every hit through the kits' damage contract and keeps a
/// list of them, so weapon tests need not know who deals with death.</summary>
public sealed class Dummy : Behaviour, IDamageable
{
    public readonly List<(int Damage, GameObject? Killer)> hits = [];

    public int Total => hits.Sum(h => h.Damage);

    public void ApplyDamage(int damage, GameObject? killer) => hits.Add((damage, killer));
}
