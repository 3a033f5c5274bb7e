using Zeruzi.Engine;

namespace Zeruzi.Game.Objectives;

/// <summary>The vehicle that belongs to each robot (index by the stored robot number), for the zone on this object.</summary>
public class truckselected : Behaviour
{
    public GameObject?[] trucks = [];

    /// <summary>The stored robot's vehicle; robot numbers outside the list fall back to the first entry.</summary>
    public GameObject? ForRobot(int robot) => trucks.Length == 0 ? null : trucks[robot >= 0 && robot < trucks.Length ? robot : 0];
}
