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
        city => (city.Spot("plaza") + new Vector3(10f, 7f, -24f), city.Spot("plaza") + new Vector3(0, 1f, 4f)));

    public static MoversDemo Fans { get; } = new("fans", "A windmill on a green and the fan on the landing pad's roof, turning every physics step",
        city => (city.Spot("rooftop") + new Vector3(22f, 4f, -24f), city.Spot("rooftop") + new Vector3(9f, 0.5f, -9f)));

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
