using System.Numerics;

namespace Zeruzi.Engine.Physics;

/// <summary>
/// A wheel done as a suspension ray under the nearest Rigidbody above it. Each fixed step it casts from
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

    /// <summary>True while the tyre touches something within the suspension's reach (as of the last fixed step).</summary>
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

    /// <summary>One fixed step, before the solver: suspension, then grip as impulses on the body.</summary>
    internal void Simulate(float dt)
    {
        var rb = FindBody();
        if (rb?.body is not { } b || rb.isKinematic)
        {
            grounded = false;
            return;
        }
        bool driven = motorTorque != 0 || brakeTorque != 0;
        // A parked car sleeps; the wheels leave it be until someone drives.
        if (!b.IsActive && !driven) return;
        if (!b.IsActive) b.SetActivationState(true);

        var t = transform;
        var up = t.up;
        var top = t.TransformPoint(center);
        var world = runtime.Physics;
        float reach = suspensionDistance + radius;
        if (!world.Raycast(top, -up, reach, world.LayersHitBy(gameObject.layer), QueryTriggerInteraction.Ignore, out var hit, b))
        {
            grounded = false;
            compression = 0;
            spinSpeed = brakeTorque > 0 ? 0 : spinSpeed * 0.99f + motorTorque / (radius * radius * 20f) * dt;
            spinRadians = WrapAngle(spinRadians + spinSpeed * dt);
            return;
        }

        float before = compression;
        compression = Math.Clamp(reach - hit.distance, 0f, suspensionDistance);
        float load = MathF.Max(0f, suspensionSpring.spring * compression + suspensionSpring.damper * (compression - before) / dt);
        if (!grounded) load = MathF.Max(0f, suspensionSpring.spring * compression);
        grounded = true;

        var n = hit.normal;
        var heading = Vector3.Transform(t.forward, Quaternion.CreateFromAxisAngle(up, steerAngle * Mathq.Deg2Rad));
        var fwd = heading - n * Vector3.Dot(heading, n);
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : t.forward;
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));

        float invMass = 1f / rb.mass;
        var com = Jx.N(b.Position);
        ref readonly var invInertia = ref b.Data.InverseInertiaWorld;

        // Suspension along the wheel's own axis, at the contact.
        Push(b, invMass, invInertia, hit.point - com, up * (load * dt));

        var contact = hit.point + n * forceAppPointDistance;
        var r = contact - com;
        var vPoint = Jx.N(b.Velocity) + Vector3.Cross(Jx.N(b.AngularVelocity), hit.point - com);
        float vLong = Vector3.Dot(vPoint, fwd);
        float vLat = Vector3.Dot(vPoint, side);

        float kLat = EffectiveMass(invMass, invInertia, r, side);
        float kLong = EffectiveMass(invMass, invInertia, r, fwd);
        float jLat = -vLat * kLat;
        float jStop = -vLong * kLong;
        float jLong = motorTorque / radius * dt;
        float brakeLimit = (brakeTorque / radius + 0.015f * load) * dt;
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

    private static float EffectiveMass(float invMass, in Jitter2.LinearMath.JSymmetricMatrix invInertia, Vector3 r, Vector3 dir)
    {
        var rn = Vector3.Cross(r, dir);
        float k = invMass + Vector3.Dot(Vector3.Cross(Jx.Mul(invInertia, rn), r), dir);
        return k > 1e-9f ? 1f / k : 0f;
    }

    private static float Sq(float x) => x * x;

    private static float WrapAngle(float a) => a % (2f * MathF.PI);
}
