using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The night the level selection's NIGHT card promises: a dark blue sky and haze, a low moon instead of the
/// sun, dim ambient light, every street lamp lit (the renderer lights the nearest few) and the car's and the
/// flying car's headlights on. The choice holds for this run of the game, like the card it comes from.
/// </summary>
public static class NightMode
{
    /// <summary>True once the player picked NIGHT (and until they pick DAY).</summary>
    public static bool chosen;

    static NightMode() => StaticState.Register(() => chosen = false);

    public static readonly Color NightSky = Color.Bytes(10, 16, 38);
    public static readonly Color NightHaze = Color.Bytes(28, 36, 66);
    public static readonly Color Moonlight = Color.Bytes(150, 170, 230);
    public static readonly Color NightAmbient = Color.Bytes(44, 52, 80);
    public static readonly Color LampLight = Color.Bytes(255, 214, 150);
    public static readonly Color HeadlightBeam = Color.Bytes(255, 246, 220);

    /// <summary>Turns the built city and the forms to night; the day as built is left alone when not chosen.</summary>
    public static void Apply(CityLayout city, IReadOnlyList<GameObject> vehicles)
    {
        if (!chosen) return;
        RenderSettings.ambientLight = NightAmbient;
        RenderSettings.fogColor = NightHaze;
        RenderSettings.skybox = new Material(NightSky) { name = "Night sky" };
        foreach (var light in city.root.GetComponentsInChildren<Light>(true))
        {
            if (light.type != LightType.Directional) continue;
            light.color = Moonlight;
            light.intensity = 0.32f;
        }
        foreach (var t in city.root.GetComponentsInChildren<Transform>(true))
        {
            if (t.gameObject.name != "head" || t.parent?.gameObject.name != "lamp") continue;
            var glow = new GameObject("lamplight");
            glow.transform.SetParent(t, false);
            glow.transform.localPosition = new Vector3(0, -0.6f, 0);
            var lamp = glow.AddComponent<Light>();
            lamp.type = LightType.Point;
            lamp.color = LampLight;
            lamp.intensity = 1.6f;
            lamp.range = 16f;
        }
        foreach (var v in vehicles) Headlights(v);
    }

    /// <summary>A light ahead of the bonnet, reaching down the road in front of the car.</summary>
    private static void Headlights(GameObject vehicle)
    {
        var beam = new GameObject("headlights");
        beam.transform.SetParent(vehicle.transform, false);
        beam.transform.localPosition = new Vector3(0, 1.2f, 5f);
        var light = beam.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = HeadlightBeam;
        light.intensity = 2.2f;
        light.range = 14f;
    }
}
