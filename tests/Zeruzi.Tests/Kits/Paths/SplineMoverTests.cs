/*
 * Checks a curved path through waypoints and a car that travels along it at a steady speed.
 * TrafficCar builds both, and the tests then run for times worked out from the path's length and
 * the car's speed. Progress is read from distanceOnPath, while the transform shows where the car
 * is and which way it faces. Pausing, switching off and turning back are all checked as changes to
 * that progress, so time spent standing still must not be made up later.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Kits.Paths;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.Paths;

public class SplineMoverTests
{
    /// <summary>
    /// Sides of 20 m: straight lines through the points measure 80 m closed and 60 m open, the
    /// lower limits for the curve's length.
    /// </summary>
    private static readonly Vector3[] Square = [new(0, 0, 0), new(20, 0, 0), new(20, 0, 20), new(0, 0, 20)];

    private static SplineMover TrafficCar(bool closed = true, PathEnd end = PathEnd.Loop)
    {
        var road = new GameObject("Road").AddComponent<WaypointPath>();
        road.points = Square;
        road.closed = closed;
        var car = new GameObject("TrafficCar").AddComponent<SplineMover>();
        car.path = road;
        car.speed = 10f;
        car.end = end;
        return car;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Path_Curve_PassesThroughEveryWaypoint(bool closed)
    {
        using var h = new GameHarness(registerGameScenes: false);
        WaypointPath road = null!;
        h.Build(() => road = TrafficCar(closed).path!);

        // Segment i starts at waypoint i. The end of an open path starts no segment, so it is
        // checked by distance below: the full length must lead to the last point, or back to the
        // first when closed.
        for (int i = 0; i < road.segmentCount; i++)
            Assert.True(Vector3.Distance(Square[i], road.Evaluate(i, 0f)) < 1e-4f);
        Assert.True(Vector3.Distance(road.GetPointAtDistance(road.length), closed ? Square[0] : Square[^1]) < 0.05f);
        Assert.InRange(road.length, closed ? 80f : 60f, closed ? 95f : 70f);
    }

    [Fact]
    public void Mover_PausedThenResumed_CarriesOnFromTheSamePoint()
    {
        using var h = new GameHarness(registerGameScenes: false);
        SplineMover car = null!;
        h.Build(() => car = TrafficCar());
        h.RunFor(1f);

        car.Pause();
        var stoppedAt = car.transform.position;
        float stoppedDistance = car.distanceOnPath;
        h.RunFor(3f);
        Assert.Equal(stoppedAt, car.transform.position);

        car.Resume();
        h.RunFrames(1);
        // Exactly one frame's travel is added. If the three paused seconds were caught up, the car
        // would be 30 m further on.
        Assert.Equal(stoppedDistance + car.speed * GameHarness.FrameSeconds, car.distanceOnPath, 1e-3f);
        Assert.True(Vector3.Distance(stoppedAt, car.transform.position) < 0.25f);
    }

    [Fact]
    public void Mover_Deactivated_FreezesAndGoesOnWhenActivated()
    {
        using var h = new GameHarness(registerGameScenes: false);
        SplineMover car = null!;
        h.Build(() => car = TrafficCar());
        h.RunFor(1f);
        car.gameObject.SetActive(false);
        float d = car.distanceOnPath;
        h.RunFor(2f);

        car.gameObject.SetActive(true);
        h.RunFrames(2);

        // The car must have moved, but only by about two frames' travel; the 2 s switched off
        // would have made 20 m.
        Assert.InRange(car.distanceOnPath - d, 0.01f, 0.5f);
    }

    /// <summary>
    /// Row one asks for a pause in 0.5 s: the car still drives at 0.25 s and stands at 1.75 s. Row
    /// two pauses at once for 1 s: it stands at 0.25 s and drives again at 1.75 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0f, 1f, false)]
    public void Mover_TimedPauses_StopAndGoAtTheirTimes(float pauseAfter, float resumeAfter, bool pausedAtEnd)
    {
        using var h = new GameHarness(registerGameScenes: false);
        SplineMover car = null!;
        h.Build(() => car = TrafficCar());
        h.RunFor(0.5f);

        if (pauseAfter > 0) car.PauseAfter(pauseAfter);
        else car.Pause(resumeAfter);
        h.RunFor(0.25f);
        Assert.Equal(pauseAfter > 0, !car.isPaused);

        h.RunFor(1.5f);
        Assert.Equal(pausedAtEnd, car.isPaused);
    }

    [Fact]
    public void Mover_ClosedPath_FacesAlongTravelAndComesRound()
    {
        using var h = new GameHarness(registerGameScenes: false);
        SplineMover car = null!;
        h.Build(() => car = TrafficCar());
        h.RunFrames(2);
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.UnitX) > 0.5f, "heads from the first point towards the second");

        // The two frames already run are taken off, so the car has travelled for one full lap in
        // all and should be back at the first point.
        h.RunFor(car.path!.length / car.speed - 2 * GameHarness.FrameSeconds);

        Assert.True(Vector3.Distance(car.transform.position, Square[0]) < 0.5f);
    }

    [Fact]
    public void Mover_PingPong_TurnsBackAtTheEnd()
    {
        using var h = new GameHarness(registerGameScenes: false);
        SplineMover car = null!;
        h.Build(() => car = TrafficCar(closed: false, end: PathEnd.PingPong));
        // One second past the end at 10 m/s puts the car 10 m back from it, which gives the range
        // of 9 to 11 m below.
        h.RunFor(car.path!.length / car.speed + 1f);

        // The last side runs from (20, 0, 20) to (0, 0, 20), so heading +x there means the car has
        // turned round and is not driving in reverse.
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.UnitX) > 0.5f, "on its way back along the last side, heading +x");
        Assert.InRange(car.distanceOnPath, car.path.length - 11f, car.path.length - 9f);
    }
}
