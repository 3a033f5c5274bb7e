using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zeruzi.Engine.Physics;

/// <summary>
/// A collision shape on an object. It joins the nearest Rigidbody on its object or a parent (several colliders
/// make one compound body); without one it is static. A trigger reports overlaps instead of colliding.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool trigger;
    private Vector3 centerOffset;

    [NonSerialized] internal int id;
    [NonSerialized] internal ColliderShape? shape;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? staticBody;
    [NonSerialized] internal Rigidbody? owner;
    [NonSerialized] internal bool queued;
    [NonSerialized] private Listeners? listeners;
    [NonSerialized] internal int pairCount;
    /// <summary>The last shape made for this collider, taken again while its size and scale stay, so an object
    /// switched off and on (or a body rebuilt) makes no new shapes.</summary>
    [NonSerialized] internal ColliderShape? kept;
    /// <summary>The static body this collider stood on when it last was static scenery, kept shapeless for the
    /// next time; it leaves the world when the collider is destroyed.</summary>
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? keptStatic;
    [NonSerialized] private int shapeVersion;
    [NonSerialized] private int builtVersion = -1;
    [NonSerialized] private Vector3 builtScale;
    [NonSerialized] private RigidBodyShape? built;
    [NonSerialized] private float builtVolume;
    [NonSerialized] private Vector3 builtUnit;
    [NonSerialized] private Quaternion builtAxes;

    /// <summary>A trigger reports enter, stay and exit to both objects and pushes nothing.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape's middle in the object's local space.</summary>
    public Vector3 center
    {
        get => centerOffset;
        set
        {
            centerOffset = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider is part of; null for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (live && !queued) return owner;
            return gameObject.GetComponentInParent<Rigidbody>() is { } rb && rb.gameObject.activeInHierarchy ? rb : null;
        }
    }

    /// <summary>The shape centred at the origin of the collider's frame, sized by the world scale, with its volume
    /// and its inertia per unit mass about its own centre (principal axes along <paramref name="axes"/>).</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale, out float volume, out Vector3 unitInertia, out Quaternion axes);

    /// <summary>The shape for this world scale, made again only when the size or the scale changed since the last.</summary>
    internal RigidBodyShape ShapeFor(Vector3 scale, out float volume, out Vector3 unitInertia, out Quaternion axes)
    {
        if (built is null || builtVersion != shapeVersion || builtScale != scale)
        {
            built = BuildShape(scale, out builtVolume, out builtUnit, out builtAxes);
            builtVersion = shapeVersion;
            builtScale = scale;
        }
        volume = builtVolume;
        unitInertia = builtUnit;
        axes = builtAxes;
        return built;
    }

    /// <summary>Size, centre or trigger flag changed: the body is rebuilt before the next step.</summary>
    protected void ShapeChanged()
    {
        shapeVersion++;
        if (live && !destroyed) runtime.Physics.Requeue(this);
    }

    internal override void EngineEnable() => runtime.Physics.ColliderEnabled(this);

    internal override void EngineDisable() => runtime.Physics.ColliderDisabled(this);

    internal override void EngineDestroy() => runtime.Physics.ColliderDestroyed(this);

    /// <summary>The scripts on this collider's object that hear its trigger and collision reports.</summary>
    internal Listeners Listeners => listeners ??= new Listeners(gameObject);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
