using Zeruzi.Engine;

namespace Zeruzi.Game.Combat;

/// <summary>A death listener: told of the death just before the object's <see cref="DamageManager.Dead"/>.</summary>
public class FlightOnDead : Behaviour
{
    /// <param name="killer">Who fired the killing shot; absent when nobody is named.</param>
    public virtual void OnDead(GameObject? killer)
    {
    }
}
