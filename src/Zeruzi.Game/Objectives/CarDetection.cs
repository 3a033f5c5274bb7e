using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// The plain parking zone: the driven vehicle is swapped for its parked copy, a zone camera takes the screen
/// for 7 s, then the next zone opens. With a carrier truck set, the zone rides on the truck afterwards.
/// </summary>
public class CarDetection : ParkingZone
{
    public GameObject? nextpoint;
    public GameObject? parkingmesh;
    public GameObject? dummyvehicle;
    public GameObject? mainvehicle;
    public GameObject? dummycam;
    public GameObject? truck;
    /// <summary>Kept for the layouts that list them; nothing switches them on.</summary>
    public GameObject?[] extra_enable = [];
    public GameObject?[] extra_disable = [];
    [NonSerialized] private GameObject? truckwheelcollider;

    protected override float Increment => 0.005f;

    protected override void Start()
    {
        mainvehicle?.SetActive(true);
        if (!truck.Exists()) return;
        truck!.SetActive(true);
        Freeze(truck.GetComponent<Rigidbody>());
        var controller = truck.GetComponent<CarController>();
        if (controller is not null) controller.enabled = false;
        truckwheelcollider = truck.transform.Find("Wheel Colliders")?.gameObject;
        truckwheelcollider?.SetActive(false);
    }

    protected override void Complete(Collider reporter)
    {
        Head(parkingmesh, reporter);
        mainvehicle?.SetActive(false);
        dummyvehicle?.SetActive(true);
        dummycam?.SetActive(true);
        ResetLocal(mainvehicle);
        Report();
        Invoke(nextdest, HandOverSeconds);
    }

    public void nextdest()
    {
        dummycam?.SetActive(false);
        SetAll(extra_disable, false);
        if (truck.Exists()) transform.SetParent(truck!.transform, true);
        if (nextpoint.Exists()) nextpoint!.SetActive(true);
        ResetLocal(dummyvehicle);
    }
}
