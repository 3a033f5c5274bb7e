using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.Destruction;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos.Kits;

/// <summary>The kits' proving ground: an oval road with a curb along its inside, a jump ramp, a row of
/// buildings, and the colours and effects the kit demos share.</summary>
internal sealed class TestTrack
{
    public const float HalfLength = 70f;
    public const float HalfWidth = 42f;

    public readonly Material Asphalt = new(new Color(0.33f, 0.34f, 0.37f)) { name = "Asphalt" };
    public readonly Material Grass = new(new Color(0.46f, 0.7f, 0.38f)) { name = "Grass" };
    public readonly Material Curb = new(new Color(0.92f, 0.92f, 0.9f)) { name = "Curb" };
    public readonly Material CurbRed = new(new Color(0.9f, 0.25f, 0.2f)) { name = "Curb red" };
    public readonly Material Ramp = new(new Color(1f, 0.72f, 0.2f)) { name = "Ramp" };
    public readonly Material[] Walls =
    [
        new(new Color(0.96f, 0.62f, 0.52f)) { name = "Coral" },
        new(new Color(0.55f, 0.82f, 0.74f)) { name = "Mint" },
        new(new Color(0.62f, 0.74f, 0.95f)) { name = "Sky blue" },
        new(new Color(0.95f, 0.84f, 0.6f)) { name = "Sand" },
    ];
    public readonly Material Target = new(new Color(0.95f, 0.3f, 0.3f)) { name = "Target", emission = new Color(0.2f, 0.02f, 0.02f) };
    public readonly Material Dark = new(new Color(0.15f, 0.15f, 0.17f)) { name = "Dark" };
    public readonly Material Glow = new(new Color(1f, 0.9f, 0.5f)) { name = "Glow", emission = new Color(1f, 0.8f, 0.3f) };

    /// <summary>Points round the middle of the road, anticlockwise seen from above, 2 m apart.</summary>
    public readonly List<Vector3> Lap = [];

    public static Vector3 OnOval(float t, float inset = 0) =>
        new((HalfLength - inset) * MathF.Sin(t), 0, (HalfWidth - inset) * MathF.Cos(t));

    public TestTrack Build(bool withBuildings = true)
    {
        Sky(new Color(0.3f, 0.52f, 0.88f), new Color(0.76f, 0.84f, 0.93f), 0.004f);
        Sun(50f, -30f);
        // Drawn as a plane (a 10 m plane scaled 40 times); a separate slab carries the cars.
        Primitive("Grass", PrimitiveType.Plane, Grass, Vector3.Zero, new Vector3(40, 1, 40), isStatic: true).GetComponent<MeshRenderer>()!.castShadows = false;
        var ground = new GameObject("Ground") { isStatic = true };
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);

        // The road: flat slabs laid round the oval (drawn only; the ground carries the car).
        const int segments = 72;
        for (int i = 0; i < segments; i++)
        {
            float t0 = i * MathF.Tau / segments, t1 = (i + 1) * MathF.Tau / segments;
            var a = OnOval(t0);
            var b = OnOval(t1);
            var mid = (a + b) / 2;
            float yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * Mathq.Rad2Deg;
            Primitive("Road", PrimitiveType.Cube, Asphalt, mid + new Vector3(0, 0.01f, 0), new Vector3(12, 0.01f, Vector3.Distance(a, b) + 0.6f),
                isStatic: true, rotation: Mathq.Euler(0, yaw, 0)).GetComponent<MeshRenderer>()!.castShadows = false;
            // A 15 cm curb along the inside edge, striped, with a collider to climb.
            var ia = OnOval(t0, 6.5f);
            var ib = OnOval(t1, 6.5f);
            var curb = Primitive("Curb", PrimitiveType.Cube, i % 2 == 0 ? Curb : CurbRed, (ia + ib) / 2 + new Vector3(0, 0.075f, 0),
                new Vector3(1f, 0.15f, Vector3.Distance(ia, ib) + 0.1f), isStatic: true, rotation: Mathq.Euler(0, yaw, 0));
            curb.AddComponent<BoxCollider>();
        }
        float step = MathF.Tau / 400;
        for (float t = 0; t < MathF.Tau; t += step) Lap.Add(OnOval(t));

        // A kicker on the far straight for a jump.
        var ramp = Primitive("Ramp", PrimitiveType.Cube, Ramp, new Vector3(HalfLength - 2, 0.6f, -4), new Vector3(6, 0.4f, 9),
            isStatic: true, rotation: Mathq.Euler(-12f, 180, 0));
        ramp.AddComponent<BoxCollider>();

        if (withBuildings)
        {
            for (int i = 0; i < 8; i++)
            {
                float x = -56f + i * 16f;
                float h = 8f + (i * 7 % 5) * 3f;
                Block($"Building {i}", Walls[i % Walls.Length], new Vector3(x, 0, HalfWidth + 18f), new Vector3(10, h, 10), isStatic: true);
                Block($"Building {i + 8}", Walls[(i + 2) % Walls.Length], new Vector3(x, 0, -HalfWidth - 18f), new Vector3(10, h + 4, 10), isStatic: true);
            }
        }
        return this;
    }

    /// <summary>A plain box building standing on <paramref name="foot"/>, solid; not merged unless the caller marks it static.</summary>
    public GameObject Block(string name, Material m, Vector3 foot, Vector3 size, bool isStatic = false)
    {
        var go = Primitive(name, PrimitiveType.Cube, m, foot + new Vector3(0, size.Y / 2, 0), size, isStatic: isStatic);
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A building that breaks: initialised at once, as a mission does when the player comes near.</summary>
    public RigidDestruction Breakable(string name, Material m, Vector3 foot, Vector3 size)
    {
        var d = Block(name, m, foot, size).AddComponent<RigidDestruction>();
        d.breakEffect = Burst("Dust", new Color(0.85f, 0.8f, 0.7f, 0.8f), new Color(0.9f, 0.88f, 0.8f, 0f), 120, 6f, 3f, 2.5f, 7f);
        d.Initialize();
        return d;
    }

    /// <summary>An inactive one-shot particle burst to copy where something happens.</summary>
    public static GameObject Burst(string name, Color start, Color end, int count, float speed, float life, float size, float endSize, bool additive = false)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.1f;
        ps.emissionRate = 0;
        ps.burstCount = count;
        ps.startSpeed = speed;
        ps.startLifetime = life;
        ps.startSize = size;
        ps.endSize = endSize;
        ps.coneAngle = 80;
        ps.startColor = start;
        ps.endColor = end;
        ps.gravityModifier = additive ? 0.6f : -0.05f;
        ps.additive = additive;
        go.SetActive(false);
        return go;
    }
}
