using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Content.Objectives;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.Minimap;
using static Zeruzi.Content.Gameplay.GameplayLook;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The maps of a mission: the corner map and the full-screen city map (M, the gamepad's stick click, or a
/// click on the corner map). Both draw the streets, the blocks, the river and the named places, the player
/// with their heading, the active zone, enemies and coins, and a route along the streets to the objective
/// the arrow points at.
/// </summary>
public static class CityMap
{
    /// <summary>Preference: 1 turns the corner map with the player's heading, 0 (the default) keeps north up.</summary>
    public const string HeadingUpKey = "minimapheadingup";

    /// <summary>The places the maps name, in the city's own words.</summary>
    private static readonly (string Spot, string Label)[] Landmarks =
    [
        ("plaza", "PLAZA"), ("park", "PARK"), ("garage", "CAR PARK"), ("rooftop", "HELIPAD"),
        ("tower", "TOWER"), ("riverside", "RIVERSIDE"), ("bridge", "BRIDGE"),
    ];

    /// <summary>Marks the city's streets, blocks, river, park and named places for the maps to draw.</summary>
    public static GameObject Features(CityLayout city)
    {
        var root = new GameObject("MapFeatures");
        var t = root.transform;
        foreach (var road in city.Roads)
            Feature(t, "Street", MinimapFeatureKind.Road, road.Center, new Vector2(road.maxX - road.minX, road.maxZ - road.minZ));
        Feature(t, "River", MinimapFeatureKind.Water, city.River.Center, new Vector2(city.River.maxX - city.River.minX, city.River.maxZ - city.River.minZ));
        var lines = CityGrid.Lines;
        float inset = CityGrid.RoadHalfWidth + CityGrid.SidewalkWidth;
        for (int i = 0; i + 1 < lines.Length; i++)
        {
            for (int j = 0; j + 1 < lines.Length; j++)
            {
                if (j == CityGrid.RiverRow) continue;
                var centre = new Vector3((lines[i] + lines[i + 1]) * 0.5f, 0, (lines[j] + lines[j + 1]) * 0.5f);
                var size = new Vector2(lines[i + 1] - lines[i] - 2 * inset, lines[j + 1] - lines[j] - 2 * inset);
                Feature(t, "Block", MinimapFeatureKind.Building, centre, size);
            }
        }
        foreach (var pad in city.Pads)
        {
            var kind = pad.name == "park" ? MinimapFeatureKind.Park : MinimapFeatureKind.Road;
            Feature(t, "Pad" + pad.name, kind, pad.Center, new Vector2(pad.maxX - pad.minX, pad.maxZ - pad.minZ));
        }
        foreach (var (spot, label) in Landmarks)
        {
            if (!city.SpotNames.Contains(spot)) continue;
            Feature(t, "Landmark" + spot, MinimapFeatureKind.Landmark, city.Spot(spot), new Vector2(9, 9)).label = label;
        }
        return root;
    }

    private static MinimapFeature Feature(Transform parent, string name, MinimapFeatureKind kind, Vector3 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(at.X, 0, at.Z);
        var f = go.AddComponent<MinimapFeature>();
        f.kind = kind;
        f.size = size;
        return f;
    }

    /// <summary>Light streets on dark blocks, so the streets (and the route on them) read at a glance by day
    /// and by night.</summary>
    public static void Colour(Minimap map)
    {
        map.roadColor = Color.Bytes(168, 178, 196);
        map.buildingColor = Color.Bytes(64, 76, 100);
        map.waterColor = Color.Bytes(58, 130, 200);
        map.parkColor = Color.Bytes(80, 160, 90);
    }

    /// <summary>Points a map's route at the objective the direction arrow shows, along the streets.</summary>
    public static void Route(Minimap map)
    {
        ObjectiveArrow? arrow = null;
        map.routeTarget = () =>
        {
            if (!arrow.Exists()) arrow = GameObject.FindWithTag("arrow")?.GetComponent<ObjectiveArrow>();
            return arrow?.target;
        };
        map.routeFinder = StreetRoute.Find;
    }

    /// <summary>The whole city over the play view, frozen while it is up; the player's marker is the corner
    /// map's player.</summary>
    public static FreezingOverlay FullMap(CityLayout city, Minimap corner)
    {
        var canvas = Widgets.FitCanvas("CityMapPanel", 60);
        canvas.modal = true;
        canvas.keyboardNavigation = true;
        var layer = Layer(canvas.transform, "CityMapBackdrop", Dim);
        var card = Card(layer, "CityMapCard", V(1180, 690));
        Label(card.transform, "CityMapTitle", "CITY MAP", V(0, 1), V(300, 60), V(180, -50), 40, Gold);
        Label(card.transform, "CityMapKey", "<color=#3CC8FF>You</color>\n<color=#FFD228>Objective and route</color>\n<color=#F0463C>Enemies</color>\n<color=#78F078>Coins and health</color>",
            V(0, 1), V(300, 160), V(180, -180), 24, TextColor, TextAnchor.UpperLeft);
        var rt = Widgets.Element(card.transform, "CityMapFull").Place(V(1, 0.5f), V(640, 640), V(-25, 0), V(1, 0.5f));
        var map = rt.gameObject.AddComponent<Minimap>();
        map.fitToFeatures = false;
        map.worldMin = corner.worldMin;
        map.worldMax = corner.worldMax;
        map.markerSize = 22f;
        map.labelSize = 18;
        map.routeWidth = 7f;
        Colour(map);
        Route(map);
        var overlay = canvas.gameObject.AddComponent<FreezingOverlay>();
        overlay.panel = canvas.gameObject;
        overlay.onOpen = () => map.player = corner.player;
        var close = Button(card.transform, "CityMapCloseButton", "CLOSE", overlay.Close, Primary, V(0, 0), V(260, 80), V(180, 60), 32);
        close.inputButton = "Map";
        canvas.backButton = close;
        canvas.firstSelected = close;
        canvas.gameObject.SetActive(false);
        return overlay;
    }
}
