using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// The truck's own parking spot: the truck is made drivable when the zone opens, snaps to the zone's pose when
/// parked, and 7 s later (when a next zone follows) lowers its ramp and stands still as a loading dock.
/// </summary>
public class truckDetection : ParkingZone
{
    public GameObject? nextpoint;
    public GameObject? parkingmesh;
    /// <summary>The truck the player drives.</summary>
    public GameObject? mainvehicle;
    public GameObject? dummycam;
    public GameObject? ramp1;
    [NonSerialized] private GameObject? truckwheelcollider;

    protected override float Increment => 0.005f;

    protected override void Start()
    {
        if (mainvehicle is null) return;
        mainvehicle.SetActive(false);
        mainvehicle.SetActive(true);
        ramp1?.SetActive(false);
        var controller = mainvehicle.GetComponent<CarController>();
        if (controller is not null) controller.enabled = true;
        truckwheelcollider = mainvehicle.transform.Find("Wheel Colliders")?.gameObject;
        truckwheelcollider?.SetActive(true);
        var body = mainvehicle.GetComponent<Rigidbody>();
        if (body is not null) body.isKinematic = false;
    }

    protected override void Complete(Collider reporter)
    {
        Head(parkingmesh, reporter);
        dummycam?.SetActive(true);
        if (mainvehicle is not null)
        {
            mainvehicle.transform.localPosition = transform.localPosition;
            mainvehicle.transform.localRotation = transform.localRotation;
            mainvehicle.transform.localScale = transform.localScale;
        }
        Report();
        Invoke(nextdest, HandOverSeconds);
    }

    public void nextdest()
    {
        dummycam?.SetActive(false);
        if (!nextpoint.Exists() || mainvehicle is null) return;
        Freeze(mainvehicle.GetComponent<Rigidbody>());
        ramp1?.SetActive(true);
        var t = mainvehicle.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.name != "carp") continue;
            Log.Write("Child found. Mame: " + child.name);
            child.SetActive(false);
        }
        var controller = mainvehicle.GetComponent<CarController>();
        if (controller is not null) controller.enabled = false;
        truckwheelcollider?.SetActive(true);
        nextpoint!.SetActive(true);
    }
}
