using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.State;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// A drop-off zone: a second after the vehicle arrives it is held still, and when the bar fills it is swapped
/// for its parked copy while the zone camera shows the scene for 7 s.
/// </summary>
public class level2 : ParkingZone
{
    public GameObject? parkingmesh;
    public GameObject? mainvehicle;
    public GameObject? dummycam;
    public GameObject? maincam;
    [NonSerialized] public GameObject? truck;
    public GameObject? dummyvehicle;
    public GameObject? nextpoint;
    public GameObject?[] extra_disable = [];
    public Rigidbody? car;

    protected override float Increment => 0.005f;

    protected override void Start()
    {
        var select = GetComponent<truckselected>();
        if (select is not null)
        {
            truck = select.ForRobot(Prefs.GetInt(ProgressKeys.Gun));
            truck?.SetActive(true);
        }
        mainvehicle?.SetActive(true);
        if (mainvehicle?.GetComponent<Rigidbody>() is { } own) car = own;
    }

    protected override void PlayerEntered()
    {
        if (BodyOf(mainvehicle) is not null) Invoke(wait, 1f);
    }

    protected override void BeforeFill() => Freeze(car);

    /// <summary>Holds the vehicle still a second after it arrived.</summary>
    public void wait()
    {
        Freeze(mainvehicle?.GetComponent<Rigidbody>());
        Freeze(BodyOf(mainvehicle));
    }

    protected override void Complete(Collider reporter)
    {
        Head(parkingmesh, reporter);
        mainvehicle?.SetActive(false);
        dummyvehicle?.SetActive(true);
        dummycam?.SetActive(true);
        maincam?.SetActive(false);
        Report();
        Invoke(nextdest, HandOverSeconds);
    }

    public void nextdest()
    {
        SetAll(extra_disable, false);
        maincam?.SetActive(true);
        dummycam?.SetActive(false);
        if (nextpoint.Exists()) nextpoint!.SetActive(true);
    }
}
