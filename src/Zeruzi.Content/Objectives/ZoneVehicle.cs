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
/// </summary>
public sealed class ZoneVehicle : Behaviour
{
    /// <summary>0 robot, 1 tiger, 2 car, 3 flying car.</summary>
    public int form = 2;

    /// <summary>Whether the zone takes the form out of play (a bay or a pad), or only checks it passed.</summary>
    public bool takesVehicle = true;

    public Vector3 sensorSize = new(1.6f, 1.0f, 3.8f);

    protected override void Awake()
    {
        var manager = Level_Handler.instance;
        if (manager is null || form >= manager.players.Length) return;
        var vehicle = manager.players[form];
        var rig = form < manager.cameras.Length ? manager.cameras[form] : null;
        switch (GetComponent<ParkingZone>())
        {
            case CarDetection z:
                if (takesVehicle) z.mainvehicle = vehicle;
                break;
            case CarDetection2 z:
                if (takesVehicle) z.mainvehicle = vehicle;
                break;
            case levelplane z:
                if (takesVehicle) z.mainvehicle = vehicle;
                if (rig is not null) z.maincam = [rig];
                break;
            case level1 z:
                z.maincam = rig;
                break;
            case level2 z:
                z.maincam = rig;
                if (takesVehicle) z.mainvehicle = vehicle;
                break;
        }
        if (GetComponent<ParkingZone>() is not levelplane) EnsureSensor(vehicle);
    }

    private void EnsureSensor(GameObject vehicle)
    {
        foreach (var c in vehicle.GetComponentsInChildren<Collider>(true))
            if (c.gameObject.tag == ParkingZone.VehicleTag) return;
        var sensor = new GameObject("parking sensor") { tag = ParkingZone.VehicleTag };
        sensor.transform.SetParent(vehicle.transform, false);
        sensor.transform.localPosition = new Vector3(0, sensorSize.Y / 2 + 0.3f, 0);
        var box = sensor.AddComponent<BoxCollider>();
        box.size = sensorSize;
        box.isTrigger = true;
    }
}
