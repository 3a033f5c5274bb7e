using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Kits.Destruction;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// Readies the breakable buildings around the player: every 3 s, each one within 100 of the current form has
/// its destruction prepared, so it can be brought down from then on. Until then a building is plain scenery
/// that costs nothing.
/// </summary>
public class objopener3 : NearPlayerPass
{
    public const float FirstPassSeconds = 1f;
    public const float PassSeconds = 3f;
    public const float ReadyDistance = 100f;

    public GameObject?[] buildings = [];
    [NonSerialized] private float dist;

    protected override float FirstPassDelay => FirstPassSeconds;
    protected override float PassInterval => PassSeconds;

    public void buildingz() => Pass();

    protected override void Around(Vector3 here)
    {
        foreach (var building in buildings)
        {
            if (!building.Exists()) continue;
            dist = Vector3.Distance(here, building!.transform.position);
            if (dist < ReadyDistance) building.GetComponent<RigidDestruction>()?.Initialize();
        }
    }
}
