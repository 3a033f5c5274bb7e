/*
 * Checks that switching a vehicle form off and on leaves no trace, in memory or in timing. One
 * test cycles a bare object over flat ground and measures bytes allocated on the current thread.
 * The other runs the same standing-start boost in two separate fixtures, one switched beforehand,
 * and compares frame counts.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Level;
using Zeruzi.Game.Vehicles;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Vehicles;

/// <summary>A form switched out and in again (car to flying car and back) makes no garbage in its boost and its
/// grounding once warm, and the boost's waits start afresh each time it comes back.</summary>
public class FormSwitchGarbageTests
{
    // The boost started a routine for its waits at every switch-in.
    [Fact]
    public void FlyingCarForm_SwitchedOutAndInAgain_AllocatesNothing_AndStandsOnTheGround()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject form = null!;
        h.Build(() =>
        {
            // The box is 1 high and centred at -0.5, so its top lies at y = 0.
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
            form = new GameObject("Flying car form");
            form.AddComponent<aircontrol>();
            form.AddComponent<FormsGrounding>();
        });
        h.RunFrames(2);
        void OutAndIn()
        {
            form.SetActive(false);
            h.RunFrames(2);
            // Sunk 1.5 below the ground's top while inactive, so the height checked at the end
            // must be regained on each return, not left over from the last.
            form.transform.position = new Vector3(3, -1.5f, 0);
            form.SetActive(true);
            h.RunFrames(2);
        }
        // Two unmeasured rounds let first-time allocations happen before the count starts.
        OutAndIn();
        OutAndIn();

        long before = GC.GetAllocatedBytesForCurrentThread();
        OutAndIn();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0.02f, form.transform.position.Y, 3);
        Assert.Equal(0, made);
    }

    [Fact]
    public void FlyingCar_SwitchedOutAndBackIn_BoostFromAStandstill_OpensTheThrottleAsAFreshOneDoes()
    {
        static int FramesToThrottle(bool switchedFirst)
        {
            using var f = new FlyingCarFixture(inAir: false);
            // With switchedFirst false the loop body never runs, which gives the baseline.
            for (int i = 0; switchedFirst && i < 2; i++)
            {
                f.Car.gameObject.SetActive(false);
                f.H.RunFrames(3);
                f.Car.gameObject.SetActive(true);
                f.H.RunFor(0.5f);
            }
            Assert.True(f.Car.speed < 1f);
            f.Air.Spdup();
            int frames = f.H.RunUntil(() => f.Car.throttleInput == 1f, 6, "the boost opens the throttle");
            Assert.Equal(0f, f.Car.clutchInput);
            return frames;
        }
        int fresh = FramesToThrottle(switchedFirst: false);
        // The lower bound proves there is a wait to compare; two instant openings would match
        // trivially.
        Assert.InRange(fresh, 2, 5);
        Assert.Equal(fresh, FramesToThrottle(switchedFirst: true));
    }
}
