using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Kits.Vehicles;

/// <summary>
/// A car on a Rigidbody and four WheelColliders. Inputs (throttle, brake, clutch, steering, handbrake) may be
/// written by the player's controls or by other scripts at any time; each write reaches the wheels at once,
/// so the last writer before a physics step wins. On top of the tyres it keeps the car composed at city speeds:
/// anti-roll bars, a little downforce, a drift limit and a steering lock that narrows with speed.
/// Trucks are this same controller with heavier numbers (see <see cref="CarTuning"/>).
/// </summary>
public sealed partial class CarController : Behaviour
{
    public WheelCollider? wheelFrontRight;
    public WheelCollider? wheelFrontLeft;
    public WheelCollider? wheelRearRight;
    public WheelCollider? wheelRearLeft;
    /// <summary>Wheel meshes posed from the colliders each frame, same order (front right, front left, rear right, rear left).</summary>
    public Transform?[] wheelModels = new Transform?[4];
    /// <summary>The body's centre of mass; keep it low for a car that does not tip.</summary>
    public Transform? centerOfMass;

    /// <summary>The engine, brake, steering and handling numbers (shared, read-only; swap it to retune the car).</summary>
    public CarTuning tuning = CarTuning.Car;
    /// <summary>Rear sideways grip kept while the handbrake is on: under 1 lets the tail slide.</summary>
    public float handbrakeGrip = 0.55f;
    /// <summary>Speed in km/h at which the steering lock has narrowed to <see cref="CarTuning.SteerAngleHighDegrees"/>.</summary>
    public float steerFadeSpeed = 110f;
    /// <summary>Degrees per second the front wheels turn toward the asked angle.</summary>
    public float steerRate = 160f;
    /// <summary>Share of a wheel's spring-back speed taken out per step after a deep squeeze.</summary>
    public float reboundDamping = 0.12f;
    /// <summary>Per second share of roll and pitch spin taken out while all four wheels are off the ground.</summary>
    public float airDamping = 1.5f;
    /// <summary>Seconds for a clutch someone pressed to engage again when nobody holds it down.</summary>
    public float clutchEngageSeconds = 0.4f;

    /// <summary>1 forward, -1 reverse.</summary>
    public int direction = 1;

    [NonSerialized] private float throttle;
    [NonSerialized] private float brake;
    [NonSerialized] private float clutch;
    [NonSerialized] private float steer;
    [NonSerialized] private float handbrake;
    [NonSerialized] private bool cut;
    [NonSerialized] private float steerAngle;
    [NonSerialized] private Rigidbody? body;
    [NonSerialized] private float rearGripStiffness = 1f;
    [NonSerialized] private readonly WheelCollider?[] wheels = new WheelCollider?[4];
    [NonSerialized] private bool holdingHeading;
    [NonSerialized] private float heldHeading;
    [NonSerialized] private float headingTrim;

    /// <summary>Speed in km/h: 3.6 × the body's speed in m/s.</summary>
    public float speed => body is { } b ? b.velocity.Length() * 3.6f : 0f;

    /// <summary>Signed speed along the car's heading in km/h; negative while rolling backwards.</summary>
    public float forwardSpeed => body is { } b ? Vector3.Dot(b.velocity, transform.forward) * 3.6f : 0f;

    /// <summary>Accelerator, 0..1. In reverse gear it drives backwards.</summary>
    public float throttleInput
    {
        get => throttle;
        set { throttle = Clamp01(value); ApplyToWheels(); }
    }

    /// <summary>Service brake, 0..1.</summary>
    public float brakeInput
    {
        get => brake;
        set { brake = Clamp01(value); ApplyToWheels(); }
    }

    /// <summary>0 engaged (the engine drives), 1 pressed (no drive). Engages again by itself once released.</summary>
    public float clutchInput
    {
        get => clutch;
        set { clutch = Clamp01(value); ApplyToWheels(); }
    }

    /// <summary>-1 full left .. 1 full right.</summary>
    public float steerInput
    {
        get => steer;
        set => steer = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>0..1; locks the rear wheels and loosens their grip.</summary>
    public float handbrakeInput
    {
        get => handbrake;
        set { handbrake = Clamp01(value); ApplyToWheels(); }
    }

    /// <summary>Cuts the engine's drive for the next physics step (set again to keep it cut).</summary>
    public bool cutGas
    {
        get => cut;
        set { cut = value; ApplyToWheels(); }
    }

    public Rigidbody? rigid => body;

    /// <summary>The four wheels in the kit's order: front right, front left, rear right, rear left.</summary>
    public IReadOnlyList<WheelCollider?> Wheels => WheelArray();

    /// <summary>The wheel fields as one array (no allocation; scenes may swap a wheel at any time).</summary>
    private WheelCollider?[] WheelArray()
    {
        wheels[0] = wheelFrontRight;
        wheels[1] = wheelFrontLeft;
        wheels[2] = wheelRearRight;
        wheels[3] = wheelRearLeft;
        return wheels;
    }

    public int GroundedWheelCount
    {
        get
        {
            int n = 0;
            foreach (var w in WheelArray())
                if (w is not null && w.isGrounded) n++;
            return n;
        }
    }

    /// <summary>All four wheels off the ground.</summary>
    public bool IsAirborne => GroundedWheelCount == 0;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        ApplyCenterOfMass();
    }

    // Scenes often hand over the centre-of-mass marker after the component is added, so Start applies it again.
    protected override void Start()
    {
        body ??= GetComponent<Rigidbody>();
        ApplyCenterOfMass();
    }

    private void ApplyCenterOfMass()
    {
        if (body is not null && centerOfMass is not null)
            body.centerOfMass = transform.InverseTransformPoint(centerOfMass.position);
    }

    protected override void OnEnable() => ApplyToWheels();

    protected override void OnDisable()
    {
        // A car nobody drives is parked: no drive, brakes on.
        throttle = 0;
        steer = 0;
        foreach (var w in WheelArray())
        {
            if (w is null) continue;
            w.motorTorque = 0;
            w.brakeTorque = tuning.BrakeTorqueNm;
        }
    }

    protected override void FixedUpdate()
    {
        if (body is null || body.isKinematic) return;
        float dt = Time.fixedDeltaTime;
        SteerWheels(dt);
        AntiRoll(wheelFrontRight, wheelFrontLeft);
        AntiRoll(wheelRearRight, wheelRearLeft);
        float v = body.velocity.Length();
        if (GroundedWheelCount > 0) body.AddForce(-transform.up * (tuning.DownforcePerSpeedSquared * v * v));
        LimitDrift(dt);
        BumpStops();
        Stabilise(dt);

        // The cut lasts one step, and a clutch nobody holds engages again by itself.
        ApplyToWheels();
        cut = false;
        if (clutch > 0) clutch = MathF.Max(0, clutch - dt / MathF.Max(clutchEngageSeconds, 1e-3f));
    }

    protected override void Update() => ReadPlayerInput();

    protected override void LateUpdate()
    {
        int i = 0;
        foreach (var w in WheelArray())
        {
            var model = i < wheelModels.Length ? wheelModels[i] : null;
            i++;
            if (w is null || model is null) continue;
            w.GetWorldPose(out var pos, out var rot);
            model.SetPositionAndRotation(pos, rot);
        }
    }

    /// <summary>Turns the inputs into wheel torques. Cheap, and called on every input write.</summary>
    private void ApplyToWheels()
    {
        if (body is null || !isActiveAndEnabled) return;
        float along = forwardSpeed;
        float limit = direction > 0 ? tuning.MaxSpeedKmh : tuning.MaxReverseSpeedKmh;
        float over = Math.Clamp((MathF.Abs(along) - limit * 0.9f) / (limit * 0.1f), 0f, 1f);
        float push = cut ? 0f : throttle * (1f - clutch) * (1f - over) * Math.Sign(direction);
        // Low gear: more pull near a standstill, tapering as the car gathers speed.
        float gear = 1.25f - 0.5f * Math.Clamp(MathF.Abs(along) / MathF.Max(limit, 1f), 0f, 1f);
        float total = tuning.EngineTorqueNm * push * gear;
        float front = tuning.Drive switch { DriveWheels.Front => 0.5f, DriveWheels.All => 0.25f, _ => 0f };
        float rear = tuning.Drive switch { DriveWheels.Rear => 0.5f, DriveWheels.All => 0.25f, _ => 0f };
        SetWheel(wheelFrontRight, total * front, brake * tuning.BrakeTorqueNm);
        SetWheel(wheelFrontLeft, total * front, brake * tuning.BrakeTorqueNm);
        float hand = handbrake * tuning.HandbrakeTorqueNm;
        SetWheel(wheelRearRight, handbrake > 0.5f ? 0 : total * rear, brake * tuning.BrakeTorqueNm * 0.7f + hand);
        SetWheel(wheelRearLeft, handbrake > 0.5f ? 0 : total * rear, brake * tuning.BrakeTorqueNm * 0.7f + hand);
        SetRearGrip(1f - handbrake * (1f - handbrakeGrip));
    }

    private static void SetWheel(WheelCollider? w, float motor, float brakeNm)
    {
        if (w is null) return;
        w.motorTorque = motor;
        w.brakeTorque = brakeNm;
    }

    private void SetRearGrip(float stiffness)
    {
        if (MathF.Abs(stiffness - rearGripStiffness) < 1e-4f) return;
        rearGripStiffness = stiffness;
        for (int i = 2; i < 4; i++)
        {
            if (WheelArray()[i] is not { } w) continue;
            var f = w.sidewaysFriction;
            f.stiffness = stiffness;
            w.sidewaysFriction = f;
        }
    }

    private void SteerWheels(float dt)
    {
        float fade = Math.Clamp(speed / MathF.Max(steerFadeSpeed, 1f), 0f, 1f);
        float lockAngle = tuning.SteerAngleLowDegrees + (tuning.SteerAngleHighDegrees - tuning.SteerAngleLowDegrees) * fade;
        steerAngle = Mathq.MoveTowards(steerAngle, steer * lockAngle, steerRate * dt);
        if (wheelFrontRight is not null) wheelFrontRight.steerAngle = steerAngle + headingTrim;
        if (wheelFrontLeft is not null) wheelFrontLeft.steerAngle = steerAngle + headingTrim;
    }

    /// <summary>An anti-roll bar: the side whose spring is squeezed more is held up, the other pulled down.</summary>
    private void AntiRoll(WheelCollider? right, WheelCollider? left)
    {
        if (body is null || right is null || left is null) return;
        bool gr = Travel(right, out float tr);
        bool gl = Travel(left, out float tl);
        float force = (tl - tr) * tuning.AntiRollNewtonsPerMetre;
        var up = transform.up;
        if (gl) body.AddForceAtPosition(up * force, left.transform.position);
        if (gr) body.AddForceAtPosition(-up * force, right.transform.position);
    }

    /// <summary>0 with the spring fully out, 1 fully squeezed.</summary>
    private static bool Travel(WheelCollider w, out float travel)
    {
        travel = 0;
        if (!w.GetGroundHit(out _)) return false;
        w.GetWorldPose(out var hub, out _);
        var top = w.transform.TransformPoint(w.center);
        float drop = Vector3.Dot(top - hub, w.transform.up);
        travel = w.suspensionDistance > 0 ? 1f - Math.Clamp(drop / w.suspensionDistance, 0f, 1f) : 0f;
        return true;
    }

    /// <summary>Past the drift limit the sideways slide is bled off, and the spin with it, so a slide stays a slide.</summary>
    private void LimitDrift(float dt)
    {
        if (body is null || GroundedWheelCount < 2) return;
        var v = body.velocity;
        var up = transform.up;
        var planar = v - up * Vector3.Dot(v, up);
        float s = planar.Length();
        if (s < 3f) return;
        var fwd = transform.forward;
        float along = Vector3.Dot(planar, fwd);
        var sideways = planar - fwd * along;
        float slip = MathF.Atan2(sideways.Length(), MathF.Abs(along)) * Mathq.Rad2Deg;
        if (slip <= tuning.DriftLimitDegrees) return;
        float excess = Math.Clamp((slip - tuning.DriftLimitDegrees) / 30f, 0f, 1f);
        float bleed = Math.Clamp(excess * 6f * dt, 0f, 1f);
        body.AddForce(-sideways * bleed, ForceMode.VelocityChange);
        var w = body.angularVelocity;
        float yaw = Vector3.Dot(w, up);
        body.AddTorque(-up * (yaw * bleed), ForceMode.VelocityChange);
    }

    /// <summary>The last part of the spring's travel stiffens, as a rubber bump stop does: a hard landing is
    /// soaked up instead of slamming the body into the road and bouncing it back up.</summary>
    private void BumpStops()
    {
        if (body is null) return;
        var up = transform.up;
        foreach (var w in WheelArray())
        {
            if (w is null || !Travel(w, out float travel)) continue;
            var at = w.transform.position;
            float closing = Vector3.Dot(body.GetPointVelocity(at), up);
            // Squeezing into the last quarter of travel, or springing back out of a deep squeeze.
            float share = closing < 0
                ? Math.Clamp((travel - 0.75f) / 0.25f, 0f, 1f) * 0.5f
                : Math.Clamp((travel - 0.3f) / 0.7f, 0f, 1f) * reboundDamping;
            if (share <= 0) continue;
            body.AddForceAtPosition(up * (-closing * body.mass * 0.25f * share), at, ForceMode.Impulse);
        }
    }

    /// <summary>Keeps the car from wandering off a straight line with the wheel centred, and in the air damps
    /// tumbling so a jump lands on four wheels.</summary>
    private void Stabilise(float dt)
    {
        if (body is null) return;
        var up = transform.up;
        var w = body.angularVelocity;
        float yaw = Vector3.Dot(w, up);
        if (GroundedWheelCount == 0)
        {
            var tumble = w - up * yaw;
            body.AddTorque(-tumble * Math.Clamp(airDamping * dt, 0f, 1f), ForceMode.VelocityChange);
        }
        else if (MathF.Abs(steer) < 0.05f && MathF.Abs(steerAngle) < 0.5f)
        {
            KeepHeading(yaw);
            return;
        }
        holdingHeading = false;
        headingTrim = 0;
    }

    /// <summary>With the wheel centred the car holds the heading it had, as a driver's hands do without thinking:
    /// a trim of a fraction of a degree on the front wheels. A real swing (a bump, a slide) is left alone and
    /// the heading after it becomes the one held.</summary>
    private void KeepHeading(float yawRate)
    {
        var f = transform.forward;
        float heading = MathF.Atan2(f.X, f.Z);
        if (!holdingHeading || MathF.Abs(yawRate) > 0.15f || speed < 5f)
        {
            holdingHeading = MathF.Abs(yawRate) <= 0.15f && speed >= 5f;
            heldHeading = heading;
            headingTrim = 0;
            return;
        }
        float error = Mathq.DeltaAngle(heldHeading * Mathq.Rad2Deg, heading * Mathq.Rad2Deg) * Mathq.Deg2Rad;
        if (MathF.Abs(error) > 0.08f)
        {
            heldHeading = heading;
            error = 0;
        }
        float sense = direction > 0 ? 1f : -1f;
        headingTrim = Math.Clamp(-(30f * error + 8f * yawRate) * sense, -1.5f, 1.5f);
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
