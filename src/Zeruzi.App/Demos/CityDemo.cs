using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.App.Demos;

/// <summary>
/// The mission district as the title sequence sees it: the robot, the tiger, the car and the flying car lined up
/// on the plaza by the river, the other two robots' looks beside them, while the camera slowly circles them and
/// cranes up to show the district.
/// </summary>
public sealed class CityDemo : IDemo
{
    public string Name => "city";
    public string Description => "The city district with the four player forms on the plaza, seen from a camera that circles them and cranes up over the rooftops";
    public string Controls => "F3: quality; F11: fullscreen";

    public void Build()
    {
        var city = CityDistrict.Build(null);
        var plaza = city.Spot("plaza");

        // Facing south, toward where the camera starts.
        var facing = Mathq.Euler(0, 180, 0);
        var forms = new[]
        {
            (FlyingCarModel.Build("Flying car"), -7.5f),
            (RobotModel.Build("Robot", 0), -2.6f),
            (TigerModel.Build("Tiger"), 1.6f),
            (CarModel.Build("Car"), 6.2f),
        };
        foreach (var (form, x) in forms) form.transform.SetPositionAndRotation(plaza + new Vector3(x, 0, 0), facing);
        // The other two robots a step behind, so all three looks are in the picture.
        RobotModel.Build("Robot Hornet", 1).transform.SetPositionAndRotation(plaza + new Vector3(-12f, 0, 3f), facing);
        RobotModel.Build("Robot Venom", 2).transform.SetPositionAndRotation(plaza + new Vector3(10.5f, 0, 3f), facing);

        var cam = new GameObject("Main Camera");
        var orbit = cam.AddComponent<CraneOrbit>();
        orbit.target = plaza;
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 1200f;
    }
}
