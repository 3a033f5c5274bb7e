using Zeruzi.App.Demos;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.App;

/// <summary>The traffic fight demo does what its picture promises: the robot, standing on the street, wears a
/// traffic car's health down with its guns.</summary>
public class TrafficDemoTests
{
    [Fact]
    public void FightTraffic_TwoSecondsIn_HitsATrafficCarFromTheStreet()
    {
        var demo = DemoRegistry.Find("fight-traffic")!;
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(demo.Build, demo.Name);
        h.RunFor(3.5f);

        var cars = GameObject.FindGameObjectsWithTag("TrafficCar").Select(c => c.GetComponent<DamageManager>()!).ToList();
        Assert.NotEmpty(cars);
        Assert.Contains(cars, c => c.HP < c.HPmax);
        Assert.Empty(h.Messages(LogLevel.Warning));
        // Still in the mission: standing behind the car never drops the robot in the river.
        var manager = Zeruzi.Game.Level.Level_Handler.instance!;
        Assert.False(manager.GetComponent<Zeruzi.Game.Level.Zeruzi_Controller>()!.failpanel!.activeInHierarchy, "the mission failed");
        Assert.True(manager.players[0].activeInHierarchy);
    }
}
