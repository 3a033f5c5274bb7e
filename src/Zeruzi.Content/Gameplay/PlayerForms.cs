using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Content.Levels;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.FreeLook;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The four player forms under one parent, each with its camera rig, and the robot's start markers of all
/// forty levels under a parent at the same place, so a marker's local pose is the robot's local pose.
/// </summary>
internal static class PlayerForms
{
    public sealed record Parts(GameObject[] Players, GameObject[] Cameras, GameObject[][] Colours, GameObject[] Markers);

    /// <summary>Camera distance and pivot height behind each form: a car needs more room than a robot.</summary>
    private static readonly (float Distance, float Height)[] Rigs = [(8f, 2.6f), (7f, 1.6f), (10f, 1.6f), (13f, 2.2f)];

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
            Place(CarModel.Build("Car"), city.Spot("garage"), 0f),
            Place(FlyingCarModel.Build("FlyingCar"), city.Spot("rooftop"), 90f),
        ];
        var cameras = new GameObject[players.Length];
        for (int k = 0; k < players.Length; k++)
        {
            players[k].tag = "Player";
            players[k].transform.SetParent(root.transform, true);
            cameras[k] = Rig(root.transform, players[k], k);
        }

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
        return new Parts(players, cameras, colours, markers);
    }

    private static GameObject Place(GameObject form, Vector3 position, float yaw)
    {
        form.transform.position = position;
        form.transform.rotation = Mathq.Euler(0, yaw, 0);
        return form;
    }

    private static GameObject Rig(Transform parent, GameObject form, int k)
    {
        var go = new GameObject(form.name + "Camera");
        go.transform.SetParent(parent, false);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 1500f;
        var rig = go.AddComponent<FreeLookRig>();
        rig.followTarget = form.transform;
        rig.distance = Rigs[k].Distance;
        rig.pivotOffset = new Vector3(0, Rigs[k].Height, 0);
        rig.minTiltAngle = 10f;
        rig.maxTiltAngle = 60f;
        return go;
    }
}
