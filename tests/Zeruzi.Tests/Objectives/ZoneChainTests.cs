/*
 * Plays missions made of parking zones by setting the vehicle down inside each zone instead of
 * driving it. The zones open one after another, so each step waits for a zone to become active,
 * parks, and waits for its completion before going on. Park is shared by both tests and leaves the
 * vehicle without any speed. The second test follows the last zone of level 24 more closely, where
 * the car gives way to a parked copy.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Objectives;

/// <summary>
/// Each zone kind in the mission that uses it: the vehicle it waits for, set in place inside each open zone in
/// turn, completes the zone, the vehicle comes back after a checkpoint, and the last zone wins the mission.
/// </summary>
public class ZoneChainTests
{
    /// <summary>
    /// Each row lists the zone types in the order in which the layout holds them, which is also the
    /// order in which they are played.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "CarDetection2", "CarDetection" })]
    [InlineData(7, new[] { "CarDetection2", "level1" })]
    [InlineData(12, new[] { "CarDetection2", "CarDetection2", "CarDetection1" })]
    [InlineData(19, new[] { "truckDetection" })]
    [InlineData(24, new[] { "CarDetection2", "CarDetection2", "level2" })]
    [InlineData(10, new[] { "CarDetection2", "CarDetection2", "levelplane" })]
    public void Mission_EachZoneInTurn_CompletesWithItsVehicleAndTheLastWins(int level, string[] kinds)
    {
        using var h = new GameHarness();
        h.IntoPlay(level, unlocked: true, tutorialSeen: true);
        h.RunFrames(2);
        var manager = Level_Handler.instance!;
        var vehicle = manager.currentplayer!;
        // Zones that have not opened yet are inactive, so they are found only because true is
        // passed.
        var zones = manager.currentlevelz!.GetComponentsInChildren<ParkingZone>(true);
        Assert.Equal(kinds, zones.Select(z => z.GetType().Name));

        for (int i = 0; i < zones.Length; i++)
        {
            var zone = zones[i];
            h.RunUntil(() => zone.gameObject.activeInHierarchy, 60 * 10, $"zone {i + 1} opens");
            // The vehicle must be back in play by the time a zone opens, or there would be nothing
            // to park.
            Assert.True(vehicle.activeSelf, $"the vehicle is in play when zone {i + 1} opens");
            Park(vehicle, zone.transform.position);
            h.RunUntil(() => zone.isCompleted, 60 * 8, $"zone {i + 1} completes");
            // The count of remaining targets falls by one per zone: with three zones it reads 2, 1
            // and 0.
            Assert.Equal(zones.Length - i - 1, manager.remaintargets);
        }
        var success = manager.GetComponent<Zeruzi_Controller>()!.successpanel!;
        h.RunUntil(() => success.activeInHierarchy, 60 * 5, "the mission is won");
    }

    [Fact]
    public void Dropoff_WaitsWithTheStoredRobotsPickUp_AndSwapsTheCarForItsParkedCopy()
    {
        using var h = new GameHarness();
        // The stored choice is an index counted from zero, so 2 makes the third pick-up the active
        // one below.
        Prefs.SetInt(ProgressKeys.Gun, 2);
        h.IntoPlay(24, tutorialSeen: true);
        h.RunFrames(2);
        var manager = Level_Handler.instance!;
        var car = manager.currentplayer!;
        var zones = manager.currentlevelz!.GetComponentsInChildren<ParkingZone>(true);
        // Only the first two zones are checkpoints; the third, the drop-off, is examined on its
        // own.
        foreach (var z in zones[..2])
        {
            h.RunUntil(() => z.gameObject.activeInHierarchy, 60 * 10, "the checkpoint opens");
            Park(car, z.transform.position);
            h.RunUntil(() => z.isCompleted, 60 * 8, "the checkpoint completes");
        }
        var dropoff = (level2)zones[2];
        h.RunFrames(2);
        var pickups = dropoff.GetComponent<truckselected>()!.trucks;
        Assert.Equal([false, false, true], pickups.Select(t => t!.activeSelf));
        Park(car, dropoff.transform.position);
        h.RunUntil(() => dropoff.isCompleted, 60 * 8, "the drop-off completes");
        Assert.False(car.activeSelf);
        Assert.True(dropoff.dummyvehicle!.activeSelf);
        Assert.True(dropoff.dummycam!.activeSelf);
        // The pick-up that was showing must itself be in the drop-off's extra_disable list, as the
        // same object and not a lookalike.
        Assert.Same(pickups[2], dropoff.extra_disable[2]);
    }

    /// <summary>The vehicle set down, still, in the middle of the zone (the test's own hand; the scripted player drives).</summary>
    private static void Park(GameObject vehicle, Vector3 at)
    {
        // Set down 0.3 above the zone's origin rather than exactly on it.
        vehicle.transform.position = at + new Vector3(0, 0.3f, 0);
        var body = vehicle.GetComponent<Rigidbody>();
        // A vehicle without a body has no speed to clear, so moving its transform is enough.
        if (body is null) return;
        // The body holds its own position and speeds, so they are set as well; leftover speed
        // could carry the vehicle out of the zone before it completes.
        body.position = vehicle.transform.position;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }
}
