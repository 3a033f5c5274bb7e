/*
 * Checks street routes and the panels that freeze a mission. The route test calls StreetRoute.Find
 * directly against CityGrid and needs no scene; the others enter a level through GameHarness and
 * look up panels and maps by name. There the corner map's route is compared with the objective
 * arrow's target, and Time.timeScale tells whether an open panel holds the game still.
 */
using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Engine;
using Zeruzi.Tests.Harness;
using MapComponent = Zeruzi.Kits.Minimap.Minimap;

namespace Zeruzi.Tests.Kits.Minimap;

/// <summary>The mission's maps: routes along the streets to the objective, and the full city map on M.</summary>
public class CityMapTests
{
    /// <summary>
    /// One coordinate on a line is enough, since the same Lines serve streets running along x and
    /// along z.
    /// </summary>
    private static bool OnAStreet(Vector3 p)
    {
        foreach (float line in CityGrid.Lines)
            if (MathF.Abs(p.X - line) < 0.01f || MathF.Abs(p.Z - line) < 0.01f) return true;
        return false;
    }

    /// <summary>
    /// The river check looks only at legs that keep x and span both banks; their x must equal an
    /// entry of CityGrid.Lines exactly, as its index is the column compared with BridgeColumns.
    /// </summary>
    [Theory]
    [InlineData(-150, -150, 150, 150)] // across the city, over a bridge
    [InlineData(-90, 60, -90, 120)] // just across the river, where there is no bridge: round by one
    [InlineData(10, -30, 50, -30)] // along one street
    public void Route_BetweenTwoPoints_RunsAlongStreetsCornerToCorner(float x0, float z0, float x1, float z1)
    {
        var from = new Vector3(x0, 0, z0);
        var to = new Vector3(x1, 0, z1);
        var corners = new List<Vector3>();
        Assert.True(StreetRoute.Find(from, to, corners));
        // The ends are the given points themselves, not moved to the nearest street.
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        // Every leg between the ends lies on one street: it keeps x or z, on a street's line.
        for (int i = 1; i + 2 < corners.Count; i++)
        {
            // The first and last legs are left out because they join the given points to the
            // streets. With five corners, legs 1-2 and 2-3 are checked; with three or fewer, none.
            var a = corners[i];
            var b = corners[i + 1];
            Assert.True(MathF.Abs(a.X - b.X) < 0.01f || MathF.Abs(a.Z - b.Z) < 0.01f, $"leg {a} to {b} is not along a street");
            // Sharing x or z is not enough, as a straight leg could still cut through a block.
            Assert.True(OnAStreet(a) && OnAStreet(b), $"leg {a} to {b} leaves the streets");
            // No leg crosses the river off a bridge.
            if (MathF.Abs(a.X - b.X) < 0.01f && Math.Min(a.Z, b.Z) < CityGrid.RiverSouth && Math.Max(a.Z, b.Z) > CityGrid.RiverNorth)
                Assert.Contains(Array.IndexOf(CityGrid.Lines, a.X), CityGrid.BridgeColumns);
        }
    }

    [Fact]
    public void CornerMap_InPlay_DrawsTheStreetsAndARouteToTheArrowsObjective()
    {
        using var h = new GameHarness();
        h.IntoPlay(3);
        h.RunFor(0.5f);
        var map = h.Find("minimap").GetComponent<MapComponent>()!;
        Assert.True(map.transform.Find("Blocks")!.childCount > 50, "the streets and blocks are drawn");
        var arrow = GameObject.FindWithTag("arrow")!.GetComponent<Zeruzi.Content.Objectives.ObjectiveArrow>()!;
        Assert.NotNull(arrow.target);
        Assert.True(map.route.Count >= 2);
        // Map and arrow must agree on the objective, so the route's last point is compared with
        // the arrow's own target.
        Assert.Equal(arrow.target!.Value, map.route[^1]);
    }

    [Fact]
    public void FullMap_OnM_OpensFrozenAndClosesOnMOrEscape()
    {
        using var h = new GameHarness();
        h.IntoPlay(1);
        // Takes an operation's name, not a key, so the bindings table plays no part here.
        void Tap(string button)
        {
            h.SetButton(button, true);
            h.RunFrames(1);
            h.SetButton(button, false);
            h.RunFrames(1);
        }
        Tap("Map");
        Assert.True(h.Find("CityMapPanel").activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        // Frames still run at time scale 0, and the full map must have its route while the game is
        // frozen.
        h.RunFrames(3);
        var full = h.Find("CityMapFull").GetComponent<MapComponent>()!;
        Assert.Same(h.Find("minimap").GetComponent<MapComponent>()!.player, full.player);
        Assert.True(full.route.Count >= 2);
        Tap("Map");
        Assert.Null(GameObject.Find("CityMapPanel"));
        Assert.Equal(1f, Time.timeScale);

        Tap("Map");
        // Cancel must be spent on closing the map: the same press may not also open the pause
        // panel.
        Tap("Cancel");
        Assert.Null(GameObject.Find("CityMapPanel"));
        Assert.Null(GameObject.Find("pausedpanel"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void HelpPanel_OnF1_ListsTheKeysOfTheFormInPlay()
    {
        using var h = new GameHarness();
        h.IntoPlay(3);
        h.SetButton("Help", true);
        h.RunFrames(1);
        h.SetButton("Help", false);
        h.RunFrames(1);
        Assert.Equal(0f, Time.timeScale);
        // Level 3 is played as the car, so the card must show that form's title and its handbrake
        // row.
        var rows = h.Find("HelpRows").GetComponent<Zeruzi.Engine.UI.Text>()!.text;
        Assert.Contains("CAR", h.Find("HelpTitle").GetComponent<Zeruzi.Engine.UI.Text>()!.text);
        Assert.Contains("Space / A", rows);
        Assert.Contains("handbrake", rows);
        Assert.Contains("P / Start", rows);
        h.Click("HelpCloseButton");
        Assert.Equal(1f, Time.timeScale);

        // From the pause panel the card opens over it, and closing it leaves the game paused.
        h.Click("PauseButton");
        h.Click("PauseHelpButton");
        Assert.True(h.Find("HelpPanel").activeInHierarchy);
        h.Click("HelpCloseButton");
        Assert.True(h.Find("pausedpanel").activeInHierarchy);
        // Closing the card returns to the state it was opened from: time scale 1 from play, but
        // still 0 here because the pause panel remains.
        Assert.Equal(0f, Time.timeScale);
    }
}
