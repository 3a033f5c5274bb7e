using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Content.Combat;

/// <summary>The fights' particles and lights: muzzle flashes, sparks, blasts and glows, each an inactive
/// template or a child that scripts switch on.</summary>
internal static class CombatLook
{
    public static readonly Color Spark = new(1f, 0.85f, 0.4f);
    public static readonly Color Fire = new(1f, 0.45f, 0.1f);
    public static readonly Color Laser = new(1f, 0.15f, 0.2f);
    public static readonly Color Energy = new(0.4f, 0.85f, 1f);

    /// <summary>One burst of <paramref name="count"/> particles, then nothing; inactive until copied or shown,
    /// unless it is part of a template that is shown as a whole (<paramref name="hidden"/> false).</summary>
    public static GameObject Burst(Transform? parent, string name, Color start, Color end, int count, float speed, float life, float size, float endSize,
        float gravity = 0.6f, float cone = 80f, bool additive = true, bool hidden = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.1f;
        ps.emissionRate = 0;
        ps.burstCount = count;
        ps.startSpeed = speed;
        ps.startLifetime = life;
        ps.startSize = size;
        ps.endSize = endSize;
        ps.coneAngle = cone;
        ps.startColor = start;
        ps.endColor = end;
        ps.gravityModifier = gravity;
        ps.additive = additive;
        if (hidden) go.SetActive(false);
        return go;
    }

    /// <summary>A steady stream of particles while shown (a glow, a trail of sparks).</summary>
    public static ParticleSystem Stream(Transform parent, string name, Vector3 at, Color start, Color end, float rate, float life, float speed, float size, bool playOnAwake = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        ps.loop = true;
        ps.emissionRate = rate;
        ps.startLifetime = life;
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.endSize = size * 0.2f;
        ps.coneAngle = 180f;
        ps.gravityModifier = 0f;
        ps.startColor = start;
        ps.endColor = end;
        ps.additive = true;
        return ps;
    }

    /// <summary>A blast: a fireball burst, a ring of sparks and a short flash of light.</summary>
    public static GameObject Blast(Transform? parent, string name, float size)
    {
        var go = Burst(parent, name, new Color(1f, 0.75f, 0.3f, 0.95f), new Color(0.6f, 0.2f, 0.05f, 0f), 36, 6f * size, 0.7f, 1.1f * size, 2.2f * size, gravity: -0.1f);
        var sparks = Burst(go.transform, "sparks", Spark, new Color(1f, 0.3f, 0.05f, 0f), 24, 12f * size, 0.5f, 0.2f, 0.05f);
        sparks.SetActive(true);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Fire;
        light.intensity = 2f;
        light.range = 8f * size;
        return go;
    }

    /// <summary>A flat see-through disc lying on the ground, <paramref name="diameter"/> across: a shock wave.</summary>
    public static GameObject Ring(Transform parent, string name, float diameter, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localScale = new Vector3(diameter, 0.06f, diameter);
        go.AddComponent<MeshFilter>().primitive = PrimitiveType.Cylinder;
        go.AddComponent<MeshRenderer>().material = new Material(color with { a = 0.35f }) { name = name, emission = color * 0.5f, transparent = true };
        return go;
    }
}
