/*
 * Tests the enter, stay and exit reports that trigger zones and the objects passing through them
 * receive. Scenes pair a zone with resting crates or with a kinematic car that Slider pushes along
 * X, and TriggerLog counts what each side hears. The tests run until a state is reached, change
 * something, then compare counts. They cover colliders that move out, are switched off or on, or
 * are destroyed, as well as sleeping bodies, ignored layers, trigger against trigger, and scripts
 * that throw.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Physics.PhysicsScene;
using Space3D = Zeruzi.Engine.Physics.Physics;

namespace Zeruzi.Tests.Physics;

public class TriggerTests
{
    /// <summary>A kinematic "car" that a script slides along X through a zone at x = 0, at 5 m/s.</summary>
    private static GameObject SlidingCar(string name, bool twoColliders)
    {
        var car = new GameObject(name);
        car.transform.position = new Vector3(-6, 0.5f, 0);
        var rb = car.AddComponent<Rigidbody>();
        // Kinematic, so neither gravity nor contacts disturb the path and the position comes from
        // Slider alone.
        rb.isKinematic = true;
        car.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        if (twoColliders)
        {
            // The roof has no Rigidbody of its own, so its collider belongs to the car's body and
            // gives that body a second collider to report.
            var roof = new GameObject("Roof");
            roof.transform.SetParent(car.transform, false);
            roof.transform.localPosition = new Vector3(0, 0.8f, 0);
            roof.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.5f, 0.8f);
        }
        car.AddComponent<TriggerLog>();
        car.AddComponent<Slider>();
        return car;
    }

    private sealed class Slider : Behaviour
    {
        /// <summary>
        /// Moves by a fixed amount per physics step, 0.1 m at 50 steps a second, so the number of
        /// steps spent inside the zone does not depend on the frame rate.
        /// </summary>
        protected internal override void FixedUpdate() =>
            transform.position += new Vector3(5f * Time.fixedDeltaTime, 0, 0);
    }

    /// <summary>
    /// Reports are counted per collider, not per body: the car with a roof has to give twice the
    /// enters, stays and exits.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Zone_CarDrivesThrough_EntersStaysEveryStepAndExitsPerCollider(bool twoColliders, int colliders)
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Zone("Zone", new Vector3(0, 1, 0), new Vector3(2, 3, 2));
            SlidingCar("Car", twoColliders);
        });
        var zone = h.Find("Zone").GetComponent<TriggerLog>()!;
        var car = h.Find("Car");
        // The body, 1 m wide, touches the zone's edge at x = -1 when the car is at -1.5; the
        // narrower roof follows at -1.4, so the two enters need not fall in the same step.
        h.RunUntil(() => zone.enters == colliders, 200, "every collider of the car enters the zone");
        h.RunUntil(() => car.transform.position.X > -0.2f, 200, "the car reaches the middle of the zone");
        // With the car near the centre both colliders are well inside, so the latest step has to
        // bring one stay from each.
        Assert.Equal(colliders, zone.staysThisStep);
        h.RunUntil(() => car.transform.position.X > 6f, 300, "the car leaves the zone well behind");
        Assert.Equal(colliders, zone.enters);
        Assert.Equal(colliders, zone.exits);
        // About 3 m of overlap at 5 m/s and 50 steps a second: roughly 30 steps inside for each collider.
        Assert.InRange(zone.stays, colliders * 20, colliders * 40);
        // The car's log sits on the root, yet it has to match the zone's counts with the roof
        // included, so reports for a child collider reach the body's object.
        var carLog = car.GetComponent<TriggerLog>()!;
        Assert.Equal(zone.enters, carLog.enters);
        Assert.Equal(zone.stays, carLog.stays);
        Assert.Equal(zone.exits, carLog.exits);
    }

    public enum Leave
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
    }

    /// <summary>
    /// A collider can vanish without moving out. The zone must still hear one exit, whichever way
    /// it went.
    /// </summary>
    [Theory]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DeactivateObject)]
    [InlineData(Leave.DestroyObject)]
    public void Zone_ColliderGoesAwayInside_ReportsExitOnceAndNothingMore(Leave how)
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            Zone("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            Box("Crate", new Vector3(0, 0.5f, 0));
        });
        var zone = h.Find("Zone").GetComponent<TriggerLog>()!;
        var crate = h.Find("Crate");
        h.RunUntil(() => zone.enters == 1, 30, "the crate is seen inside the zone");
        h.RunFrames(10);
        switch (how)
        {
            case Leave.DisableCollider:
                crate.GetComponent<BoxCollider>()!.enabled = false;
                break;
            case Leave.DeactivateObject:
                crate.SetActive(false);
                break;
            case Leave.DestroyObject:
                GameObject.Destroy(crate);
                break;
        }
        // These frames give the exit time to arrive before the stays are noted; the 30 that follow
        // must then add none.
        h.RunFrames(5);
        int stays = zone.stays;
        h.RunFrames(30);
        Assert.Equal(1, zone.exits);
        Assert.Equal(stays, zone.stays);
        Assert.Equal(1, zone.enters);
    }

    /// <summary>
    /// A collider switched on while already inside the zone has to enter without any movement.
    /// </summary>
    [Fact]
    public void Zone_ColliderEnabledInside_EntersOnNextSteps()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            Zone("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            Box("Crate", new Vector3(0, 0.5f, 0)).GetComponent<BoxCollider>()!.enabled = false;
        });
        var zone = h.Find("Zone").GetComponent<TriggerLog>()!;
        var crate = h.Find("Crate");
        // With its collider off the crate would fall through the floor and out of the zone, so
        // gravity is turned off while it waits.
        crate.GetComponent<Rigidbody>()!.useGravity = false;
        h.RunFrames(20);
        Assert.Equal(0, zone.enters);
        crate.GetComponent<BoxCollider>()!.enabled = true;
        h.RunUntil(() => zone.enters == 1, 3, "the crate enters within a couple of steps of its collider coming back");
        h.RunFrames(10);
        Assert.Equal(1, zone.enters);
        Assert.Equal(0, zone.exits);
    }

    /// <summary>
    /// A sleeping body is no longer simulated, but it is still inside, so its stays must go on at
    /// the full step rate.
    /// </summary>
    [Fact]
    public void Zone_SleepingBodyInside_KeepsReportingStay()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            Zone("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            Box("Crate", new Vector3(0, 0.6f, 0));
        });
        var zone = h.Find("Zone").GetComponent<TriggerLog>()!;
        var rb = h.Find("Crate").GetComponent<Rigidbody>()!;
        h.RunUntil(rb.IsSleeping, 400, "the crate comes to rest and sleeps");
        int stays = zone.stays;
        h.RunFor(1f);
        // One second holds 50 steps; one either way allows for where the run starts and ends
        // between steps.
        Assert.InRange(zone.stays - stays, 49, 51);
        Assert.Equal(0, zone.exits);
    }

    [Fact]
    public void Zone_LayerIgnoredByMatrix_SeesNothing()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            var z = Zone("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            z.layer = 8;
            Box("Crate", new Vector3(0, 0.5f, 0)).layer = 9;
            // The coin's layer is not ignored, so its enter proves that the zone works and that
            // the crate's silence comes from the matrix.
            Box("Coin", new Vector3(1, 0.5f, 1), size: new Vector3(0.5f, 0.5f, 0.5f)).layer = 10;
        });
        Space3D.IgnoreLayerCollision(8, 9);
        var zone = h.Find("Zone").GetComponent<TriggerLog>()!;
        h.RunFrames(20);
        Assert.Equal(["enter Coin"], zone.order);
        // Asks with the layers swapped, since ignoring a pair has to hold in both directions.
        Assert.True(Space3D.GetIgnoreLayerCollision(9, 8));
    }

    /// <summary>
    /// Both colliders are triggers here, and the coin has no body; the player's kinematic body is
    /// enough for both sides to be told.
    /// </summary>
    [Fact]
    public void Collector_TriggerOnBodyPassesTriggerCoin_BothHearTheEnter()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Zone("Coin", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
            var player = SlidingCar("Player", twoColliders: false);
            player.GetComponent<BoxCollider>()!.isTrigger = true;
        });
        var coin = h.Find("Coin").GetComponent<TriggerLog>()!;
        var player = h.Find("Player").GetComponent<TriggerLog>()!;
        h.RunUntil(() => coin.enters == 1, 200, "the collector touches the coin");
        // The whole sequence is compared, so a doubled enter or an early exit would also fail.
        Assert.Equal(["enter Player"], coin.order);
        Assert.Equal(["enter Coin"], player.order);
    }

    public enum Callback
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Counts the calls of one trigger callback and throws from each.</summary>
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Picks the one callback that throws; the other two return at once, so each run breaks a
        /// single kind of report.
        /// </summary>
        public Callback on;
        public int calls;

        protected internal override void OnTriggerEnter(Collider other) => Throw(Callback.Enter);

        protected internal override void OnTriggerStay(Collider other) => Throw(Callback.Stay);

        protected internal override void OnTriggerExit(Collider other) => Throw(Callback.Exit);

        private void Throw(Callback kind)
        {
            if (kind != on) return;
            // Counted before the throw, so the total includes calls that ended in an exception.
            calls++;
            throw new InvalidOperationException("zone script broke");
        }
    }

    /// <summary>
    /// A throwing script must not cost any other listener its report, on the same object or on the
    /// other side, and each throw has to be logged.
    /// </summary>
    [Theory]
    [InlineData(Callback.Enter)]
    [InlineData(Callback.Stay)]
    [InlineData(Callback.Exit)]
    public void Zone_ScriptThrows_IsLoggedAndEveryOtherScriptStillHears(Callback on)
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            var zone = new GameObject("Zone");
            zone.transform.position = new Vector3(0, 1, 0);
            var c = zone.AddComponent<BoxCollider>();
            c.size = new Vector3(4, 2, 4);
            c.isTrigger = true;
            // The Zone helper would have added its TriggerLog first. Building the zone by hand
            // puts the thrower ahead of the log on the same object.
            zone.AddComponent<Thrower>().on = on;
            zone.AddComponent<TriggerLog>();
            Box("CrateA", new Vector3(-1, 0.5f, 0)).AddComponent<TriggerLog>();
            Box("CrateB", new Vector3(1, 0.5f, 0)).AddComponent<TriggerLog>();
        });
        var zoneLog = h.Find("Zone").GetComponent<TriggerLog>()!;
        var a = h.Find("CrateA");
        var b = h.Find("CrateB");
        h.RunFor(1f);
        // One leaves by a move (an exit found by the step), the other by its collider going away (an exit sent
        // at the next step).
        a.transform.position = new Vector3(10, 0.5f, 0);
        b.GetComponent<BoxCollider>()!.enabled = false;
        h.RunFor(0.5f);

        var logA = a.GetComponent<TriggerLog>()!;
        var logB = b.GetComponent<TriggerLog>()!;
        // Two crates went in and two came out, so the zone's log has to show both in full
        // whichever callback threw.
        Assert.Equal((2, 2), (zoneLog.enters, zoneLog.exits));
        Assert.Equal((1, 1), (logA.enters, logA.exits));
        Assert.Equal((1, 1), (logB.enters, logB.exits));
        Assert.True(logA.stays > 40, $"crate A heard {logA.stays} stays");
        // Each stay is heard once by the zone and once by the crate concerned, so the two crates'
        // counts add up to the zone's.
        Assert.Equal(logA.stays + logB.stays, zoneLog.stays);
        var thrower = h.Find("Zone").GetComponent<Thrower>()!;
        // Enter and exit happen once for each of the two crates, while the stay case throws as
        // often as the log beside it counted a stay.
        Assert.Equal(on == Callback.Stay ? zoneLog.stays : 2, thrower.calls);
        Assert.Equal(thrower.calls, h.Log.Entries.Count(e => e.Level == LogLevel.Exception && e.Message.Contains($"Thrower.OnTrigger{on} on 'Zone'")));
        // The exceptions logged here were expected, so they are removed before the harness is
        // disposed.
        h.Log.Clear();
    }
}
