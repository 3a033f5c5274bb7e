using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Game.Vehicles;

/// <summary>
/// A cruise driver: every physics step it pulls its rigid body's velocity towards its facing at a cruise speed
/// of <see cref="Speed"/> plus a variable part, which boost buttons raise towards <see cref="SpeedMax"/> and
/// which relaxes back to <see cref="Speed"/> by itself.
/// </summary>
public sealed class speedup : Behaviour
{
    [NonSerialized] private float MoveSpeed = 10f;
    /// <summary>What boosting pulls the variable part towards.</summary>
    public float SpeedMax = 60f;
    /// <summary>The base cruise speed, and what the variable part relaxes to (world units per second).</summary>
    public float Speed = 50f;
    [NonSerialized] private int boostspeed;
    [NonSerialized] private bool boost;
    [NonSerialized] private bool brake;
    /// <summary>Rate of the velocity blend (per second).</summary>
    public float DampingVelocity = 5f;

    [NonSerialized] private Rigidbody? body;

    /// <summary>The speed the body is being pulled to: <see cref="Speed"/> plus the variable part.</summary>
    public float CruiseSpeed => Speed + MoveSpeed;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    public void Spdup() => boost = true;

    public void Spdup1()
    {
        boost = false;
        boostspeed = 0;
    }

    public void Spddown() => brake = true;

    public void Spddown1()
    {
        brake = false;
        boostspeed = 0;
    }

    public void SpeedUpp(float delta) =>
        MoveSpeed = float.Lerp(MoveSpeed, SpeedMax, Math.Clamp(delta * 10f * Time.deltaTime, 0f, 1f));

    protected override void Update()
    {
        if (boost)
        {
            SpeedUpp(boostspeed);
            boostspeed++;
        }
        if (brake)
        {
            SpeedUpp(boostspeed);
            boostspeed--;
        }
    }

    protected override void FixedUpdate()
    {
        if (body is null || body.isKinematic) return;
        float dt = Time.fixedDeltaTime;
        var target = Vector3.Transform(Vector3.UnitZ, body.rotation) * (Speed + MoveSpeed);
        MoveSpeed = float.Lerp(MoveSpeed, Speed, Math.Clamp(dt, 0f, 1f));
        body.velocity = Vector3.Lerp(body.velocity, target, Math.Clamp(dt * DampingVelocity, 0f, 1f));
    }
}
