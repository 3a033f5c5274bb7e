using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Objectives;

namespace Zeruzi.Content.Objectives;

/// <summary>
/// The effects a vehicle shows as it hits ramps, one per touch in turn: a ring of fire around it, a shower of
/// sparks from the rear wheels, a burst of gold stars. Each plays once when it is switched on and then leaves
/// nothing on screen, so the one left on between touches costs nothing.
/// </summary>
public static class StuntEffects
{
    public static readonly string[] Names = ["FireRing", "Sparks", "StarBurst"];

    /// <summary>Adds the effects under <paramref name="vehicle"/> and the manager that lights them.</summary>
    public static RampEffectsManager Attach(GameObject vehicle)
    {
        var holder = new GameObject("StuntEffects");
        holder.transform.SetParent(vehicle.transform, false);
        var effects = new[] { FireRing(holder.transform), Sparks(holder.transform), Stars(holder.transform) };
        foreach (var e in effects) e.SetActive(false);
        var manager = vehicle.AddComponent<RampEffectsManager>();
        manager.power_particles = effects;
        return manager;
    }

    private static GameObject FireRing(Transform parent)
    {
        var ring = Child(parent, Names[0], new Vector3(0, 0.3f, 0));
        const int jets = 14;
        for (int i = 0; i < jets; i++)
        {
            float a = MathF.Tau * i / jets;
            var jet = Child(ring.transform, "flame" + i, new Vector3(MathF.Cos(a) * 2.6f, 0, MathF.Sin(a) * 3.2f));
            var ps = Burst(jet, new Color(1f, 0.62f, 0.12f), new Color(0.9f, 0.15f, 0.05f, 0f), 1.3f);
            ps.emissionRate = 34f;
            ps.startSpeed = 3.4f;
            ps.startSize = 0.7f;
            ps.endSize = 0.15f;
            ps.startLifetime = 0.55f;
            ps.coneAngle = 12f;
            ps.gravityModifier = -0.2f;
        }
        return ring;
    }

    private static GameObject Sparks(Transform parent)
    {
        var sparks = Child(parent, Names[1], Vector3.Zero);
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            var wheel = Child(sparks.transform, x < 0 ? "left" : "right", new Vector3(x, 0.15f, -1.5f));
            // Thrown up and back from the tyres.
            wheel.transform.localRotation = Mathq.Euler(-60f, 0, 0);
            var ps = Burst(wheel, new Color(1f, 0.95f, 0.55f), new Color(1f, 0.45f, 0.1f, 0f), 1.1f);
            ps.emissionRate = 90f;
            ps.burstCount = 25;
            ps.startSpeed = 7f;
            ps.startSize = 0.16f;
            ps.endSize = 0.05f;
            ps.startLifetime = 0.6f;
            ps.coneAngle = 35f;
            ps.gravityModifier = 1.2f;
        }
        return sparks;
    }

    private static GameObject Stars(Transform parent)
    {
        var stars = Child(parent, Names[2], new Vector3(0, 1.6f, 0));
        var ps = Burst(stars, new Color(1f, 0.86f, 0.25f), new Color(1f, 1f, 0.8f, 0f), 0.2f);
        ps.emissionRate = 0f;
        ps.burstCount = 70;
        ps.startSpeed = 6f;
        ps.startSize = 0.45f;
        ps.endSize = 0.1f;
        ps.startLifetime = 1.1f;
        ps.coneAngle = 80f;
        ps.gravityModifier = 0.5f;
        return stars;
    }

    private static ParticleSystem Burst(GameObject go, Color start, Color end, float seconds)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.loop = false;
        ps.duration = seconds;
        ps.startColor = start;
        ps.endColor = end;
        ps.additive = true;
        ps.maxParticles = 200;
        return ps;
    }

    private static GameObject Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }
}
