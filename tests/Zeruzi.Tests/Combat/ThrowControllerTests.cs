/*
 * Follows the axe through aiming, throwing, flight, impact, recall and catch, using the scene that
 * AxeFixture builds. Tests press the controls by calling throwaxe for the aim and throwaxe1 for
 * the throw, then run frames, because the requests are acted on as frames pass. A recall is
 * requested a fixed delay after the throw request, and pulling then stays true until hasWeapon
 * does again. AimAndThrow holds the common opening, and most tests wait on a state with a frame
 * limit so that a stuck axe fails instead of hanging.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

public class ThrowControllerTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Aims, then asks for the throw; answers the game time of the throw request.</summary>
    private static float AimAndThrow(GameHarness h, AxeFixture f)
    {
        // This call switches aiming on or off, so the helper expects a robot that is not aiming
        // yet. The two frames let the request take effect before the throw is asked for.
        f.Throw.throwaxe();
        h.RunFrames(2);
        Assert.True(f.Throw.aiming);
        float at = Time.time;
        f.Throw.throwaxe1();
        return at;
    }

    /// <summary>
    /// The points weigh (1-t)², 2t(1-t) and t². At t = 0.25 the control point counts 0.375 and the
    /// end 0.0625, so x = 0.75 + 0.25 = 1 and y = 0.75. The curve is pulled towards the control
    /// point without reaching it: its top is y = 1, not 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 4f, 0f, 0f)]
    [InlineData(0.5f, 2f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0.75f, 0f)]
    public void QuadraticCurve_RunsFromStartThroughTheControlPointsPullToTheEnd(float t, float x, float y, float z)
    {
        var p = ThrowController.GetQuadraticCurvePoint(t, Vector3.Zero, new Vector3(2, 2, 0), new Vector3(4, 0, 0));
        Near(new Vector3(x, y, z), p);
    }

    [Fact]
    public void Throw_ReleasesTheAxeAlongTheView_Spinning_AndRecallStartsTwoSecondsAfterTheRequest()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AxeFixture f = null!;
        h.Build(() => f = AxeFixture.Build(wallDistance: 200f));
        h.RunFrames(1);
        // The recall delay runs from this request and not from the later release, so this is the
        // time to measure from.
        float asked = AimAndThrow(h, f);

        h.RunUntil(() => !f.Throw.hasWeapon, 30, "the throw animation lets go of the axe");
        Assert.Null(f.Axe.parent);
        Assert.False(f.Throw.aiming);
        Assert.True(f.Spin.activated);
        h.RunFrames(10);
        // The view looks down +Z, so that is where the axe goes.
        Assert.True(f.AxeBody.velocity.Z > 10f && f.Axe.position.Z > 1.5f, $"the axe flies ahead, at {f.Axe.position}, {f.AxeBody.velocity}");
        // The spin is seen as a change of the local Z angle over a single frame.
        float spinBefore = f.Axe.localEulerAngles.Z;
        h.RunFrames(1);
        Assert.NotEqual(spinBefore, f.Axe.localEulerAngles.Z);

        h.RunUntil(() => f.Throw.pulling, 200, "the recall starts");
        float recallAt = Time.time;
        Assert.InRange(recallAt - asked, ThrowController.RecallDelaySeconds, ThrowController.RecallDelaySeconds + 2.5f * GameHarness.FrameSeconds);
        Assert.True(f.AimButton.activeSelf, "the aim button is back when the recall is asked for");
        Assert.False(f.Throw.throwit || f.Throw.throwit2 || f.Throw.pull, "the recall clears every request");
        // The recall remembers where the axe was as it began; the way back starts from that point.
        Near(f.Throw.pullPosition, f.Axe.position);

        h.RunUntil(() => f.Throw.hasWeapon, 120, "the axe is caught");
        // The return is timed by rate and not by distance: returnTime climbs to 1 at ReturnRate
        // per second, which takes 1 / ReturnRate seconds.
        Assert.InRange(Time.time - recallAt, 1f / ThrowController.ReturnRate, 1f / ThrowController.ReturnRate + 2.5f * GameHarness.FrameSeconds);
    }

    /// <summary>
    /// With the wall at 8 the axe is recalled after striking it; at 200 it has a long free flight,
    /// once with the hand still and once with it moving during the return.
    /// </summary>
    [Theory]
    [InlineData(200f, false)]
    [InlineData(200f, true)]
    [InlineData(8f, false)]
    public void Catch_PutsTheAxeBackInTheExactHoldPose_WhereverItWasAndHoweverTheHandMoved(float wall, bool handMoves)
    {
        using var h = new GameHarness(registerGameScenes: false);
        AxeFixture f = null!;
        h.Build(() => f = AxeFixture.Build(wallDistance: wall));
        h.RunFrames(1);
        AimAndThrow(h, f);
        h.RunUntil(() => f.Throw.pulling, 200, "the recall starts");

        float lastPlacedT = -1;
        int frames = 0;
        while (f.Throw.pulling)
        {
            if (handMoves) f.Hand.position += new Vector3(0.3f, 0, 0.1f);
            // Read before the frame and kept only if the axe is still returning afterwards, so
            // lastPlacedT is the t of the last placement on the curve. The frame that catches the
            // axe is left out.
            float t = f.Throw.returnTime;
            h.RunFrames(1);
            if (f.Throw.pulling) lastPlacedT = t;
            // The count turns a return that never ends into a failure, where the loop would
            // otherwise run forever.
            Assert.True(++frames < 60, "the return ends");
        }

        Assert.Same(f.Hand, f.Axe.parent);
        // Compared without tolerance: the hold pose has to be put back as it was, since the last
        // point on the curve is only near the hand.
        Assert.Equal(AxeFixture.HeldPosition, f.Axe.localPosition);
        Near(AxeFixture.HeldEuler, f.Axe.localEulerAngles, 1e-2f);
        Assert.False(f.Spin.activated);
        Assert.True(f.AxeBody.isKinematic);
        Assert.Equal(0f, f.Throw.returnTime);
        // The last placement on the curve is short of the hand: t never reaches 1 on it.
        Assert.True(lastPlacedT is > 0.9f and < 1f, $"last t on the curve {lastPlacedT}");
        h.RunFrames(5);
        Assert.False(f.Impact.activeSelf, "the impact effect is hidden once the axe is back in hand");
    }

    [Fact]
    public void Axe_StrikingAWall_StopsThere_StopsSpinning_AndShowsItsImpact()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AxeFixture f = null!;
        h.Build(() => f = AxeFixture.Build(wallDistance: 8f));
        h.RunFrames(1);
        AimAndThrow(h, f);

        h.RunUntil(() => f.Spin.LastHit is not null, 90, "the axe strikes the wall");
        Assert.Equal("Wall", f.Spin.LastHit);
        Assert.Contains("Wall", h.Messages(LogLevel.Info));
        Assert.False(f.Spin.activated);
        Assert.True(f.Impact.activeSelf);
        // Taken when the hit is reported. Twenty frames later the axe may have drifted by no more
        // than 0.05.
        var stuck = f.Axe.position;
        h.RunFrames(20);
        Near(stuck, f.Axe.position, 0.05f);
        Assert.True(stuck.Z is > 6f and < 8f, $"the axe stuck at the wall's face, at {stuck}");
    }

    [Fact]
    public void Axe_ItsImpactHurtsWhatItStruckOnce_NamingTheRobot()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AxeFixture f = null!;
        Dummy wall = null!;
        h.Build(() =>
        {
            f = AxeFixture.Build(wallDistance: 8f);
            // The Dummy sits on the wall and records each hit, while the DamageArea on the impact
            // effect deals its damage when the strike shows that effect.
            wall = f.Wall.AddComponent<Dummy>();
            var hurt = f.Impact.AddComponent<DamageArea>();
            hurt.owner = f.Robot;
            hurt.damage = 300;
            hurt.radius = 2f;
        });
        h.RunFrames(1);
        AimAndThrow(h, f);
        h.RunUntil(() => f.Impact.activeSelf, 90, "the axe strikes the wall");
        // The extra frames give a repeated blow time to land, which Assert.Single would then
        // catch.
        h.RunFrames(30);

        var hit = Assert.Single(wall.hits);
        Assert.Equal(300, hit.Damage);
        Assert.Same(f.Robot, hit.Killer);
    }

    [Fact]
    public void Aim_TurnsTheCameraOntoTheAimingTarget_FadesTheReticleIn_AndBackOnStandingDown()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AxeFixture f = null!;
        h.Build(() => f = AxeFixture.Build());
        h.RunFrames(1);
        Assert.Equal(0f, f.Reticle.color.a);

        f.Throw.throwaxe();
        h.RunFrames(2);
        Assert.True(f.Throw.aiming);
        Assert.False(f.OtherControls.activeSelf, "the other controls hide while aiming");
        Assert.True(f.Throw.glowParticle!.isPlaying);
        Assert.Equal(ThrowController.AimingMinTilt, f.Rig.minTiltAngle);
        // Two frames into the aim the camera still follows the robot. It changes over only after
        // CameraDelaySeconds, so the next run goes slightly past that delay.
        Assert.Same(f.Robot.transform, f.Rig.followTarget);
        h.RunFor(ThrowController.CameraDelaySeconds + 0.05f);
        Assert.Same(f.AxeCam.transform, f.Rig.followTarget);
        Assert.Equal(1f, f.Reticle.color.a);

        // The same call as before now stands the robot down, and the axe stays in hand because no
        // throw was asked for.
        f.Throw.throwaxe();
        h.RunFrames(2);
        Assert.False(f.Throw.aiming);
        Assert.True(f.OtherControls.activeSelf);
        h.RunFor(ThrowController.CameraDelaySeconds + 0.05f);
        Assert.False(f.Throw.glowParticle.isPlaying);
        Assert.Same(f.Robot.transform, f.Rig.followTarget);
        Assert.Equal(0f, f.Reticle.color.a);
        Assert.True(f.Throw.hasWeapon);
    }

    [Fact]
    public void Aim_TheDragTurnsTheRobotFromWhereTheCameraLooks()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AxeFixture f = null!;
        h.Build(() => f = AxeFixture.Build());
        h.RunFrames(1);
        f.Throw.throwaxe();
        h.RunFrames(2);
        Assert.InRange(Mathq.DeltaAngle(f.Rig.lookAngleDegrees, f.Robot.transform.eulerAngles.Y), -1f, 1f);

        h.SetAxis(ThrowController.LookAxis, 2f);
        h.RunFrames(10);
        // The axis keeps its value until it is set again, so it goes back to zero to end the drag
        // at ten frames.
        h.SetAxis(ThrowController.LookAxis, 0f);
        h.RunFrames(1);

        // Ten frames of 2 units at 1.5 degrees each: the robot turned 30 degrees, as the camera did.
        Assert.InRange(Mathq.DeltaAngle(f.Rig.lookAngleDegrees, f.Robot.transform.eulerAngles.Y), -1f, 1f);
        // A plain difference, unlike the check above: the two angles must agree without wrapping,
        // so 30 against 390 would fail.
        Assert.InRange(f.Throw.LookAngleX - f.Rig.lookAngleDegrees, -1f, 1f);
    }

    [Fact]
    public void Walking_AimButtonOnlyHidesTheControls_TheAxeNeverLeaves()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AxeFixture f = null!;
        h.Build(() => f = AxeFixture.Build(walking: true));
        h.RunFrames(1);

        f.Throw.throwaxe();
        h.RunFrames(2);
        Assert.False(f.OtherControls.activeSelf);
        Assert.False(f.Throw.aiming);
        f.Throw.throwaxe1();
        // Three seconds outlast the recall delay, so the recall has been requested by now and the
        // checks below see it still pending.
        h.RunFor(3f);

        Assert.True(f.Throw.hasWeapon);
        Assert.Same(f.Hand, f.Axe.parent);
        Assert.True(f.Throw.pull, "the recall request waits, never consumed");
        Assert.True(f.Throw.throwit2);
    }

    [Fact]
    public void ThrowAskedBeforeAiming_StartsOnTheFirstAimingFrame_AndTheWaitingRecallFollowsAtOnce()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AxeFixture f = null!;
        h.Build(() => f = AxeFixture.Build(wallDistance: 200f));
        h.RunFrames(1);

        f.Throw.throwaxe1();
        // The two-second recall delay runs out while the axe is still held, leaving both the throw
        // and the recall waiting for the aim.
        h.RunFor(2.5f);
        Assert.True(f.Throw.hasWeapon);
        Assert.True(f.Throw.pull);

        f.Throw.throwaxe();
        h.RunUntil(() => !f.Throw.hasWeapon, 40, "the waiting throw goes off once aiming");
        // Two frames are enough here, against two seconds in an ordinary throw, because the recall
        // request is already set when the axe leaves the hand.
        h.RunFrames(2);
        Assert.True(f.Throw.pulling, "the recall that came while the axe was held starts right after the release");
        h.RunUntil(() => f.Throw.hasWeapon, 60, "the axe comes back");
    }
}
