using System.Numerics;

namespace Zeruzi.Kits.FlightWeapons;

/// <summary>Something that reacts to a blast beyond taking damage (a building that can collapse).</summary>
public interface IExplosionReceiver
{
    /// <summary><paramref name="force"/> is the blast's impulse at its centre, in newton-seconds.</summary>
    void OnExplosion(Vector3 center, float radius, float force);
}
