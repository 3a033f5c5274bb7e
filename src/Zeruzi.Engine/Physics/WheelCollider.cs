using System.Numerics;

namespace Zeruzi.Engine.Physics;

/// <summary>
/// A wheel done as a suspension ray under the nearest Rigidbody above it. Each solver substep it casts from
/// <see cref="center"/> (the hub with the suspension fully compressed) down the object's up axis; a hit within
/// <see cref="suspensionDistance"/> plus <see cref="radius"/> pushes the body up through the spring and damper,
/// and the tyre's grip, limited by its load, drives, brakes and steers the body at the contact point.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    public Vector3 center;
    public float radius = 0.35f;
    public float suspensionDistance = 0.3f;
    public JointSpring suspensionSpring = new(35000f, 4500f);
    /// <summary>Newton-metres on the axle; positive drives forward.</summary>
    public float motorTorque;
    /// <summary>Newton-metres of braking, always against the rolling direction.</summary>
    public float brakeTorque;
    /// <summary>Degrees about the object's up axis; positive steers right.</summary>
    public float steerAngle;
    public WheelFrictionCurve forwardFriction = new(1.2f, 0.8f);
    public WheelFrictionCurve sidewaysFriction = new(1.2f, 0.9f);
    /// <summary>How far above the contact point the tyre forces act, in metres; raising it towards the centre of
    /// mass makes a car roll less in turns.</summary>
    public float forceAppPointDistance;

    [NonSerialized] private bool grounded;
    [NonSerialized] private float compression;
    [NonSerialized] private float spinRadians;
    [NonSerialized] private float spinSpeed;
    [NonSerialized] private WheelHit lastHit;
    [NonSerialized] private Rigidbody? body;
    [NonSerialized] private Vector3 localTop;
    [NonSerialized] private Vector3 localUp;
    [NonSerialized] private Vector3 localForward;

    // A wheel and tyre of about 20 kg, for how fast a lifted wheel spins up; and the tyre's rolling loss.
    private const float SpinInertiaPerRadiusSquared = 20f;
    private const float RollingResistance = 0.015f;

    /// <summary>True while the tyre touches something within the suspension's reach (as of the last solver substep).</summary>
    public bool isGrounded => grounded;

    /// <summary>Wheel speed in revolutions per minute; positive rolls forward.</summary>
    public float rpm => spinSpeed * 60f / (2f * MathF.PI);

    public Rigidbody? attachedRigidbody => FindBody();

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = lastHit;
        return grounded;
    }

    /// <summary>Where to draw the wheel mesh: the hub on the suspension, turned by the steering and the rolling.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        var up = t.up;
        float drop = suspensionDistance - compression;
        pos = t.TransformPoint(center) - up * drop;
        quat = t.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Mathq.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinRadians);
    }

    internal override void EngineEnable() => runtime.Physics.WheelEnabled(this);

    internal override void EngineDisable()
    {
        runtime.Physics.WheelDisabled(this);
        grounded = false;
    }

    private Rigidbody? FindBody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb.live ? rb : null;
        }
        return null;
    }

    /// <summary>Once per fixed step: where the wheel sits on its body, in the body's frame, so the substeps can
    /// follow the body as the solver moves it.</summary>
    internal void Prepare()
    {
        body = FindBody();
        if (body?.body is not { } b || body.isKinematic)
        {
            body = null;
            grounded = false;
            return;
        }
        var t = transform;
        var inv = Quaternion.Conjugate(Jx.N(b.Orientation));
        localTop = Vector3.Transform(t.TransformPoint(center) - Jx.N(b.Position), inv);
        var steer = Quaternion.CreateFromAxisAngle(t.up, steerAngle * Mathq.Deg2Rad);
        localUp = Vector3.Transform(t.up, inv);
        localForward = Vector3.Transform(Vector3.Transform(t.forward, steer), inv);
    }

    /// <summary>One solver substep: suspension, then grip, as impulses on the body.</summary>
    internal void Substep(float dt)
    {
        if (body?.body is not { } b) return;
        bool driven = motorTorque != 0 || brakeTorque != 0;
        // A parked car sleeps; the wheels leave it be until someone drives.
        if (!b.IsActive && !driven) return;
        if (!b.IsActive) b.SetActivationState(true);

        var rot = Jx.N(b.Orientation);
        var com = Jx.N(b.Position);
        var up = Vector3.Transform(localUp, rot);
        var top = com + Vector3.Transform(localTop, rot);
        var world = runtime.Physics;
        float reach = suspensionDistance + radius;
        if (!world.CastRay(top, -up, reach, world.LayersHitBy(gameObject.layer), withTriggers: false, out var hit, b))
        {
            grounded = false;
            compression = 0;
            spinSpeed = brakeTorque > 0 ? 0 : spinSpeed * 0.995f + motorTorque / (radius * radius * SpinInertiaPerRadiusSquared) * dt;
            spinRadians = WrapAngle(spinRadians + spinSpeed * dt);
            return;
        }

        float before = compression;
        compression = Math.Clamp(reach - hit.distance, 0f, suspensionDistance);
        float load = grounded
            ? suspensionSpring.spring * compression + suspensionSpring.damper * (compression - before) / dt
            : suspensionSpring.spring * compression;
        load = MathF.Max(0f, load);
        grounded = true;

        var n = hit.normal;
        var heading = Vector3.Transform(localForward, rot);
        var fwd = heading - n * Vector3.Dot(heading, n);
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : heading;
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));

        float invMass = 1f / body.mass;
        ref readonly var invInertia = ref b.Data.InverseInertiaWorld;

        // Suspension along the wheel's own axis, at the contact; a loose body under the tyre takes the reaction.
        var ground = hit.collider.shape?.RigidBody is { MotionType: Jitter2.Dynamics.MotionType.Dynamic } g ? g : null;
        Push(b, invMass, invInertia, hit.point - com, up * (load * dt));
        if (ground is not null) PushGround(ground, hit.point, -up * (load * dt));

        var r = hit.point + n * forceAppPointDistance - com;
        var vPoint = Jx.N(b.Velocity) + Vector3.Cross(Jx.N(b.AngularVelocity), hit.point - com);
        float vLong = Vector3.Dot(vPoint, fwd);
        float vLat = Vector3.Dot(vPoint, side);

        float kLat = EffectiveMass(invMass, invInertia, r, side);
        float kLong = EffectiveMass(invMass, invInertia, r, fwd);
        float jLat = -vLat * kLat;
        float jStop = -vLong * kLong;
        float jLong = motorTorque / radius * dt;
        float brakeLimit = (brakeTorque / radius + RollingResistance * load) * dt;
        jLong += Math.Clamp(jStop - jLong, -brakeLimit, brakeLimit);

        // The friction ellipse: within it the tyre holds; beyond it the tyre slides on the lower grip.
        float holdLong = forwardFriction.extremumValue * forwardFriction.stiffness * load * dt;
        float holdLat = sidewaysFriction.extremumValue * sidewaysFriction.stiffness * load * dt;
        float use = Sq(jLong / MathF.Max(holdLong, 1e-6f)) + Sq(jLat / MathF.Max(holdLat, 1e-6f));
        bool sliding = use > 1f;
        if (sliding)
        {
            float slideLong = forwardFriction.asymptoteValue * forwardFriction.stiffness * load * dt;
            float slideLat = sidewaysFriction.asymptoteValue * sidewaysFriction.stiffness * load * dt;
            float s = 1f / MathF.Sqrt(use);
            jLong = Math.Clamp(jLong * s, -slideLong, slideLong);
            jLat = Math.Clamp(jLat * s, -slideLat, slideLat);
        }
        Push(b, invMass, invInertia, r, fwd * jLong + side * jLat);
        if (ground is not null) PushGround(ground, hit.point, -(fwd * jLong + side * jLat));

        bool locked = sliding && brakeTorque > 0 && motorTorque == 0;
        spinSpeed = locked ? 0 : vLong / radius;
        spinRadians = WrapAngle(spinRadians + spinSpeed * dt);
        lastHit = new WheelHit
        {
            point = hit.point,
            normal = n,
            force = load,
            forwardSlip = sliding ? jLong / MathF.Max(kLong, 1e-6f) - vLong : 0,
            sidewaysSlip = sliding ? vLat : 0,
            collider = hit.collider,
        };
    }

    private static void Push(Jitter2.Dynamics.RigidBody b, float invMass, in Jitter2.LinearMath.JSymmetricMatrix invInertia, Vector3 r, Vector3 impulse)
    {
        b.Velocity = Jx.J(Jx.N(b.Velocity) + impulse * invMass);
        b.AngularVelocity = Jx.J(Jx.N(b.AngularVelocity) + Jx.Mul(invInertia, Vector3.Cross(r, impulse)));
    }

    private static void PushGround(Jitter2.Dynamics.RigidBody g, Vector3 point, Vector3 impulse)
    {
        float invMass = g.Mass > 0 ? 1f / g.Mass : 0f;
        if (!g.IsActive) g.SetActivationState(true);
        Push(g, invMass, g.Data.InverseInertiaWorld, point - Jx.N(g.Position), impulse);
    }

    private static float EffectiveMass(float invMass, in Jitter2.LinearMath.JSymmetricMatrix invInertia, Vector3 r, Vector3 dir)
    {
        var rn = Vector3.Cross(r, dir);
        float k = invMass + Vector3.Dot(Vector3.Cross(Jx.Mul(invInertia, rn), r), dir);
        return k > 1e-9f ? 1f / k : 0f;
    }

    private static float Sq(float x) => x * x;

    private static float WrapAngle(float a) => a % (2f * MathF.PI);
}
