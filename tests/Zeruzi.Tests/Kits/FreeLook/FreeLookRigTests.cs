using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.FreeLook;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.FreeLook;

public class FreeLookRigTests
{
    /// <summary>A robot with a body collider on open ground, and the player camera rig following it.</summary>
    private static (FreeLookRig Rig, Transform Robot) PlayerCamera()
    {
        var ground = new GameObject("Ground");
        // The slab is 1 m thick and centred at y -0.5, so its top face lies at y 0.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        var robot = new GameObject("Robot");
        robot.AddComponent<CapsuleCollider>().center = new Vector3(0, 1, 0);
        var cam = new GameObject("PlayerCamera");
        var rig = cam.AddComponent<FreeLookRig>();
        rig.followTarget = robot.transform;
        return (rig, robot.transform);
    }

    /// <summary>The player camera round a robot-sized form: pivot at its chest, its model reaching 2.2 m out.</summary>
    private static (FreeLookRig Rig, Transform Robot) RobotCamera()
    {
        var p = PlayerCamera();
        p.Rig.pivotOffset = new Vector3(0, 2.6f, 0);
        p.Rig.distance = 8f;
        p.Rig.bodyRadius = 2.2f;
        return p;
    }

    [Fact]
    public void Rig_LookAxisX_OrbitsTheTargetAtItsDistance()
    {
        using var h = new GameHarness(registerGameScenes: false);
        (FreeLookRig Rig, Transform Robot) p = (null!, null!);
        h.Build(() => p = PlayerCamera());
        h.RunFrames(3);

        h.SetAxis("Mouse X", 10f);
        h.RunFrames(6);
        // The axis is held for exactly six frames; the extra frame at zero must add nothing to the
        // angle. The expected angle has no frame time in it: 6 frames * 10 * turnSpeed.
        h.SetAxis("Mouse X", 0f);
        h.RunFrames(1);

        Assert.Equal(6 * 10f * p.Rig.turnSpeed, p.Rig.lookAngleDegrees, 1e-3f);
        var pivot = p.Robot.position + p.Rig.pivotOffset;
        Assert.Equal(p.Rig.distance, Vector3.Distance(pivot, p.Rig.transform.position), 1e-3f);
        Assert.True(Vector3.Dot(p.Rig.transform.forward, Vector3.Normalize(pivot - p.Rig.transform.position)) > 0.999f, "looks at the pivot");
    }

    /// <summary>
    /// Pushing Mouse Y up lowers the tilt, and minTiltAngle is given as a positive number: 30 stops
    /// at -30. The third row pushes the other way and expects the upper limit of 75, which the test
    /// leaves at the rig's own setting.
    /// </summary>
    [Theory]
    [InlineData(30f, 1000f, -30f)]
    [InlineData(45f, 1000f, -45f)]
    [InlineData(30f, -1000f, 75f)]
    public void Rig_TiltPushedFar_StopsAtItsLimit(float minTilt, float lookY, float expectedTilt)
    {
        using var h = new GameHarness(registerGameScenes: false);
        FreeLookRig rig = null!;
        h.Build(() => rig = PlayerCamera().Rig);
        rig.minTiltAngle = minTilt;
        h.RunFrames(2);

        h.SetAxis("Mouse Y", lookY);
        h.RunFrames(3);

        Assert.Equal(expectedTilt, rig.tiltAngleDegrees, 1e-3f);
    }

    [Fact]
    public void Rig_BuildingBehindPlayer_PullsInFrontOfItThenBackOutWhenClear()
    {
        using var h = new GameHarness(registerGameScenes: false);
        (FreeLookRig Rig, Transform Robot) p = (null!, null!);
        GameObject building = null!;
        h.Build(() =>
        {
            p = PlayerCamera();
            building = new GameObject("Building");
            // The wall is 1 m deep around z -4, so its near face is at z -3.5, the number the
            // position check below starts from.
            building.transform.position = new Vector3(0, 5, -4f);
            building.AddComponent<BoxCollider>().size = new Vector3(10, 10, 1);
        });
        h.RunFrames(3);

        Assert.True(p.Rig.transform.position.Z > -3.5f + p.Rig.clearance - 0.01f, $"stays in front of the wall (z {p.Rig.transform.position.Z})");
        Assert.True(p.Rig.currentDistanceToPivot < p.Rig.distance);

        building.SetActive(false);
        // The way back out is given three seconds, as only the distance finally reached matters
        // here.
        h.RunFor(3f);
        Assert.Equal(p.Rig.distance, p.Rig.currentDistanceToPivot, 1e-3f);
    }

    [Fact]
    public void Rig_NewFollowTarget_GlidesOverAndSettlesOnIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        (FreeLookRig Rig, Transform Robot) p = (null!, null!);
        Transform aimPoint = null!;
        h.Build(() =>
        {
            p = PlayerCamera();
            aimPoint = new GameObject("axecam").transform;
            // This point is about 1.66 m from the origin, so a rig that snapped to it at once
            // would break the 1 m limit on the first step.
            aimPoint.position = new Vector3(1.5f, 0.5f, 0.5f);
        });
        h.RunFrames(3);
        var before = p.Rig.transform.position;

        p.Rig.SetTarget(aimPoint);
        h.RunFrames(1);
        var firstStep = p.Rig.transform.position - before;
        h.RunFor(2f);

        Assert.True(firstStep.Length() < 1f, "no jump on the frame of the switch");
        // The resting place is rebuilt from the new pivot, going back along the view by the
        // current distance, not the full one, so it holds even if something shortens the arm.
        var settled = aimPoint.position + p.Rig.pivotOffset - p.Rig.transform.forward * p.Rig.currentDistanceToPivot;
        Assert.True(Vector3.Distance(settled, p.Rig.transform.position) < 0.01f);
    }

    // Regression: with a wall close at its back the camera pulled in to a step from the pivot, inside the robot.
    [Theory]
    [InlineData(-2.5f, false)]
    [InlineData(-1.8f, false)]
    [InlineData(-7.5f, true)]
    public void Rig_WallCloseBehindTheBody_RisesOverTheModelInsteadOfIntoIt_AndKeepsItInView(float wallZ, bool movingWall)
    {
        using var h = new GameHarness(registerGameScenes: false);
        (FreeLookRig Rig, Transform Robot) p = (null!, null!);
        h.Build(() =>
        {
            p = RobotCamera();
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0, movingWall ? 2f : 2.5f, wallZ - 0.5f);
            wall.AddComponent<BoxCollider>().size = movingWall ? new Vector3(3, 4, 1) : new Vector3(30, 5, 1);
            // A truck parked behind: a moving body, which the city's ray looks through.
            if (movingWall) wall.AddComponent<Rigidbody>().isKinematic = true;
        });
        h.RunFrames(30);

        var cam = p.Rig.transform.position;
        var pivot = p.Robot.position + p.Rig.pivotOffset;
        Assert.True(Vector3.Distance(cam, pivot) >= p.Rig.bodyRadius + p.Rig.clearance - 0.01f, $"outside the robot's model (camera {cam}, pivot {pivot})");
        var hits = Zeruzi.Engine.Physics.Physics.OverlapSphere(cam, 0.1f);
        Assert.True(hits.All(c => c.transform.IsChildOf(p.Robot)), $"inside '{string.Join(", ", hits.Select(c => c.name))}' at {cam}");
        Assert.True(Vector3.Dot(p.Rig.transform.forward, Vector3.Normalize(pivot - cam)) > 0.95f, "the robot stays in the middle of the view");
        var toRobot = Vector3.Normalize(p.Robot.position + new Vector3(0, 1, 0) - cam);
        // Nothing stands between the camera and the robot.
        Assert.True(Zeruzi.Engine.Physics.Physics.Raycast(cam, toRobot, out var hit, 50f) && hit.transform.IsChildOf(p.Robot), $"the robot is seen, not '{hit.transform?.name}'");
    }

    // Regression: a lamp post grazed at its edge, or at a corner when seen on the slant, was taken for a wall
    // (the pole reached 0.3 m to one side of the view ray) and pulled the camera in against the robot's back.
    [Theory]
    [InlineData(0.22f, 0f, 0f, false)]
    [InlineData(0.22f, 0f, 0.1f, false)]
    [InlineData(0.22f, 45f, 0.15f, false)]
    [InlineData(0.22f, 45f, -0.15f, false)]
    [InlineData(0.4f, 30f, 0.2f, false)]
    [InlineData(1.2f, 0f, 0f, true)]
    [InlineData(1.2f, 0f, 0.55f, true)]
    [InlineData(1.2f, 45f, 0.8f, true)]
    public void Rig_PostBehindTheBody_IsSeenRoundUnlessItIsWide(float width, float yawDegrees, float sideways, bool pullsIn)
    {
        using var h = new GameHarness(registerGameScenes: false);
        FreeLookRig rig = null!;
        h.Build(() =>
        {
            rig = PlayerCamera().Rig;
            var post = new GameObject("Post");
            post.transform.SetPositionAndRotation(new Vector3(sideways, 2.5f, -3f), Mathq.Euler(0f, yawDegrees, 0f));
            post.AddComponent<BoxCollider>().size = new Vector3(width, 5f, width);
        });
        h.RunFrames(3);

        if (pullsIn)
        {
            Assert.True(rig.currentDistanceToPivot < 3f, $"pulled in in front of the pillar ({rig.currentDistanceToPivot:F2})");
            Assert.DoesNotContain(Zeruzi.Engine.Physics.Physics.OverlapSphere(rig.transform.position, 0.1f), c => c.name == "Post");
        }
        else
        {
            Assert.Equal(rig.distance, rig.currentDistanceToPivot, 1e-3f);
        }
    }

    // Regression: with a wall close behind, the first tilt that looked over its top (hiding the legs) ended the
    // search, leaving the camera a step behind the form; and the room the form needs was measured from the
    // pivot, which trails a running form by a stride, so the form ran off the picture.
    [Fact]
    public void Rig_WallBehindWhileTheFormRunsAhead_TipsUntilTheFormFitsRoundWhereItIs()
    {
        using var h = new GameHarness(registerGameScenes: false);
        (FreeLookRig Rig, Transform Robot) p = (null!, null!);
        h.Build(() =>
        {
            p = RobotCamera();
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0, 2.5f, -2.5f);
            wall.AddComponent<BoxCollider>().size = new Vector3(60, 5, 1);
        });
        h.RunFrames(5);
        // Runs along the wall; the pivot lags.
        for (int i = 0; i < 20; i++)
        {
            p.Robot.position += new Vector3(0.1f, 0, 0);
            h.RunFrames(1);
        }

        var goal = p.Robot.position + p.Rig.pivotOffset;
        var cam = p.Rig.transform.position;
        float half = 30f * Mathq.Deg2Rad;
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(p.Rig.transform.forward, Vector3.Normalize(goal - cam)), -1f, 1f));
        float spread = MathF.Asin(Math.Min(1f, p.Rig.bodyRadius / Vector3.Distance(cam, goal)));
        Assert.True(off + spread <= half + 0.02f, $"the form reaches {(off + spread) / Mathq.Deg2Rad:F1} deg off the middle of a {2 * half / Mathq.Deg2Rad:F0} deg view (lift {p.Rig.currentLiftDegrees}, distance {p.Rig.currentDistanceToPivot:F2}, camera {cam}, goal {goal}, off {off / Mathq.Deg2Rad:F1})");
    }
}
