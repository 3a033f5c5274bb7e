/*
 * Drives the robot, tiger, car and flying car through the harness's pointer, axis and button
 * input, and checks speed, movement and which form is active. The level passed to Play decides the
 * starting form: here level 1 gives form 0, level 2 form 1, level 3 form 2 and level 6 form 3.
 * Each test then feeds input, ticks frames and reads the form's own components. Input stays as set
 * until it is changed, so a test has to let go of an axis, button or pad itself.
 */
using System.Numerics;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Kits.Vehicles;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Forms.FormsScene;

namespace Zeruzi.Tests.Forms;

/// <summary>Each form played with its own controls in the real scene: keys, pad buttons and on-screen pads.</summary>
public class FormControlTests
{
    /// <summary>Pushes the stick forward for a moment and gives the speed reached and the ground covered.</summary>
    private static (float Speed, float Metres) Dash(GameHarness h, int form, float seconds)
    {
        var from = Form(form).transform.position;
        h.SetAxis("Vertical", 1f);
        h.RunFor(seconds);
        // Read while the stick is still forward; no frame runs after it is let go, so the distance
        // also ends at this moment.
        float speed = Form(form).GetComponent<FlightController>()!.HorizontalSpeed;
        h.SetAxis("Vertical", 0f);
        return (speed, Vector3.Distance(Flat(from), Flat(Form(form).transform.position)));
    }

    [Fact]
    public void WalkingForms_GoWhereTheStickPoints_AndTheTigerOutrunsTheRobot()
    {
        using var h = Play(1);
        h.RunFor(0.5f);
        var robot = Dash(h, 0, 0.5f);
        Assert.True(robot.Metres > 3f, $"robot walked {robot.Metres:0.0} m");

        h.Click("RobotToTIGER");
        // The change takes about 5 s, so six are allowed.
        h.RunUntil(() => Form(1).activeInHierarchy, 6 * 60, "the tiger takes over");
        h.RunFor(0.5f);
        var robotLeft = Form(0).transform.position;
        var tiger = Dash(h, 1, 0.5f);
        Assert.True(tiger.Metres > 3f, $"tiger ran {tiger.Metres:0.0} m");
        Assert.True(tiger.Speed > robot.Speed * 1.4f, $"tiger at {tiger.Speed:0.0} m/s against the robot's {robot.Speed:0.0} m/s");
        // The robot is inactive by now, and the stick that drove the tiger must not have moved it
        // at all.
        Assert.Equal(robotLeft, Form(0).transform.position);
    }

    [Fact]
    public void Car_DrivesOnTheOnScreenPedals_AndTheArrowKeys()
    {
        using var h = Play(3);
        h.RunFor(1f);
        var car = Form(2).GetComponent<CarController>()!;
        h.Press("CarGas");
        h.RunFor(1.5f);
        h.Release("CarGas");
        Assert.True(car.speed > 10f, $"{car.speed:0} km/h on the gas pedal");

        h.Press("CarBrake");
        h.RunUntil(() => car.speed < 2f, 5 * 60, "the brake pedal stops the car");
        h.Release("CarBrake");

        var heading = Form(2).transform.forward;
        h.SetAxis("Vertical", 1f);
        h.SetAxis("Horizontal", 1f);
        h.RunFor(2.5f);
        h.SetAxis("Vertical", 0f);
        h.SetAxis("Horizontal", 0f);
        Assert.True(car.speed > 10f, $"{car.speed:0} km/h on the Up key");
        // Both directions have length 1, so a dot product below 0.9 means a turn of more than
        // about 26 degrees.
        Assert.True(Vector3.Dot(Form(2).transform.forward, heading) < 0.9f, "Right steers the car off its heading");
    }

    [Fact]
    public void FlyingCar_DrivesOnItsPedals_BoostsOnShiftOrItsButton_AndAirBrakesOnQ()
    {
        using var h = Play(6);
        h.RunFor(0.5f);
        var car = Form(3).GetComponent<CarController>()!;
        var air = Form(3).GetComponent<aircontrol>()!;
        Assert.Same(air, aircontrol.ins);
        h.Press("FlyingCarGas");
        h.RunFor(1f);
        h.Release("FlyingCarGas");
        Assert.True(car.speed > 10f, $"{car.speed:0} km/h on the gas pedal");

        h.SetButton("Boost", true);
        h.RunFor(0.5f);
        Assert.True(air.boost);
        Assert.True(car.speed > 40f, $"{car.speed:0} km/h under boost");
        h.SetButton("Boost", false);
        h.RunFor(0.3f);
        Assert.True(air.boost, "the boost runs on for half a second after the key is let go");
        h.RunFor(0.3f);
        Assert.False(air.boost);

        h.Press("FlyingCarBOOST");
        h.RunFrames(2);
        Assert.True(air.boost);
        h.Release("FlyingCarBOOST");
        // Release runs a frame of its own, so this ends a little over 0.6 s later, past the half
        // second the boost runs on.
        h.RunFor(0.6f);
        Assert.False(air.boost);

        h.SetButton("AirBrake", true);
        h.RunFrames(2);
        Assert.True(air.AirBrakeHeld);
        h.SetButton("AirBrake", false);
        h.RunFrames(2);
        Assert.False(air.AirBrakeHeld);
    }

    [Theory]
    [InlineData(1, 0, "FormTiger", 1)]
    [InlineData(1, 0, "FormCar", 2)]
    [InlineData(2, 1, "FormRobot", 0)]
    [InlineData(3, 2, "FormJet", 3)]
    [InlineData(6, 3, "FormCar", 2)]
    public void FormKey_ChangesTheActiveFormIntoItsOwnForm(int level, int from, string key, int to)
    {
        using var h = Play(level);
        h.SetButton(key, true);
        h.RunFrames(2);
        h.SetButton(key, false);
        h.RunFrames(2);
        Assert.False(Form(from).activeInHierarchy);
        // RunUntil checks before it ticks, so a swap between car and flying car that is already
        // done passes at once, while timed changes get up to 6 s.
        h.RunUntil(() => Form(to).activeInHierarchy, 6 * 60, "the key's form takes over");
    }

    [Theory]
    [InlineData(2, 1, "FormCar")]
    [InlineData(2, 1, "FormJet")]
    [InlineData(1, 0, "FormJet")]
    [InlineData(6, 3, "FormTiger")]
    public void FormKey_OfAFormThisOneCannotBecome_DoesNothing(int level, int form, string key)
    {
        using var h = Play(level);
        h.SetButton(key, true);
        h.RunFrames(2);
        h.SetButton(key, false);
        // Longer than the 5 s of the slowest change, so one started by mistake would be over and
        // show up in the checks.
        h.RunFor(6f);
        Assert.True(Form(form).activeInHierarchy);
        Assert.Equal((1, 1, 1), ActiveCounts());
    }
}
