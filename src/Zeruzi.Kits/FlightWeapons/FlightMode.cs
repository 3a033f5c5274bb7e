namespace Zeruzi.Kits.FlightWeapons;

public enum FlightMode
{
    /// <summary>On foot: walks, runs, turns and jumps under gravity.</summary>
    Ground,
    /// <summary>In the air: cruises forward, pitches, banks and turns.</summary>
    Air,
}
