using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Physics.PhysicsScene;

namespace Zeruzi.Tests.Physics;

/// <summary>An object with a body switched off and on again (the next enemy woken, a form switched in, a car back
/// in traffic) takes back the shapes it had, switches off without garbage, and moves, collides and reports as a
/// new one would.</summary>
public class BodyReuseTests
{
    private static readonly Vector3 Drop = new(0.3f, 2.5f, -0.2f);
    private static readonly Quaternion Tilt = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);

    /// <summary>A walker like the game's enemies: a box body with a head on a child, and a trigger it carries.</summary>
    private static GameObject Enemy()
    {
        var go = new GameObject("Enemy");
        go.transform.position = new Vector3(0, 1, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.6f, 0.6f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 80f;
        rb.angularDrag = 0.3f;
        var head = new GameObject("Head");
        head.transform.SetParent(go.transform, false);
        head.transform.localPosition = new Vector3(0, 1.1f, 0.1f);
        head.AddComponent<SphereCollider>().radius = 0.35f;
        var sight = new GameObject("Sight");
        sight.transform.SetParent(go.transform, false);
        var eye = sight.AddComponent<SphereCollider>();
        eye.radius = 1.5f;
        eye.isTrigger = true;
        return go;
    }

    private static void Place(GameObject go)
    {
        go.transform.position = Drop;
        go.transform.rotation = Tilt;
    }

    /// <summary>Switched on at the drop point, then left to tumble onto the floor; the pose and speeds it ends with.</summary>
    private static (Vector3 Pos, Quaternion Rot, Vector3 V, Vector3 W) Tumble(GameHarness h, GameObject go, int frames)
    {
        Place(go);
        go.SetActive(true);
        h.RunFrames(frames);
        return Pose(go);
    }

    [Fact]
    public void Body_SwitchedOffWithoutGarbage_AndOnAgainWithItsShapes_TumblesExactlyAsANewOne()
    {
        using var fresh = new GameHarness(registerGameScenes: false);
        GameObject newOne = null!;
        fresh.Build(() =>
        {
            Floor();
            newOne = Enemy();
            newOne.SetActive(false);
        });
        fresh.RunFrames(5);
        var expected = Tumble(fresh, newOne, 90);

        using var h = new GameHarness(registerGameScenes: false);
        GameObject enemy = null!;
        h.Build(() =>
        {
            Floor();
            enemy = Enemy();
        });
        h.RunFor(1f);
        // One warm-up round: the lists the switch goes through grow once.
        enemy.SetActive(false);
        h.RunFrames(2);
        Place(enemy);
        enemy.SetActive(true);
        h.RunFor(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        enemy.SetActive(false);
        h.Runtime.Physics.Flush();
        long off = GC.GetAllocatedBytesForCurrentThread() - before;
        h.RunFrames(5);
        Place(enemy);
        var colliders = enemy.GetComponentsInChildren<Collider>();
        var shapes = colliders.Select(c => c.kept).ToArray();
        enemy.SetActive(true);
        h.RunFrames(90);

        Assert.Equal(0, off);
        Assert.All(shapes, Assert.NotNull);
        Assert.Equal(shapes, colliders.Select(c => c.shape));
        Assert.Equal(expected, Pose(enemy));
        // It did fall and land: the comparison is of a real tumble.
        Assert.InRange(enemy.transform.position.Y, 0.2f, 1.5f);
        Assert.Equal(1, h.Runtime.Physics.BodyCount);
        Assert.Equal(3, h.Runtime.Physics.ShapeCount - 1);
    }

    [Fact]
    public void Body_SwitchedOnAgainInsideAZone_IsReportedAsANewOneIs()
    {
        (int Enters, int Stays, int Exits) Run(bool cycledBefore)
        {
            using var h = new GameHarness(registerGameScenes: false);
            GameObject enemy = null!;
            TriggerCount zone = null!;
            h.Build(() =>
            {
                Floor();
                var z = new GameObject("Zone");
                z.transform.position = new Vector3(0, 1.5f, 0);
                var box = z.AddComponent<BoxCollider>();
                box.size = new Vector3(4, 3, 4);
                box.isTrigger = true;
                zone = z.AddComponent<TriggerCount>();
                enemy = Enemy();
                enemy.transform.position = new Vector3(20, 1, 0);
                if (!cycledBefore) enemy.SetActive(false);
            });
            h.RunFor(0.5f);
            if (cycledBefore)
            {
                enemy.SetActive(false);
                h.RunFrames(3);
            }
            zone.enters = zone.stays = zone.exits = 0;
            Place(enemy);
            enemy.SetActive(true);
            h.RunFrames(30);
            enemy.SetActive(false);
            h.RunFrames(3);
            return (zone.enters, zone.stays, zone.exits);
        }

        var asNew = Run(cycledBefore: false);
        var again = Run(cycledBefore: true);

        Assert.Equal(asNew, again);
        // The box, the head and the carried trigger each enter once and leave once.
        Assert.Equal(3, again.Enters);
        Assert.Equal(3, again.Exits);
        Assert.True(again.Stays > 0);
    }

    [Fact]
    public void Triggers_EnteredAndLeftOverAndOver_AllocateNothingAfterTheFirstRound()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var zones = new TriggerCount[4];
        Rigidbody mover = null!;
        h.Build(() =>
        {
            for (int i = 0; i < zones.Length; i++)
            {
                var z = new GameObject("Zone" + i);
                z.transform.position = new Vector3(i * 3f, 0, 0);
                var box = z.AddComponent<BoxCollider>();
                box.size = new Vector3(1.5f, 2, 2);
                box.isTrigger = true;
                zones[i] = z.AddComponent<TriggerCount>();
            }
            var go = new GameObject("Mover");
            go.transform.position = new Vector3(-3, 0, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            go.AddComponent<SphereCollider>().center = new Vector3(0, 0.6f, 0);
            mover = go.AddComponent<Rigidbody>();
            mover.isKinematic = true;
        });
        // One round trip across the zones and back, a step at a time.
        void Round()
        {
            for (int i = 0; i <= 60; i++)
            {
                mover.MovePosition(new Vector3(-3 + i * 0.25f, 0, 0));
                h.RunFrames(1);
            }
            for (int i = 60; i >= 0; i--)
            {
                mover.MovePosition(new Vector3(-3 + i * 0.25f, 0, 0));
                h.RunFrames(1);
            }
        }
        h.RunFrames(2);
        Round();
        Assert.All(zones, z => Assert.Equal(4, z.enters));

        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Round();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(zones, z => Assert.Equal(12, z.enters));
        Assert.All(zones, z => Assert.Equal(12, z.exits));
        Assert.Equal(0, made);
    }
}
