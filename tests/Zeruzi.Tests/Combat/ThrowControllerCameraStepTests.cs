using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

/// <summary>The aim's camera steps: one waits per target however long the game stands still, and the camera
/// still goes over the shoulder a moment after aiming starts.</summary>
public class ThrowControllerCameraStepTests
{
    [Fact]
    public void WhileTimeStandsStill_CameraStepsDoNotPileUp_AndAimingStillMovesTheCamera()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AxeFixture f = null!;
        h.Build(() => f = AxeFixture.Build(wallDistance: 200f));
        h.RunFrames(2);
        int settled = h.Runtime.Scheduler.PendingCount;

        Time.timeScale = 0f;
        h.RunFrames(300);
        Assert.InRange(h.Runtime.Scheduler.PendingCount, 0, settled + 1);
        Time.timeScale = 1f;

        f.Throw.throwaxe();
        h.RunFrames(2);
        Assert.True(f.Throw.aiming);
        h.RunUntil(() => f.Rig.followTarget == f.AxeCam.transform, 60, "the camera goes over the shoulder");
        Time.timeScale = 0f;
        h.RunFrames(300);
        Assert.InRange(h.Runtime.Scheduler.PendingCount, 0, settled + 2);
        Time.timeScale = 1f;
        h.RunFrames(30);
        Assert.Same(f.AxeCam.transform, f.Rig.followTarget);
    }
}
