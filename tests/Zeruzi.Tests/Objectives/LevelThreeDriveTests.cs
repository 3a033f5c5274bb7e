using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Kits.Vehicles;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Objectives;

/// <summary>Level 3 in the real gameplay scene, won by a scripted driver that only works the steering and pedal axes.</summary>
public class LevelThreeDriveTests
{
    /// <summary>Steers at the open zone, eases off as it nears, and holds still once over it.</summary>
    private static void Drive(GameHarness h, CarController car)
    {
        if (ParkingZone.Open.Count == 0)
        {
            h.SetAxis("Vertical", car.speed > 1f ? -0.6f : 0f);
            h.SetAxis("Horizontal", 0f);
            return;
        }
        var local = car.transform.InverseTransformPoint(ParkingZone.Open[0].transform.position);
        float distance = new Vector2(local.X, local.Z).Length();
        float angle = MathF.Atan2(local.X, local.Z) * Mathq.Rad2Deg;
        h.SetAxis("Horizontal", Math.Clamp(angle / 25f, -1f, 1f));
        float wanted = distance < 0.8f ? 0f : Math.Clamp(distance * 2f, 4f, 22f);
        float pedal = car.speed < wanted ? 0.6f : car.speed > wanted + 2f ? -0.6f : 0f;
        if (wanted == 0f && car.speed < 1f) pedal = 0f;
        h.SetAxis("Vertical", pedal);
    }

    [Fact]
    public void LevelThree_ScriptedDriver_ParksInBothBaysAndWins()
    {
        using var h = new GameHarness();
        h.AtBriefing(3);
        var form = h.Find("Car");
        // Until the car form drives by itself, the fixture gives it the vehicle kit, player controlled.
        var car = form.GetComponent<CarController>() ?? VehicleRig.Attach(form, CarTuning.Car);
        h.Click("StartButton");
        h.RunFrames(2);
        Assert.Single(ParkingZone.Open);

        float start = Time.time;
        int frames = 0;
        while (Level_Handler.instance!.remaintargets > 0 && frames++ < 60 * 120)
        {
            Drive(h, car);
            h.RunFrames(1);
        }
        Assert.True(Level_Handler.instance.remaintargets <= 0, $"the car parks in both bays (car at {form.transform.position}, open zones {ParkingZone.Open.Count})");
        // Inside the level's time limit, with the 7 s cut-away of neither bay in the way of the win.
        Assert.InRange(Time.time - start, 5f, 150f);
        var layout = Level_Handler.instance.currentlevelz!;
        Assert.All(layout.GetComponentsInChildren<ParkingZone>(true), z => Assert.True(z.isCompleted));
        Assert.False(form.activeSelf);
        Assert.NotNull(GameObject.Find("parked car"));
        var panel = Level_Handler.instance.GetComponent<Zeruzi_Controller>()!.successpanel!;
        h.RunUntil(() => panel.activeInHierarchy, 300, "the success panel opens");
    }
}
