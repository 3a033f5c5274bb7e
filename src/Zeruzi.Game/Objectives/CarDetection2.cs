using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Game.Objectives;

/// <summary>A quick bay: the parked copy replaces the vehicle and the next zone opens at once, without a cut-away.</summary>
public class CarDetection2 : ParkingZone
{
    public GameObject? nextpoint;
    public GameObject? parkingmesh;
    public GameObject? dummyvehicle;
    public GameObject? mainvehicle;

    protected override float Increment => 0.015f;

    protected override void Complete(Collider reporter)
    {
        Head(parkingmesh, reporter);
        mainvehicle?.SetActive(false);
        dummyvehicle?.SetActive(true);
        ResetLocal(mainvehicle);
        Report();
        if (nextpoint.Exists()) nextpoint!.SetActive(true);
    }
}
