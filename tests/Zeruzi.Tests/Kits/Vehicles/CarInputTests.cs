/*
 * Checks the two ways a player drives a car: the input axes, set through the harness, and the
 * on-screen pedal methods. DriveScene hands out cars with player control off, so both tests switch
 * it on before they give input and then judge the motion.
 */
using Zeruzi.Kits.Vehicles;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.Vehicles;

public class CarInputTests
{
    [Fact]
    public void VerticalAxis_Held_DrivesAndHorizontalSteers()
    {
        using var h = new GameHarness(registerGameScenes: false);
        CarController car = null!;
        h.Build(() =>
        {
            DriveScene.Ground();
            car = DriveScene.Car();
            car.playerControlled = true;
        });
        h.SetAxis("Vertical", 1f);
        h.RunFor(3f);
        Assert.True(car.forwardSpeed > 30f);
        h.SetAxis("Horizontal", 1f);
        h.RunFor(1f);
        // The car starts at heading 0. A left turn would wrap round and read above 180, so the
        // upper bound tells the sides apart.
        Assert.True(car.transform.eulerAngles.Y is > 10f and < 180f, "steering right turns clockwise seen from above");
    }

    [Fact]
    public void OnScreenPedals_PressAndRelease_DriveThenBackUp()
    {
        using var h = new GameHarness(registerGameScenes: false);
        CarController car = null!;
        h.Build(() =>
        {
            DriveScene.Ground();
            car = DriveScene.Car();
            car.playerControlled = true;
        });
        h.RunFrames(2);
        // One press holds until the release, so no input is renewed during the two seconds.
        car.GasPress();
        h.RunFor(2f);
        car.GasRelease();
        Assert.True(car.forwardSpeed > 20f);
        car.BrakePress();
        h.RunUntil(() => car.forwardSpeed < -5f, 600, "holding the on-screen brake stops the car and then backs it up");
        car.BrakeRelease();
        Assert.Equal(-1, car.direction);
    }
}
