/*
 * Checks two zone kinds that get their own vehicle ready before it arrives: one wakes up a parked
 * truck, the other picks one truck out of three by the stored robot number. The tests build the
 * vehicle, bar and trigger by hand in a bare harness, wire them to the zone, and run a few frames
 * so that it can prepare the vehicle. They then set the vehicle inside the trigger by position
 * alone and wait for the zone to report completion. Preparation has to be checked before the move,
 * because parking changes the same flags again.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Objectives;
using Zeruzi.Kits.Vehicles;
using Zeruzi.Tests.Harness;
using Zeruzi.Tests.Level;

namespace Zeruzi.Tests.Objectives;

/// <summary>The zones that prepare their own vehicle: the truck's spot and the per-robot delivery zones.</summary>
public class VehicleZoneTests
{
    private static GameObject Bar()
    {
        var bar = new GameObject("waitbar");
        bar.AddComponent<RectTransform>();
        bar.AddComponent<Image>().fillAmount = 0;
        bar.SetActive(false);
        return bar;
    }

    /// <summary>
    /// The box reaches 4 units from its centre along X and Z and 2 along Y, so a vehicle at X 40 is
    /// well outside and one at (0, 1, 0) is inside.
    /// </summary>
    private static GameObject Trigger(string name)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.size = new Vector3(8, 4, 8);
        return go;
    }

    /// <summary>
    /// The body starts kinematic, so gravity cannot move it before a test puts it to use.
    /// </summary>
    private static GameObject Vehicle(string name)
    {
        var v = new GameObject(name) { tag = ParkingZone.VehicleTag };
        v.transform.position = new Vector3(40, 1, 0);
        v.AddComponent<BoxCollider>().size = new Vector3(2, 1.5f, 4);
        v.AddComponent<Rigidbody>().isKinematic = true;
        return v;
    }

    [Fact]
    public void TruckDetection_EmptyNextpoint_AfterSevenSecondsOnlyTheCameraGoes()
    {
        using var h = new GameHarness(registerGameScenes: false);
        MissionFixture.Start(h, 3, tables: new MissionFixture.Tables { Targets = 2 });
        h.RunFrames(1);
        var truck = Vehicle("Truck");
        var wheels = new GameObject(VehicleRig.WheelGroupName);
        wheels.transform.SetParent(truck.transform, false);
        wheels.SetActive(false);
        var ramp = new GameObject("ramp");
        var cam = ZoneFixture.Inactive("truck camera");
        // nextpoint stays unset, which is the case under test: the truck must still be active
        // after the wait, with only the camera switched off.
        var zone = Trigger("TruckSpot").AddComponent<truckDetection>();
        (zone.waitbar, zone.mainvehicle, zone.ramp1, zone.dummycam, zone.parkingmesh) = (Bar(), truck, ramp, cam, new GameObject("mark"));
        h.RunFrames(2);
        Assert.False(ramp.activeSelf);
        Assert.True(wheels.activeSelf);
        Assert.False(truck.GetComponent<Rigidbody>()!.isKinematic);
        // Preparation has just made the body dynamic; it is made kinematic again so that the truck
        // stays where the next line puts it.
        truck.GetComponent<Rigidbody>()!.isKinematic = true;

        truck.transform.position = new Vector3(0, 1, 0);
        h.RunUntil(() => zone.isCompleted, 400, "the truck parks");
        Assert.True(cam.activeSelf);
        // The truck was put down at height 1 and the zone sits at 0, so equal positions show that
        // the zone moved the truck onto its own spot.
        Assert.Equal(zone.transform.localPosition, truck.transform.localPosition);
        h.RunFor(7.1f);
        Assert.False(cam.activeSelf);
        Assert.False(ramp.activeSelf);
        Assert.True(truck.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Level1_StoredRobot_DrivesThatRobotsVehicleWhichStopsDeadInside(int robot)
    {
        using var h = new GameHarness(registerGameScenes: false);
        MissionFixture.Start(h, 1, gun: robot);
        h.RunFrames(1);
        var trucks = new[] { Vehicle("TruckA"), Vehicle("TruckB"), Vehicle("TruckC") };
        // With the three trucks switched off first, the one found active later can only have been
        // switched on by the zone.
        foreach (var t in trucks) t.SetActive(false);
        new GameObject("hint arrow") { tag = "arrow" }.AddComponent<BoxCollider>().enabled = false;
        var go = Trigger("Delivery");
        // The object stays inactive while it is wired, so the zone first becomes active with its
        // trucks and fields already in place.
        go.SetActive(false);
        go.AddComponent<truckselected>().trucks = trucks;
        var zone = go.AddComponent<level1>();
        (zone.waitbar, zone.dummycam, zone.maincam, zone.parkingmesh) = (Bar(), ZoneFixture.Inactive("cam"), new GameObject("main cam"), new GameObject("mark"));
        go.SetActive(true);
        h.RunFrames(2);
        Assert.Same(trucks[robot], zone.mainvehicle);
        Assert.True(trucks[robot].activeSelf);
        Assert.Equal(1, trucks.Count(t => t.activeSelf));
        Assert.NotNull(zone.arrow);

        trucks[robot].GetComponent<Rigidbody>()!.isKinematic = false;
        // A dynamic body without gravity hovers in the trigger, so the kinematic flag seen below
        // must have been set by the zone.
        trucks[robot].GetComponent<Rigidbody>()!.useGravity = false;
        trucks[robot].transform.position = new Vector3(0, 1, 0);
        h.RunUntil(() => zone.progress > 0f, 20, "the vehicle reports inside");
        Assert.True(trucks[robot].GetComponent<Rigidbody>()!.isKinematic);
        h.RunUntil(() => zone.isCompleted, 400, "the vehicle is delivered");
        Assert.True(trucks[robot].isStatic);
        Assert.False(zone.arrow!.activeSelf);
    }
}
