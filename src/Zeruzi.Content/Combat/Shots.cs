using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Content.Combat;

/// <summary>What a gun fires, built once as an inactive template: a glowing tracer bullet, or an explosive
/// shell or rocket with a smoke trail that bursts where it strikes.</summary>
internal static class Shots
{
    public static GameObject Tracer(string name, Color color, int damage, float speed, float size)
    {
        var shot = Body(name, color, new Vector3(size, size, size * 3f));
        var bullet = shot.AddComponent<Bullet>();
        bullet.Damage = damage;
        bullet.Speed = speed;
        bullet.HitEffect = CombatLook.Burst(null, name + "Sparks", CombatLook.Spark, new Color(1f, 0.3f, 0.05f, 0f), 12, 5f, 0.3f, 0.16f, 0.04f);
        Trail(shot, color, 0.08f, size * 0.6f);
        return shot;
    }

    /// <summary>An explosive; <paramref name="homing"/> turns it toward the gun's lock, otherwise it drops a little.</summary>
    public static GameObject Shell(string name, Color color, int damage, float speed, float radius, bool homing)
    {
        var shot = Body(name, color, new Vector3(0.3f, 0.3f, 0.8f));
        Explosive e = homing ? shot.AddComponent<Rocket>() : shot.AddComponent<Explosive>();
        e.Damage = damage;
        e.Speed = speed;
        e.ExplosionRadius = radius;
        e.ExplosionForce = 900f;
        // The player's own blasts never hurt the player.
        e.SkipPlayer = true;
        if (!homing)
        {
            e.Gravity = 6f;
            e.LifeTime = 2.5f;
        }
        e.ExplosionEffect = CombatLook.Blast(null, name + "Blast", radius / 5f);
        Trail(shot, new Color(0.85f, 0.85f, 0.85f, 0.7f), 0.35f, 0.25f);
        return shot;
    }

    private static GameObject Body(string name, Color color, Vector3 scale)
    {
        var shot = new GameObject(name) { tag = "Particle" };
        var look = new GameObject("look");
        look.transform.SetParent(shot.transform, false);
        look.transform.localScale = scale;
        look.AddComponent<MeshFilter>().primitive = PrimitiveType.Sphere;
        look.AddComponent<MeshRenderer>().material = Palette.Glow(color, 1.5f);
        shot.SetActive(false);
        return shot;
    }

    private static void Trail(GameObject shot, Color color, float seconds, float width)
    {
        var trail = shot.AddComponent<TrailRenderer>();
        trail.time = seconds;
        trail.width = width;
        trail.startColor = color;
        trail.endColor = color with { a = 0f };
        trail.additive = true;
    }
}
