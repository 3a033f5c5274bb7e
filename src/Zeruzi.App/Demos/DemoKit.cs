/*
 * Gives demos their scene parts in single calls. Primitive and Sun create objects and return them
 * for further changes, while Sky writes the global RenderSettings, so a second call replaces the
 * first.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.App.Demos;

/// <summary>Small helpers the demos share: a primitive object in one line, a sun, a sky.</summary>
internal static class DemoKit
{
    public static GameObject Primitive(string name, PrimitiveType type, Material material, Vector3 position, Vector3 scale,
        Transform? parent = null, bool isStatic = false, Quaternion? rotation = null)
    {
        // Position, rotation and scale are relative to the parent when there is one. No collider
        // is added; a demo that needs one puts it on the returned object, as FreeLookDemo does.
        var go = new GameObject(name) { isStatic = isStatic };
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().primitive = type;
        go.AddComponent<MeshRenderer>().material = material;
        return go;
    }

    public static Light Sun(float pitchDegrees, float yawDegrees, float intensity = 1.1f)
    {
        var go = new GameObject("Sun");
        go.transform.rotation = Mathq.Euler(pitchDegrees, yawDegrees, 0);
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.95f, 0.85f);
        light.intensity = intensity;
        return light;
    }

    public static void Sky(Color zenith, Color horizon, float fogDensity)
    {
        RenderSettings.skybox = new Material(zenith) { name = "Sky" };
        // The horizon colour is used only as the fog colour, and the ambient light is the same
        // whatever colours are passed.
        RenderSettings.fogColor = horizon;
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.fog = true;
        RenderSettings.ambientLight = new Color(0.45f, 0.5f, 0.6f);
    }
}
