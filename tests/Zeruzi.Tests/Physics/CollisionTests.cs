/*
 * Checks who is told about a collision and what the report says. A logging component on the
 * objects collects the hits, and the tests run the scene until the first one arrives and then read
 * the lists. They cover a ball and a floor seen from both sides, a pair of layers that ignore each
 * other, and a collider on a child of the object that holds the body.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Physics.PhysicsScene;

namespace Zeruzi.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void FallingBall_HitsFloor_ReportsOnceWithPointNormalAndImpactSpeed()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor().AddComponent<CollisionLog>();
            var ball = new GameObject("Ball");
            ball.transform.position = new Vector3(1, 5, 2);
            ball.AddComponent<SphereCollider>().radius = 0.5f;
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<CollisionLog>();
        });
        var ballLog = h.Find("Ball").GetComponent<CollisionLog>()!;
        var floorLog = h.Find("Floor").GetComponent<CollisionLog>()!;
        h.RunUntil(() => ballLog.hits.Count > 0, 120, "the ball hits the floor");
        // Two more seconds of bouncing or resting on the floor must not add a second report.
        h.RunFor(2f);
        var hit = Assert.Single(ballLog.hits);
        Assert.Equal("Floor", hit.gameObject.name);
        Assert.True(Vector3.Dot(hit.normal, Vector3.UnitY) > 0.99f, $"the normal points up at the ball, {hit.normal}");
        Assert.InRange(hit.point.Y, -0.1f, 0.1f);
        Assert.InRange(hit.point.X, 0.9f, 1.1f);
        // Dropped from 4.5 m above contact: the floor comes at the ball at about 9.4 m/s.
        Assert.InRange(hit.relativeVelocity.Y, 8.5f, 10.5f);
        var floorHit = Assert.Single(floorLog.hits);
        Assert.Equal("Ball", floorHit.gameObject.name);
        // The floor gets the same contact from its own side, so normal and relative velocity are
        // exact opposites of the ball's.
        Assert.Equal(-hit.normal, floorHit.normal);
        Assert.Equal(-hit.relativeVelocity, floorHit.relativeVelocity);
    }

    [Fact]
    public void LayersIgnored_BodiesPassThroughEachOther()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor().layer = 4;
            Box("Ghost", new Vector3(0, 2, 0)).layer = 5;
        });
        // Without this call the crate would land on the floor at about 0.5; ignored, it falls
        // freely from 2 and is far below -2 after 1.5 seconds.
        Zeruzi.Engine.Physics.Physics.IgnoreLayerCollision(4, 5);
        var ghost = h.Find("Ghost");
        h.RunFor(1.5f);
        Assert.True(ghost.transform.position.Y < -2f, $"the ghost fell through the floor, {ghost.transform.position}");
    }

    [Fact]
    public void ChildCollider_HitsFloor_ReportsToItsObjectAndToTheBodysObject()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Floor();
            var car = new GameObject("Car");
            car.transform.position = new Vector3(0, 3, 0);
            car.AddComponent<Rigidbody>();
            car.AddComponent<CollisionLog>();
            // The collider is on the child and the body on the parent, so a report made only to
            // one of them would leave the other log empty.
            var bumper = new GameObject("Bumper");
            bumper.transform.SetParent(car.transform, false);
            bumper.AddComponent<BoxCollider>();
            bumper.AddComponent<CollisionLog>();
        });
        var car = h.Find("Car").GetComponent<CollisionLog>()!;
        var bumper = h.Find("Car/Bumper").GetComponent<CollisionLog>()!;
        h.RunUntil(() => car.hits.Count > 0, 120, "the car's bumper hits the floor");
        Assert.Single(bumper.hits);
        Assert.Equal("Floor", car.hits[0].gameObject.name);
        // Both logs hold the very same hit object, so a handler that changed it would change it
        // for the other as well.
        Assert.Same(car.hits[0], bumper.hits[0]);
    }
}
