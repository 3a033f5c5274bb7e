using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Kits.Navigation;

/// <summary>What the agent asks of the level's static colliders: where they stand, and where the ground is.</summary>
public static class StaticWorld
{
    /// <summary>Blocks every cell whose middle lies within <paramref name="agentRadius"/> of a static, solid collider
    /// that reaches into the band between <paramref name="bottomY"/> and <paramref name="topY"/>. Moving bodies
    /// and triggers are not obstacles: they come and go.</summary>
    // Kept between plans, so planning makes no garbage; one per thread, as runtimes tick on their own threads.
    [ThreadStatic] private static List<Collider>? all;

    public static void MarkObstacles(NavGrid grid, float agentRadius, float bottomY, float topY, Transform self)
    {
        var colliders = all ??= [];
        colliders.Clear();
        GameObject.FindObjectsOfType(colliders);
        foreach (var c in colliders)
        {
            if (!c.isActiveAndEnabled || c.isTrigger || c.attachedRigidbody is not null || c.transform.IsChildOf(self)) continue;
            if (!LocalBox(c, out var center, out var half)) continue;
            var (min, max) = WorldBounds(c.transform, center, half);
            if (max.Y <= bottomY || min.Y >= topY) continue;
            Rasterize(grid, c, center, half, min, max, agentRadius, (Math.Max(min.Y, bottomY) + Math.Min(max.Y, topY)) * 0.5f);
        }
    }

    /// <summary>The height of the solid ground under <paramref name="position"/>, looked for from half the agent's
    /// height above down to as far below.</summary>
    public static bool GroundBelow(Vector3 position, float agentHeight, Transform self, out float groundY)
    {
        var origin = position + new Vector3(0f, agentHeight * 0.5f, 0f);
        float reach = agentHeight;
        for (int i = 0; i < 4; i++)
        {
            if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) break;
            if (!hit.transform.IsChildOf(self))
            {
                groundY = hit.point.Y;
                return true;
            }
            float skip = hit.distance + 0.05f;
            origin.Y -= skip;
            reach -= skip;
            if (reach <= 0f) break;
        }
        groundY = 0f;
        return false;
    }

    /// <summary>A collider as a box in its object's local space (a capsule or sphere by its bounding box).</summary>
    private static bool LocalBox(Collider c, out Vector3 center, out Vector3 half)
    {
        center = c.center;
        switch (c)
        {
            case BoxCollider b:
                half = Vector3.Abs(b.size) * 0.5f;
                return true;
            case SphereCollider s:
                half = new Vector3(s.radius);
                return true;
            case CapsuleCollider k:
                float along = Math.Max(k.height * 0.5f, k.radius);
                half = k.direction switch
                {
                    0 => new Vector3(along, k.radius, k.radius),
                    2 => new Vector3(k.radius, k.radius, along),
                    _ => new Vector3(k.radius, along, k.radius),
                };
                return true;
            default:
                half = Vector3.Zero;
                return false;
        }
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(Transform t, Vector3 center, Vector3 half)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var w = t.TransformPoint(corner);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    /// <summary>Marks the cells under the collider's footprint, grown by the agent's radius. Boxes are tested in
    /// their own frame so a building turned on the spot blocks its true outline, not its bounding square.</summary>
    private static void Rasterize(NavGrid grid, Collider c, Vector3 center, Vector3 half, Vector3 min, Vector3 max, float r, float sampleY)
    {
        var (x0, z0) = grid.CellOf(min - new Vector3(r, 0f, r));
        var (x1, z1) = grid.CellOf(max + new Vector3(r, 0f, r));
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, grid.width - 1);
        z1 = Math.Min(z1, grid.height - 1);
        var t = c.transform;
        var scale = Vector3.Abs(t.lossyScale);
        var grow = new Vector3(r / Math.Max(scale.X, 1e-6f), 0f, r / Math.Max(scale.Z, 1e-6f));
        bool isBox = c is BoxCollider;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = grid.CenterOf(x, z, sampleY);
                bool inside;
                if (isBox)
                {
                    var local = t.InverseTransformPoint(p) - center;
                    inside = MathF.Abs(local.X) <= half.X + grow.X && MathF.Abs(local.Z) <= half.Z + grow.Z;
                }
                else
                {
                    inside = p.X >= min.X - r && p.X <= max.X + r && p.Z >= min.Z - r && p.Z <= max.Z + r;
                }
                if (inside) grid.SetBlocked(x, z, true);
            }
        }
    }
}
