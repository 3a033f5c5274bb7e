using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Physics.PhysicsScene;

namespace Zeruzi.Tests.Physics;

/// <summary>A body switched off leaves its Jitter body to the next one switched on: the second switch-on of an
/// object costs no garbage, and whatever the kept body went through before (switched on again in the same frame,
/// kinematic, asleep), the object falls, lands and rolls exactly as one switched on for the first time.</summary>
public class KeptBodyTests
{
    // Low enough that it meets the floor in the first step: a body filed as asleep would miss that touch.
    private static readonly Vector3 Drop = new(-0.4f, 0.7f, 0.3f);
    private static readonly Quaternion Tilt = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.25f, 0.6f);

    /// <summary>A guard with a body, a head and a shield on children, and a trigger it carries.</summary>
    private static GameObject Guard(bool kinematic)
    {
        var go = new GameObject("Guard");
        go.transform.position = new Vector3(0, 0.9f, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(0.7f, 1.5f, 0.5f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 70f;
        rb.drag = 0.1f;
        rb.isKinematic = kinematic;
        var head = new GameObject("Head");
        head.transform.SetParent(go.transform, false);
        head.transform.localPosition = new Vector3(0, 1f, 0);
        head.AddComponent<SphereCollider>().radius = 0.3f;
        var shield = new GameObject("Shield");
        shield.transform.SetParent(go.transform, false);
        shield.transform.localPosition = new Vector3(0.45f, 0.1f, 0.2f);
        shield.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.9f, 0.7f);
        var sight = new GameObject("Sight");
        sight.transform.SetParent(go.transform, false);
        var eye = sight.AddComponent<SphereCollider>();
        eye.radius = 1.2f;
        eye.isTrigger = true;
        return go;
    }

    private static void Place(GameObject go)
    {
        go.transform.position = Drop;
        go.transform.rotation = Tilt;
    }

    /// <summary>The guard switched on for the first time at the drop point, 120 frames later.</summary>
    private static (Vector3, Quaternion, Vector3, Vector3) FirstTime()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject guard = null!;
        h.Build(() =>
        {
            Floor();
            guard = Guard(kinematic: false);
            guard.SetActive(false);
        });
        h.RunFrames(5);
        Place(guard);
        guard.SetActive(true);
        h.RunFrames(120);
        return Pose(guard);
    }

    [Theory]
    [InlineData(0, false, false)] // off and on in one frame, as a form switched out and in again
    [InlineData(3, false, false)] // off a few frames, as the next enemy called in
    [InlineData(0, true, false)] // carried kinematic, let go as a dynamic body
    [InlineData(0, false, true)] // asleep on the floor when it went
    [InlineData(4, false, true)]
    [InlineData(100, false, false)] // off longer than a body takes to fall asleep
    public void Body_SwitchedOnAgain_MovesAsOneSwitchedOnForTheFirstTime(int framesOff, bool kinematicBefore, bool asleepBefore)
    {
        var expected = FirstTime();

        using var h = new GameHarness(registerGameScenes: false);
        GameObject guard = null!;
        h.Build(() =>
        {
            Floor();
            guard = Guard(kinematicBefore);
        });
        var rb = guard.GetComponent<Rigidbody>()!;
        if (!kinematicBefore) rb.velocity = new Vector3(1.5f, 0, -0.5f);
        h.RunFor(asleepBefore ? 4f : 0.6f);
        Assert.Equal(asleepBefore, rb.IsSleeping());

        guard.SetActive(false);
        h.RunFrames(framesOff);
        rb.isKinematic = false;
        Place(guard);
        guard.SetActive(true);
        h.RunFrames(120);

        Assert.Equal(expected, Pose(guard));
        // It did fall and land on its side: the comparison is of a real tumble.
        Assert.InRange(guard.transform.position.Y, 0.1f, 1.2f);
        Assert.Equal(1, h.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void Body_SwitchedOnTheSecondTime_AllocatesNothing_AndLeavesSleepersBe()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject guard = null!;
        GameObject crate = null!;
        h.Build(() =>
        {
            Floor();
            guard = Guard(kinematic: false);
            crate = Box("Crate", new Vector3(6, 0.5f, 0), mass: 5f);
        });
        h.RunFor(1f);
        // One warm-up round: the lists of the switch and the contacts of the tumble grow once.
        guard.SetActive(false);
        h.RunFrames(2);
        Place(guard);
        guard.SetActive(true);
        h.RunFrames(60);
        guard.SetActive(false);
        // Off for longer than a body takes to fall asleep.
        h.RunFor(2f);

        Place(guard);
        long before = GC.GetAllocatedBytesForCurrentThread();
        guard.SetActive(true);
        h.Runtime.Physics.Flush();
        long on = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        h.RunFrames(60);
        long tumble = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, on);
        Assert.Equal(0, tumble);
        Assert.InRange(guard.transform.position.Y, 0.1f, 1.2f);

        // A body kept for the next one stays awake, yet holds no one up: the guard and the crate still sleep.
        guard.SetActive(false);
        h.RunFor(3f);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping());
        Assert.Equal(1, h.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void HiddenCopy_ShownForTheFirstTime_TakesABodyMadeWithIt_AndFallsAsAnyBody()
    {
        var expected = FirstTime();

        using var h = new GameHarness(registerGameScenes: false);
        GameObject copy = null!;
        h.Build(() =>
        {
            Floor();
            var template = Guard(kinematic: false);
            template.SetActive(false);
            copy = GameObject.Instantiate(template);
        });
        h.RunFrames(5);
        var jitter = h.Runtime.Physics.Jitter;
        int made = jitter.RigidBodies.Count;

        Place(copy);
        copy.SetActive(true);
        h.Runtime.Physics.Flush();
        int shown = jitter.RigidBodies.Count;
        h.RunFrames(120);

        Assert.Equal(made, shown);
        Assert.Equal(expected, Pose(copy));
        Assert.Equal(1, h.Runtime.Physics.BodyCount);
    }
}
