/*
 * Checks the engine's clock by counting what ran: delayed calls made with Invoke, coroutines and
 * fixed steps, across pauses, slow motion, deactivation, cancelling and destruction. Each test
 * builds a bare scene in its own GameHarness, schedules work on a small counting behaviour, ticks
 * frames of 1/60 s and compares the counters with what was due. Time has to be moved by the
 * harness, so scheduling alone runs no delayed call. Most waits end about a tenth of a second
 * clear of a due time, so rounding to whole frames cannot change a count.
 */
using System.Collections;
using Zeruzi.Engine;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Engine;

public class TimeAndRoutineTests
{
    private sealed class Clocked : Behaviour
    {
        public int invoked;
        public int fixedSteps;
        public int frameWaits;
        public bool secondsWaitOver;
        public bool routineEnded = true;

        public void Step() => invoked++;

        protected internal override void FixedUpdate() => fixedSteps++;

        /// <summary>
        /// Never ends by itself. The count goes up before each yield, so it is already 1 when
        /// StartCoroutine returns and then grows by one per resumed frame.
        /// </summary>
        public IEnumerator FrameByFrame()
        {
            while (true)
            {
                frameWaits++;
                yield return null;
            }
        }

        public IEnumerator WaitSeconds(float s)
        {
            routineEnded = false;
            yield return new WaitForSeconds(s);
            secondsWaitOver = true;
            routineEnded = true;
        }
    }

    /// <summary>
    /// The variable is filled by the callback while Build starts the scene, so it must not be read
    /// before Build returns.
    /// </summary>
    private static Clocked Fixture(GameHarness h)
    {
        Clocked c = null!;
        h.Build(() => c = new GameObject("clock").AddComponent<Clocked>());
        return c;
    }

    // Doors, traffic and effects asking for steps in the middle of play made a step entry each time more were
    // waiting at once than ever before.
    [Fact]
    public void MoreStepsWaitingAtOnceThanEverBefore_MakeNoGarbage()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var clocks = new Clocked[24];
        var steps = new Action[clocks.Length];
        h.Build(() =>
        {
            for (int i = 0; i < clocks.Length; i++)
            {
                clocks[i] = new GameObject("clock" + i).AddComponent<Clocked>();
                // Turning a method into an Action allocates a delegate, so each is made once here,
                // outside the measured span.
                steps[i] = clocks[i].Step;
            }
        });
        h.RunFrames(2);
        // A first step each, as the mission starts; then more waiting at once than ever before.
        for (int i = 0; i < clocks.Length; i++) clocks[i].Invoke(steps[i], 0.1f);
        // Longer than the 0.1 s delay, so the first 24 steps have run and none is waiting when the
        // 96 below are added.
        h.RunFor(0.2f);

        // Only the Invoke calls may stand between the two readings; anything else that allocates
        // on this thread would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < clocks.Length; i++)
            for (int k = 0; k < 4; k++) clocks[i].Invoke(steps[i], 0.1f + k * 0.1f);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        h.RunFor(0.5f);

        // One warm-up step plus four delayed by 0.1 to 0.4 s, all due within the 0.5 s run.
        Assert.All(clocks, c => Assert.Equal(5, c.invoked));
        Assert.Equal(0, made);
    }

    [Fact]
    public void ScheduledStep_RunsOnAnInactiveObject_WhileItsRoutineStops()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var c = Fixture(h);
        c.Invoke(c.Step, 1f);
        c.StartCoroutine(c.WaitSeconds(0.5f));
        h.RunFrames(1);
        // Both waits are still pending here: the call is due at 1 s and the routine at 0.5 s, so
        // the run below passes both times while the object is inactive.
        c.gameObject.SetActive(false);
        h.RunFor(1.1f);
        Assert.Equal(1, c.invoked);
        Assert.False(c.secondsWaitOver);

        c.gameObject.SetActive(true);
        h.RunFor(1f);
        Assert.False(c.secondsWaitOver); // routines do not resume on reactivation
    }

    [Fact]
    public void TimeScaleZero_FreezesWaitsDelaysAndFixedSteps_ButNotFrameWaits()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var c = Fixture(h);
        h.RunFrames(1);
        c.Invoke(c.Step, 0.5f);
        c.StartCoroutine(c.WaitSeconds(0.5f));
        c.StartCoroutine(c.FrameByFrame());
        int fixedBefore = c.fixedSteps;
        // Read after StartCoroutine, which has already made the first pass, so the 120 paused
        // frames add exactly 120.
        int framesBefore = c.frameWaits;
        Time.timeScale = 0;
        h.RunFrames(120);
        Assert.Equal(0, c.invoked);
        Assert.False(c.secondsWaitOver);
        Assert.Equal(fixedBefore, c.fixedSteps);
        Assert.Equal(framesBefore + 120, c.frameWaits);

        Time.timeScale = 1;
        h.RunFor(0.6f);
        Assert.Equal(1, c.invoked);
        Assert.True(c.secondsWaitOver);
    }

    [Fact]
    public void FixedSteps_RunFiftyTimesPerSecondOfGameTime_AtAnyScale()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var c = Fixture(h);
        h.RunFor(2f);
        Assert.InRange(c.fixedSteps, 99, 101);
        Time.timeScale = 0.5f;
        int before = c.fixedSteps;
        // RunFor counts real time: 2 s at half scale is 1 s of game time, hence about 50 steps,
        // give or take one at the edges.
        h.RunFor(2f);
        Assert.InRange(c.fixedSteps - before, 49, 51);
    }

    [Fact]
    public void ScheduledSteps_RunOldestFirst_AndCancelInvokeDropsThem()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var order = new List<string>();
        var c = Fixture(h);
        // Due times decide the order, and equal ones keep the order of asking: "a" at 0.1 s
        // overtakes "b", while "b" stays ahead of "c" at 0.2 s.
        c.Invoke(() => order.Add("b"), 0.2f);
        c.Invoke(() => order.Add("a"), 0.1f);
        c.Invoke(() => order.Add("c"), 0.2f);
        c.Invoke(c.Step, 0.3f);
        Assert.True(c.IsInvoking());
        // This is a new delegate, yet it matches the scheduled one because delegates compare by
        // target and method. The three lambdas stay scheduled.
        c.CancelInvoke(c.Step);
        h.RunFor(0.5f);
        Assert.Equal(["a", "b", "c"], order);
        Assert.Equal(0, c.invoked);
        Assert.False(c.IsInvoking());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StepThatSchedulesItsNextPass_RunsEveryInterval_AndStopsWhenCancelled(bool cancelMidway)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var c = Fixture(h);
        int passes = 0;
        Action? pass = null;
        pass = () =>
        {
            passes++;
            c.Invoke(pass!, 0.5f);
        };
        c.Invoke(pass, 0.5f);
        h.RunFor(2.6f);
        // Passes fall at about 0.5, 1, 1.5, 2 and 2.5 s.
        Assert.Equal(5, passes);
        if (cancelMidway)
        {
            c.CancelInvoke(pass);
            // Cancelling must not block later requests: this single step still runs and lifts 5 to
            // 105.
            c.Invoke(() => passes += 100, 0.2f);
        }
        h.RunFor(1f);
        // Left alone, the step passes again near 3 and 3.5 s, giving 7, and its next pass is still
        // waiting.
        Assert.Equal(cancelMidway ? 105 : 7, passes);
        Assert.Equal(!cancelMidway, c.IsInvoking());
    }

    [Fact]
    public void DestroyedBehaviour_LosesItsScheduledSteps()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var c = Fixture(h);
        var watcher = new GameObject("w").AddComponent<Clocked>();
        // The step is scheduled on c but counts on the watcher, which survives. A count of zero
        // therefore shows that the step goes with the behaviour it was scheduled on, not with the
        // delegate's target.
        c.Invoke(watcher.Step, 0.5f);
        GameObject.Destroy(c.gameObject);
        h.RunFor(1f);
        Assert.Equal(0, watcher.invoked);
    }

    [Fact]
    public void NestedRoutine_RunsInsideAndTheOuterResumesAfterIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var c = Fixture(h);
        var trace = new List<string>();
        IEnumerator Inner()
        {
            trace.Add("inner");
            yield return new WaitForSeconds(0.5f);
            trace.Add("inner done");
        }
        IEnumerator Outer()
        {
            trace.Add("outer");
            yield return Inner();
            trace.Add("outer done");
        }
        c.StartCoroutine(Outer());
        // No frame has run yet: StartCoroutine goes through the outer routine and into the inner
        // one up to its first timed wait.
        Assert.Equal(["outer", "inner"], trace);
        h.RunFor(0.4f);
        Assert.Equal(2, trace.Count);
        h.RunFor(0.2f);
        Assert.Equal(["outer", "inner", "inner done", "outer done"], trace);
    }
}

public class ScheduledStepFrameTests
{
    private sealed class Reporter : Behaviour
    {
        public int askedAt = -1;
        public int ranAt = -1;

        public void Report() => ranAt = Time.frameCount;

        protected internal override void Update()
        {
            // Asks only once; -1 marks a frame not yet recorded, so a later Update cannot
            // overwrite the first request.
            if (askedAt >= 0) return;
            askedAt = Time.frameCount;
            Invoke(Report, 0f);
        }
    }

    // A step scheduled with no delay used to run later in the same frame; the fail report relies on the next frame.
    [Fact]
    public void StepWithNoDelay_AskedForDuringUpdate_RunsOnTheNextFrame()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Reporter r = null!;
        h.Build(() => r = new GameObject("reporter").AddComponent<Reporter>());
        h.RunFrames(1);
        Assert.Equal(1, r.askedAt);
        // Still -1 after the whole first frame, so the zero delay did not let the step run within
        // the frame that asked for it.
        Assert.Equal(-1, r.ranAt);
        h.RunFrames(1);
        Assert.Equal(2, r.ranAt);
    }
}
