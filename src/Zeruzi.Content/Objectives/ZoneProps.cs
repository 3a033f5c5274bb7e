using System.Numerics;
using Zeruzi.Content.Gameplay;
using Zeruzi.Content.Levels;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Objectives;
using Zeruzi.Kits.Minimap;

namespace Zeruzi.Content.Objectives;

/// <summary>
/// Builds one zone of a layout: its trigger, the glowing marker (first child, as the bays expect), the bar over
/// it, the parked copy, the cut-away camera, and the zone script for its kind:
/// "destination" a quick checkpoint where the car is swapped for its parked copy (and back, when the chain goes
/// on), "parking" a bay with a cut-away, "landing" a pad for the flying car, "bay" a spot either vehicle parks in,
/// "dock" the loading dock the car backs onto, "delivery" the robot's own car delivered and held there,
/// "dropoff" a drop-off where the robot's pick-up waits and leaves with the load.
/// </summary>
internal static class ZoneProps
{
    /// <summary>The cut-away cameras draw over the gameplay rigs.</summary>
    public const float CutAwayDepth = 10f;

    /// <summary>Trigger size: a bay's is tight so the car must sit in it; a pad's takes the whole H.</summary>
    public static Vector3 TriggerSize(ZoneData zone) => zone.Bay >= 0 ? new Vector3(1.4f, 3f, 2.4f) : zone.Kind switch
    {
        "landing" => new Vector3(9f, 5f, 9f),
        _ => new Vector3(9f, 6f, 9f),
    };

    public static ParkingZone Build(Transform parent, string name, ZoneData zone, Vector3 at, int form, int colourSet)
    {
        var b = new Blocks(scenery: false);
        var g = b.Group(parent, name, at);
        var colour = zone.Kind switch
        {
            "parking" or "bay" => new Color(0.35f, 1f, 0.45f),
            "landing" => new Color(1f, 0.62f, 0.2f),
            "dock" or "delivery" or "dropoff" => new Color(1f, 0.9f, 0.3f),
            _ => new Color(0.25f, 0.85f, 1f),
        };
        var glow = Palette.Glow(colour, 0.9f);
        var size = TriggerSize(zone);

        var marker = b.Group(g.transform, "marker", Vector3.Zero);
        if (zone.Bay >= 0)
        {
            // A lit outline of the bay and a post at its head.
            foreach (float s in new[] { -1f, 1f })
            {
                b.Box(marker.transform, "side", new Vector3(s * 1.35f, 0.05f, 0), new Vector3(0.18f, 0.06f, 5.4f), glow);
                b.Box(marker.transform, "end", new Vector3(0, 0.05f, s * 2.7f), new Vector3(2.7f, 0.06f, 0.18f), glow);
            }
            // The post stands at the head of the bay, so it never pokes through the parked car.
            b.Cylinder(marker.transform, "post", new Vector3(0, 1.5f, 2.9f), 0.25f, 3f, glow);
        }
        else
        {
            float ring = MathF.Max(size.X, size.Z);
            b.Cylinder(marker.transform, "ring", new Vector3(0, 0.05f, 0), ring, 0.08f, glow);
            b.Cylinder(marker.transform, "inner", new Vector3(0, 0.06f, 0), ring - 0.8f, 0.08f, Palette.Mat(Palette.AsphaltDark));
            b.Cylinder(marker.transform, "beam", new Vector3(0, 8f, 0), 0.6f, 16f, glow);
        }

        var bar = BuildBar(b, g.transform, zone.Bay >= 0 ? 2.8f : 5.6f, zone.Bay >= 0 ? 2.4f : 4f);

        var trigger = g.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = size;
        trigger.center = new Vector3(0, size.Y / 2, 0);

        var wiring = g.AddComponent<ZoneVehicle>();
        // The zone waits for a vehicle: the level's own when it starts in one, else the car; a pad for the flying car.
        wiring.form = zone.Kind == "landing" ? 3 : form >= 2 ? form : 2;

        ParkingZone script;
        switch (zone.Kind)
        {
            case "parking":
                {
                    var z = g.AddComponent<CarDetection>();
                    z.parkingmesh = marker;
                    z.dummyvehicle = Parked(g.transform, CarModel.Build("parked car", colourSet));
                    z.dummycam = CutAway(g.transform, new Vector3(7f, 4.5f, -9f));
                    script = z;
                    break;
                }
            case "landing":
                {
                    var z = g.AddComponent<levelplane>();
                    z.parkingmesh = marker;
                    z.dummyvehicle = Parked(g.transform, FlyingCarModel.Build("landed flying car", colourSet));
                    z.dummycam = CutAway(g.transform, new Vector3(14f, 9f, -14f));
                    CameraRail.Lay(z.dummycam);
                    script = z;
                    break;
                }
            case "bay":
                {
                    // Either vehicle may park here; each parked copy is named like the stand-in of its vehicle.
                    var z = g.AddComponent<CarDetection1>();
                    z.dummyvehicles =
                    [
                        Parked(g.transform, CarModel.Build(ZoneVehicle.StandInName(2), colourSet)),
                        Parked(g.transform, FlyingCarModel.Build(ZoneVehicle.StandInName(3), colourSet)),
                    ];
                    wiring.bay = true;
                    script = z;
                    break;
                }
            case "dock":
                {
                    var z = g.AddComponent<truckDetection>();
                    z.parkingmesh = marker;
                    z.dummycam = CutAway(g.transform, new Vector3(8f, 5f, -10f));
                    // The loading ramp behind the parked car, lowered once it stands in the dock.
                    var ramp = b.Group(g.transform, "loading ramp", new Vector3(0, 0, -3.6f));
                    b.Box(ramp.transform, "deck", new Vector3(0, 0.35f, 0), new Vector3(2.4f, 0.12f, 2.6f), new Vector3(-14f, 0, 0), Palette.Mat(new Color(0.6f, 0.6f, 0.62f)));
                    ramp.SetActive(false);
                    z.ramp1 = ramp;
                    script = z;
                    break;
                }
            case "delivery":
                {
                    var z = g.AddComponent<level1>();
                    z.parkingmesh = marker;
                    z.dummycam = CutAway(g.transform, new Vector3(7f, 4.5f, -9f));
                    // The robot's own car is what gets delivered; the wiring fills the list with it once the forms exist.
                    g.AddComponent<truckselected>();
                    script = z;
                    break;
                }
            case "dropoff":
                {
                    var z = g.AddComponent<level2>();
                    z.parkingmesh = marker;
                    z.dummyvehicle = Parked(g.transform, CarModel.Build("parked car", colourSet));
                    z.dummycam = CutAway(g.transform, new Vector3(9f, 5f, -11f));
                    // Each robot's pick-up waits beside the drop-off, in that robot's colours; it leaves with the load.
                    var trucks = new GameObject?[3];
                    for (int set = 0; set < trucks.Length; set++)
                    {
                        var truck = CarModel.Build("pick-up " + set.ToString(System.Globalization.CultureInfo.InvariantCulture), set);
                        truck.transform.SetParent(g.transform, false);
                        truck.transform.localPosition = new Vector3(6.5f, 0, 0);
                        truck.transform.localScale = new Vector3(1.25f, 1.35f, 1.4f);
                        truck.SetActive(false);
                        trucks[set] = truck;
                    }
                    g.AddComponent<truckselected>().trucks = trucks;
                    z.extra_disable = trucks;
                    script = z;
                    break;
                }
            default:
                {
                    var z = g.AddComponent<CarDetection2>();
                    z.parkingmesh = marker;
                    z.dummyvehicle = Parked(g.transform, form == 3 ? FlyingCarModel.Build("parked flying car", colourSet) : CarModel.Build("parked car", colourSet));
                    script = z;
                    break;
                }
        }
        script.waitbar = bar;
        g.AddComponent<MinimapIcon>().kind = MinimapIconKind.Destination;
        return script;
    }

    /// <summary>The bar: a dark frame and a bright block that grows with the zone's fill image.</summary>
    private static GameObject BuildBar(Blocks b, Transform zone, float height, float width)
    {
        var bar = b.Group(zone, "waitbar", new Vector3(0, height, 0));
        bar.AddComponent<RectTransform>();
        var fill = bar.AddComponent<Image>();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        b.Box(bar.transform, "frame", Vector3.Zero, new Vector3(width + 0.16f, 0.42f, 0.1f), Palette.Mat(new Color(0.06f, 0.09f, 0.16f)));
        var block = b.Box(bar.transform, "fill", new Vector3(0, 0, -0.04f), new Vector3(width, 0.28f, 0.12f), Palette.Glow(new Color(0.4f, 1f, 0.5f), 1.2f));
        var view = bar.AddComponent<ZoneBar>();
        view.fill = fill;
        view.block = block.transform;
        view.width = width;
        bar.SetActive(false);
        return bar;
    }

    private static GameObject Parked(Transform zone, GameObject model)
    {
        model.transform.SetParent(zone, false);
        model.SetActive(false);
        return model;
    }

    private static GameObject CutAway(Transform zone, Vector3 offset)
    {
        var go = new GameObject("zone camera");
        go.transform.SetParent(zone, false);
        go.transform.localPosition = offset;
        go.transform.LookAt(zone.position + new Vector3(0, 0.8f, 0));
        var cam = go.AddComponent<Camera>();
        cam.depth = CutAwayDepth;
        cam.fieldOfView = 50f;
        cam.farClipPlane = 1200f;
        go.SetActive(false);
        return go;
    }
}
