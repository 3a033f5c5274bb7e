/*
 * Lays out a small gallery of what the renderer can draw: a row of spinning primitives, two
 * orbiting lamps, a particle fountain and a comet with a trail. Build does all the wiring once;
 * after that Spinner turns the shapes and Orbit moves the lamps and the comet, each on its own
 * object and with no shared state.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos;

/// <summary>One of each primitive turning on a lawn, two coloured point lights circling them, a fountain of
/// particles and a comet with a trail: every piece of rendering data in one small view.</summary>
public sealed class PrimitivesDemo : IDemo
{
    public string Name => "primitives";
    public string Description => "Every primitive, point lights, a particle fountain and a trail";
    public string Controls => "F3: quality; F11: fullscreen";

    public void Build()
    {
        Sky(new Color(0.35f, 0.55f, 0.85f), new Color(0.8f, 0.85f, 0.92f), 0.01f);
        Sun(40f, 30f, 0.9f);
        Primitive("Lawn", PrimitiveType.Plane, new Material(new Color(0.5f, 0.72f, 0.42f)), Vector3.Zero, new Vector3(3, 1, 3), isStatic: true);

        // Taken from the enum, so a new primitive type joins the row by itself; the plane is left
        // out because it already serves as the lawn.
        var types = Enum.GetValues<PrimitiveType>().Where(t => t != PrimitiveType.Plane).ToArray();
        for (int i = 0; i < types.Length; i++)
        {
            // Centres the row on x = 0 with 3 between shapes: five types, for instance, would
            // stand at -6, -3, 0, 3 and 6.
            float x = (i - (types.Length - 1) / 2f) * 3f;
            // Three cosines about a third of a turn apart keep each channel between 0 and 1 and
            // out of step; i = 0 gives roughly (1, 0.25, 0.25), a red.
            var hue = new Color(0.5f + 0.5f * MathF.Cos(i * 1.3f), 0.5f + 0.5f * MathF.Cos(i * 1.3f + 2.1f), 0.5f + 0.5f * MathF.Cos(i * 1.3f + 4.2f));
            var go = Primitive(types[i].ToString(), types[i], new Material(hue), new Vector3(x, 1.2f, 0), Vector3.One);
            go.AddComponent<Spinner>().degreesPerSecond = 30f + i * 10f;
        }

        for (int i = 0; i < 2; i++)
        {
            // The emission only colours the sphere itself; the Light added below is what lights
            // the scene. Orbit overwrites the position given here at its first update.
            var lamp = Primitive($"Point light {i}", PrimitiveType.Sphere, new Material(Color.white) { emission = i == 0 ? new Color(1, 0.3f, 0.2f) : new Color(0.2f, 0.5f, 1f) },
                new Vector3(0, 2.5f, 0), new Vector3(0.3f, 0.3f, 0.3f));
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = i == 0 ? new Color(1, 0.4f, 0.3f) : new Color(0.3f, 0.5f, 1f);
            light.intensity = 2f;
            light.range = 6f;
            var orbit = lamp.AddComponent<Orbit>();
            orbit.radius = 4f;
            // Phases of 0 and pi keep the two lamps on opposite sides of the circle.
            orbit.phase = i * MathF.PI;
        }

        var fountain = new GameObject("Fountain");
        fountain.transform.position = new Vector3(0, 0.2f, 3f);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.emissionRate = 60;
        ps.startSpeed = 6f;
        ps.startLifetime = 1.4f;
        ps.coneAngle = 10;
        ps.gravityModifier = 0.9f;
        ps.startSize = 0.25f;
        ps.endSize = 0.1f;
        ps.startColor = new Color(0.6f, 0.85f, 1f, 0.9f);
        ps.endColor = new Color(0.9f, 0.95f, 1f, 0f);

        var comet = Primitive("Comet", PrimitiveType.Sphere, new Material(Color.yellow) { emission = new Color(0.8f, 0.6f, 0.1f) }, new Vector3(0, 4f, 0), new Vector3(0.4f, 0.4f, 0.4f));
        var trail = comet.AddComponent<TrailRenderer>();
        trail.time = 1.2f;
        trail.width = 0.35f;
        trail.startColor = new Color(1f, 0.8f, 0.2f, 0.9f);
        trail.additive = true;
        var co = comet.AddComponent<Orbit>();
        co.radius = 7f;
        co.height = 4f;
        // At this speed the comet covers about 1.7 radians, a quarter of its lap, in the trail's
        // 1.2 seconds.
        co.speed = 1.4f;

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 5, -11);
        // From height 5 and 11 back, a 20 degree tilt meets z = 0 at about height 1, close to the
        // row of shapes at 1.2.
        cam.transform.rotation = Mathq.Euler(20, 0, 0);
        cam.AddComponent<Camera>();
    }
}
