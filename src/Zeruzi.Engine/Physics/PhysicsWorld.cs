using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zeruzi.Engine.Physics;

/// <summary>
/// The rigid-body world of one runtime, on Jitter2. Components register as they come alive and leave as they
/// stop; structural changes (a collider joining a body, a new size) are queued and applied at the start of the
/// next step or query, so the order in which components wake never matters. Step runs once per fixed step,
/// after FixedUpdate, and reports trigger and collision callbacks after the solver.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    private readonly World world;
    /// <summary>Followed transforms that moved since the last step, each once (its movePending flag says so).</summary>
    private readonly List<Transform> movedTransforms = [];
    private int bodyCount;
    private int staticCount;
    private readonly List<Rigidbody> pushed = [];
    private readonly List<Rigidbody> sweepers = [];
    private readonly List<WheelCollider> wheels = [];
    private readonly List<Collider> queuedColliders = [];
    private readonly List<Rigidbody> queuedBodies = [];
    private readonly List<Collider> gathered = [];
    private readonly Dictionary<ulong, ColliderShape> shapesById = [];
    private readonly uint[] layerCollides = new uint[32];
    private int nextColliderId;
    private readonly Stack<int> freeIds = new();
    /// <summary>Jitter bodies left by objects switched off, for the next ones switched on.</summary>
    private readonly Stack<RigidBody> spareBodies = new();
    private const int MaxSpareBodies = 64;
    private static readonly TimeSpan SpareWakeTime = TimeSpan.FromDays(1);
    private readonly TimeSpan freshDeactivationTime;
    /// <summary>Per collider id, the last step in which its body was awake; flat so the trigger scan stays in cache.</summary>
    private int[] awakeStep = new int[256];
    /// <summary>The colliders of the body being built, measured before its centre of mass is known.</summary>
    private Part[] parts = new Part[8];

    private readonly record struct Part(RigidBodyShape Shape, Vector3 Pos, Quaternion Rot, float Volume, Vector3 Unit);

    public PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        world = CreateWorld();
        freshDeactivationTime = world.NullBody.DeactivationTime;
        world.NarrowPhaseFilter = new NarrowFilter(this);
        world.BroadPhaseFilter = new BroadFilter(this);
        Array.Fill(layerCollides, uint.MaxValue);
        onBeginCollide = OnBeginCollide;
        rayPre = RayPre;
        rayPost = RayPost;
        world.PreSubStep += OnPreSubStep;
    }

    public Runtime Runtime { get; }

    /// <summary>The one place the world's settings live, shared with the benchmark's raw world so both step alike.</summary>
    internal static World CreateWorld()
    {
        var w = new World
        {
            SolveMode = SolveMode.Deterministic,
            // Our fixed step is 0.02 s; two substeps keep each solve under Jitter2's 1/60 s ceiling.
            SubstepCount = 2,
        };
        return w;
    }

    internal World Jitter => world;
    internal int BodyCount => bodyCount;
    internal int StaticCount => staticCount;
    internal int ShapeCount => shapesById.Count;
    internal int TriggerPairCount => slotCount;
    internal int PendingMoveCount => movedTransforms.Count;

    public Vector3 Gravity
    {
        get => Jx.N(world.Gravity);
        set => world.Gravity = Jx.J(value);
    }

    // ---- Layers ----

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31)
        {
            Log.Error($"IgnoreLayerCollision needs layers 0..31, got {a} and {b}");
            return;
        }
        if (ignore)
        {
            layerCollides[a] &= ~(1u << b);
            layerCollides[b] &= ~(1u << a);
        }
        else
        {
            layerCollides[a] |= 1u << b;
            layerCollides[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a <= 31 && (uint)b <= 31 && (layerCollides[a] & (1u << b)) == 0;

    internal bool LayersCollide(int a, int b) => (layerCollides[a] & (1u << b)) != 0;

    /// <summary>The mask of layers that an object on <paramref name="layer"/> collides with.</summary>
    internal int LayersHitBy(int layer) => (int)layerCollides[layer];

    // ---- Registration (called from the components' engine hooks) ----

    public void BodyEnabled(Rigidbody rb)
    {
        // Only an awake one: a new body is awake at once, and Jitter2 files the shapes added to it as awake or
        // asleep by that, while it wakes a sleeper only at the next step.
        var b = spareBodies.TryPeek(out var spare) && spare.IsActive ? Revive(spareBodies.Pop()) : world.CreateRigidBody();
        rb.body = b;
        b.Tag = rb;
        b.BeginCollide += onBeginCollide;
        rb.transform.physicsFollowers++;
        bodyCount++;
        ApplySettings(rb);
        Place(rb);
        Requeue(rb);
        if (rb.hasMovePosition || rb.hasMoveRotation) Pushed(rb);
        // Colliders already alive below take this body as their owner.
        gathered.Clear();
        rb.gameObject.CollectInChildren(gathered, includeInactive: false);
        foreach (var c in gathered)
            if (c.live) Requeue(c);
    }

    public void BodyDisabled(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        foreach (var c in rb.colliders)
        {
            if (c.shape is { } s && s.RigidBody == b) b.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            Forget(c.shape);
            c.shape = null;
            c.owner = null;
            Requeue(c);
        }
        rb.colliders.Clear();
        b.BeginCollide -= onBeginCollide;
        Keep(b);
        rb.body = null;
        rb.sweeping = rb.hasMovePosition = rb.hasMoveRotation = false;
        rb.pendingForce = rb.pendingTorque = rb.pendingDw = Vector3.Zero;
        rb.transform.physicsFollowers--;
        bodyCount--;
    }

    /// <summary>
    /// A body that leaves stays in Jitter2's world, shapeless and still, for the next one that joins: a new Jitter
    /// body costs its lists each time, and grows its contact sets again at its first touch. The kept one sits
    /// elsewhere in Jitter2's lists than a new one would, but the deterministic solver sorts the contacts by island
    /// and then by shape ids and solves each island apart, so that place never moves anything.
    /// </summary>
    private void Keep(RigidBody b)
    {
        b.Tag = null;
        if (world.IsDisposed) return;
        if (spareBodies.Count >= MaxSpareBodies)
        {
            world.Remove(b);
            return;
        }
        b.EnableCcd = false;
        b.AffectedByGravity = false;
        // Kept awake: shapeless and alone in its island it holds no one else up, and it is ready to hand out.
        b.DeactivationTime = SpareWakeTime;
        Still(b);
        // A switch of motion type is what clears the speed Jitter2 has queued for the next substep (gravity's
        // pull among it); switched to dynamic again when it joins, it starts from nothing, as a new body does.
        if (b.MotionType == MotionType.Kinematic) b.MotionType = MotionType.Dynamic;
        b.MotionType = MotionType.Kinematic;
        spareBodies.Push(b);
    }

    /// <summary>One more kept body, for an object made hidden that will be shown in play.</summary>
    public void ReserveSpare()
    {
        if (world.IsDisposed || spareBodies.Count >= MaxSpareBodies) return;
        Keep(world.CreateRigidBody());
    }

    /// <summary>A kept body as a new one starts: at rest, nothing queued, falling asleep in the usual time.</summary>
    private RigidBody Revive(RigidBody b)
    {
        b.DeactivationTime = freshDeactivationTime;
        Still(b);
        b.SetActivationState(true);
        return b;
    }

    private static void Still(RigidBody b)
    {
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        b.Force = JVector.Zero;
        b.Torque = JVector.Zero;
    }

    public void ColliderEnabled(Collider c)
    {
        if (c.id == 0)
        {
            c.id = freeIds.Count > 0 ? freeIds.Pop() : ++nextColliderId;
            if (c.id >= awakeStep.Length) Array.Resize(ref awakeStep, awakeStep.Length * 2);
        }
        Requeue(c);
    }

    public void ColliderDisabled(Collider c)
    {
        EndPairsOf(c);
        Requeue(c);
    }

    /// <summary>A destroyed collider's id goes back for reuse, so a long session of spawned shots keeps the
    /// per-id tables small. Its pairs ended when it was disabled, just before.</summary>
    public void ColliderDestroyed(Collider c)
    {
        if (c.keptStatic is { } sb && !world.IsDisposed) world.Remove(sb);
        c.keptStatic = null;
        c.kept = null;
        if (c.id == 0) return;
        awakeStep[c.id] = 0;
        freeIds.Push(c.id);
        c.id = 0;
    }

    /// <summary>A followed transform moved (a script, or a parent above it): its body or static collider catches up
    /// at the start of the next step.</summary>
    internal void NoteMove(Transform t)
    {
        t.movePending = true;
        movedTransforms.Add(t);
    }

    /// <summary>A body with queued forces or a move target, handled at the start of the next step.</summary>
    public void Pushed(Rigidbody rb)
    {
        if (rb.pushed) return;
        rb.pushed = true;
        pushed.Add(rb);
    }

    public void WheelEnabled(WheelCollider w) => wheels.Add(w);

    public void WheelDisabled(WheelCollider w) => wheels.Remove(w);

    public void Requeue(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        queuedColliders.Add(c);
    }

    public void Requeue(Rigidbody rb)
    {
        if (rb.queued) return;
        rb.queued = true;
        queuedBodies.Add(rb);
    }

    public void ApplySettings(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        if (b.MotionType != rb.Motion)
        {
            b.MotionType = rb.Motion;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            Requeue(rb);
        }
        b.AffectedByGravity = rb.Gravity;
        b.EnableCcd = rb.Detection != CollisionDetectionMode.Discrete;
        // Drag is per second, Jitter2's damping per step: the same slowing whatever the step.
        float dt = Runtime.TimeState.FixedDeltaTime;
        b.Damping = (1f - 1f / (1f + rb.LinearDrag * dt), 1f - 1f / (1f + rb.AngularDrag * dt));
        b.SetActivationState(true);
    }

    // ---- Applying queued changes ----

    /// <summary>Carries out every queued join, leave and rebuild. Runs before each step and each query.</summary>
    internal void Flush()
    {
        if (queuedColliders.Count == 0 && queuedBodies.Count == 0) return;
        for (int i = 0; i < queuedColliders.Count; i++) Resolve(queuedColliders[i]);
        queuedColliders.Clear();
        for (int i = 0; i < queuedBodies.Count; i++)
        {
            var rb = queuedBodies[i];
            rb.queued = false;
            if (rb.body is not null) BuildShapes(rb);
        }
        queuedBodies.Clear();
    }

    private void Resolve(Collider c)
    {
        c.queued = false;
        Detach(c);
        if (!c.live || c.destroyed) return;
        var rb = OwnerOf(c);
        if (rb is null)
        {
            MakeStatic(c);
            return;
        }
        c.owner = rb;
        rb.colliders.Add(c);
        Requeue(rb);
    }

    private static Rigidbody? OwnerOf(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is { live: true, body: not null }) return rb;
        }
        return null;
    }

    private void Detach(Collider c)
    {
        if (c.owner is { } rb)
        {
            rb.colliders.Remove(c);
            if (c.shape is { } s && rb.body is { } b && s.RigidBody == b) b.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            Requeue(rb);
            c.owner = null;
        }
        if (c.staticBody is { } sb)
        {
            sb.BeginCollide -= onBeginCollide;
            // A destroyed collider leaves here, after its destroy hook ran: its body goes for good.
            if (c.destroyed) world.Remove(sb);
            else
            {
                if (c.shape is { } s && s.RigidBody == sb) sb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                // Shapeless, nothing meets it; static, the solver never visits it.
                sb.Tag = null;
                c.keptStatic = sb;
            }
            c.transform.physicsFollowers--;
            staticCount--;
            c.staticBody = null;
        }
        Forget(c.shape);
        c.shape = null;
    }

    private void Forget(ColliderShape? s)
    {
        if (s is not null) shapesById.Remove(s.ShapeId);
    }

    /// <summary>The collider's kept shape placed at <paramref name="translation"/> in its body, or a new one when
    /// the size or scale changed.</summary>
    private static ColliderShape ShapeOf(Collider c, RigidBodyShape baseShape, Vector3 translation, Quaternion rotation)
    {
        var at = Jx.J(translation);
        var turn = Jx.Matrix(rotation);
        if (c.kept is { RigidBody: null } k && ReferenceEquals(k.OriginalShape, baseShape))
        {
            k.Translation = at;
            k.Transformation = turn;
            return k;
        }
        return c.kept = new ColliderShape(c, baseShape, at, turn);
    }

    private void MakeStatic(Collider c)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        var baseShape = c.ShapeFor(scale, out _, out _, out var axes);
        var shape = ShapeOf(c, baseShape, c.center * scale, axes);
        var b = c.keptStatic ?? world.CreateRigidBody();
        c.keptStatic = null;
        b.MotionType = MotionType.Static;
        b.Tag = c;
        b.BeginCollide += onBeginCollide;
        b.Position = Jx.J(t.position);
        b.Orientation = Jx.J(t.rotation);
        b.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        c.staticBody = b;
        shapesById[shape.ShapeId] = shape;
        t.physicsFollowers++;
        staticCount++;
        if (c.isTrigger) WakeInside(shape);
    }

    /// <summary>Builds the compound shape of a body from its colliders, with mass spread by volume, the centre of
    /// mass (found or set) and the inertia about it.</summary>
    private void BuildShapes(Rigidbody rb)
    {
        var b = rb.body!;
        foreach (var c in rb.colliders)
        {
            if (c.shape is { } old && old.RigidBody == b) b.RemoveShape(old, MassInertiaUpdateMode.Preserve);
            Forget(c.shape);
            c.shape = null;
        }

        var t = rb.transform;
        var origin = t.position;
        var inv = Quaternion.Conjugate(t.rotation);
        int n = rb.colliders.Count;
        if (parts.Length < n) Array.Resize(ref parts, Math.Max(n, parts.Length * 2));
        float totalVolume = 0;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var c = rb.colliders[i];
            var ct = c.transform;
            var s = c.ShapeFor(ct.lossyScale, out float volume, out var unit, out var axes);
            var pos = Vector3.Transform(ct.TransformPoint(c.center) - origin, inv);
            var rot = Quaternion.Normalize(inv * ct.rotation * axes);
            if (c.isTrigger) volume = 0;
            parts[i] = new Part(s, pos, rot, volume, unit);
            totalVolume += volume;
            weighted += pos * volume;
        }
        var com = rb.HasCustomCenterOfMass ? rb.CustomCenterOfMass : totalVolume > 0 ? weighted / totalVolume : Vector3.Zero;

        float mass = rb.mass;
        var inertia = new Inertia();
        for (int i = 0; i < n; i++)
        {
            var p = parts[i];
            var shape = ShapeOf(rb.colliders[i], p.Shape, p.Pos - com, p.Rot);
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.colliders[i].shape = shape;
            shapesById[shape.ShapeId] = shape;
            if (p.Volume > 0) inertia.Add(mass * p.Volume / totalVolume, p.Unit, p.Rot, p.Pos - com);
        }
        Array.Clear(parts, 0, n);
        if (totalVolume <= 0) inertia.AddSphereLike(mass);
        b.SetMassInertia(inertia.ToJitter(), mass);
        rb.comLocal = com;
        Place(rb);
        b.SetActivationState(true);
    }

    /// <summary>Puts the body where its transform is.</summary>
    private void Place(Rigidbody rb)
    {
        var t = rb.transform;
        var rot = t.rotation;
        var b = rb.body!;
        b.Position = Jx.J(t.position + Vector3.Transform(rb.comLocal, rot));
        b.Orientation = Jx.J(rot);
        // The body now stands where the transform is; a move noted before is taken in.
        t.movePending = false;
    }

    /// <summary>Wakes the bodies around a shape that appeared or moved, so sleepers are seen entering a new
    /// trigger and are pushed by a moving static collider.</summary>
    private void WakeInside(ColliderShape shape)
    {
        shape.UpdateWorldBoundingBox();
        var box = shape.WorldBoundingBox;
        overlapCandidates.Clear();
        var sink = new ProxySink(overlapCandidates);
        world.DynamicTree.Query(ref sink, in box);
        foreach (var p in overlapCandidates)
            if (p is ColliderShape { RigidBody: { MotionType: not MotionType.Static } other }) other.SetActivationState(true);
        overlapCandidates.Clear();
    }

    public void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
        for (int i = 0; i < movedTransforms.Count; i++) movedTransforms[i].movePending = false;
        movedTransforms.Clear();
        pushed.Clear();
        sweepers.Clear();
        Array.Clear(slots);
        slotCount = 0;
        bodyCount = staticCount = 0;
        wheels.Clear();
        pairs.Clear();
        pendingExits.Clear();
        shapesById.Clear();
        spareBodies.Clear();
    }
}
