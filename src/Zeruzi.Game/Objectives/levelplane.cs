using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// A landing pad for the flying car (tagged "Player"): the craft is held still and its flight or driving controls cut on
/// touchdown, the pad camera shows the landing for 7 s, then the next pad opens.
/// </summary>
public class levelplane : ParkingZone
{
    public GameObject? parkingmesh;
    public GameObject? mainvehicle;
    public GameObject? dummycam;
    public GameObject? nextpoint;
    public GameObject? dummyvehicle;
    public GameObject?[] maincam = [];
    public Rigidbody? car;

    protected override string PlayerTag => FormTag;

    protected override float Increment => 0.005f;

    protected override void Start()
    {
        mainvehicle?.SetActive(true);
        car = BodyOf(mainvehicle) ?? car;
    }

    protected override void BeforeFill()
    {
        Freeze(car);
        var flight = car?.GetComponent<FlightController>();
        if (flight is not null) flight.enabled = false;
        var driver = car?.GetComponent<Kits.Vehicles.CarController>();
        if (driver is not null) driver.enabled = false;
    }

    protected override void Complete(Collider reporter)
    {
        Head(parkingmesh, reporter);
        mainvehicle?.SetActive(false);
        dummyvehicle?.SetActive(true);
        dummycam?.SetActive(true);
        SetAll(maincam, false);
        if (mainvehicle is not null) mainvehicle.isStatic = true;
        Report();
        Invoke(nextdest, HandOverSeconds);
    }

    public void nextdest()
    {
        dummycam?.SetActive(false);
        SetAll(maincam, true);
        if (!nextpoint.Exists()) return;
        mainvehicle?.SetActive(false);
        nextpoint!.SetActive(true);
    }
}
