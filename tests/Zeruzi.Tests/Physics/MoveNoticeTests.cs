/*
 * Tests how moves made by scripts reach the physics world, and how poses the world writes itself
 * are kept apart from them. Each test builds a small scene in a GameHarness from the PhysicsScene
 * helpers and adds a StepCount, whose FixedUpdate counts steps. RunSteps then runs the harness
 * until that count has grown by a given number, so the assertions land on a chosen step. The scene
 * has to be built before objects are looked up by path, and the sleep tests wait for rest before
 * they change anything.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Physics.PhysicsScene;
using Space3D = Zeruzi.Engine.Physics.Physics;

namespace Zeruzi.Tests.Physics;

/// <summary>Transforms tell the physics when they move; a world at rest has nothing to look at.</summary>
public class MoveNoticeTests
{
    /// <summary>Counts fixed steps, so a test can run exactly up to the next physics step.</summary>
    private sealed class StepCount : Behaviour
    {
        public int steps;

        protected internal override void FixedUpdate() => steps++;
    }

    private static StepCount Counter() => new GameObject("Steps").AddComponent<StepCount>();

    private static void RunSteps(GameHarness h, StepCount counter, int steps)
    {
        // The goal is relative to the count at the time of the call, so calls can follow one
        // another. The limit grows with the request: 1 step is given 6, 25 steps are given 78.
        int until = counter.steps + steps;
        h.RunUntil(() => counter.steps >= until, steps * 3 + 3, $"{steps} more fixed steps run");
    }

    public enum Move
    {
        Position,
        Rotation,
        Parent,
    }

    /// <summary>
    /// Covers three ways a script can move a resting body: its own position, its own rotation, or a
    /// parent's position. Each has to show in the body after one step.
    /// </summary>
    [Theory]
    [InlineData(Move.Position)]
    [InlineData(Move.Rotation)]
    [InlineData(Move.Parent)]
    public void SleepingBody_MovedByScript_IsPlacedAndWokenAtTheNextStep(Move how)
    {
        using var h = new GameHarness(registerGameScenes: false);
        StepCount counter = null!;
        h.Build(() =>
        {
            Floor();
            var holder = new GameObject("Holder");
            // A unit cube centred at 0.5 starts with its underside on the floor's top at y = 0, so
            // it has next to nothing to settle.
            Box("Crate", new Vector3(0, 0.5f, 0)).transform.SetParent(holder.transform);
            counter = Counter();
        });
        var crate = h.Find("Holder/Crate");
        var rb = crate.GetComponent<Rigidbody>()!;
        h.RunUntil(rb.IsSleeping, 400, "the crate comes to rest and sleeps");
        RunSteps(h, counter, 5);
        Assert.True(rb.IsSleeping(), "the crate stays asleep while nothing moves it");

        var target = new Vector3(4, 3, 2);
        var turn = Mathq.Euler(0, 45, 0);
        switch (how)
        {
            case Move.Position:
                crate.transform.position = target;
                break;
            case Move.Rotation:
                crate.transform.rotation = turn;
                break;
            default:
                // Writes only the holder's position. The crate rests near (0, 0.5, 0), so the
                // holder moves by about (4, 2.5, 2) and carries the crate to the target without
                // the crate's own transform being set.
                h.Find("Holder").transform.position = target - crate.transform.position;
                break;
        }
        // One step and no more: the move has to be picked up by the very next step, and a longer
        // run would let the lifted crate fall away from the target.
        RunSteps(h, counter, 1);

        Assert.False(rb.IsSleeping(), "the move wakes the crate");
        // Turning about the crate's own centre leaves the centre of mass in place, so the rotation
        // case expects the starting point.
        var expected = how == Move.Rotation ? new Vector3(0, 0.5f, 0) : target;
        Assert.True(Vector3.Distance(rb.worldCenterOfMass, expected) < 0.05f, $"the body stands where the script put it: {rb.worldCenterOfMass}");
        // A 45 degree yaw keeps the crate's underside flat on the floor, so that case checks the
        // angle; the other two leave the crate in the air, where a downward velocity proves it is
        // simulated again.
        if (how == Move.Rotation) Assert.True(Mathq.Angle(crate.transform.rotation, turn) < 1f, $"the crate keeps its turn: {crate.transform.eulerAngles}");
        else Assert.True(rb.velocity.Y < 0, "lifted into the air, it falls from there");
    }

    /// <summary>
    /// The world writes poses into transforms while bodies fall. If those writes counted as moves,
    /// they would queue work at each step and keep resting bodies awake.
    /// </summary>
    [Fact]
    public void SimulatedPoses_WrittenBack_AreNotTakenForScriptMoves()
    {
        using var h = new GameHarness(registerGameScenes: false);
        StepCount counter = null!;
        h.Build(() =>
        {
            Floor();
            // Unit crates 2 m apart never touch, and they start at heights 2, 3, 4 and 5, so they
            // land at different times. The last has 4.5 m of free fall under it.
            for (int i = 0; i < 4; i++) Box("Crate" + i, new Vector3(i * 2f, 2f + i, 0));
            counter = Counter();
        });
        var world = h.Runtime.Physics;
        var bodies = Enumerable.Range(0, 4).Select(i => h.Find("Crate" + i).GetComponent<Rigidbody>()!).ToArray();
        for (int step = 0; step < 30; step++)
        {
            RunSteps(h, counter, 1);
            // Checked after each single step, both in the world's queue and on the transforms,
            // because a pending move that a later step cleared would not show at the end.
            Assert.Equal(0, world.PendingMoveCount);
            Assert.All(bodies, rb => Assert.False(rb.transform.movePending, $"{rb.name} was written by the world, not moved by a script"));
        }
        // Guards the loop above against passing on a scene where nothing moved: at least one body
        // was still having its pose written.
        Assert.True(bodies[3].velocity.Y < -3f, $"the highest crate is still falling freely: {bodies[3].velocity}");

        h.RunUntil(() => bodies.All(rb => rb.IsSleeping()), 600, "every crate comes to rest and sleeps");
        var rest = bodies.Select(rb => rb.transform.position).ToArray();
        RunSteps(h, counter, 50);
        Assert.All(bodies, rb => Assert.True(rb.IsSleeping(), $"{rb.name} is not woken by its own pose"));
        // Compares positions exactly, without a tolerance, so a sleeping body may not drift at all
        // over the 50 steps.
        Assert.Equal(rest, bodies.Select(rb => rb.transform.position).ToArray());
    }

    /// <summary>
    /// A kinematic body parented to a falling one has to be carried along by the transform
    /// hierarchy.
    /// </summary>
    [Fact]
    public void Body_UnderSimulatedBody_FollowsItsParentWhenWrittenBack()
    {
        using var h = new GameHarness(registerGameScenes: false);
        StepCount counter = null!;
        h.Build(() =>
        {
            var cart = Box("Cart", new Vector3(0, 10, 0));
            var flag = Box("Flag", new Vector3(0, 11, 0), size: new Vector3(0.2f, 0.2f, 0.2f));
            // The flag keeps its world position when parented, which leaves it 1 m above the cart;
            // the height check after the fall relies on that offset.
            flag.transform.SetParent(cart.transform);
            // Kinematic, so gravity does not pull the flag itself and its motion comes from the
            // cart.
            flag.GetComponent<Rigidbody>()!.isKinematic = true;
            counter = Counter();
        });
        var cart = h.Find("Cart");
        var flag = h.Find("Cart/Flag");
        RunSteps(h, counter, 25);
        Assert.True(cart.transform.position.Y < 9f, "the cart falls");
        Assert.Equal(cart.transform.position.Y + 1f, flag.transform.position.Y, 3);
        // The flag's body follows its transform, a step behind the cart's pose being written back.
        Assert.True(MathF.Abs(flag.GetComponent<Rigidbody>()!.worldCenterOfMass.Y - flag.transform.position.Y) < 0.25f,
            $"flag body {flag.GetComponent<Rigidbody>()!.worldCenterOfMass}, flag {flag.transform.position}");
    }

    /// <summary>
    /// The deck has colliders but no Rigidbody, so a sleeper resting on it has to be woken by the
    /// collider's move. The two cases move the deck itself or its parent, which carries no
    /// collider.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StaticCollider_MovedUnderSleeper_WakesIt(bool moveParent)
    {
        using var h = new GameHarness(registerGameScenes: false);
        StepCount counter = null!;
        h.Build(() =>
        {
            var lift = new GameObject("Lift");
            var deck = new GameObject("Deck");
            deck.transform.SetParent(lift.transform, false);
            // The deck is 0.2 thick around y = 0, so its top is at 0.1 and the crate placed at 0.6
            // starts resting on it.
            deck.AddComponent<BoxCollider>().size = new Vector3(4, 0.2f, 4);
            var rail = deck.AddComponent<BoxCollider>();
            rail.size = new Vector3(0.2f, 1f, 4);
            rail.center = new Vector3(1.9f, 0.5f, 0);
            Box("Crate", new Vector3(0, 0.6f, 0));
            counter = Counter();
        });
        var rb = h.Find("Crate").GetComponent<Rigidbody>()!;
        var deckT = h.Find("Lift/Deck").transform;
        h.RunUntil(rb.IsSleeping, 400, "the crate comes to rest on the deck and sleeps");

        var mover = moveParent ? h.Find("Lift").transform : deckT;
        mover.position += new Vector3(0, 0.3f, 0);
        RunSteps(h, counter, 1);

        Assert.False(rb.IsSleeping(), "the deck moving up under the crate wakes it");
        RunSteps(h, counter, 25);
        // The deck's top went from 0.1 to 0.4, so a crate with a half height of 0.5 settles around
        // 0.9.
        Assert.InRange(rb.transform.position.Y, 0.85f, 0.95f);
        // Both colliders on the deck's object went with it.
        Assert.True(Space3D.Raycast(new Vector3(0, 10, -1.5f), -Vector3.UnitY, out var deckHit, 20f));
        // The ray comes down at z = -1.5, clear of the crate, which reaches only to z = -0.5, and
        // so meets the deck's raised top at 0.1 + 0.3.
        Assert.Equal(0.4f, deckHit.point.Y, 2);
        Assert.True(Space3D.Raycast(new Vector3(1.9f, 10, -1.5f), -Vector3.UnitY, out var railHit, 20f));
        // The rail spans 0 to 1 in height before the move, so its top is now at 1.3.
        Assert.Equal(1.3f, railHit.point.Y, 2);
    }

    /// <summary>
    /// Scripts that join or leave while a body sleeps inside a zone change who hears the stays, not
    /// whether the body is inside.
    /// </summary>
    [Fact]
    public void Zone_ScriptAddedAndRemovedWhileSleeperInside_HearsStaysOnlyWhileThere()
    {
        using var h = new GameHarness(registerGameScenes: false);
        StepCount counter = null!;
        h.Build(() =>
        {
            Floor();
            Zone("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            Box("Crate", new Vector3(0, 0.6f, 0));
            counter = Counter();
        });
        var zone = h.Find("Zone");
        var crate = h.Find("Crate");
        var rb = crate.GetComponent<Rigidbody>()!;
        h.RunUntil(rb.IsSleeping, 400, "the crate comes to rest and sleeps");

        // The zone already has the TriggerLog that the helper gave it; this second one starts at
        // zero, so its count covers just the steps after it was added.
        var late = zone.AddComponent<TriggerLog>();
        var onCrate = crate.AddComponent<TriggerLog>();
        RunSteps(h, counter, 10);
        Assert.Equal(10, late.stays);
        Assert.Equal(10, onCrate.stays);

        Component.Destroy(late);
        RunSteps(h, counter, 10);
        // The destroyed script's fields can still be read, and its count has to stand still at 10
        // while the crate's log goes on to 20.
        Assert.Equal(10, late.stays);
        Assert.Equal(20, onCrate.stays);
        // Removing a listener is not leaving the zone, so no exit may be reported.
        Assert.Equal(0, onCrate.exits);
        Assert.True(rb.IsSleeping());
    }
}
