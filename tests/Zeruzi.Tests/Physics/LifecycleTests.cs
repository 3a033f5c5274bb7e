/*
 * Checks that the physics world keeps step with the scene as objects are loaded, switched off,
 * stripped of their body, copied, moved or put to sleep. The tests compare the world's own counts
 * of bodies, statics, shapes and trigger pairs with what the scene should hold, and cast rays to
 * see what is really there. Changes are followed by a few frames before the check, since the world
 * takes them up as it runs.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Physics.PhysicsScene;
using Space3D = Zeruzi.Engine.Physics.Physics;

namespace Zeruzi.Tests.Physics;

public class LifecycleTests
{
    /// <summary>
    /// Five crates and the car make the 6 bodies counted below. The floor adds a static, and the
    /// zone, which covers the first crate, adds a trigger pair to clean up.
    /// </summary>
    private static void Yard()
    {
        Floor();
        for (int i = 0; i < 5; i++) Box("Crate" + i, new Vector3(i * 2f, 0.5f, 0));
        Zone("Zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
        TestCar.Build(new Vector3(0, 1.2f, 8));
    }

    [Fact]
    public void SceneLoads_ReplaceTheWorldsBodies_WithoutLeftovers()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Runtime.Scenes.Add("Empty", _ => new GameObject("Nothing"));
        h.Build(Yard);
        h.RunFor(1f);
        var world = h.Runtime.Physics;
        // The engine's inner body list is measured here and not assumed, so later rounds can be
        // compared with the first load; a leftover body would make it grow.
        int bodies = world.Jitter.RigidBodies.Count;
        Assert.Equal(6, world.BodyCount);
        for (int round = 0; round < 3; round++)
        {
            h.Load("Empty");
            h.RunFrames(3);
            Assert.Equal(0, world.BodyCount);
            Assert.Equal(0, world.StaticCount);
            Assert.Equal(0, world.TriggerPairCount);
            Assert.Equal(0, world.ShapeCount);
            h.Load("Fixture");
            h.RunFor(1f);
            Assert.Equal(bodies, world.Jitter.RigidBodies.Count);
        }
    }

    [Fact]
    public void Object_DeactivatedAndReactivated_LeavesAndRejoinsTheWorld()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(Yard);
        h.RunFor(1f);
        var world = h.Runtime.Physics;
        var car = h.Find("Car");
        // Taken before the car goes, so that its return can be checked for lost or doubled shapes.
        int shapes = world.ShapeCount;
        car.SetActive(false);
        h.RunFrames(2);
        Assert.Equal(5, world.BodyCount);
        // The ray goes straight down where the car stood; reaching the floor shows that its shapes
        // have left the world.
        Assert.True(Space3D.Raycast(new Vector3(0, 5, 8), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Floor", hit.collider.name);
        car.SetActive(true);
        // The car needs time to settle on its wheels again before they are checked for ground
        // contact.
        h.RunFor(2f);
        Assert.Equal(6, world.BodyCount);
        Assert.Equal(shapes, world.ShapeCount);
        Assert.All(TestCar.Wheels(car), w => Assert.True(w.isGrounded));
        Assert.True(Space3D.Raycast(new Vector3(0, 5, 8), -Vector3.UnitY, out hit, 10f));
        Assert.Equal("Car", hit.collider.name);
    }

    [Fact]
    public void RigidbodyRemoved_ItsCollidersStayAsStaticScenery()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => Box("Crate", new Vector3(0, 5, 0)));
        var crate = h.Find("Crate");
        h.RunFrames(3);
        Component.Destroy(crate.GetComponent<Rigidbody>()!);
        h.RunFrames(2);
        // The crate was falling until its body went, so the height is read afterwards and must
        // then stay exactly the same.
        float y = crate.transform.position.Y;
        h.RunFor(1f);
        Assert.Equal(y, crate.transform.position.Y);
        Assert.Null(crate.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.Equal(1, h.Runtime.Physics.StaticCount);
    }

    [Fact]
    public void Instantiate_CopiesBodyAndColliderSettings_AsASeparateBody()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            var crate = Box("Crate", new Vector3(0, 0.5f, 0), mass: 7, size: new Vector3(2, 1, 1));
            // The collider sits 0.1 above the object's origin, so the copy comes to rest at 0.5 -
            // 0.1 = 0.4. A copy that lost the offset would rest at 0.5 and miss the range below.
            crate.GetComponent<BoxCollider>()!.center = new Vector3(0, 0.1f, 0);
        });
        var copy = GameObject.Instantiate(h.Find("Crate"), new Vector3(5, 3, 0), Quaternion.Identity);
        h.RunFor(2f);
        Assert.Equal(7f, copy.GetComponent<Rigidbody>()!.mass);
        Assert.Equal(new Vector3(2, 1, 1), copy.GetComponent<BoxCollider>()!.size);
        Assert.InRange(copy.transform.position.Y, 0.35f, 0.45f);
        Assert.Equal(2, h.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void MovePosition_OnKinematicBody_ArrivesAfterTheStep()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => Box("Lift", Vector3.Zero).GetComponent<Rigidbody>()!.isKinematic = true);
        var rb = h.Find("Lift").GetComponent<Rigidbody>()!;
        h.RunFrames(3);
        rb.MovePosition(new Vector3(0, 0.1f, 0));
        rb.MoveRotation(Mathq.Euler(0, 10, 0));
        // The move is only a request until the next physics step, so the position read straight
        // away is still the old one.
        Assert.Equal(Vector3.Zero, rb.position);
        h.RunFrames(2);
        Assert.Equal(new Vector3(0, 0.1f, 0), rb.position);
        Assert.True(Mathq.Angle(rb.rotation, Mathq.Euler(0, 10, 0)) < 0.01f);
    }

    [Fact]
    public void Sleep_OnRestingBody_SleepsUntilPushed()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            Box("Crate", new Vector3(0, 0.5f, 0));
        });
        var rb = h.Find("Crate").GetComponent<Rigidbody>()!;
        h.RunFrames(5);
        // Sleep is asked for directly, so the test does not depend on how long a resting body
        // takes to doze off.
        rb.Sleep();
        h.RunFrames(2);
        Assert.True(rb.IsSleeping());
        rb.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);
        h.RunFrames(2);
        Assert.False(rb.IsSleeping());
        // At 5 units per second the crate passes 0.05 in a hundredth of a second, so even two
        // frames show that it woke and moved.
        Assert.True(rb.transform.position.X > 0.05f);
    }
}
