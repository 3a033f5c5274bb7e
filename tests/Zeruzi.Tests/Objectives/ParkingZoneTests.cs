/*
 * Checks how a parking zone fills, completes, resets and hands over to the next zone. Each test
 * gets a small scene from ZoneFixture, moves the car between its Inside and Outside points, and
 * runs frames while the physics reports come in. The fixture's Reports count what the zone was
 * told, so progress can be compared with an exact number of reports. The mission starts with two
 * targets, so one completed zone leaves one.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Objectives;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Objectives;

public class ParkingZoneTests
{
    /// <summary>
    /// Only levelplane needs FormTag on its vehicle; the other kinds use the fixture's usual tag.
    /// Any name not listed also ends up as levelplane.
    /// </summary>
    private static ParkingZone Build(GameHarness h, string kind, out ZoneFixture f)
    {
        f = kind switch
        {
            "CarDetection" => ZoneFixture.Start<CarDetection>(h),
            "CarDetection1" => ZoneFixture.Start<CarDetection1>(h),
            "CarDetection2" => ZoneFixture.Start<CarDetection2>(h),
            _ => ZoneFixture.Start<levelplane>(h, carTag: ParkingZone.FormTag),
        };
        return f.Zone;
    }

    /// <summary>
    /// The counts follow from the step per report. At 0.005, 200 reports give 1 and the 201st
    /// passes it; at 0.015, 66 reports give 0.99 and the 67th reaches 1.005.
    /// </summary>
    [Theory]
    [InlineData("CarDetection", 201)]
    [InlineData("CarDetection1", 67)]
    [InlineData("CarDetection2", 67)]
    [InlineData("levelplane", 201)]
    public void Zone_VehicleStaysInside_CompletesOnTheExactReportAndCountsOnce(string kind, int reports)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var zone = Build(h, kind, out var f);
        int before = f.Mission.Level.remaintargets;
        // CarDetection1 shows a parked copy only if its name matches the vehicle's, so the names
        // are made equal for the final check that the copy is visible.
        if (kind == "CarDetection1") f.Copy.name = f.Car.name;
        f.Car.transform.position = ZoneFixture.Inside;
        h.RunUntil(() => f.Reports.stays >= reports / 2, 400, "the bar fills half way");
        Assert.True(f.Bar.activeSelf);
        // Progress must equal reports times step. For 201 reports the wait ends at 100, so the bar
        // reads about 0.5.
        Assert.Equal(f.Reports.stays * (reports == 201 ? 0.005f : 0.015f), zone.progress, 3);
        Assert.Equal(before, f.Mission.Level.remaintargets);

        h.RunUntil(() => zone.isCompleted, 400, "the vehicle parks");
        // The extra second gives a zone that keeps listening the chance to count again. The
        // reports must stay at the exact number and the target must drop by one only.
        h.RunFor(1f);
        Assert.Equal(reports, f.Reports.stays);
        Assert.Equal(before - 1, f.Mission.Level.remaintargets);
        Assert.False(f.Bar.activeSelf);
        Assert.False(f.Zone.GetComponent<BoxCollider>()!.enabled);
        Assert.True(f.Copy.activeSelf);
        Assert.False(f.Car.activeSelf);
    }

    [Fact]
    public void CarDetection_Completed_CutsAwayForSevenSecondsThenOpensTheNextZone()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = ZoneFixture.Start<CarDetection>(h);
        f.Car.transform.position = ZoneFixture.Inside;
        h.RunUntil(() => f.Zone.isCompleted, 400, "the car parks");
        float parkedAt = Time.time;
        Assert.True(f.Cam.activeSelf);
        Assert.False(f.Marker.activeSelf);
        // A zero local position means the car has been moved onto the origin of its parent.
        Assert.Equal(Vector3.Zero, f.Car.transform.localPosition);
        // The cut-away is pinned from both sides: the camera is still on at 6.9 seconds and off by
        // about 7.1, when the next zone opens.
        h.RunUntil(() => Time.time >= parkedAt + 6.9f, 600, "almost seven seconds pass");
        Assert.True(f.Cam.activeSelf);
        Assert.False(f.Next.activeSelf);
        h.RunFor(0.2f);
        Assert.False(f.Cam.activeSelf);
        Assert.True(f.Next.activeSelf);
    }

    [Fact]
    public void Zone_TwoCollidersOfOneCar_FillTwiceAsFastAndEitherLeavingResets()
    {
        // Runs in a harness of its own, which is disposed on return, so the two scenes never exist
        // together.
        float OneColliderSeconds()
        {
            using var h = new GameHarness(registerGameScenes: false);
            var f = ZoneFixture.Start<CarDetection>(h);
            float t0 = Time.time;
            f.Car.transform.position = ZoneFixture.Inside;
            h.RunUntil(() => f.Zone.isCompleted, 400, "one collider fills the bar");
            return Time.time - t0;
        }
        float single = OneColliderSeconds();

        using var h = new GameHarness(registerGameScenes: false);
        var f = ZoneFixture.Start<CarDetection>(h);
        // A second body standing in for the car's second collider: it can leave on its own.
        var bumper = new GameObject("bumper") { tag = ParkingZone.VehicleTag };
        bumper.transform.position = ZoneFixture.Outside + new Vector3(0, 0, 1.5f);
        bumper.AddComponent<BoxCollider>().size = new Vector3(2, 0.5f, 1);
        // With its own body the bumper raises its own enter and exit reports, while the car stays
        // inside.
        bumper.AddComponent<Rigidbody>().isKinematic = true;
        h.RunFrames(1);

        float t0 = Time.time;
        f.Car.transform.position = ZoneFixture.Inside;
        bumper.transform.position = ZoneFixture.Inside + new Vector3(0, 0, 1.5f);
        h.RunUntil(() => f.Reports.stays >= 40, 100, "both colliders report");
        Assert.True(f.Zone.progress > 0f);
        bumper.transform.position = ZoneFixture.Outside;
        h.RunUntil(() => f.Reports.exits == 1, 10, "the bumper leaves");
        Assert.False(f.Bar.activeSelf);
        // The exit clears the bar although the car is still in the zone. Its collider may already
        // have reported again, so a few steps of 0.005 are allowed instead of exactly zero.
        Assert.True(f.Zone.progress < 0.03f);

        bumper.transform.position = ZoneFixture.Inside + new Vector3(0, 0, 1.5f);
        // The clock restarts here, so the time before the bumper left is not counted.
        t0 = Time.time;
        h.RunUntil(() => f.Zone.isCompleted, 400, "two colliders fill the bar");
        float both = Time.time - t0;
        // Each collider adds its own step, so two should need half the time of one, give or take
        // 0.1 seconds.
        Assert.InRange(both, single / 2 - 0.1f, single / 2 + 0.1f);
        // Starting from two targets, this says that exactly one was taken off, even with two
        // colliders reporting.
        Assert.Equal(1, 2 - f.Mission.Level.remaintargets);
    }

    [Fact]
    public void Zone_VehicleLeavesBeforeFull_StopsFillingAndRestartsFromZero()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = ZoneFixture.Start<CarDetection>(h);
        f.Car.transform.position = ZoneFixture.Inside;
        h.RunFor(1f);
        Assert.True(f.Zone.progress > 0.1f);
        f.Car.transform.position = ZoneFixture.Outside;
        h.RunFrames(2);
        Assert.Equal(0f, f.Zone.progress);
        Assert.False(f.Bar.activeSelf);
        h.RunFor(1f);
        Assert.Equal(0f, f.Zone.progress);
        f.Car.transform.position = ZoneFixture.Inside;
        h.RunUntil(() => f.Zone.progress > 0f, 10, "the bar starts again");
        // The range covers one to three steps of 0.005. A bar that resumed from its old value
        // would stand above 0.1.
        Assert.InRange(f.Zone.progress, 0.004f, 0.016f);
    }

    [Fact]
    public void Zone_NonPlayerCollider_LogsOneParkedLineAndNothingElse()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = ZoneFixture.Start<CarDetection>(h, carTag: "TrafficCar");
        // Remembers how long the log already is, so that lines written while the scene was set up
        // are skipped below.
        int lines = h.Log.Entries.Count;
        f.Car.transform.position = ZoneFixture.Inside;
        h.RunFor(5f);
        var logged = h.Log.Entries.Skip(lines).Select(e => e.Message).Where(m => m.StartsWith("Parked", StringComparison.Ordinal)).ToList();
        // One line in five seconds inside shows that it is logged once per visit and not on each
        // stay report.
        Assert.Equal(["ParkedVan"], logged);
        Assert.False(f.Bar.activeSelf);
        Assert.False(f.Zone.isCompleted);
        Assert.True(f.Car.activeSelf);
    }

    [Fact]
    public void CarDetection1_NoCopyNamedLikeTheVehicle_HidesItAndStillCounts()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = ZoneFixture.Start<CarDetection1>(h);
        // No copy now matches the vehicle's name, so the zone has nothing to show in its place. It
        // must still hide the vehicle, attach it to itself and take one target off.
        f.Copy.name = "Truck";
        f.Car.transform.position = ZoneFixture.Inside;
        h.RunUntil(() => f.Zone.isCompleted, 200, "the van parks");
        Assert.False(f.Car.activeSelf);
        Assert.False(f.Copy.activeSelf);
        Assert.Same(f.Zone.transform, f.Car.transform.parent);
        Assert.Equal(1, f.Mission.Level.remaintargets);
    }
}
