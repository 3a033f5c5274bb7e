/*
 * Checks how position, rotation and scale pass from parent to child transforms, and how Euler
 * angles and LookAt set the directions. The tests make bare objects without building a scene or
 * ticking a frame, so each result has to be right as soon as it is read after a change. Near does
 * the comparing, with a small tolerance for rounding.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last row tells the order apart: turning about Z first takes +X to +Y, which the Y turn
    /// leaves alone, while Y first would end at -Z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Eulers => new()
    {
        // euler, where +Z (forward) goes, where +X (right) goes
        { new(0, 90, 0), new(1, 0, 0), new(0, 0, -1) },
        { new(90, 0, 0), new(0, -1, 0), new(1, 0, 0) },
        { new(0, 0, 90), new(0, 0, 1), new(0, 1, 0) },
        { new(0, 90, 90), new(1, 0, 0), new(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Eulers))]
    public void EulerAngles_ApplyZThenXThenY(Vector3 euler, Vector3 forward, Vector3 right)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var t = new GameObject("t").transform;
        t.eulerAngles = euler;
        Near(forward, t.forward);
        Near(right, t.right);
        // The row with a pitch of 90 sits where yaw and roll turn about the same line, so the
        // zeros must come back as zeros, not as another pair, such as 30 and 30, that gives the
        // same rotation.
        Near(euler, t.eulerAngles, 1e-2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldPoseOnlyWhenAsked(bool worldPositionStays)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c").transform;
        child.position = new Vector3(0, 0, 5);
        child.SetParent(parent, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(0, 0, 5), child.position);
            Near(Vector3.UnitZ, child.forward);
        }
        else
        {
            Near(new Vector3(0, 0, 5), child.localPosition);
            // The parent's 90 degree yaw turns the local (0, 0, 5) into (5, 0, 0), and its
            // position adds 10.
            Near(new Vector3(15, 0, 0), child.position);
        }
    }

    [Fact]
    public void MovingAParent_MovesTheWorldPoseOfItsDescendants()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var c = new GameObject("c").transform;
        b.SetParent(a);
        c.SetParent(b);
        c.localPosition = new Vector3(0, 0, 1);
        Near(new Vector3(0, 0, 1), c.position);
        a.position = new Vector3(0, 3, 0);
        a.localScale = new Vector3(2, 2, 2);
        // Scaling by 2 makes the local 1 into 2 along Z, and the move adds 3 in height.
        Near(new Vector3(0, 3, 2), c.position);
        Near(new Vector3(0, 3, 2), a.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), a.InverseTransformPoint(c.position));
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, -9));
        Near(-Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void SetParent_UnderItsOwnChild_IsRefused()
    {
        using var h = new GameHarness(registerGameScenes: false);
        // The refusal logs an error, which would otherwise fail the test when the harness is
        // disposed.
        h.AllowErrors();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.Single(h.Messages(LogLevel.Error));
    }
}
