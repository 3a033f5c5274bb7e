/*
 * Steers a physics-driven robot through simulated stick and button input and checks where it ends
 * up, on the ground and in the air, along with the cycling of camera views. Robot builds the body
 * with the chosen flight mode, and Ground adds a floor whose top lies at y 0. Input is held by the
 * harness until it is set again, so a test sets an axis, lets time run, and then measures
 * position, speed or heading. The results depend on the physics step, and the checks therefore use
 * ranges instead of exact values.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.FlightWeapons;

public class FlightControllerTests
{
    /// <summary>
    /// The capsule is centred 1 above the object's origin, so the position given here is near the
    /// feet and not the middle of the body.
    /// </summary>
    private static FlightController Robot(FlightMode mode, Vector3 at)
    {
        var go = new GameObject("Robot") { tag = "Player" };
        go.transform.position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 1, 0);
        go.AddComponent<Rigidbody>().mass = 80;
        var fc = go.AddComponent<FlightController>();
        fc.Mode = mode;
        return fc;
    }

    private static void Ground()
    {
        var g = new GameObject("Ground");
        g.transform.position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
    }

    [Fact]
    public void GroundMode_StickForward_WalksThenRunsAlongTheView()
    {
        using var h = new GameHarness(registerGameScenes: false);
        FlightController robot = null!;
        h.Build(() =>
        {
            Ground();
            robot = Robot(FlightMode.Ground, new Vector3(0, 0.05f, 0));
            var view = new GameObject("View");
            // The view is turned 90 degrees to face +X and also pitched by 20. Only its heading
            // may steer the robot; the pitch must not slow it or push it into the ground.
            view.transform.rotation = Mathq.Euler(20, 90, 0);
            robot.View = view.transform;
        });
        // The robot starts 0.05 above the floor and needs this time to land before its grounded
        // state means anything.
        h.RunFor(0.5f);
        Assert.True(robot.IsGrounded);
        // Half deflection must stay at walking speed. Full deflection below then switches the
        // robot to running.
        h.SetAxis("Vertical", 0.5f);
        h.RunFor(1f);
        Assert.InRange(robot.HorizontalSpeed, 2f, robot.WalkSpeed + 0.2f);
        h.SetAxis("Vertical", 1f);
        h.RunFor(1f);
        Assert.True(robot.IsRunning);
        Assert.True(robot.transform.position.X > 6f, $"went along the view's heading (+X), at {robot.transform.position}");
        // Sideways drift along Z stays small and the body itself turns to about 90 degrees, so it
        // faces the way it walks instead of strafing.
        Assert.InRange(MathF.Abs(robot.transform.position.Z), 0f, 0.3f);
        Assert.InRange(robot.transform.eulerAngles.Y, 85f, 95f);
    }

    [Fact]
    public void GroundMode_Jump_LeavesTheGroundAndLandsAgain()
    {
        using var h = new GameHarness(registerGameScenes: false);
        FlightController robot = null!;
        int jumps = 0;
        h.Build(() =>
        {
            Ground();
            robot = Robot(FlightMode.Ground, new Vector3(0, 0.05f, 0));
            robot.Jumped += () => jumps++;
        });
        h.RunFor(0.5f);
        h.SetButton("Jump", true);
        h.RunFrames(2);
        h.SetButton("Jump", false);
        float top = 0;
        h.RunUntil(() =>
        {
            top = MathF.Max(top, robot.transform.position.Y);
            // The height condition keeps the wait from ending in the first frames, when the robot
            // has not left the ground yet and still counts as grounded.
            return top > 0.5f && robot.IsGrounded;
        }, 120, "the robot jumps and lands");
        // The button was held for two frames, but a single press must raise the event once.
        Assert.Equal(1, jumps);
        Assert.InRange(top, 1f, 3f);
    }

    [Fact]
    public void NotActive_StickHeld_DoesNotSteer()
    {
        using var h = new GameHarness(registerGameScenes: false);
        FlightController robot = null!;
        h.Build(() =>
        {
            Ground();
            robot = Robot(FlightMode.Ground, new Vector3(0, 0.05f, 0));
            robot.Active = false;
        });
        h.SetAxis("Vertical", 1f);
        h.SetAxis("Horizontal", 1f);
        h.RunFor(1f);
        // Only the horizontal distance is measured, because the body may still drop the 0.05 to
        // the floor.
        Assert.InRange(new Vector2(robot.transform.position.X, robot.transform.position.Z).Length(), 0f, 0.05f);
    }

    [Fact]
    public void AirMode_StickBack_ClimbsWhileCruisingAndBoostSpeedsUp()
    {
        using var h = new GameHarness(registerGameScenes: false);
        FlightController plane = null!;
        h.Build(() => plane = Robot(FlightMode.Air, new Vector3(0, 30, 0)));
        h.RunFor(1f);
        // With no input the plane holds its height to within 1 and moves forward by itself, more
        // than 15 units in the first second.
        Assert.InRange(plane.transform.position.Y, 29f, 31f);
        Assert.True(plane.transform.position.Z > 15f);
        h.SetAxis("Vertical", -1f);
        h.RunFor(0.5f);
        // The stick is centred before the height is read, so the further climb comes from the nose
        // staying up and not from continued input.
        h.SetAxis("Vertical", 0f);
        float y = plane.transform.position.Y;
        h.RunFor(0.5f);
        Assert.True(plane.transform.position.Y > y + 1f, "stick back noses up and climbs");
        h.SetButton("Boost", true);
        h.RunFor(2f);
        Assert.True(plane.AirSpeed > plane.CruiseSpeed + 10f);
    }

    [Fact]
    public void FlightCamera_AddCamera_CyclesViewsEnablingOnlyTheCurrentOne()
    {
        using var h = new GameHarness(registerGameScenes: false);
        FlightCamera follow = null!;
        Camera cockpit = null!;
        TargetIndicator indicator = null!;
        h.Build(() =>
        {
            var robot = Robot(FlightMode.Air, new Vector3(0, 30, 0));
            var cockpitGo = new GameObject("Cockpit");
            cockpitGo.transform.SetParent(robot.transform, false);
            cockpit = cockpitGo.AddComponent<Camera>();
            indicator = robot.gameObject.AddComponent<TargetIndicator>();
            // The null entry stands for an unfilled camera slot; the loop below skips it with
            // Exists.
            indicator.CockpitCamera = [cockpit, null];
            var camGo = new GameObject("FollowCam");
            camGo.AddComponent<Camera>();
            follow = camGo.AddComponent<FlightCamera>();
            follow.Target = robot.transform;
        });
        h.RunFrames(2);
        foreach (var c in indicator.CockpitCamera)
            if (c.Exists()) follow.AddCamera(c!.gameObject);
        // Adding the same camera again must not create another view: the count stays at 2, the
        // follow camera itself and the cockpit.
        follow.AddCamera(cockpit.gameObject);
        Assert.Equal(2, follow.ViewCount);
        Assert.False(cockpit.enabled);
        follow.SwitchView();
        Assert.Equal(1, follow.CurrentView);
        Assert.True(cockpit.enabled);
        Assert.False(follow.GetComponent<Camera>()!.enabled);
        // From view 1, the last of the two, switching wraps round to 0 and disables the cockpit
        // again.
        follow.SwitchView();
        Assert.Equal(0, follow.CurrentView);
        Assert.False(cockpit.enabled);
    }
}
