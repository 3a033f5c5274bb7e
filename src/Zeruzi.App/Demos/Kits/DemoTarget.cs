/*
 * Keeps a dummy's health and plays its fall and recovery from two timers. ApplyDamage only records
 * a hit, setting the flash timer and, once health reaches zero, the fall timer. Update runs both
 * down, derives glow and tilt from them, and refills the health at the end.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.App.Demos.Kits;

/// <summary>A shooting-gallery dummy: flashes when hit, topples when its health is gone and stands up again.</summary>
internal sealed class DemoTarget : Behaviour, IDamageable
{
    public int health = 60;
    public float standUpSeconds = 4f;

    [NonSerialized] private int left;
    [NonSerialized] private float flash;
    [NonSerialized] private float down;
    [NonSerialized] private Quaternion upright;
    [NonSerialized] private MeshRenderer? look;
    [NonSerialized] private Color baseEmission;

    public bool IsDown => down > 0;

    protected override void Awake()
    {
        left = health;
        upright = transform.rotation;
        look = GetComponentInChildren<MeshRenderer>();
        baseEmission = look?.material?.emission ?? Color.black;
    }

    public void ApplyDamage(int damage, GameObject? killer)
    {
        // Hits during a fall are dropped, so they cannot restart the timer.
        if (IsDown) return;
        flash = 0.12f;
        left -= damage;
        if (left <= 0) down = standUpSeconds;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        flash = MathF.Max(0, flash - dt);
        if (look?.material is { } m) m.emission = flash > 0 ? new Color(1f, 0.9f, 0.6f) : baseEmission;
        if (down > 0)
        {
            down -= dt;
            // With 4 s, lean rises from 0 to 1 while down goes from 4 to 3.6 (0.5 at 3.8), holds,
            // then sinks to 0 over the last 0.5 s. Full lean is about 82 degrees.
            float lean = down > standUpSeconds - 0.4f ? (standUpSeconds - down) / 0.4f : down < 0.5f ? down / 0.5f : 1f;
            transform.rotation = upright * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -lean * MathF.PI / 2.2f);
            if (down <= 0)
            {
                left = health;
                transform.rotation = upright;
            }
        }
    }
}
