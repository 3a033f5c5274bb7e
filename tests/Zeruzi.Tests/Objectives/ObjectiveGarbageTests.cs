/*
 * Measures the bytes allocated on the current thread while a door, a parking bay and a health pack
 * collector handle their triggers. Each prop is replaced by a subclass that sends its trigger
 * handlers through a Meter, which adds to its sum only while counting is on. Every test runs its
 * cycle twice to warm up, turns counting on, runs it once more and expects a sum of zero. The
 * values captured in that last cycle are checked as well, so a prop that stopped working would not
 * pass as free of garbage.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Objectives;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Objectives;

/// <summary>The mission props' repeated events, once warm, make no garbage: a door a passer-by goes through
/// again, a car driving into a bay and out again, a health pack taken again. What is counted is the prop's own
/// handling of each trigger report (and the steps it schedules), as the physics calls it; the physics' own
/// reporting is the physics' business.</summary>
public class ObjectiveGarbageTests
{
    /// <summary>Sums what <paramref name="handle"/> allocates while <see cref="counting"/> is on.</summary>
    private sealed class Meter
    {
        /// <summary>
        /// Off during the warm-up rounds, so what is allocated once on first use stays out of the
        /// sum.
        /// </summary>
        public bool counting;
        public long made;

        /// <summary>
        /// Reads the thread's allocation counter on both sides of the call, so only what the
        /// handler itself does is included, not the physics around it.
        /// </summary>
        public void Count(Action<Collider> handle, Collider other)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            handle(other);
            if (counting) made += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        /// <summary>
        /// For steps without a collider, which the tests call directly because they do not arrive
        /// as trigger reports.
        /// </summary>
        public void Count(Action step)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            step();
            if (counting) made += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    private sealed class MeteredDoor : dooropener
    {
        public readonly Meter meter = new();
        private Action<Collider>? enter, exit;

        /// <summary>
        /// The delegate to the base handler is made on the first report and then reused. As an
        /// argument it is also evaluated before Count takes its first reading, so it never enters
        /// the sum.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => meter.Count(enter ??= base.OnTriggerEnter, other);
        protected override void OnTriggerExit(Collider other) => meter.Count(exit ??= base.OnTriggerExit, other);
    }

    private sealed class MeteredBay : CarDetection2
    {
        public readonly Meter meter = new();
        private Action<Collider>? enter, stay, exit;

        protected override void OnTriggerEnter(Collider other) => meter.Count(enter ??= base.OnTriggerEnter, other);
        /// <summary>
        /// Stay is metered along with enter and exit, so the handling between arrival and departure
        /// is counted too.
        /// </summary>
        protected override void OnTriggerStay(Collider other) => meter.Count(stay ??= base.OnTriggerStay, other);
        protected override void OnTriggerExit(Collider other) => meter.Count(exit ??= base.OnTriggerExit, other);
    }

    private sealed class MeteredCollector : newpick
    {
        public readonly Meter meter = new();
        private Action<Collider>? enter;

        protected override void OnTriggerEnter(Collider other) => meter.Count(enter ??= base.OnTriggerEnter, other);
    }

    // Each pass made the door's log line grow the log's list, and the swing's closures.
    [Fact]
    public void Door_PasserByGoingThroughAgain_AllocatesNothing_AndTheDoorStillOpensShutsAndSettles()
    {
        using var h = new GameHarness(registerGameScenes: false);
        MeteredDoor door = null!;
        GameObject walker = null!;
        h.Build(() =>
        {
            var go = new GameObject("Door");
            var trigger = go.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(3, 3, 3);
            // Gives the door a looping rest state and the settle state it must reach after
            // shutting, so the test can tell the two apart by name.
            go.AddComponent<Animator>().runtimeAnimatorController = new AnimatorController("door")
                .State("idle", new AnimationClip("rest", 1f, loop: true))
                .State(dooropener.SettleState, new AnimationClip("settle", 0.5f, loop: false));
            door = go.AddComponent<MeteredDoor>();
            walker = new GameObject("Walker") { tag = dooropener.WalkerTag };
            walker.transform.position = new Vector3(-6, 0, 0);
            walker.AddComponent<CapsuleCollider>();
            walker.AddComponent<Rigidbody>().isKinematic = true;
        });
        h.RunFor(1f);
        var animator = door.GetComponent<Animator>()!;
        float open = 0, shut = 0;
        string settled = "";
        // One full pass: into the doorway, out on the far side, then a wait until the door has
        // settled. The angles and the state name are read at each stage and overwritten by the
        // next pass.
        void Pass()
        {
            walker.transform.position = Vector3.Zero;
            h.RunFor(0.7f);
            open = door.transform.localEulerAngles.Y;
            walker.transform.position = new Vector3(6, 0, 0);
            h.RunFor(0.7f);
            shut = door.transform.localEulerAngles.Y;
            h.RunFor(2.6f);
            settled = animator.GetCurrentStateName();
            // Back to the rest state, so that the next pass has to reach the settle state anew
            // instead of finding it left over.
            animator.Play("idle");
            h.RunFrames(2);
        }
        Pass();
        Pass();
        // The log's list as full as its room: the door's next line would grow it, were that room not kept.
        while (h.Log.Entries.Count < 16 || !BitOperations.IsPow2(h.Log.Entries.Count)) Log.Write("filler");
        // Taken after the filler lines, so skipping this many leaves only what the measured pass
        // logged.
        int lines = h.Log.Entries.Count;
        door.meter.counting = true;
        // Created before the measurement, so the delegate's own allocation is not charged to the
        // door.
        Action settle = door.closedoor;

        Pass();
        // The settling step runs later and not inside a trigger handler, so the meter misses it
        // during the pass; it is called once by hand to be counted.
        door.meter.Count(settle);
        long made = door.meter.made;

        Assert.Equal(90f, open, 1);
        Assert.Equal(0f, shut, 1);
        Assert.Equal(dooropener.SettleState, settled);
        // A whole pass, entry and exit together, must log exactly one line.
        Assert.Equal(["detextecd!!!!!!!"], h.Log.Entries.Skip(lines).Select(e => e.Message));
        Assert.Equal(0, made);
    }

    // Each entry built the zone's "Parked" line anew from the name of what entered.
    [Fact]
    public void Bay_VehicleDrivingInAndOutAgain_AllocatesNothing_AndLogsAndFillsAsBefore()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = ZoneFixture.Start<MeteredBay>(h);
        var bay = (MeteredBay)f.Zone;
        float filled = 0;
        // A quarter of a second inside starts the fill but is too short to complete the zone, so
        // the cycle can be repeated.
        void InAndOut()
        {
            f.Car.transform.position = ZoneFixture.Inside;
            h.RunFor(0.25f);
            // Has to be read before the car leaves, because leaving puts the progress back to
            // zero.
            filled = f.Zone.progress;
            f.Car.transform.position = ZoneFixture.Outside;
            h.RunFor(0.25f);
        }
        InAndOut();
        InAndOut();
        int lines = h.Log.Entries.Count;
        bay.meter.counting = true;

        InAndOut();
        long made = bay.meter.made;

        Assert.InRange(filled, 0.1f, 0.5f);
        Assert.Equal(0f, f.Zone.progress);
        Assert.False(f.Bar.activeSelf);
        Assert.False(f.Zone.isCompleted);
        // One visit logs the line twice, and the repeated visit must still do so.
        Assert.Equal(["ParkedVan", "ParkedVan"], h.Log.Entries.Skip(lines).Select(e => e.Message));
        Assert.Equal(0, made);
    }

    // Each pick-up named its indicator's hiding step afresh, a new delegate every time.
    [Fact]
    public void Collector_HealthPackTakenAgain_AllocatesNothing_AndShowsItsIndicatorForItsTime()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject player = null!, pack = null!, indicator = null!;
        Slider bar = null!;
        MeteredCollector collector = null!;
        h.Build(() =>
        {
            indicator = ZoneFixture.Inactive("health indicator");
            var barObject = new GameObject("health bar");
            barObject.AddComponent<RectTransform>();
            bar = barObject.AddComponent<Slider>();
            bar.maxValue = 3000;
            pack = new GameObject("health1") { tag = "health" };
            pack.AddComponent<SphereCollider>().isTrigger = true;
            player = new GameObject("Robot") { tag = "Player" };
            // Starts 50 units from the pack, so nothing is taken before the first Take.
            player.transform.position = new Vector3(0, 0, -50);
            player.AddComponent<BoxCollider>();
            player.AddComponent<Rigidbody>().isKinematic = true;
            collector = player.AddComponent<MeteredCollector>();
            (collector.healthimg, collector.healthbar) = (indicator, bar);
        });
        h.RunFrames(2);
        bool shown = false;
        float taken = 0;
        void Take()
        {
            // Health and bar both go back to 1000 each time, so every round starts alike and can
            // be held to the same result.
            DamageManager.playerHP = 1000;
            bar.value = 1000;
            player.transform.position = Vector3.Zero;
            h.RunFrames(3);
            // Read while the indicator's time is still running; both effects of the pick-up must
            // show at once.
            shown = indicator.activeSelf && !pack.activeSelf;
            taken = bar.value;
            // The player has to be away before the pack is switched on again below, or it would be
            // taken a second time in the same round.
            player.transform.position = new Vector3(0, 0, -50);
            // Waits just past the indicator's time, so its hiding step has run before the next
            // round.
            h.RunFor(pickups.IndicatorSeconds + 0.1f);
            pack.SetActive(true);
            h.RunFrames(2);
        }
        Take();
        Take();
        collector.meter.counting = true;
        Action hide = collector.waitoff;

        Take();
        // The hiding step is scheduled and not part of the trigger handler, so it is measured by a
        // direct call.
        collector.meter.Count(hide);
        long made = collector.meter.made;

        Assert.True(shown, "the pack went and its indicator showed");
        Assert.False(indicator.activeSelf);
        // The bar started at 1000, so the pack added 300.
        Assert.Equal(1300f, taken);
        Assert.Equal(0, made);
    }
}
