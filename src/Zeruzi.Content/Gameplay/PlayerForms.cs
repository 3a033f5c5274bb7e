using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Content.Levels;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Kits.FreeLook;
using Zeruzi.Kits.TouchControls;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The four player forms under one parent, each with its body, its controller and its camera rig: the robot
/// and the tiger walk on the flight controller's ground mode (the tiger quicker and springier), the car drives
/// on the vehicle kit behind the chase camera, and the flying car is a car on the same kit with a rocket boost,
/// an air brake and a horn on top (<see cref="FlyingCarRig"/>). The robot's start
/// markers of all forty levels sit under a parent at the same place, so a marker's local pose is the robot's.
/// </summary>
internal static class PlayerForms
{
    public sealed record Parts(GameObject Root, GameObject[] Players, GameObject[] Cameras, GameObject[][] Colours, GameObject[] Markers);

    /// <summary>The car form's handling: the kit's city car with the wheels where the model has them.</summary>
    public static readonly CarTuning CarHandling = CarTuning.Car with
    {
        BodySize = new(1.9f, 0.8f, 4.3f),
        BodyCenter = new(0, 0.8f, 0),
        HalfTrackMetres = CarModel.Track / 2,
        FrontAxleMetres = CarModel.WheelBase / 2,
        RearAxleMetres = -CarModel.WheelBase / 2,
        WheelRadiusMetres = CarModel.WheelRadius,
    };

    /// <summary>The flying car's chassis: the city car's handling on the flying car's wheels, a wider body that
    /// takes in the thrusters, and the weight low so it lands on its wheels.</summary>
    public static readonly CarTuning FlyingCarHandling = CarTuning.Car with
    {
        MassKg = 1100f,
        BodySize = new(2.3f, 0.75f, 4.3f),
        BodyCenter = new(0, 1.0f, 0),
        CenterOfMass = new(0, 0.38f, 0.05f),
        HalfTrackMetres = FlyingCarModel.Track / 2,
        FrontAxleMetres = FlyingCarModel.WheelBase / 2,
        RearAxleMetres = -FlyingCarModel.WheelBase / 2,
        WheelRadiusMetres = FlyingCarModel.WheelRadius,
        SuspensionDistanceMetres = 0.3f,
        Drive = DriveWheels.All,
    };

    public static Parts Build(CityLayout city, IReadOnlyList<LevelData> levels)
    {
        var root = new GameObject("PlayerForms");
        var robot = RobotModel.Build("Robot", -1);
        var colours = new GameObject[RobotModel.SetCount][];
        for (int set = 0; set < colours.Length; set++) colours[set] = RobotModel.ColourSet(robot, set);
        GameObject[] players =
        [
            robot,
            Place(TigerModel.Build("Tiger"), city.Spot("park"), 180f),
            // The middle of the car park, nose out, so the chase view behind it is open ground.
            Place(CarModel.Build("Car", Prefs.GetInt(Game.State.ProgressKeys.Gun)), city.Spot("garage"), 0f),
            Place(FlyingCarModel.Build("FlyingCar", Prefs.GetInt(Game.State.ProgressKeys.Gun)), city.Spot("rooftop"), 90f),
        ];
        var cameras = new GameObject[players.Length];
        for (int k = 0; k < players.Length; k++)
        {
            players[k].tag = "Player";
            players[k].transform.SetParent(root.transform, true);
            cameras[k] = k < 2 ? FreeLook(root.transform, players[k], k) : Chase(root.transform, players[k], k);
        }
        Walker(robot, cameras[0], radius: 0.75f, height: 4.1f, mass: 250f);
        var tiger = Walker(players[1], cameras[1], radius: 0.7f, height: 2.2f, mass: 180f);
        tiger.WalkSpeed = 7f;
        tiger.RunSpeed = 17f;
        tiger.GroundAcceleration = 60f;
        tiger.TurnSpeed = 720f;
        tiger.JumpSpeed = 9.5f;
        Car(players[2]);
        FlyingCarRig.Attach(players[3], FlyingCarHandling);

        var markerRoot = new GameObject("StartMarkers");
        var markers = new GameObject[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            var m = levels[i].PlayerPos;
            markers[i] = new GameObject("Start" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            markers[i].transform.SetParent(markerRoot.transform, false);
            markers[i].transform.localPosition = LevelLayouts.Where(city, m.At);
            markers[i].transform.localRotation = Mathq.Euler(0, m.RotationY, 0);
        }
        return new Parts(root, players, cameras, colours, markers);
    }

    /// <summary>
    /// Hooks each form's on-screen controls to its controller. The sets are the hud's; a form reads them only
    /// while it is the active one, since its set is hidden and its controller switched off with it.
    /// </summary>
    public static void BindControls(Parts forms, GameObject[] sets)
    {
        for (int k = 0; k < 2; k++)
        {
            var t = sets[k].transform;
            string n = GameplayHud.FormNames[k];
            Stick(t, n);
            var fc = forms.Players[k].GetComponent<FlightController>()!;
            Find(t, n + "JUMP").onClick.AddListener(fc.Jump);
        }

        var car = forms.Players[2].GetComponent<CarController>()!;
        var cars = sets[2].transform;
        Hold(Find(cars, "CarGas"), car.GasPress, car.GasRelease);
        Hold(Find(cars, "CarBrake"), car.BrakePress, car.BrakeRelease);
        Hold(Find(cars, "CarLeft"), car.LeftPress, car.LeftRelease);
        Hold(Find(cars, "CarRight"), car.RightPress, car.RightRelease);
        FlyingCarRig.BindHorn(Find(cars, "CarHORN"), forms.Players[2]);
        FlyingCarRig.BindControls(sets[3].transform, forms.Players[3]);
    }

    public static Button Find(Transform set, string name) =>
        set.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"The control set '{set.gameObject.name}' has no button '{name}'");

    private static void Hold(Button b, Action press, Action release)
    {
        b.onPress.AddListener(press);
        b.onRelease.AddListener(release);
    }

    private static void Stick(Transform set, string form)
    {
        var stick = set.Find(form + "Stick") ?? throw new InvalidOperationException($"No stick in '{set.gameObject.name}'");
        var joystick = stick.gameObject.AddComponent<TouchJoystick>();
        joystick.knob = stick.Find(form + "StickKnob")?.GetComponent<RectTransform>();
    }

    private static GameObject Place(GameObject form, Vector3 position, float yaw)
    {
        form.transform.position = position;
        form.transform.rotation = Mathq.Euler(0, yaw, 0);
        return form;
    }

    private static FlightController Walker(GameObject form, GameObject camera, float radius, float height, float mass)
    {
        var capsule = form.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        capsule.center = new Vector3(0, height / 2, 0);
        form.AddComponent<Rigidbody>().mass = mass;
        var fc = form.AddComponent<FlightController>();
        fc.Mode = FlightMode.Ground;
        fc.View = camera.transform;
        form.AddComponent<FormsGrounding>();
        return fc;
    }

    private static void Car(GameObject form)
    {
        Transform? Wheel(string name) => form.transform.Find(name);
        VehicleRig.Attach(form, CarHandling, Wheel("wheelFR"), Wheel("wheelFL"), Wheel("wheelRR"), Wheel("wheelRL"));
        FlyingCarRig.AddHorn(form);
        form.AddComponent<FormsGrounding>();
    }

    /// <summary>Distance and pivot height of the look-around camera behind the robot and the tiger.</summary>
    private static readonly (float Distance, float Height)[] Rigs = [(8f, 2.6f), (7f, 1.6f), (10f, 3f), (13f, 3.6f)];

    /// <summary>How far the form's drawn model reaches out from its camera's pivot, every armour set counted:
    /// pulled in nearer, the camera would be inside the shoulders, the flank or the feet.</summary>
    internal static float BodyReach(GameObject form, Vector3 pivotOffset)
    {
        var pivot = form.transform.position + pivotOffset;
        float reach = 0f;
        foreach (var r in form.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.mesh is not { } mesh) continue;
            var b = mesh.bounds;
            for (int c = 0; c < 8; c++)
            {
                var corner = b.center + b.extents * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
                reach = MathF.Max(reach, Vector3.Distance(r.transform.TransformPoint(corner), pivot));
            }
        }
        return reach;
    }

    private static GameObject FreeLook(Transform parent, GameObject form, int k)
    {
        var go = NewCamera(parent, form);
        var rig = go.AddComponent<FreeLookRig>();
        rig.followTarget = form.transform;
        rig.distance = Rigs[k].Distance;
        rig.pivotOffset = new Vector3(0, Rigs[k].Height, 0);
        rig.minTiltAngle = 10f;
        rig.maxTiltAngle = 60f;
        rig.bodyRadius = BodyReach(form, rig.pivotOffset);
        return go;
    }

    /// <summary>The vehicles get the kit's chase camera: it swings round after the heading by itself.</summary>
    private static GameObject Chase(Transform parent, GameObject form, int k)
    {
        var go = NewCamera(parent, form);
        var chase = go.AddComponent<ChaseCamera>();
        chase.target = form.transform;
        chase.thirdPersonDistance = Rigs[k].Distance - 2f;
        chase.thirdPersonHeight = Rigs[k].Height;
        chase.lookAtHeight = 1.2f;
        return go;
    }

    private static GameObject NewCamera(Transform parent, GameObject form)
    {
        var go = new GameObject(form.name + "Camera");
        go.transform.SetParent(parent, false);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 1500f;
        go.AddComponent<FormsCameraStart>();
        return go;
    }
}
