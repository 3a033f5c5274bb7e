/*
 * Checks that the flying car's missions fit the city layout and that the car survives leaving a
 * ramp or a roof. The zone test works on the layout data alone, comparing positions with the
 * streets, the landing pad roof and the ramp's aim. The two driving tests start a playable scene
 * with Play, steer the speed through the Vertical axis inside a RunUntil condition, then release
 * the axis and let the car settle before checking that it is upright on four wheels.
 */
using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Game.State;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Vehicles;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Forms.FormsScene;

namespace Zeruzi.Tests.Vehicles;

/// <summary>The flying car in the mission city: what its missions ask of it is in reach, and a ramp jump at
/// city speeds comes down on its wheels.</summary>
public class FlyingCarCityTests
{
    /// <summary>
    /// Filters the level rules by starting form, so a mission added with the flying car gets its
    /// own test row without a change here.
    /// </summary>
    public static TheoryData<int> FlyingCarLevels => [.. Enumerable.Range(1, LevelRules.LevelCount).Where(l => LevelRules.StartForm(l) == Zeruzi.Game.State.Form.FlyingCar)];

    [Theory]
    [MemberData(nameof(FlyingCarLevels))]
    public void FlyingCarMission_EveryZoneIsOnTheStreetsOrOnTheRoofTheRampReaches(int level)
    {
        using var h = new GameHarness(registerGameScenes: false);
        CityLayout city = null!;
        h.Build(() => city = CityDistrict.Build(null));
        var roof = city.Spot("rooftop");
        // Levels count from 1 and the catalog list from 0, hence the subtraction.
        foreach (var zone in LevelCatalog.LoadAll()[level - 1].Layout.Zones)
        {
            var at = city.Spot(zone.At.Spot) + zone.At.Offset;
            bool street = at.Y < 1f;
            // Being on the roof takes both tests: less than 6 m from the pad's spot measured flat,
            // and less than 0.5 m from it in height. A zone 3 m away but hovering 1 m above the
            // roof fails.
            bool padRoof = Vector2.Distance(new(at.X, at.Z), new(roof.X, roof.Z)) < 6f && MathF.Abs(at.Y - roof.Y) < 0.5f;
            Assert.True(street || padRoof, $"mission {level}'s {zone.Kind} at {zone.At.Spot} {at} is neither on the ground nor on the pad roof");
        }
        var ramp = city.Ramps.Single(r => r.name == CityDistrict.PadRampName);
        // Height is zeroed before normalizing so that only the compass direction is compared. A
        // dot product above 0.999 allows an aiming error of about 2.5 degrees.
        var toPad = Vector3.Normalize(new Vector3(roof.X - ramp.lip.X, 0, roof.Z - ramp.lip.Z));
        var heading = Vector3.Transform(Vector3.UnitZ, Mathq.Euler(0, ramp.headingDegrees, 0));
        Assert.True(Vector3.Dot(toPad, heading) > 0.999f, "the plaza ramp is aimed at the landing pad");
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(55f)]
    [InlineData(75f)]
    public void RampJump_AtCitySpeedWithoutBoost_LandsOnItsWheelsUpright(float kmh)
    {
        using var h = Play(6);
        h.RunFor(0.5f);
        var car = Form(3).GetComponent<CarController>()!;
        var ramp = CityDistrict.RampAt(h.Find(CityDistrict.PadRampName).transform);
        var heading = Vector3.Transform(Vector3.UnitZ, Mathq.Euler(0, ramp.headingDegrees, 0));
        // Set down on the run-in (a test's shortcut; the scripted mission drives there).
        car.transform.SetPositionAndRotation(ramp.foot - heading * 25f + new Vector3(0, 0.3f, 0), Mathq.Euler(0, ramp.headingDegrees, 0));
        // Clears any motion left from before the move, so the speed at the ramp comes from the
        // throttle on the 25 m run-in.
        car.rigid!.velocity = Vector3.Zero;
        car.rigid.angularVelocity = Vector3.Zero;
        h.RunFor(0.5f);

        bool flew = false;
        h.RunUntil(() =>
        {
            // Full throttle below the target and none above it holds the speed near kmh, which is
            // why the condition also drives the car each time it is evaluated.
            h.SetAxis("Vertical", car.forwardSpeed < kmh ? 1f : 0f);
            // Stays true once set. Without it the wait would end at once, since the car begins
            // with its wheels on the road; needing height above the lip as well keeps a small hop
            // on the run-in from counting as the jump.
            flew |= car.GroundedWheelCount == 0 && car.transform.position.Y > ramp.lip.Y;
            return flew && car.GroundedWheelCount == 4;
        }, 60 * 12, $"the flying car jumps the ramp at {kmh} km/h and comes down");
        h.SetAxis("Vertical", 0f);
        h.RunFor(1.5f);
        Assert.True(car.transform.up.Y > 0.9f, $"upright after landing (up {car.transform.up})");
        Assert.Equal(4, car.GroundedWheelCount);
        Assert.True(car.transform.position.Y < 1f, "down on the street");
    }

    [Theory]
    [InlineData(15f, false)]
    [InlineData(15f, true)]
    [InlineData(30f, false)]
    public void RolledOffTheRoof_ComesDownAndSettlesOnItsWheels(float kmh, bool airBrake)
    {
        using var h = Play(6);
        h.RunFor(0.5f);
        var car = Form(3).GetComponent<CarController>()!;
        var air = Form(3).GetComponent<aircontrol>()!;
        // The car's starting height stands for the roof, so this must be read before it drives
        // off.
        float roof = car.transform.position.Y;
        h.RunUntil(() =>
        {
            h.SetAxis("Vertical", car.forwardSpeed < kmh ? 1f : 0f);
            // The air brake waits until the car is off its wheels and more than 1 m below the
            // start, so it cannot act while the car is still on the roof.
            if (airBrake && car.GroundedWheelCount == 0 && car.transform.position.Y < roof - 1f) air.Spddown();
            return car.transform.position.Y < 1.5f && car.GroundedWheelCount > 0;
        }, 60 * 20, "the flying car drives off the roof's edge and comes down in the street");
        h.SetAxis("Vertical", 0f);
        // Released in every row, including those that never braked, so all of them settle under
        // the same conditions.
        air.Spddown1();
        h.RunFor(3f);
        Assert.True(car.transform.up.Y > 0.9f, $"settled upright (up {car.transform.up})");
        Assert.Equal(4, car.GroundedWheelCount);
    }
}
