/*
 * Drives the minimap through a running game loop: Build sets up a small scene inside the harness,
 * frames are run so the map can take in what changed, and the map's public state is then compared
 * with figures worked out from that scene. The tests cover the player marker, the fit of world to
 * map, the counted markers and the garbage made in play. A change to the scene shows on the map
 * after a frame has run, so each check follows RunFrames or Tick.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.Minimap;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.Minimap;

public class MinimapTests
{
    /// <summary>
    /// Carries the scene's objects out of the harness's build callback; the fields stay null until
    /// Build has filled them.
    /// </summary>
    private sealed class City
    {
        public Zeruzi.Kits.Minimap.Minimap Map = null!;
        public GameObject Robot = null!;
        public GameObject Tiger = null!;
        public Canvas Canvas = null!;
    }

    /// <summary>A 200 m city with a road and a block, two player forms, and the map in the top-right corner.</summary>
    private static City Build()
    {
        var c = new City();
        var road = new GameObject("MainRoad");
        road.AddComponent<MinimapFeature>().kind = MinimapFeatureKind.Road;
        // The road is centred on the origin, so a width of 200 gives x from -100 to 100, which
        // sets the map's extent.
        road.GetComponent<MinimapFeature>()!.size = new Vector2(200, 12);
        var block = new GameObject("Block");
        block.transform.position = new Vector3(40, 0, 40);
        // Centred at z 40 with a depth of 20, the block ends at z 50, well inside the square that
        // the road's length asks for.
        block.transform.localScale = new Vector3(20, 30, 20);
        block.AddComponent<MinimapFeature>();
        c.Robot = new GameObject("Robot") { transform = { position = new Vector3(50, 0, 0) } };
        c.Tiger = new GameObject("Tiger") { transform = { position = new Vector3(-50, 0, 30) } };
        c.Canvas = Widgets.Canvas("HUD");
        // The 240 by 240 size is the figure the corner checks expect back from WorldToMap, so the
        // two must change together.
        var rt = Widgets.Element(c.Canvas.transform, "Minimap").Place(new Vector2(1, 1), new Vector2(240, 240), new Vector2(-20, -20));
        c.Map = rt.gameObject.AddComponent<Zeruzi.Kits.Minimap.Minimap>();
        c.Map.player = c.Robot;
        return c;
    }

    [Fact]
    public void Marker_NewPlayerReference_FollowsTheNewForm()
    {
        using var h = new GameHarness(registerGameScenes: false);
        City c = null!;
        h.Build(() => c = Build());
        h.RunFrames(2);
        var marker = c.Map.playerMarkerRect!;
        Assert.Equal(c.Map.WorldToMap(c.Robot.transform.position), marker.anchoredPosition);

        c.Map.player = c.Tiger;
        h.RunFrames(1);
        Assert.Equal(c.Map.WorldToMap(c.Tiger.transform.position), marker.anchoredPosition);

        c.Tiger.transform.position += new Vector3(0, 0, 20);
        h.RunFrames(1);
        Assert.Equal(c.Map.WorldToMap(c.Tiger.transform.position), marker.anchoredPosition);
        // The robot still stands at its old place, so this fails if the marker went back to the
        // first form after the switch.
        Assert.NotEqual(c.Map.WorldToMap(c.Robot.transform.position), marker.anchoredPosition);
    }

    [Fact]
    public void Map_FittedToTheCity_PutsWorldCornersOnMapCorners()
    {
        using var h = new GameHarness(registerGameScenes: false);
        City c = null!;
        h.Build(() => c = Build());
        h.RunFrames(1);

        // The road spans x -100..100 and the block reaches z 50: the map covers that, square, with a small margin.
        Assert.InRange(c.Map.worldMax.X - c.Map.worldMin.X, 200f, 220f);
        Assert.Equal(c.Map.worldMax.X - c.Map.worldMin.X, c.Map.worldMax.Y - c.Map.worldMin.Y, 1e-3f);
        // The map's Y stands for world z, so worldMin.Y goes into the vector's third place.
        Assert.Equal(Vector2.Zero, c.Map.WorldToMap(new Vector3(c.Map.worldMin.X, 0, c.Map.worldMin.Y)));
        Assert.Equal(new Vector2(240, 240), c.Map.WorldToMap(new Vector3(c.Map.worldMax.X, 0, c.Map.worldMax.Y)));
        // A point far outside the city is held at the map's corner instead of landing beyond its
        // edge.
        Assert.Equal(new Vector2(240, 240), c.Map.WorldToMap(new Vector3(1e4f, 0, 1e4f)));
    }

    [Fact]
    public void Map_Drawn_ThroughTheUiModelWithBlocksAndMarkers()
    {
        using var h = new GameHarness(registerGameScenes: false);
        City c = null!;
        h.Build(() =>
        {
            c = Build();
            var zone = new GameObject("Zone1") { transform = { position = new Vector3(10, 0, -60) } };
            zone.AddComponent<MinimapIcon>().kind = MinimapIconKind.Destination;
            // These carry no MinimapIcon; the tag alone must earn them a marker.
            for (int i = 0; i < 2; i++) new GameObject("Enemy" + i) { tag = "Enemy" };
        });
        h.RunFrames(2);
        h.Runtime.Ui.Layout();

        var drawn = c.Canvas.Graphics.Select(g => g.gameObject.name).ToList();
        Assert.Contains("MainRoad", drawn);
        Assert.Contains("Block", drawn);
        Assert.Contains("Player", drawn);
        // One zone and two enemies make 3; the player's marker is drawn but not counted here.
        Assert.Equal(3, c.Map.shownMarkers);

        h.Find("Zone1").SetActive(false);
        h.Find("Enemy0").SetActive(false);
        h.RunFrames(1);
        // With the zone and Enemy0 switched off, Enemy1 is the one left.
        Assert.Equal(1, c.Map.shownMarkers);
    }

    [Fact]
    public void Marker_PlayerDestroyed_HidesWithoutErrors()
    {
        using var h = new GameHarness(registerGameScenes: false);
        City c = null!;
        h.Build(() => c = Build());
        h.RunFrames(2);

        GameObject.Destroy(c.Robot);
        h.RunFrames(2);

        Assert.False(c.Map.playerMarkerRect!.gameObject.activeSelf);
    }

    // A pickup or zone more than the map had ever shown made a marker object in the middle of play.
    [Fact]
    public void Markers_ShownOneMoreAtATimeInPlay_MakeNoNewObjectsUntilTheSparesAreUsed()
    {
        using var h = new GameHarness(registerGameScenes: false);
        City c = null!;
        var icons = new GameObject[4];
        h.Build(() =>
        {
            c = Build();
            for (int i = 0; i < icons.Length; i++)
            {
                icons[i] = new GameObject("Pickup" + i) { transform = { position = new Vector3(i * 10, 0, -40) } };
                icons[i].AddComponent<MinimapIcon>().kind = MinimapIconKind.Pickup;
                // One pickup starts active, leaving three to be switched on singly while
                // allocation is measured.
                icons[i].SetActive(i == 0);
            }
        });
        h.RunFrames(3);
        Assert.Equal(1, c.Map.shownMarkers);
        // The canvas's draw list grows once to more graphics than the map will show; that is the canvas's cost, not the map's.
        var extra = new List<GameObject>();
        for (int i = 0; i < 32; i++) extra.Add(Widgets.Element(c.Canvas.transform, "Extra" + i).gameObject.AddComponent<Image>().gameObject);
        h.RunFrames(1);
        foreach (var e in extra) GameObject.Destroy(e);
        h.RunFrames(1);
        var layer = c.Map.transform.Find("Markers")!;
        // Taken before any further pickup appears, so a marker object made later would raise the
        // count.
        int objects = layer.childCount;

        long made = 0;
        for (int i = 1; i < icons.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            icons[i].SetActive(true);
            h.Runtime.Tick(GameHarness.FrameSeconds);
            // The reading is added up before the assertion below, so what the assertion allocates
            // stays out of the sum.
            made += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(i + 1, c.Map.shownMarkers);
        }
        Assert.Equal(0, made);
        Assert.Equal(objects, layer.childCount);
        // The player's marker is still drawn over the others.
        Assert.Equal("Player", layer.GetChild(layer.childCount - 1).gameObject.name);
    }
}
