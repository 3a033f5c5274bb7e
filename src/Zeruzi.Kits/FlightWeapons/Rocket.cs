namespace Zeruzi.Kits.FlightWeapons;

/// <summary>An explosive that flies slower and turns toward the launcher's lock target.</summary>
public class Rocket : Explosive
{
    public Rocket()
    {
        Speed = 55f;
        LifeTime = 4f;
        HomingDegreesPerSecond = 120f;
        Damage = 120;
        Impact = 0;
    }
}
