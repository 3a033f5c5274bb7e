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
        Assert.Contains(corners, c => c.Z >= 15f);
        for (int i = 1; i < corners.Count; i++) Assert.True(g.LineClear(corners[i - 1], corners[i]), $"leg {i} is in plain sight");
    }

    [Fact]
    public void FindPath_OpenField_IsOneStraightLeg()
    {
        var g = new NavGrid(Vector2.Zero, 1f, 20, 20);
        var corners = new List<Vector3>();

        Assert.True(g.FindPath(new Vector3(2, 0, 2), new Vector3(17, 0, 11), corners));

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
        Assert.True(Vector2.Distance(new Vector2(corners[^1].X, corners[^1].Z), new Vector2(10.5f, 5.5f)) <= 1.01f);
    }

    [Fact]
    public void FindPath_Enclosed_AnswersNoWay()
    {
        var g = new NavGrid(Vector2.Zero, 1f, 20, 20);
        for (int i = 0; i < 20; i++) g.SetBlocked(10, i, true);

        Assert.False(g.FindPath(new Vector3(5, 0, 5), new Vector3(15, 0, 5), []));
    }
}
