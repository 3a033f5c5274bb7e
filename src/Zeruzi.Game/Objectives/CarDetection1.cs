using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// A bay that takes any of several vehicles: the arriving one is hidden at the zone's origin and the parked copy
/// named like it is shown. No camera cut and no next zone.
/// </summary>
public class CarDetection1 : ParkingZone
{
    public GameObject?[] dummyvehicles = [];

    protected override float Increment => 0.015f;

    protected override void Complete(Collider reporter)
    {
        waitbar?.SetActive(false);
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
        var own = GetComponent<BoxCollider>();
        if (own is not null) own.enabled = false;
        var vehicle = reporter.transform.root.gameObject;
        Log.Write(vehicle.name);
        vehicle.SetActive(false);
        vehicle.transform.SetParent(transform, true);
        foreach (var copy in dummyvehicles) copy?.SetActive(copy.name == vehicle.name);
        ResetLocal(vehicle);
        Report();
    }
}
