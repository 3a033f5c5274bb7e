using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Kits.Destruction;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// Readies the breakable buildings around the player: every 3 s, each one within 100 of the current form has
/// its destruction prepared, so it can be brought down from then on. Until then a building is plain scenery
/// that costs nothing. Sits on the level manager's object.
/// </summary>
public class objopener3 : Behaviour
{
    public const float FirstPassSeconds = 1f;
    public const float PassSeconds = 3f;
    public const float ReadyDistance = 100f;

    public GameObject? player;
    public GameObject?[] buildings = [];
    [NonSerialized] private float dist;

    // The pass as one delegate, made once: a method named afresh each pass would be garbage every time.
    [NonSerialized] private Action? pass;

    protected override void Start() => Invoke(pass ??= buildingz, FirstPassSeconds);

    public void buildingz()
    {
        player = GetComponent<Level_Handler>()?.currentplayer;
        if (player.Exists())
        {
            var here = player!.transform.position;
            foreach (var building in buildings)
            {
                if (!building.Exists()) continue;
                dist = Vector3.Distance(here, building!.transform.position);
                if (dist < ReadyDistance) building.GetComponent<RigidDestruction>()?.Initialize();
            }
        }
        Invoke(pass ??= buildingz, PassSeconds);
    }
}
