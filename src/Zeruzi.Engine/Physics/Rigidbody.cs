using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zeruzi.Engine.Physics;

/// <summary>
/// Puts an object under the physics simulation: gravity, forces, contacts. Its colliders (on the object and its
/// children) make one body. The simulated pose is written to the transform after each fixed step; a script that
/// moves the transform moves the body (a kinematic body then sweeps there, pushing dynamic ones).
/// </summary>
public sealed class Rigidbody : Component
{
    private float bodyMass = 1f;
    private float linearDrag;
    private float spinDrag = 0.05f;
    private bool gravity = true;
    private bool kinematic;
    private CollisionDetectionMode detection;
    private Vector3 customCenterOfMass;
    private bool hasCustomCenterOfMass;

    [NonSerialized] internal JBody? body;
    [NonSerialized] internal readonly List<Collider> colliders = [];
    [NonSerialized] internal Vector3 comLocal;
    [NonSerialized] private Listeners? listeners;
    [NonSerialized] internal bool pushed;
    [NonSerialized] internal bool transformMoved;
    [NonSerialized] internal bool queued;
    [NonSerialized] internal Vector3 pendingForce;
    [NonSerialized] internal Vector3 pendingTorque;
    [NonSerialized] internal Vector3 pendingDw;
    [NonSerialized] internal bool hasMovePosition;
    [NonSerialized] internal bool hasMoveRotation;
    [NonSerialized] internal Vector3 movePosition;
    [NonSerialized] internal Quaternion moveRotation;
    [NonSerialized] internal bool sweeping;
    [NonSerialized] internal Vector3 sweepTarget;
    [NonSerialized] internal Quaternion sweepRotation;

    /// <summary>Kilograms, spread over the solid colliders by volume.</summary>
    public float mass
    {
        get => bodyMass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Error($"Rigidbody mass of '{name}' must be above 0, got {value}");
                return;
            }
            bodyMass = value;
            Rebuild();
        }
    }

    /// <summary>Linear damping per second: 0 none; higher values slow the body like air resistance.</summary>
    public float drag
    {
        get => linearDrag;
        set
        {
            linearDrag = MathF.Max(0f, value);
            ApplySettings();
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag
    {
        get => spinDrag;
        set
        {
            spinDrag = MathF.Max(0f, value);
            ApplySettings();
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            ApplySettings();
        }
    }

    /// <summary>A kinematic body ignores forces and contacts; scripts move it and it pushes dynamic bodies.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            ApplySettings();
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detection;
        set
        {
            detection = value;
            ApplySettings();
        }
    }

    /// <summary>The centre of mass in the object's local space; found from the colliders until a script sets it.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            if (hasCustomCenterOfMass || body is null) return customCenterOfMass;
            runtime.Physics.Flush();
            return comLocal;
        }
        set
        {
            customCenterOfMass = value;
            hasCustomCenterOfMass = true;
            Rebuild();
        }
    }

    public void ResetCenterOfMass()
    {
        hasCustomCenterOfMass = false;
        Rebuild();
    }

    internal bool HasCustomCenterOfMass => hasCustomCenterOfMass;

    public Vector3 worldCenterOfMass => body is { } b ? Jx.N(b.Position) : transform.TransformPoint(centerOfMass);

    /// <summary>World velocity in metres per second.</summary>
    public Vector3 velocity
    {
        get => body is { } b ? Jx.N(b.Velocity) : Vector3.Zero;
        set
        {
            if (body is not { } b || kinematic) return;
            b.Velocity = Jx.J(value);
            if (value != Vector3.Zero) b.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => body is { } b ? Jx.N(b.AngularVelocity) : Vector3.Zero;
        set
        {
            if (body is not { } b || kinematic) return;
            b.AngularVelocity = Jx.J(value);
            if (value != Vector3.Zero) b.SetActivationState(true);
        }
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body is not { } b || kinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                runtime.Physics.Pushed(this);
                break;
            case ForceMode.Acceleration:
                pendingForce += force * bodyMass;
                runtime.Physics.Pushed(this);
                break;
            case ForceMode.Impulse:
                b.Velocity = Jx.J(Jx.N(b.Velocity) + force / bodyMass);
                break;
            case ForceMode.VelocityChange:
                b.Velocity = Jx.J(Jx.N(b.Velocity) + force);
                break;
        }
        b.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(transform.TransformDirection(localForce), mode);

    /// <summary>A world torque; Force and Impulse go through the inertia, the other modes change the spin directly.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body is not { } b || kinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                runtime.Physics.Pushed(this);
                break;
            case ForceMode.Acceleration:
                pendingDw += torque * runtime.TimeState.FixedDeltaTime;
                runtime.Physics.Pushed(this);
                break;
            case ForceMode.Impulse:
                b.AngularVelocity = Jx.J(Jx.N(b.AngularVelocity) + Jx.Mul(b.Data.InverseInertiaWorld, torque));
                break;
            case ForceMode.VelocityChange:
                b.AngularVelocity = Jx.J(Jx.N(b.AngularVelocity) + torque);
                break;
        }
        b.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(transform.TransformDirection(localTorque), mode);

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>, full strength at the centre and falling
    /// linearly to nothing at <paramref name="explosionRadius"/> (a radius of 0 reaches everywhere at full strength).
    /// <paramref name="upwardsModifier"/> lowers the centre for the direction only, which throws bodies upwards.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (body is null || kinematic) return;
        var com = worldCenterOfMass;
        float distance = Vector3.Distance(com, explosionPosition);
        if (explosionRadius > 0 && distance >= explosionRadius) return;
        float falloff = explosionRadius > 0 ? 1f - distance / explosionRadius : 1f;
        var away = com - (explosionPosition - Vector3.UnitY * upwardsModifier);
        var dir = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>The world velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Puts the body (and what rests on it) to sleep now; a contact, a force or a move wakes it.</summary>
    public void Sleep()
    {
        if (body is { MotionType: MotionType.Dynamic } b) b.World.ForceSleepIsland(b.Island);
    }

    public void WakeUp() => body?.SetActivationState(true);

    public bool IsSleeping() => body is not { } b || !b.IsActive;

    /// <summary>Moves the body to a world position in the next step: a kinematic body sweeps there (and pushes
    /// what is in the way), a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 worldPosition)
    {
        hasMovePosition = true;
        movePosition = worldPosition;
        if (body is not null) runtime.Physics.Pushed(this);
    }

    public void MoveRotation(Quaternion worldRotation)
    {
        hasMoveRotation = true;
        moveRotation = Quaternion.Normalize(worldRotation);
        if (body is not null) runtime.Physics.Pushed(this);
    }

    internal override void EngineEnable() => runtime.Physics.BodyEnabled(this);

    internal override void EngineDisable() => runtime.Physics.BodyDisabled(this);

    /// <summary>A hidden copy (a crate's pieces kept for its break) has its Jitter body made now, not when shown.</summary>
    internal override void EngineCopied()
    {
        if (!gameObject.activeInHierarchy) runtime.Physics.ReserveSpare();
    }

    private void Rebuild()
    {
        if (body is not null && !destroyed) runtime.Physics.Requeue(this);
    }

    private void ApplySettings()
    {
        if (body is not null && !destroyed) runtime.Physics.ApplySettings(this);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The scripts on the body's object, which hear what its child colliders touch.</summary>
    internal Listeners Listeners => listeners ??= new Listeners(gameObject);

    internal MotionType Motion => kinematic ? MotionType.Kinematic : MotionType.Dynamic;
    internal float LinearDrag => linearDrag;
    internal float AngularDrag => spinDrag;
    internal bool Gravity => gravity;
    internal CollisionDetectionMode Detection => detection;
    internal Vector3 CustomCenterOfMass => customCenterOfMass;
}
