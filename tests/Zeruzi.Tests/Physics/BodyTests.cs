/*
 * Checks how rigid bodies move in the engine's physics: falling and resting, forces and
 * explosions, kinematic pushing, parents that move, teleports, compound shapes, fast bullets, drag
 * and repeatability. A test builds a small scene in the harness, looks its objects up by name,
 * runs frames or seconds of game time, and compares positions and velocities with values worked
 * out by hand. Three small behaviours push or move objects from FixedUpdate, so their effect is
 * tied to the fixed step and not to the frame rate. Gravity is switched off wherever it would blur
 * the number being measured.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Physics.PhysicsScene;
using Space3D = Zeruzi.Engine.Physics.Physics;

namespace Zeruzi.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Box_DroppedOnStaticFloor_ComesToRestOnIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            Box("Crate", new Vector3(0, 3, 0), mass: 10);
        });
        var crate = h.Find("Crate");
        var rb = crate.GetComponent<Rigidbody>()!;
        // Waiting for the fall to begin proves that the crate is really simulated, before the
        // checks on how it comes to rest.
        h.RunUntil(() => crate.transform.position.Y < 2f, 60, "the crate starts to fall");
        h.RunFor(3f);
        // The centre of a crate one unit high rests at 0.5 above the floor; 0.05 either way leaves
        // room for contact softness.
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
        Assert.True(rb.velocity.Length() < 0.05f, $"the crate is at rest, velocity {rb.velocity}");
        Assert.True(Mathq.Angle(crate.transform.rotation, Quaternion.Identity) < 1f, "the crate lands flat");
    }

    public enum Shape
    {
        TallBox,
        Ball,
        StandingCapsule,
        LyingCapsule,
    }

    /// <summary>
    /// The rest height is half the shape's vertical extent: 2 / 2 = 1 for the tall box and the
    /// standing capsule, and the radius 0.5 for the ball and the lying capsule. A capsule's height
    /// of 2 therefore includes its round ends.
    /// </summary>
    [Theory]
    [InlineData(Shape.TallBox, 1f)]
    [InlineData(Shape.Ball, 0.5f)]
    [InlineData(Shape.StandingCapsule, 1f)]
    [InlineData(Shape.LyingCapsule, 0.5f)]
    public void Shape_DroppedOnFloor_RestsAtItsOwnHeight(Shape shape, float restHeight)
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            var go = new GameObject("Thing");
            go.transform.position = new Vector3(0, 3, 0);
            switch (shape)
            {
                case Shape.TallBox:
                    go.AddComponent<BoxCollider>().size = new Vector3(1, 2, 1);
                    break;
                case Shape.Ball:
                    go.AddComponent<SphereCollider>().radius = 0.5f;
                    break;
                default:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.radius = 0.5f;
                    capsule.height = 2f;
                    // Direction 0 lays the capsule along X and 1 stands it along Y.
                    capsule.direction = shape == Shape.LyingCapsule ? 0 : 1;
                    break;
            }
            var rb = go.AddComponent<Rigidbody>();
            // Strong angular drag damps rolling and tipping, so that an upright shape is still
            // upright when its height is read.
            rb.angularDrag = 5f;
        });
        var thing = h.Find("Thing");
        h.RunFor(3f);
        Assert.Equal(restHeight, thing.transform.position.Y, 1);
    }

    /// <summary>
    /// An impulse is divided by the mass, so 10 on a mass of 5 gives speed 2. A velocity change
    /// ignores the mass, so 3 stays 3.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 10f, 2f)]
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    public void Impulse_OnFloatingBody_ChangesVelocityByModeAndMass(ForceMode mode, float amount, float expectedSpeed)
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => Box("Probe", Vector3.Zero, mass: 5));
        var rb = h.Find("Probe").GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        h.RunFrames(1);
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        h.RunFrames(30);
        Assert.Equal(expectedSpeed, rb.velocity.X, 2);
        // The velocity alone could be right on a body that never moves, so the distance is checked
        // too: more than 0.45 at speed 2, or 0.675 at speed 3.
        Assert.True(rb.transform.position.X > 0.5f * expectedSpeed * 0.45f, "the body moved along the push");
    }

    [Fact]
    public void Force_HeldForOneSecond_GivesMomentumOfForceTimesTime()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => Box("Probe", Vector3.Zero, mass: 2));
        var rb = h.Find("Probe").GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        var pusher = rb.gameObject.AddComponent<Pusher>();
        // A force of 4 held for one second on a mass of 2 gives a speed of 4 * 1 / 2 = 2.
        pusher.force = new Vector3(0, 0, 4);
        // The small margin keeps rounding in the summed step times from adding one more step of
        // force.
        h.RunUntil(() => Time.fixedTime >= 1f - 1e-4f, 120, "one second of fixed steps passes");
        Assert.Equal(2f, rb.velocity.Z, 1);
    }

    private sealed class Pusher : Behaviour
    {
        public Vector3 force;

        /// <summary>
        /// A force acts for a single step, so holding it means adding it again in each one.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(force);
    }

    /// <summary>
    /// The push falls off linearly with the distance to the body's centre: 20 * (1 - 2/10) = 16 for
    /// the near box and 20 * (1 - 6/10) = 8 for the far one. The third box is 12 away, beyond the
    /// radius of 10, and must not move at all.
    /// </summary>
    [Fact]
    public void Explosion_PushesBodiesAwayWithFalloff_AndNothingOutsideRadius()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Box("Near", new Vector3(2, 0, 0));
            Box("Far", new Vector3(0, 0, -6));
            Box("Outside", new Vector3(0, 0, 12));
        });
        // The order of the names fixes the indexes used below: 0 is near, 1 is far, 2 is outside.
        var names = new[] { "Near", "Far", "Outside" };
        var bodies = names.Select(n => h.Find(n).GetComponent<Rigidbody>()!).ToArray();
        foreach (var b in bodies) b.useGravity = false;
        h.RunFrames(1);
        foreach (var b in bodies) b.AddExplosionForce(20f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        h.RunFrames(2);
        var near = bodies[0].velocity;
        var far = bodies[1].velocity;
        Assert.True(near.X > 0 && MathF.Abs(near.Z) < 1e-3f, $"the near box flies straight away, {near}");
        Assert.True(far.Z < 0 && MathF.Abs(far.X) < 1e-3f, $"the far box flies straight away, {far}");
        Assert.Equal(20f * (1 - 2f / 10f), near.Length(), 1);
        Assert.Equal(20f * (1 - 6f / 10f), far.Length(), 1);
        Assert.Equal(Vector3.Zero, bodies[2].velocity);
    }

    [Fact]
    public void Explosion_WithUpwardsModifier_ThrowsBodiesUp()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => Box("Crate", new Vector3(3, 0, 0)));
        var rb = h.Find("Crate").GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        h.RunFrames(1);
        // The crate is level with the explosion's centre, so a plain push would go along X only;
        // the upward speed has to come from the modifier of 3.
        rb.AddExplosionForce(10f, Vector3.Zero, 10f, 3f, ForceMode.Impulse);
        h.RunFrames(1);
        Assert.True(rb.velocity.Y > 0.5f * rb.velocity.X, $"the crate is thrown up as well as out, {rb.velocity}");
    }

    [Fact]
    public void KinematicBody_MovedByScript_PushesDynamicBodyAside()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            Box("Crate", new Vector3(0, 0.5f, 0), mass: 5);
            // The plough is 3 wide across its path, so the crate cannot easily slip round its
            // side.
            var plough = Box("Plough", new Vector3(-3, 0.6f, 0), mass: 100, size: new Vector3(1, 1, 3));
            plough.GetComponent<Rigidbody>()!.isKinematic = true;
            plough.AddComponent<Ploughing>();
        });
        var crate = h.Find("Crate");
        var plough = h.Find("Plough");
        h.RunFor(2f);
        // Two units per second for two seconds take the plough from -3 to 1, through the place
        // where the crate stood.
        Assert.Equal(-3f + 2f * 2f, plough.transform.position.X, 2);
        // Two half widths of 0.5 keep the centres 1 apart when the boxes touch; 0.9 allows a
        // little overlap.
        Assert.True(crate.transform.position.X > plough.transform.position.X + 0.9f,
            $"the crate is pushed ahead of the plough: crate {crate.transform.position}, plough {plough.transform.position}");
    }

    private sealed class Ploughing : Behaviour
    {
        /// <summary>
        /// Scaling by the fixed step gives 2 units per second whatever the step length is.
        /// </summary>
        protected internal override void FixedUpdate() => transform.position += new Vector3(2f * Time.fixedDeltaTime, 0, 0);
    }

    [Fact]
    public void Body_UnderMovingParent_IsCarriedWithIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            var lift = new GameObject("Lift");
            var crate = Box("Crate", new Vector3(0, 5, 0));
            crate.transform.SetParent(lift.transform);
            crate.GetComponent<Rigidbody>()!.isKinematic = true;
        });
        var lift = h.Find("Lift");
        var crate = h.Find("Lift/Crate");
        h.RunFrames(5);
        // Only the parent is moved, so the crate's new place must come through the hierarchy: (0,
        // 5, 0) becomes (10, 5, 0).
        lift.transform.position = new Vector3(10, 0, 0);
        h.RunFrames(3);
        Assert.Equal(new Vector3(10, 5, 0), crate.transform.position);
        // The ray asks the physics world itself, which could still hold the crate at its old place
        // even when the transform is right.
        Assert.True(Space3D.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("Crate", hit.collider.name);
    }

    [Fact]
    public void StaticCollider_UnderMovingParent_MovesAndCarriesWhatRestsOnIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            var lift = new GameObject("Lift");
            var deck = new GameObject("Deck");
            deck.transform.SetParent(lift.transform, false);
            deck.AddComponent<BoxCollider>().size = new Vector3(4, 0.2f, 4);
            // The deck is 0.2 thick around height 0, so its top is at 0.1 and a crate of half
            // height 0.5 rests on it at 0.6.
            Box("Crate", new Vector3(0, 0.6f, 0));
            lift.AddComponent<Raising>();
        });
        var crate = h.Find("Crate");
        h.RunFor(2f);
        Assert.InRange(crate.transform.position.Y, 0.6f + 0.9f, 0.6f + 1.1f);
        // The point (1.5, 1.5) is on the deck, which reaches 2 from its centre, but clear of the
        // crate in the middle. The deck's top has risen from 0.1 to 1.1.
        Assert.True(Space3D.Raycast(new Vector3(1.5f, 10, 1.5f), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("Deck", hit.collider.name);
        Assert.Equal(1.1f, hit.point.Y, 1);
    }

    private sealed class Raising : Behaviour
    {
        /// <summary>
        /// Half a unit per second for two seconds lifts the deck by 1; the time limit keeps it from
        /// rising further.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            if (Time.fixedTime < 2f) transform.position += new Vector3(0, 0.5f * Time.fixedDeltaTime, 0);
        }
    }

    [Fact]
    public void DynamicBody_TeleportedByScript_ContinuesFromNewPlace()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            Box("Crate", new Vector3(0, 0.5f, 0));
        });
        var crate = h.Find("Crate");
        h.RunFor(1f);
        // The crate has settled by now, so an X other than 5 a second later would mean that the
        // body was pulled back or took the jump for speed.
        crate.transform.position = new Vector3(5, 0.5f, 5);
        h.RunFor(1f);
        Assert.Equal(5f, crate.transform.position.X, 2);
        Assert.Equal(0.5f, crate.transform.position.Y, 1);
    }

    [Fact]
    public void CompoundBody_ChildColliders_ShareOneBodyAndCentreOfMass()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            var dumbbell = new GameObject("Dumbbell");
            dumbbell.transform.position = new Vector3(0, 3, 0);
            // Two equal balls at -1 and 3 balance halfway, at (-1 + 3) / 2 = 1. The object stands
            // at height 3, yet the expected centre has Y 0, so it is given in local space.
            foreach (var x in new[] { -1f, 3f })
            {
                var end = new GameObject("End");
                end.transform.SetParent(dumbbell.transform, false);
                end.transform.localPosition = new Vector3(x, 0, 0);
                end.AddComponent<SphereCollider>().radius = 0.5f;
            }
            dumbbell.AddComponent<Rigidbody>().mass = 4;
        });
        var rb = h.Find("Dumbbell").GetComponent<Rigidbody>()!;
        h.RunFrames(1);
        Assert.Equal(new Vector3(1, 0, 0), rb.centerOfMass);
        h.RunFor(3f);
        var ends = h.Find("Dumbbell").GetComponentsInChildren<SphereCollider>();
        Assert.All(ends, e => Assert.InRange(e.transform.position.Y, 0.4f, 0.6f));
        Assert.Same(rb, ends[0].attachedRigidbody);
    }

    /// <summary>
    /// With fixed steps of 0.02 s the bullet covers 6 units a step, from 0 to 6 to 12, and so jumps
    /// over a wall 0.1 thick at 10. Only continuous detection looks at the path in between.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    public void Bullet_FastAtThinWall_StopsOnlyWithContinuousDetection(CollisionDetectionMode mode, bool stops)
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0, 0, 10);
            wall.AddComponent<BoxCollider>().size = new Vector3(10, 10, 0.1f);
            var bullet = new GameObject("Bullet");
            bullet.AddComponent<SphereCollider>().radius = 0.05f;
            var rb = bullet.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.collisionDetectionMode = mode;
        });
        var bullet = h.Find("Bullet");
        // The body takes part in the simulation before it gets its speed; without gravity it is
        // still at the start.
        h.RunFrames(2);
        bullet.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 300);
        h.RunFor(0.5f);
        Assert.Equal(stops, bullet.transform.position.Z < 10f);
    }

    [Fact]
    public void Drag_SlowsAFreeBody_PerSecond()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => Box("Probe", Vector3.Zero));
        var rb = h.Find("Probe").GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.drag = 1f;
        h.RunFrames(2);
        rb.velocity = new Vector3(10, 0, 0);
        // The wait ends at 1.04 and not at 1, because the two frames before the velocity was set
        // have used up some time. The formula gives about 3.7, and the accepted range covers 46 to
        // 54 steps.
        h.RunUntil(() => Time.fixedTime >= 1.04f - 1e-4f, 120, "one more second of fixed steps passes");
        // v' = v / (1 + drag * dt) each step: 10 / 1.02^50 after one second.
        Assert.InRange(rb.velocity.X, 3.4f, 4.1f);
    }

    [Fact]
    public void Simulation_RunTwice_GivesBitIdenticalPoses()
    {
        // The two runs use separate harnesses and are compared with each other, not with a stored
        // value. A change in the physics may alter the hash, but a result that differs from run to
        // run fails.
        Assert.Equal(PoseHash(), PoseHash());
    }

    /// <summary>A tumbling pile with a kinematic sweeper, run for 10 s of fixed steps, hashed over every pose bit.</summary>
    private static ulong PoseHash()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var crates = new List<GameObject>();
        h.Build(() =>
        {
            Floor();
            for (int i = 0; i < 24; i++)
            {
                // Four columns and six layers, with depth and mass cycling in threes: crate 13
                // gets X -0.3, height 4.3, Z 0.3 and mass 2. Columns 0.7 apart are closer than a
                // crate is wide, so there is plenty of contact to resolve.
                var c = Box("Crate" + i, new Vector3(i % 4 * 0.7f - 1, 1 + i / 4 * 1.1f, i % 3 * 0.3f), mass: 1 + i % 3);
                c.transform.rotation = Mathq.Euler(i * 17f, i * 31f, i * 7f);
                crates.Add(c);
            }
            // At 2 units per second the sweeper goes from -6 to 14 in ten seconds, right through
            // the pile.
            var plough = Box("Plough", new Vector3(-6, 0.6f, 0), size: new Vector3(1, 1, 4));
            plough.GetComponent<Rigidbody>()!.isKinematic = true;
            plough.AddComponent<Ploughing>();
        });
        h.RunFor(10f);
        ulong hash = 1469598103934665603UL;
        // The crates are hashed in creation order, and the order changes the result. The raw bits
        // of the numbers are mixed in, so a difference in the last bit counts; the sweeper shows
        // only through the crates it moves.
        foreach (var c in crates)
        {
            var p = c.transform.position;
            var q = c.transform.rotation;
            foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        }
        return hash;
    }
}
