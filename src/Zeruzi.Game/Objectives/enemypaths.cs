using Zeruzi.Engine;
using Zeruzi.Kits.Paths;

namespace Zeruzi.Game.Objectives;

/// <summary>Holds the paths a group of enemies may patrol; the layout fills it, nothing reads it.</summary>
public class enemypaths : Behaviour
{
    public WaypointPath?[] pathz = [];
}
