using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The flying car as the player drives it: the vehicle kit's car under the model's wheels, the boost and air
/// brake on top, the boost's sound, the wings and a horn; and its on-screen controls, each with a key.
/// </summary>
internal static class FlyingCarRig
{
    /// <summary>Input buttons (see the bindings table) that work the on-screen controls.</summary>
    public const string BoostButton = "Boost";
    public const string AirBrakeButton = "AirBrake";
    public const string HornButton = "Horn";

    /// <summary>Share per second of the flying car's roll and pitch spin taken out while it is off the ground.</summary>
    public const float AirDamping = 5f;

    public static aircontrol Attach(GameObject form, CarTuning tuning)
    {
        Transform? Wheel(string name) => form.transform.Find(name);
        var car = VehicleRig.Attach(form, tuning, Wheel("wheelFR"), Wheel("wheelFL"), Wheel("wheelRR"), Wheel("wheelRL"));
        // Rolled slowly off a roof it would pivot on its back wheels and dive nose first: in the air it settles its
        // tumble quicker than a street car, so it comes down flat enough to land on its wheels.
        car.airDamping = AirDamping;

        var nos = new GameObject("nos");
        nos.transform.SetParent(form.transform, false);
        var roar = nos.AddComponent<AudioSource>();
        roar.clip = VehicleSounds.Boost();
        roar.loop = true;
        roar.playOnAwake = false;
        roar.volume = 0.8f;

        var air = form.AddComponent<aircontrol>();
        air.Car = form;
        air.nossound = nos;
        form.transform.Find("wings")?.gameObject.AddComponent<wings>();
        var flames = form.AddComponent<BoostFlames>();
        flames.air = air;
        flames.flames = [.. new[] { "thrusterL/glowL/flame", "thrusterR/glowR/flame" }.Select(p => form.transform.Find(p)?.gameObject)];
        AddHorn(form);
        form.AddComponent<FormsGrounding>();
        return air;
    }

    /// <summary>A horn on the vehicle: its own source, so it sounds over the engine and the boost.</summary>
    public static playhorn AddHorn(GameObject vehicle)
    {
        var go = new GameObject("horn");
        go.transform.SetParent(vehicle.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var horn = vehicle.AddComponent<playhorn>();
        horn.impact = VehicleSounds.Horn();
        horn.horn1 = source;
        return horn;
    }

    public static void BindHorn(Button button, GameObject vehicle)
    {
        var horn = vehicle.GetComponent<playhorn>() ?? throw new InvalidOperationException($"'{vehicle.name}' has no horn");
        button.onPress.AddListener(horn.playhorn1);
        button.inputButton = HornButton;
    }

    /// <summary>The flying car's set: the car's pedals and steering, BOOST (held; it keeps pushing half a second
    /// after release), AIR BRAKE (held) and the horn.</summary>
    public static void BindControls(Transform set, GameObject form)
    {
        var car = form.GetComponent<CarController>() ?? throw new InvalidOperationException("The flying car has no car controller");
        var air = form.GetComponent<aircontrol>() ?? throw new InvalidOperationException("The flying car has no boost");
        string n = GameplayHud.FormNames[3];
        Hold(PlayerForms.Find(set, n + "Gas"), car.GasPress, car.GasRelease);
        Hold(PlayerForms.Find(set, n + "Brake"), car.BrakePress, car.BrakeRelease);
        Hold(PlayerForms.Find(set, n + "Left"), car.LeftPress, car.LeftRelease);
        Hold(PlayerForms.Find(set, n + "Right"), car.RightPress, car.RightRelease);
        var boost = PlayerForms.Find(set, n + "BOOST");
        Hold(boost, air.Spdup, air.Spdup2);
        boost.inputButton = BoostButton;
        var brake = PlayerForms.Find(set, n + "AIRBRAKE");
        Hold(brake, air.Spddown, air.Spddown1);
        brake.inputButton = AirBrakeButton;
        BindHorn(PlayerForms.Find(set, n + "HORN"), form);
        var gauge = set.Find(n + "Speed") ?? throw new InvalidOperationException("The flying car's controls have no speed gauge");
        gauge.gameObject.AddComponent<SpeedGauge>().car = car;
    }

    private static void Hold(Button b, Action press, Action release)
    {
        b.onPress.AddListener(press);
        b.onRelease.AddListener(release);
    }
}
