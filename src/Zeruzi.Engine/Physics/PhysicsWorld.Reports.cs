using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zeruzi.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<(Collider A, Collider B)> overlaps = [];
    private readonly Dictionary<ulong, TriggerPair> pairs = [];
    /// <summary>The live pairs, flat, with what the per-step scan reads, so a zone full of sleepers is walked
    /// without touching the pair objects.</summary>
    private PairSlot[] slots = new PairSlot[64];
    private int slotCount;
    private readonly List<TriggerPair> pendingExits = [];
    private readonly Stack<TriggerPair> sparePairs = new();
    private TriggerEvent[] events = new TriggerEvent[64];
    private int eventCount;
    // The script SendEvents is calling: the event, the group of listeners in it and the listener, so that after a
    // script throws the rest still hear.
    private int sendEvent;
    private int sendSide;
    private int sendIndex;
    /// <summary>Raised whenever any object gains or loses a component, so each pair knows when its cached
    /// listeners may be stale without asking the objects.</summary>
    private int listenersVersion;
    private readonly List<ContactBegin> begun = [];
    private readonly Action<Arbiter> onBeginCollide;
    private Arbiter? lastBegun;

    private enum Phase : byte
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>One trigger overlap between two colliders; it lives from enter to exit, then goes back to the
    /// spares once its exit is sent, so cars driving through zones make no garbage. It keeps the scripts that hear
    /// each side (the collider's object and, for a child collider, its body's object) until a component is added
    /// or removed somewhere.</summary>
    private sealed class TriggerPair
    {
        public Collider A = null!;
        public Collider B = null!;
        private Listeners hearA = null!;
        private Listeners hearB = null!;
        private Listeners? bodyHearA;
        private Listeners? bodyHearB;
        public Behaviour[] ToA = [];
        public Behaviour[] ToBodyA = [];
        public Behaviour[] ToB = [];
        public Behaviour[] ToBodyB = [];
        public int Version = -1;
        public int Index;
        public bool IsNew = true;
        public bool Alive = true;

        public void Begin(Collider a, Collider b)
        {
            A = a;
            B = b;
            hearA = a.Listeners;
            hearB = b.Listeners;
            bodyHearA = a.owner is { } ra && ra.gameObject != a.gameObject ? ra.Listeners : null;
            bodyHearB = b.owner is { } rb && rb.gameObject != b.gameObject ? rb.Listeners : null;
            Version = -1;
            IsNew = true;
            Alive = true;
        }

        /// <summary>Lets go of the colliders and scripts, so a spare keeps nothing alive.</summary>
        public void End()
        {
            A = B = null!;
            hearA = hearB = null!;
            bodyHearA = bodyHearB = null;
            ToA = ToBodyA = ToB = ToBodyB = [];
        }

        public Behaviour[] Group(int side) => side switch
        {
            0 => ToA,
            1 => ToBodyA,
            2 => ToB,
            _ => ToBodyB,
        };

        public void Refresh(int version)
        {
            ToA = hearA.Current;
            ToBodyA = bodyHearA?.Current ?? [];
            ToB = hearB.Current;
            ToBodyB = bodyHearB?.Current ?? [];
            Version = version;
        }
    }

    private struct PairSlot
    {
        public TriggerPair Pair;
        public int IdA;
        public int IdB;
        public int Seen;
    }

    private readonly record struct TriggerEvent(TriggerPair Pair, Phase Kind);

    /// <summary>Some object gained or lost a component: every pair looks its listeners up again when it next reports.</summary>
    internal void ComponentsChanged() => listenersVersion++;

    private readonly record struct ContactBegin(Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    private static ulong KeyOf(Collider a, Collider b) =>
        a.id < b.id ? ((ulong)(uint)a.id << 32) | (uint)b.id : ((ulong)(uint)b.id << 32) | (uint)a.id;

    /// <summary>A collider that stops taking part leaves every trigger it was in; the exits are reported at the
    /// next step, once, to whichever side is still alive.</summary>
    private void EndPairsOf(Collider c)
    {
        if (c.pairCount == 0) return;
        for (int i = slotCount - 1; i >= 0; i--)
        {
            var p = slots[i].Pair;
            if (p.A != c && p.B != c) continue;
            RemovePair(p);
            pendingExits.Add(p);
        }
    }

    private void AddPair(ulong key, TriggerPair p)
    {
        pairs.Add(key, p);
        if (slotCount == slots.Length) Array.Resize(ref slots, slotCount * 2);
        p.Index = slotCount;
        slots[slotCount++] = new PairSlot { Pair = p, IdA = p.A.id, IdB = p.B.id };
        p.A.pairCount++;
        p.B.pairCount++;
    }

    /// <summary>Drops a pair; the last pair takes its slot, so scans that walk backwards may remove as they go.</summary>
    private void RemovePair(TriggerPair p)
    {
        pairs.Remove(KeyOf(p.A, p.B));
        int last = --slotCount;
        if (p.Index != last)
        {
            slots[p.Index] = slots[last];
            slots[p.Index].Pair.Index = p.Index;
        }
        slots[last] = default;
        p.Alive = false;
        p.A.pairCount--;
        p.B.pairCount--;
    }

    /// <summary>Called by the narrow phase for every touching pair: triggers are noted and never collide.</summary>
    private bool OnNarrowPhase(RigidBodyShape shapeA, RigidBodyShape shapeB, float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (!LayersCollide(ca.gameObject.layer, cb.gameObject.layer)) return false;
        if (!ca.isTrigger && !cb.isTrigger) return true;
        if (penetration >= 0) overlaps.Add((ca, cb));
        return false;
    }

    /// <summary>Jitter2 never tests a kinematic body against static or kinematic ones, yet a zone must see a
    /// scripted body. So after the step each awake kinematic body's shapes are tested here against the shapes
    /// that the solver skipped, when one side is a trigger.</summary>
    private void KinematicOverlaps()
    {
        foreach (var b in world.RigidBodies.Active)
        {
            if (b.MotionType != MotionType.Kinematic || b.Tag is not Rigidbody rb) continue;
            foreach (var c in rb.colliders)
            {
                if (c.shape is not { } shape) continue;
                var box = shape.WorldBoundingBox;
                overlapCandidates.Clear();
                var sink = new ProxySink(overlapCandidates);
                world.DynamicTree.Query(ref sink, in box);
                foreach (var p in overlapCandidates)
                {
                    if (p is not ColliderShape other || other.RigidBody is not { } ob || ob == b) continue;
                    if (!c.isTrigger && !other.Collider.isTrigger) continue;
                    if (ob.MotionType == MotionType.Dynamic) continue;
                    if (ob.MotionType == MotionType.Kinematic && ob.IsActive && ob.RigidBodyId < b.RigidBodyId) continue;
                    if (!LayersCollide(c.gameObject.layer, other.Collider.gameObject.layer)) continue;
                    var oa = b.Orientation;
                    var pa = b.Position;
                    var ob2 = ob.Orientation;
                    var pb = ob.Position;
                    if (NarrowPhase.Overlap(in shape, in other, in oa, in ob2, in pa, in pb)) overlaps.Add((c, other.Collider));
                }
            }
        }
        overlapCandidates.Clear();
    }

    private bool OnBroadPhase(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b
        || LayersCollide(a.Collider.gameObject.layer, b.Collider.gameObject.layer);

    /// <summary>Jitter2 raises this for each body of a new contact pair, before the solver: the velocities are
    /// the ones the bodies hit with.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, lastBegun)) return;
        lastBegun = arbiter;
        ref var data = ref arbiter.Handle.Data;
        if (!shapesById.TryGetValue(data.Key.Key1, out var s1) || !shapesById.TryGetValue(data.Key.Key2, out var s2)) return;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        if (s1.RigidBody != b1) (s1, s2) = (s2, s1);
        Vector3 point, normal;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = Jx.N(b1.Position) + Jx.N(data.Contact0.RelativePosition1);
            // Jitter2's contact normal points from body 1 into body 2; ours points at the receiver.
            normal = -Jx.N(data.Contact0.Normal);
        }
        else
        {
            point = (Jx.N(b1.Position) + Jx.N(b2.Position)) * 0.5f;
            var d = Jx.N(b1.Position) - Jx.N(b2.Position);
            normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
        }
        var v1 = PointVelocity(b1, point);
        var v2 = PointVelocity(b2, point);
        begun.Add(new ContactBegin(s1.Collider, s2.Collider, point, normal, v2 - v1));
    }

    private static Vector3 PointVelocity(RigidBody b, Vector3 point) =>
        Jx.N(b.Velocity) + Vector3.Cross(Jx.N(b.AngularVelocity), point - Jx.N(b.Position));

    private bool Asleep(int colliderId) => awakeStep[colliderId] != stepIndex;

    /// <summary>Turns this step's overlaps into enter, stay and exit, then calls the callbacks: pending exits from
    /// disabled colliders first, then this step's events, then new contacts.</summary>
    private void Report()
    {
        // Copied out first: exits that the scripts cause while hearing these wait in the list for the next step.
        int exits = pendingExits.Count;
        if (exits > 0)
        {
            if (events.Length < exits) Array.Resize(ref events, Math.Max(exits, events.Length * 2));
            for (int i = 0; i < exits; i++) events[i] = new TriggerEvent(pendingExits[i], Phase.Exit);
            eventCount = exits;
            pendingExits.Clear();
            SendEvents();
        }

        for (int i = 0; i < overlaps.Count; i++)
        {
            var (a, b) = overlaps[i];
            ulong key = KeyOf(a, b);
            if (!pairs.TryGetValue(key, out var p))
            {
                p = sparePairs.Count > 0 ? sparePairs.Pop() : new TriggerPair();
                p.Begin(a, b);
                AddPair(key, p);
            }
            slots[p.Index].Seen = stepIndex;
        }
        overlaps.Clear();

        if (events.Length < slotCount) Array.Resize(ref events, Math.Max(slotCount, events.Length * 2));
        eventCount = 0;
        for (int i = slotCount - 1; i >= 0; i--)
        {
            ref var s = ref slots[i];
            if (s.Seen == stepIndex)
            {
                var p = s.Pair;
                events[eventCount++] = new TriggerEvent(p, p.IsNew ? Phase.Enter : Phase.Stay);
                p.IsNew = false;
            }
            else if (Asleep(s.IdA) && Asleep(s.IdB))
            {
                // Sleeping bodies are not tested, yet a parked car is still inside its zone.
                s.Seen = stepIndex;
                events[eventCount++] = new TriggerEvent(s.Pair, Phase.Stay);
            }
            else
            {
                var p = s.Pair;
                RemovePair(p);
                events[eventCount++] = new TriggerEvent(p, Phase.Exit);
            }
        }
        SendEvents();

        for (int i = 0; i < begun.Count; i++)
        {
            var c = begun[i];
            SendCollision(c.A, c.B, c.Point, c.Normal, c.RelativeVelocity);
            SendCollision(c.B, c.A, c.Point, -c.Normal, -c.RelativeVelocity);
        }
        begun.Clear();
    }

    /// <summary>Calls the scripts for each event, both sides, in order. A zone full of parked cars hears this every
    /// step, so the calls are made straight from one loop, with no try block or delegate per call. When a script
    /// throws, the exception is logged, the rest of that event is sent from where the cursor stood, and the loop
    /// goes on with the next event.</summary>
    private void SendEvents()
    {
        int next = 0;
        bool resume = false;
        while (true)
        {
            try
            {
                if (resume)
                {
                    resume = false;
                    next = sendEvent + 1;
                    SendRest(sendEvent, sendSide, sendIndex + 1);
                }
                SendFrom(next);
                break;
            }
            catch (Exception e)
            {
                var (p, kind) = events[sendEvent];
                var b = p.Group(sendSide)[sendIndex];
                Log.Exception(e, $"{b.GetType().Name}.{NameOf(kind)} on '{b.gameObject.name}'");
                resume = true;
            }
        }
        // Every pair that ended was sent its exit just now, once; nothing else holds it.
        for (int i = 0; i < eventCount; i++)
        {
            var (p, kind) = events[i];
            if (kind != Phase.Exit) continue;
            p.End();
            sparePairs.Push(p);
        }
        Array.Clear(events, 0, eventCount);
        eventCount = 0;
    }

    /// <summary>The four groups of a pair hear in turn: A's object, A's body, B's object, B's body.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SendFrom(int first)
    {
        for (int e = first; e < eventCount; e++)
        {
            var (p, kind) = events[e];
            if (kind != Phase.Exit && !p.Alive) continue;
            sendEvent = e;
            SendGroup(p, 0, 0, kind);
            SendGroup(p, 1, 0, kind);
            SendGroup(p, 2, 0, kind);
            SendGroup(p, 3, 0, kind);
        }
    }

    /// <summary>What is left of one event after a script threw: the rest of its group, then the later groups.</summary>
    private void SendRest(int e, int side, int from)
    {
        var (p, kind) = events[e];
        sendEvent = e;
        for (int g = side; g < 4; g++) SendGroup(p, g, g == side ? from : 0, kind);
    }

    /// <summary>One group's scripts, from <paramref name="from"/> on. A group is looked up as it starts, since a
    /// script called for one group may add a component to another; once started its array stays as it was, so
    /// a resumed group finds the same scripts. The cursor is written before each call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SendGroup(TriggerPair p, int side, int from, Phase kind)
    {
        if (from == 0 && p.Version != listenersVersion) p.Refresh(listenersVersion);
        var hear = p.Group(side);
        var other = side < 2 ? p.B : p.A;
        for (int i = from; i < hear.Length; i++)
        {
            var b = hear[i];
            if (!b.live) continue;
            sendSide = side;
            sendIndex = i;
            if (kind == Phase.Stay) b.OnTriggerStay(other);
            else if (kind == Phase.Enter) b.OnTriggerEnter(other);
            else b.OnTriggerExit(other);
        }
    }

    private static string NameOf(Phase kind) => kind switch
    {
        Phase.Enter => "OnTriggerEnter",
        Phase.Stay => "OnTriggerStay",
        _ => "OnTriggerExit",
    };

    /// <summary>Reports to the collider's object and to its body's object; builds the Collision only when a script
    /// there listens for it.</summary>
    private static void SendCollision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var own = self.Listeners;
        var body = self.owner is { } rb && rb.gameObject != self.gameObject ? rb.Listeners : null;
        if (!AnyLive(own) && (body is null || !AnyLive(body))) return;
        var collision = new Collision
        {
            collider = other,
            rigidbody = other.owner,
            point = point,
            normal = normal,
            relativeVelocity = relativeVelocity,
        };
        SendCollision(own, collision);
        if (body is not null) SendCollision(body, collision);
    }

    private static void SendCollision(Listeners hear, Collision collision)
    {
        foreach (var b in hear.Current)
            if (b.live) Lifecycle.Call(b, static (x, c) => x.OnCollisionEnter(c), collision, "OnCollisionEnter");
    }

    /// <summary>Whether a live script there has an OnCollisionEnter: a body brushing past kerbs and rails starts
    /// contacts all the time, and a Collision made for nobody is garbage.</summary>
    private static bool AnyLive(Listeners hear)
    {
        foreach (var b in hear.Current)
            if (b.live && b.callbacks.OnCollisionEnter) return true;
        return false;
    }

    private sealed class NarrowFilter(PhysicsWorld owner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            owner.OnNarrowPhase(shapeA, shapeB, penetration);
    }

    private sealed class BroadFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => owner.OnBroadPhase(proxyA, proxyB);
    }
}
