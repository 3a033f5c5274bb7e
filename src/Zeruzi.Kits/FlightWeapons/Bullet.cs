namespace Zeruzi.Kits.FlightWeapons;

/// <summary>A fast flat shot that hurts what it strikes. A trail on its template draws the tracer.</summary>
public class Bullet : Projectile
{
    public Bullet()
    {
        Speed = 180f;
        LifeTime = 1.5f;
        Damage = 15;
    }
}
