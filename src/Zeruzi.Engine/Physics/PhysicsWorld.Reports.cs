using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zeruzi.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<(Collider A, Collider B)> overlaps = [];
    private readonly Dictionary<ulong, TriggerPair> pairs = [];
    private readonly List<TriggerPair> pairList = [];
    private List<TriggerPair> pendingExits = [];
    private List<TriggerPair> exitsNow = [];
    private readonly List<(TriggerPair Pair, Phase Kind)> events = [];
    private readonly List<ContactBegin> begun = [];
    private readonly Action<Arbiter> onBeginCollide;
    private Arbiter? lastBegun;

    private enum Phase : byte
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>One trigger overlap between two colliders; it lives from enter to exit.</summary>
    private sealed class TriggerPair(Collider a, Collider b)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly int IdA = a.id;
        public readonly int IdB = b.id;
        public readonly Listeners HearA = a.Listeners;
        public readonly Listeners HearB = b.Listeners;
        public readonly Listeners? BodyHearA = a.owner is { } ra && ra.gameObject != a.gameObject ? ra.Listeners : null;
        public readonly Listeners? BodyHearB = b.owner is { } rb && rb.gameObject != b.gameObject ? rb.Listeners : null;
        public int Seen;
        public int Index;
        public bool IsNew = true;
        public bool Alive = true;
    }

    private readonly record struct ContactBegin(Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    private static ulong KeyOf(Collider a, Collider b) =>
        a.id < b.id ? ((ulong)(uint)a.id << 32) | (uint)b.id : ((ulong)(uint)b.id << 32) | (uint)a.id;

    /// <summary>A collider that stops taking part leaves every trigger it was in; the exits are reported at the
    /// next step, once, to whichever side is still alive.</summary>
    private void EndPairsOf(Collider c)
    {
        if (c.pairCount == 0) return;
        for (int i = pairList.Count - 1; i >= 0; i--)
        {
            var p = pairList[i];
            if (p.A != c && p.B != c) continue;
            RemovePair(p);
            pendingExits.Add(p);
        }
    }

    private void AddPair(ulong key, TriggerPair p)
    {
        pairs.Add(key, p);
        p.Index = pairList.Count;
        pairList.Add(p);
        p.A.pairCount++;
        p.B.pairCount++;
    }

    /// <summary>Drops a pair; the last pair takes its slot, so scans that walk backwards may remove as they go.</summary>
    private void RemovePair(TriggerPair p)
    {
        pairs.Remove(KeyOf(p.A, p.B));
        int last = pairList.Count - 1;
        var moved = pairList[last];
        pairList[p.Index] = moved;
        moved.Index = p.Index;
        pairList.RemoveAt(last);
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
        (pendingExits, exitsNow) = (exitsNow, pendingExits);
        for (int i = 0; i < exitsNow.Count; i++) SendTrigger(exitsNow[i], Phase.Exit);
        exitsNow.Clear();

        for (int i = 0; i < overlaps.Count; i++)
        {
            var (a, b) = overlaps[i];
            ulong key = KeyOf(a, b);
            if (!pairs.TryGetValue(key, out var p))
            {
                p = new TriggerPair(a, b);
                AddPair(key, p);
            }
            p.Seen = stepIndex;
        }
        overlaps.Clear();

        events.Clear();
        for (int i = pairList.Count - 1; i >= 0; i--)
        {
            var p = pairList[i];
            if (p.Seen == stepIndex)
            {
                events.Add((p, p.IsNew ? Phase.Enter : Phase.Stay));
                p.IsNew = false;
            }
            else if (Asleep(p.IdA) && Asleep(p.IdB))
            {
                // Sleeping bodies are not tested, yet a parked car is still inside its zone.
                p.Seen = stepIndex;
                events.Add((p, Phase.Stay));
            }
            else
            {
                RemovePair(p);
                events.Add((p, Phase.Exit));
            }
        }
        for (int i = 0; i < events.Count; i++)
        {
            var (p, kind) = events[i];
            if (kind != Phase.Exit && !p.Alive) continue;
            SendTrigger(p, kind);
        }
        events.Clear();

        for (int i = 0; i < begun.Count; i++)
        {
            var c = begun[i];
            SendCollision(c.A, c.B, c.Point, c.Normal, c.RelativeVelocity);
            SendCollision(c.B, c.A, c.Point, -c.Normal, -c.RelativeVelocity);
        }
        begun.Clear();
    }

    private static void SendTrigger(TriggerPair p, Phase kind)
    {
        SendTrigger(p.HearA, p.B, kind);
        if (p.BodyHearA is { } ba) SendTrigger(ba, p.B, kind);
        SendTrigger(p.HearB, p.A, kind);
        if (p.BodyHearB is { } bb) SendTrigger(bb, p.A, kind);
    }

    /// <summary>As Lifecycle.CallAll, over the cached listeners; an exception is logged and the step goes on.</summary>
    private static void SendTrigger(Listeners hear, Collider other, Phase kind)
    {
        foreach (var b in hear.Current)
        {
            if (!b.live) continue;
            switch (kind)
            {
                case Phase.Enter:
                    Lifecycle.Call(b, static (x, c) => x.OnTriggerEnter(c), other, "OnTriggerEnter");
                    break;
                case Phase.Stay:
                    Lifecycle.Call(b, static (x, c) => x.OnTriggerStay(c), other, "OnTriggerStay");
                    break;
                default:
                    Lifecycle.Call(b, static (x, c) => x.OnTriggerExit(c), other, "OnTriggerExit");
                    break;
            }
        }
    }

    /// <summary>Reports to the collider's object and to its body's object; builds the Collision only when a script
    /// there can hear it.</summary>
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

    private static bool AnyLive(Listeners hear)
    {
        foreach (var b in hear.Current)
            if (b.live) return true;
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
