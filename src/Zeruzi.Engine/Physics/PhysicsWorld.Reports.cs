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
        public readonly GameObject? BodyA = a.owner is { } ra && ra.gameObject != a.gameObject ? ra.gameObject : null;
        public readonly GameObject? BodyB = b.owner is { } rb && rb.gameObject != b.gameObject ? rb.gameObject : null;
        public int Seen;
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
        if (pairs.Count == 0) return;
        foreach (var (key, p) in pairs)
        {
            if (p.A != c && p.B != c) continue;
            pairs.Remove(key);
            p.Alive = false;
            pendingExits.Add(p);
        }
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
            normal = Jx.N(data.Contact0.Normal);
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

    private static bool Asleep(Collider c) => BodyOf(c) is not { IsActive: true };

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
                pairs.Add(key, p);
            }
            p.Seen = stepIndex;
        }
        overlaps.Clear();

        events.Clear();
        foreach (var (key, p) in pairs)
        {
            if (p.Seen == stepIndex)
            {
                events.Add((p, p.IsNew ? Phase.Enter : Phase.Stay));
                p.IsNew = false;
            }
            else if (Asleep(p.A) && Asleep(p.B))
            {
                // Sleeping bodies are not tested, yet a parked car is still inside its zone.
                p.Seen = stepIndex;
                events.Add((p, Phase.Stay));
            }
            else
            {
                pairs.Remove(key);
                p.Alive = false;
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
        SendTrigger(p.A.gameObject, p.B, kind);
        if (p.BodyA is { } ba) SendTrigger(ba, p.B, kind);
        SendTrigger(p.B.gameObject, p.A, kind);
        if (p.BodyB is { } bb) SendTrigger(bb, p.A, kind);
    }

    private static void SendTrigger(GameObject go, Collider other, Phase kind)
    {
        switch (kind)
        {
            case Phase.Enter:
                Lifecycle.CallAll(go, static (b, c) => b.OnTriggerEnter(c), other, "OnTriggerEnter");
                break;
            case Phase.Stay:
                Lifecycle.CallAll(go, static (b, c) => b.OnTriggerStay(c), other, "OnTriggerStay");
                break;
            default:
                Lifecycle.CallAll(go, static (b, c) => b.OnTriggerExit(c), other, "OnTriggerExit");
                break;
        }
    }

    /// <summary>Reports to the collider's object and to its body's object; builds the Collision only when a script
    /// there can hear it.</summary>
    private static void SendCollision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var go = self.gameObject;
        var bodyGo = self.owner is { } rb && rb.gameObject != go ? rb.gameObject : null;
        if (!HasListeners(go) && (bodyGo is null || !HasListeners(bodyGo))) return;
        var collision = new Collision
        {
            collider = other,
            rigidbody = other.owner,
            point = point,
            normal = normal,
            relativeVelocity = relativeVelocity,
        };
        Lifecycle.CallAll(go, static (b, c) => b.OnCollisionEnter(c), collision, "OnCollisionEnter");
        if (bodyGo is not null) Lifecycle.CallAll(bodyGo, static (b, c) => b.OnCollisionEnter(c), collision, "OnCollisionEnter");
    }

    private static bool HasListeners(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { live: true } and not Collider and not WheelCollider) return true;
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
