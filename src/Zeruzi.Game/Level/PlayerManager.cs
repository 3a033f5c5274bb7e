using Zeruzi.Engine;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Game.Level;

/// <summary>
/// Marks the player: a kill scores only when the killer carries one. It also hands the player's cockpit
/// cameras to the flight camera as extra views.
/// </summary>
public class PlayerManager : Behaviour
{
    public FlightController? PlayerControl;
    public TargetIndicator? Indicate;

    protected override void Awake()
    {
        Indicate = GetComponent<TargetIndicator>();
        PlayerControl = GetComponent<FlightController>();
    }

    protected override void Start()
    {
        var flightCamera = GameObject.FindObjectOfType<FlightCamera>();
        if (flightCamera is null || Indicate is null || Indicate.CockpitCamera.Length == 0) return;
        foreach (var cockpit in Indicate.CockpitCamera)
            if (cockpit.Exists()) flightCamera.AddCamera(cockpit!.gameObject);
    }
}
