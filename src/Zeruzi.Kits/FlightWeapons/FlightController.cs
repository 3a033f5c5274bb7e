using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Kits.FlightWeapons;

/// <summary>
/// Moves its object from the player's controls while <see cref="Active"/>: the "Horizontal" and "Vertical" axes
/// (keyboard, gamepad and the touch joystick all feed them), "Jump", "Boost" and "Fire1". In
/// <see cref="FlightMode.Ground"/> a walker goes where the stick points (relative to the view), runs with the
/// stick pushed full or Boost held, turns to face its way and jumps; in <see cref="FlightMode.Air"/> a flying
/// body cruises forward, pitches on Vertical, banks and turns on Horizontal and speeds up on Boost.
/// Holding Fire1 fires the active launcher under it.
/// </summary>
public sealed class FlightController : Behaviour
{
    /// <summary>While false the controller does not steer (the object keeps whatever motion it has).</summary>
    public bool Active = true;
    public FlightMode Mode = FlightMode.Ground;
    /// <summary>Moves are taken relative to this view's heading; the main camera when unset, or the body's own
    /// heading (tank controls) when there is none.</summary>
    public Transform? View;

    public string HorizontalAxis = "Horizontal";
    public string VerticalAxis = "Vertical";
    public string JumpButton = "Jump";
    public string BoostButton = "Boost";
    public string FireButton = "Fire1";

    public float WalkSpeed = 4.5f;
    public float RunSpeed = 10f;
    /// <summary>Metres per second squared toward the wanted ground speed.</summary>
    public float GroundAcceleration = 40f;
    public float AirControl = 0.35f;
    /// <summary>Degrees per second the walker turns to face its way.</summary>
    public float TurnSpeed = 540f;
    public float JumpSpeed = 7.5f;
    /// <summary>Extra gravity for a snappy jump, on top of the world's.</summary>
    public float ExtraGravity = 12f;
    public float GroundProbe = 0.3f;

    public float CruiseSpeed = 22f;
    public float BoostSpeed = 45f;
    public float MinAirSpeed = 8f;
    public float PitchRate = 70f;
    public float YawRate = 75f;
    public float MaxBank = 45f;
    public float MaxPitch = 60f;

    /// <summary>On-screen controls may drive these instead of the axes (a value outside 0 wins over the axis).</summary>
    [NonSerialized] public Vector2 TouchStick;
    [NonSerialized] public bool TouchJump;
    [NonSerialized] public bool TouchBoost;
    [NonSerialized] public bool TouchFire;

    [NonSerialized] private Rigidbody? body;
    [NonSerialized] private bool grounded;
    [NonSerialized] private bool jumpQueued;
    [NonSerialized] private Vector2 stick;
    [NonSerialized] private bool boost;
    [NonSerialized] private bool tankControls;
    [NonSerialized] private float pitch;
    [NonSerialized] private float yaw;
    [NonSerialized] private float writtenYaw = float.NaN;
    [NonSerialized] private float bank;
    [NonSerialized] private float airSpeed;
    [NonSerialized] private Vector3 velocity;

    public bool IsGrounded => grounded;
    public bool IsRunning => grounded && (boost || stick.Length() > 0.9f) && HorizontalSpeed > WalkSpeed + 0.5f;
    public float HorizontalSpeed => new Vector2(Velocity.X, Velocity.Z).Length();
    public Vector3 Velocity => body is not null && !body.isKinematic ? body.velocity : velocity;
    public float AirSpeed => airSpeed;
    /// <summary>Raised on the frame a jump leaves the ground (for animation and sound).</summary>
    public event Action? Jumped;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        var e = transform.eulerAngles;
        yaw = e.Y;
        airSpeed = CruiseSpeed;
    }

    protected override void OnEnable()
    {
        var e = transform.eulerAngles;
        yaw = e.Y;
        pitch = 0;
        bank = 0;
        airSpeed = MathF.Max(airSpeed, MinAirSpeed);
    }

    protected override void Update()
    {
        if (!Active)
        {
            stick = Vector2.Zero;
            boost = false;
            return;
        }
        var axes = new Vector2(Engine.Input.Input.GetAxis(HorizontalAxis), Engine.Input.Input.GetAxis(VerticalAxis));
        stick = TouchStick.LengthSquared() > 1e-4f ? TouchStick : axes;
        if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
        boost = TouchBoost || Engine.Input.Input.GetButton(BoostButton);
        if (TouchJump || Engine.Input.Input.GetButtonDown(JumpButton)) jumpQueued = true;
        TouchJump = false;
        if (TouchFire || Engine.Input.Input.GetButton(FireButton)) FireActiveLauncher();
        if (body is null || body.isKinematic) Move(Time.deltaTime, kinematic: true);
    }

    protected override void FixedUpdate()
    {
        if (body is null || body.isKinematic) return;
        Move(Time.fixedDeltaTime, kinematic: false);
    }

    /// <summary>Fires the launcher under this object that its weapon controller made active.</summary>
    public void FireActiveLauncher()
    {
        foreach (var l in GetComponentsInChildren<WeaponLauncher>())
        {
            if (!l.OnActive) continue;
            l.Shoot();
            return;
        }
    }

    /// <summary>Jump now if standing (bind to an on-screen jump button).</summary>
    public void Jump() => jumpQueued = true;

    private void Move(float dt, bool kinematic)
    {
        if (dt <= 0) return;
        if (Mode == FlightMode.Air) MoveAir(dt, kinematic);
        else MoveGround(dt, kinematic);
        jumpQueued = false;
    }

    private void MoveGround(float dt, bool kinematic)
    {
        // A script that turned the walker (an aim, a cut) turned its heading too; carry on from there.
        float facing = transform.eulerAngles.Y;
        if (MathF.Abs(Mathq.DeltaAngle(facing, writtenYaw)) > 0.01f) yaw = facing;
        grounded = ProbeGround(out float groundY);
        var wish = Active ? WishDirection() : Vector3.Zero;
        float topSpeed = boost || stick.Length() > 0.9f ? RunSpeed : WalkSpeed;
        var wanted = wish * topSpeed * MathF.Min(1f, stick.Length() * 1.25f);
        var v = Velocity;
        var planar = new Vector3(v.X, 0, v.Z);
        float accel = GroundAcceleration * (grounded ? 1f : AirControl);
        planar = Mathq.MoveTowards(planar, wanted, accel * dt);

        float vy = v.Y;
        if (grounded && jumpQueued && Active)
        {
            vy = JumpSpeed;
            grounded = false;
            Jumped?.Invoke();
        }
        if (!grounded) vy -= ExtraGravity * dt;

        if (wish.LengthSquared() > 1e-4f && !tankControls)
        {
            float face = MathF.Atan2(wish.X, wish.Z) * Mathq.Rad2Deg;
            yaw += Math.Clamp(Mathq.DeltaAngle(yaw, face), -TurnSpeed * dt, TurnSpeed * dt);
        }
        var upright = Mathq.Euler(0, yaw, 0);
        writtenYaw = yaw;

        if (kinematic)
        {
            // No body: our own gravity and a floor found by the ray.
            vy = grounded && vy <= 0 ? 0 : vy + Physics.gravity.Y * dt;
            velocity = new Vector3(planar.X, vy, planar.Z);
            var p = transform.position + velocity * dt;
            if (grounded && vy <= 0) p.Y = groundY;
            transform.SetPositionAndRotation(p, upright);
            return;
        }
        body!.velocity = new Vector3(planar.X, vy, planar.Z);
        body.angularVelocity = Vector3.Zero;
        transform.rotation = upright;
    }

    private void MoveAir(float dt, bool kinematic)
    {
        grounded = false;
        float targetSpeed = boost ? BoostSpeed : CruiseSpeed;
        airSpeed = Mathq.MoveTowards(airSpeed, targetSpeed, (boost ? 20f : 10f) * dt);
        airSpeed = MathF.Max(airSpeed, MinAirSpeed);
        float s = Active ? stick.X : 0;
        float p = Active ? stick.Y : 0;
        // Stick up noses down, as a flight stick does.
        pitch = Math.Clamp(pitch + p * PitchRate * dt, -MaxPitch, MaxPitch);
        if (MathF.Abs(p) < 0.05f) pitch = Mathq.MoveTowards(pitch, 0, PitchRate * 0.4f * dt);
        yaw += s * YawRate * dt;
        bank = Mathq.MoveTowards(bank, -s * MaxBank, 120f * dt);
        var rotation = Mathq.Euler(pitch, yaw, bank);
        var v = Vector3.Transform(Vector3.UnitZ, Mathq.Euler(pitch, yaw, 0)) * airSpeed;
        if (kinematic)
        {
            velocity = v;
            transform.SetPositionAndRotation(transform.position + v * dt, rotation);
            return;
        }
        // Lift holds the body up against gravity while it flies.
        body!.AddForce(-Physics.gravity, ForceMode.Acceleration);
        body.velocity = v;
        body.angularVelocity = Vector3.Zero;
        transform.rotation = rotation;
    }

    private Vector3 WishDirection()
    {
        tankControls = false;
        if (stick.LengthSquared() < 1e-4f) return Vector3.Zero;
        var view = View ?? Engine.Rendering.Camera.main?.transform;
        Vector3 fwd, right;
        if (view is not null && view != transform)
        {
            fwd = view.forward;
            fwd.Y = 0;
            if (fwd.LengthSquared() < 1e-4f) fwd = transform.forward;
            fwd = Vector3.Normalize(fwd);
            right = new Vector3(fwd.Z, 0, -fwd.X);
            var d = fwd * stick.Y + right * stick.X;
            return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.Zero;
        }
        // No view: tank controls, Horizontal turns, Vertical walks along the heading (or backs up).
        tankControls = true;
        yaw += stick.X * TurnSpeed * 0.25f * Time.deltaTime;
        fwd = Vector3.Transform(Vector3.UnitZ, Mathq.Euler(0, yaw, 0));
        return MathF.Abs(stick.Y) > 0.05f ? fwd * MathF.Sign(stick.Y) : Vector3.Zero;
    }

    private bool ProbeGround(out float groundY)
    {
        var origin = transform.position + Vector3.UnitY * 0.25f;
        groundY = transform.position.Y;
        if (Velocity.Y > 0.5f) return false;
        for (int i = 0; i < 4; i++)
        {
            if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, 0.25f + GroundProbe, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                return false;
            if (!hit.transform.IsChildOf(transform))
            {
                groundY = hit.point.Y;
                return true;
            }
            origin = hit.point - Vector3.UnitY * 0.01f;
        }
        return false;
    }
}
