using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.App.Demos;

/// <summary>The city's moving things from one fixed camera: people strolling on the plaza, or a windmill and the
/// landing pad's roof fan turning, under a sky that turns with the clock.</summary>
public sealed class MoversDemo(string name, string description, Func<CityLayout, (Vector3 Eye, Vector3 Look)> view) : IDemo
{
    public static MoversDemo Walkers { get; } = new("walkers", "People strolling on the plaza, legs swinging, an ice-cream cart's wheels turning as it is pushed",
        city => (city.Spot("plaza") + new Vector3(8f, 3.5f, -14f), city.Spot("plaza") + new Vector3(0, 1f, 6f)));

    public static MoversDemo Fans { get; } = new("fans", "The fan on the landing pad's roof, a windmill beyond, turning every physics step",
        city => (city.Spot("rooftop") + new Vector3(17f, 3f, -17f), city.Spot("rooftop") + new Vector3(9.5f, 0.6f, -9.5f)));

    public string Name => name;
    public string Description => description;
    public string Controls => "F3: quality; F11: fullscreen";

    public void Build()
    {
        var city = CityDistrict.Build(null);
        CityMovers.Build(city);
        var (eye, look) = view(city);
        var cam = new GameObject("Main Camera");
        cam.transform.position = eye;
        cam.transform.LookAt(look);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 1200f;
    }
}
