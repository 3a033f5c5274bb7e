using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;

namespace Zeruzi.Content.Objectives;

/// <summary>
/// Hands a zone of a level layout the player's form it waits for (and that form's camera rig as the gameplay
/// camera), when the zone first opens: the layouts are built before the forms have a level manager to find
/// them. Runs before the zone's own setup, which comes on the zone's first frame.
/// A zone counts only colliders on objects tagged "player"; a vehicle form without one gets a sensor box.
/// When the zone before it in the chain took the vehicle out of play (a checkpoint swaps it for its parked
/// copy), the vehicle comes back where it stopped, so the drive goes on.
/// </summary>
public sealed class ZoneVehicle : Behaviour
{
    /// <summary>0 robot, 1 tiger, 2 car, 3 flying car.</summary>
    public int form = 2;

    /// <summary>The zone before this one in its chain, or null for the chain's first.</summary>
    public ZoneVehicle? previous;

    /// <summary>A bay either vehicle parks in: it hides the root of what arrives, so each vehicle sends a stand-in.</summary>
    public bool bay;

    public Vector3 sensorSize = new(1.6f, 1.0f, 3.8f);

    [NonSerialized] private GameObject? vehicle;
    [NonSerialized] private ParkingZone? zone;
    [NonSerialized] private Vector3 lastPosition;
    [NonSerialized] private Quaternion lastRotation = Quaternion.Identity;
    [NonSerialized] private bool seen;
    [NonSerialized] private readonly List<(GameObject StandIn, GameObject Vehicle)> standIns = [];

    /// <summary>The name a vehicle's stand-in (and the bay's copy of that vehicle) carries.</summary>
    public static string StandInName(int form) => form == 3 ? "parked flying car" : "parked car";

    protected override void Awake()
    {
        var manager = Level_Handler.instance;
        if (manager is null || form >= manager.players.Length) return;
        vehicle = manager.players[form];
        var rig = form < manager.cameras.Length ? manager.cameras[form] : null;
        BringBack();
        zone = GetComponent<ParkingZone>();
        switch (zone)
        {
            case CarDetection z:
                z.mainvehicle = vehicle;
                break;
            case CarDetection2 z:
                z.mainvehicle = vehicle;
                break;
            case truckDetection z:
                z.mainvehicle = vehicle;
                break;
            case levelplane z:
                z.mainvehicle = vehicle;
                if (rig is not null) z.maincam = [rig];
                break;
            case level1 z:
                z.maincam = rig;
                // Each robot's own car is the one form dressed in that robot's colours.
                if (GetComponent<truckselected>() is { } own) own.trucks = [vehicle, vehicle, vehicle];
                break;
            case level2 z:
                z.maincam = rig;
                z.mainvehicle = vehicle;
                break;
        }
        if (bay)
        {
            for (int k = 2; k <= 3 && k < manager.players.Length; k++) standIns.Add((StandIn(k), manager.players[k]));
        }
        else if (zone is not levelplane) EnsureSensor(vehicle);
    }

    protected override void FixedUpdate()
    {
        if (vehicle is not null && vehicle.activeInHierarchy && zone is { isCompleted: false })
        {
            lastPosition = vehicle.transform.position;
            lastRotation = vehicle.transform.rotation;
            seen = true;
        }
        foreach (var (standIn, real) in standIns)
        {
            if (zone is { isCompleted: true } && !standIn.activeSelf)
            {
                // The bay hid the stand-in that arrived: the vehicle it stood for leaves play with it.
                real.SetActive(false);
                continue;
            }
            if (!standIn.activeSelf) continue;
            standIn.transform.SetPositionAndRotation(real.transform.position, real.transform.rotation);
            var box = standIn.GetComponent<BoxCollider>();
            if (box is not null) box.enabled = real.activeInHierarchy;
        }
    }

    /// <summary>The vehicle the chain's last zone took is put back where it stopped, its parked copy gone again.</summary>
    private void BringBack()
    {
        if (previous is null || vehicle is null || vehicle.activeSelf || !previous.seen) return;
        var copy = previous.GetComponent<CarDetection2>()?.dummyvehicle;
        copy?.SetActive(false);
        vehicle.transform.SetPositionAndRotation(previous.lastPosition, previous.lastRotation);
        vehicle.SetActive(true);
        var body = vehicle.GetComponent<Rigidbody>();
        if (body is not null && !body.isKinematic)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>A root object that follows the vehicle with a "player" box, named like the bay's copy of it.</summary>
    private GameObject StandIn(int k)
    {
        var standIn = new GameObject(StandInName(k)) { tag = ParkingZone.VehicleTag };
        var box = standIn.AddComponent<BoxCollider>();
        box.size = sensorSize;
        box.center = new Vector3(0, sensorSize.Y / 2 + 0.3f, 0);
        box.isTrigger = true;
        standIn.AddComponent<Rigidbody>().isKinematic = true;
        return standIn;
    }

    // Kept between zones: each zone of a chain opening looked through a new array of the vehicle's colliders.
    [NonSerialized] private readonly List<Collider> colliders = [];

    private void EnsureSensor(GameObject vehicle)
    {
        colliders.Clear();
        vehicle.GetComponentsInChildren(true, colliders);
        bool has = colliders.Exists(static c => c.gameObject.tag == ParkingZone.VehicleTag);
        colliders.Clear();
        if (has) return;
        var sensor = new GameObject("parking sensor") { tag = ParkingZone.VehicleTag };
        sensor.transform.SetParent(vehicle.transform, false);
        sensor.transform.localPosition = new Vector3(0, sensorSize.Y / 2 + 0.3f, 0);
        var box = sensor.AddComponent<BoxCollider>();
        box.size = sensorSize;
        box.isTrigger = true;
    }
}
