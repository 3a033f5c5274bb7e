/*
 * Builds the smallest scene in which a single parking zone can run, so that tests can check one
 * zone kind without loading a level. Start sets up the mission first, then the car and props, then
 * the zone with its references, and finally runs two frames before handing the fixture over. The
 * car begins outside the trigger, and a test moves it between the two fixed positions to make it
 * enter or leave.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Objectives;
using Zeruzi.Tests.Harness;
using Zeruzi.Tests.Level;
using Zeruzi.Tests.Physics;

namespace Zeruzi.Tests.Objectives;

/// <summary>A level manager, one zone of a chosen kind with its bar, marker, copy and camera, and a car outside it.</summary>
internal sealed class ZoneFixture
{
    /// <summary>
    /// The trigger reaches 4 units from the origin along X, so 30 is clear of it, while Inside lies
    /// within its height of 2 above and below.
    /// </summary>
    public static readonly Vector3 Outside = new(30, 1, 0);
    public static readonly Vector3 Inside = new(0, 1, 0);

    public MissionFixture Mission = null!;
    public ParkingZone Zone = null!;
    public TriggerLog Reports = null!;
    public GameObject Car = null!, Bar = null!, Marker = null!, Copy = null!, Cam = null!, Next = null!;

    /// <summary>
    /// The car's tag is a parameter so that a test can also present a car that does not carry the
    /// vehicle tag.
    /// </summary>
    public static ZoneFixture Start<T>(GameHarness h, int targets = 2, string carTag = ParkingZone.VehicleTag) where T : ParkingZone, new()
    {
        var f = new ZoneFixture { Mission = MissionFixture.Start(h, 3, tables: new MissionFixture.Tables { Targets = targets }) };
        h.RunFrames(1);
        {
            f.Car = new GameObject("Van") { tag = carTag };
            f.Car.transform.position = Outside;
            f.Car.AddComponent<BoxCollider>().size = new Vector3(2, 1.5f, 4);
            // A kinematic car stays where it is put, so it enters or leaves the zone only when a
            // test moves it.
            f.Car.AddComponent<Rigidbody>().isKinematic = true;

            f.Bar = new GameObject("waitbar");
            f.Bar.AddComponent<RectTransform>();
            f.Bar.AddComponent<Image>().fillAmount = 0;
            f.Bar.SetActive(false);
            f.Copy = Inactive("parked copy");
            f.Cam = Inactive("zone camera");
            f.Next = Inactive("next zone");

            var go = new GameObject("Zone");
            f.Marker = new GameObject("marker");
            f.Marker.transform.SetParent(go.transform, false);
            var c = go.AddComponent<BoxCollider>();
            c.isTrigger = true;
            c.size = new Vector3(8, 4, 8);
            var zone = go.AddComponent<T>();
            zone.waitbar = f.Bar;
            // The zone kinds hold their references in fields of their own, so each needs its own
            // wiring. CarDetection1 takes its copies as an array and gets no vehicle here; a kind
            // without a case gets only the bar, so a new one needs a case if it uses the other
            // props.
            switch (zone)
            {
                case CarDetection z: (z.parkingmesh, z.dummyvehicle, z.mainvehicle, z.dummycam, z.nextpoint) = (f.Marker, f.Copy, f.Car, f.Cam, f.Next); break;
                case CarDetection1 z: z.dummyvehicles = [f.Copy]; break;
                case CarDetection2 z: (z.parkingmesh, z.dummyvehicle, z.mainvehicle, z.nextpoint) = (f.Marker, f.Copy, f.Car, f.Next); break;
                case levelplane z: (z.parkingmesh, z.dummyvehicle, z.mainvehicle, z.dummycam, z.nextpoint) = (f.Marker, f.Copy, f.Car, f.Cam, f.Next); break;
            }
            f.Zone = zone;
            // The log sits on the zone's own object, so it can record the trigger reports made
            // there.
            f.Reports = go.AddComponent<TriggerLog>();
        }
        h.RunFrames(2);
        return f;
    }

    public static GameObject Inactive(string name)
    {
        var g = new GameObject(name);
        g.SetActive(false);
        return g;
    }
}
