using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.State;

namespace Zeruzi.Game.Objectives;

/// <summary>
/// A delivery zone for the robot's own vehicle (picked by the stored robot number): the vehicle stops dead on
/// its first report inside, the zone camera takes over for 7 s, then the vehicle leaves play if a next zone follows.
/// </summary>
public class level1 : ParkingZone
{
    public GameObject? parkingmesh;
    [NonSerialized] public GameObject? mainvehicle;
    public GameObject? dummycam;
    public GameObject? maincam;
    public GameObject? nextpoint;
    public Rigidbody? car;
    [NonSerialized] public GameObject? arrow;

    protected override float Increment => 0.005f;

    protected override void Start()
    {
        mainvehicle = GetComponent<truckselected>()?.ForRobot(Prefs.GetInt(ProgressKeys.Gun));
        mainvehicle?.SetActive(true);
        car = BodyOf(mainvehicle) ?? car;
        arrow = GameObject.FindWithTag("arrow");
    }

    protected override void BeforeFill() => Freeze(car);

    protected override void Complete(Collider reporter)
    {
        Head(parkingmesh, reporter);
        arrow?.SetActive(false);
        dummycam?.SetActive(true);
        maincam?.SetActive(false);
        if (mainvehicle is not null) mainvehicle.isStatic = true;
        Report();
        Invoke(nextdest, HandOverSeconds);
    }

    public void nextdest()
    {
        dummycam?.SetActive(false);
        maincam?.SetActive(true);
        if (!nextpoint.Exists()) return;
        mainvehicle?.SetActive(false);
        nextpoint!.SetActive(true);
    }
}
