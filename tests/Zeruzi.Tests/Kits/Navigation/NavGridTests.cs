/*
 * Checks the path search on a bare grid of cells, with no scene or colliders. Cells are blocked by
 * hand, then FindPath fills a list of corners and returns whether there is a way. The cases are a
 * way round, a straight line, a goal inside an obstacle and no way at all. Another test reuses a
 * grid through Reset and compares it with a new one, since anything left from an earlier plan
 * would change the result.
 */
using System.Numerics;
using Zeruzi.Kits.Navigation;

namespace Zeruzi.Tests.Kits.Navigation;

public class NavGridTests
{
    /// <summary>A 20 x 20 m field of 1 m cells with a wall along x = 10 from z = 0 to z = 15, open at the far end.</summary>
    private static NavGrid FieldWithWall()
    {
        var g = new NavGrid(Vector2.Zero, 1f, 20, 20);
        for (int z = 0; z < 15; z++) g.SetBlocked(10, z, true);
        return g;
    }

    [Fact]
    public void FindPath_WallBetween_GoesRoundTheOpenEndWithoutCrossingIt()
    {
        var g = FieldWithWall();
        var corners = new List<Vector3>();

        Assert.True(g.FindPath(new Vector3(5, 0, 5), new Vector3(15, 0, 5), corners));

        Assert.Equal(new Vector3(5, 0, 5), corners[0]);
        Assert.Equal(new Vector3(15, 0, 5), corners[^1]);
        // The wall's last blocked cell is z 14, so a path round its open end needs a corner at z
        // 15 or beyond.
        Assert.Contains(corners, c => c.Z >= 15f);
        for (int i = 1; i < corners.Count; i++) Assert.True(g.LineClear(corners[i - 1], corners[i]), $"leg {i} is in plain sight");
    }

    /// <summary>
    /// The new sizes are the same as the old grid, smaller, and narrower with unequal sides, so
    /// that mixing up width and height would show.
    /// </summary>
    [Theory]
    [InlineData(40, 40)]
    [InlineData(20, 20)]
    [InlineData(8, 30)]
    public void Reset_AfterAPlanOnAnotherArea_PlansAsAFreshGridWould(int width, int height)
    {
        var used = new NavGrid(new Vector2(-50, -50), 0.5f, 40, 40);
        // The blocked row cuts the old area in two at z -40, with start and goal on either side.
        // The search has to use up the start's half before it gives up, which leaves plenty of old
        // state for Reset to clear.
        for (int x = 0; x < 40; x++) used.SetBlocked(x, 20, true);
        used.FindPath(new Vector3(-45, 0, -45), new Vector3(-45, 0, -35), []);

        used.Reset(Vector2.Zero, 1f, width, height);
        var fresh = new NavGrid(Vector2.Zero, 1f, width, height);
        var reused = new List<Vector3>();
        var expected = new List<Vector3>();
        // The centre of the cell next to the last one on both axes: for a width of 8, x is 6.5 in
        // cell 6.
        var to = new Vector3(width - 1.5f, 0, height - 1.5f);

        Assert.Equal((width, height, 1f, Vector2.Zero), (used.width, used.height, used.cellSize, used.originXZ));
        for (int x = 0; x < width; x++)
            for (int z = 0; z < height; z++)
                Assert.False(used.IsBlocked(x, z), $"cell {x},{z} is free again");
        // Both the answer and, below, the corners must match those of the fresh grid.
        Assert.Equal(fresh.FindPath(new Vector3(0.5f, 0, 0.5f), to, expected), used.FindPath(new Vector3(0.5f, 0, 0.5f), to, reused));
        Assert.Equal(expected, reused);
    }

    [Fact]
    public void FindPath_OpenField_IsOneStraightLeg()
    {
        var g = new NavGrid(Vector2.Zero, 1f, 20, 20);
        var corners = new List<Vector3>();

        Assert.True(g.FindPath(new Vector3(2, 0, 2), new Vector3(17, 0, 11), corners));

        // Only the start and the goal remain; steps from cell to cell must not show up as corners.
        Assert.Equal(2, corners.Count);
    }

    [Fact]
    public void FindPath_GoalInsideObstacle_EndsAtNearestFreeCell()
    {
        var g = FieldWithWall();
        var corners = new List<Vector3>();

        Assert.True(g.FindPath(new Vector3(5, 0, 5), new Vector3(10.5f, 0, 5.5f), corners));

        var (x, z) = g.CellOf(corners[^1]);
        Assert.False(g.IsBlocked(x, z));
        // The goal is the centre of blocked cell (10, 5). The nearest free centres are at x 9.5
        // and 11.5, 1 m away, and 0.01 is left for rounding.
        Assert.True(Vector2.Distance(new Vector2(corners[^1].X, corners[^1].Z), new Vector2(10.5f, 5.5f)) <= 1.01f);
    }

    [Fact]
    public void FindPath_Enclosed_AnswersNoWay()
    {
        var g = new NavGrid(Vector2.Zero, 1f, 20, 20);
        // Unlike the wall in FieldWithWall, this one fills the whole column, so there is no open
        // end.
        for (int i = 0; i < 20; i++) g.SetBlocked(10, i, true);

        Assert.False(g.FindPath(new Vector3(5, 0, 5), new Vector3(15, 0, 5), []));
    }
}
