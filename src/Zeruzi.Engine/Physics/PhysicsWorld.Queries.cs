using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using static Jitter2.Collision.DynamicTree;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zeruzi.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> overlapCandidates = [];
    private readonly RayCastFilterPre rayPre;
    private readonly RayCastFilterPost rayPost;
    private int queryMask;
    private bool queryTriggers;
    private JBody? queryIgnore;

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The nearest collider on <paramref name="layerMask"/> along the ray. A ray starting inside a
    /// collider does not hit that collider. <paramref name="ignore"/> leaves one body out (a wheel's own car).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        out RaycastHit hit, JBody? ignore = null)
    {
        Flush();
        return CastRay(origin, direction, maxDistance, layerMask, Hits(triggers), out hit, ignore);
    }

    /// <summary>The ray itself, without applying queued changes: safe inside Jitter2's step, where the wheels cast.</summary>
    internal bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool withTriggers,
        out RaycastHit hit, JBody? ignore)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0) || !IsFinite(origin)) return false;
        var dir = Vector3.Normalize(direction);
        float reach = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        queryMask = layerMask;
        queryTriggers = withTriggers;
        queryIgnore = ignore;
        bool found = world.DynamicTree.RayCast(Jx.J(origin), Jx.J(dir), reach, rayPre, rayPost, out var proxy, out var normal, out float lambda);
        queryIgnore = null;
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = Jx.N(normal),
            distance = lambda,
            collider = shape.Collider,
        };
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (queryTriggers || !s.Collider.isTrigger) && s.RigidBody != queryIgnore
        && (queryMask & (1 << s.Collider.gameObject.layer)) != 0;

    // Jitter2 answers lambda 0 and a zero normal for a ray that starts inside a shape; we skip that shape.
    private static bool RayPost(RayCastResult result) => result.Lambda > 0 || result.Normal != JVector.Zero;

    /// <summary>Colliders on <paramref name="layerMask"/> that overlap the sphere, written into <paramref name="into"/>.</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider> into)
    {
        if (!(radius >= 0) || !IsFinite(center)) return;
        Flush();
        bool withTriggers = Hits(triggers);
        var c = Jx.J(center);
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        overlapCandidates.Clear();
        var sink = new ProxySink(overlapCandidates);
        world.DynamicTree.Query(ref sink, in box);
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        foreach (var p in overlapCandidates)
        {
            if (p is not ColliderShape s || s.RigidBody is not { } body) continue;
            var col = s.Collider;
            if ((layerMask & (1 << col.gameObject.layer)) == 0 || (!withTriggers && col.isTrigger)) continue;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(in sphere, in s, in identity, in orientation, in c, in position) && !into.Contains(col)) into.Add(col);
        }
        overlapCandidates.Clear();
    }

    private bool Hits(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Collects tree query results into a reused list, without a boxed enumerator.</summary>
    private struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
