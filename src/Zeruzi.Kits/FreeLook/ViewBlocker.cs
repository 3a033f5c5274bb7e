using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Kits.FreeLook;

/// <summary>Finds what stands between the pivot and the camera.</summary>
internal static class ViewBlocker
{
    private const int MaxSkips = 6;

    [ThreadStatic] private static List<Collider>? touching;

    /// <summary>True when a solid collider on <paramref name="layers"/> that is not part of <paramref name="self"/>
    /// lies within <paramref name="radius"/> of <paramref name="point"/>.</summary>
    public static bool Inside(Vector3 point, float radius, int layers, Transform self)
    {
        var found = touching ??= [];
        int n = Physics.OverlapSphereNonAlloc(point, radius, found, layers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n && i < found.Count; i++)
            if (!found[i].transform.IsChildOf(self)) return true;
        return false;
    }

    /// <summary>How far along the ray, up to <paramref name="wanted"/>, the camera may go and still stand
    /// <paramref name="gap"/> off the first static, solid collider on <paramref name="layers"/> that is not part
    /// of <paramref name="self"/>, measured square to its face, so a wall met at a slant is kept off as well
    /// as one met head on. Bodies that move (the player's own, cars, enemies) never push the camera in: only
    /// the city does, and of the city not what is narrower than <paramref name="thinWidth"/> across the view
    /// (a lamp post, a sign pole): the form is seen round it, where pulling in in front of it would put the
    /// camera against the form.</summary>
    public static float StopShort(Vector3 origin, Vector3 direction, float wanted, float gap, int layers, Transform self, float thinWidth)
    {
        const float steepestSlant = 0.25f;
        float maxDistance = wanted + gap / steepestSlant;
        float travelled = 0f;
        var start = origin;
        for (int i = 0; i <= MaxSkips && travelled < maxDistance; i++)
        {
            if (!Physics.Raycast(origin, direction, out var hit, maxDistance - travelled, layers, QueryTriggerInteraction.Ignore))
                return wanted;
            if (hit.rigidbody is null && !hit.transform.IsChildOf(self) && !Thin(start, direction, travelled + hit.distance, hit.collider, layers, thinWidth))
            {
                float facing = MathF.Max(MathF.Abs(Vector3.Dot(direction, hit.normal)), steepestSlant);
                return MathF.Min(wanted, travelled + hit.distance - gap / facing);
            }
            // A moving body, the target itself or a pole: look on from just past it.
            float skip = hit.distance + 0.05f;
            travelled += skip;
            origin += direction * skip;
        }
        return wanted;
    }

    /// <summary>True when <paramref name="collider"/> is narrower than <paramref name="width"/> across the view: rays
    /// beside the view ray, a short step apart, stop hitting it within that width. Measured across the whole
    /// width, not at half of it either side, so a pole grazed at its edge (or at a corner, seen on the slant)
    /// counts as thin as well.</summary>
    private static bool Thin(Vector3 origin, Vector3 direction, float distance, Collider collider, int layers, float width)
    {
        const float step = 0.1f;
        if (width <= 0f) return false;
        var side = Vector3.Cross(direction, Vector3.UnitY);
        // Looking straight down: any horizontal side will do.
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        float reach = distance + width;
        int across = 1;
        for (int s = -1; s <= 1; s += 2)
        {
            for (int k = 1; across * step < width; k++, across++)
            {
                var from = origin + side * (s * step * k);
                if (!Physics.Raycast(from, direction, out var beside, reach, layers, QueryTriggerInteraction.Ignore) || beside.collider != collider)
                    break;
            }
        }
        return across * step < width;
    }

    /// <summary>The first distance along the ray, going from <paramref name="from"/> to <paramref name="to"/> (either
    /// way) in short steps, where the camera stands <paramref name="radius"/> clear of every solid but
    /// <paramref name="self"/>; null when no spot there is clear.</summary>
    public static float? ClearAlong(Vector3 origin, Vector3 direction, float from, float to, float radius, int layers, Transform self)
    {
        const float step = 0.1f;
        int steps = (int)MathF.Ceiling(MathF.Abs(to - from) / step);
        for (int i = 0; i <= steps; i++)
        {
            float d = i == steps ? to : from + MathF.Sign(to - from) * step * i;
            if (!Inside(origin + direction * d, radius, layers, self)) return d;
        }
        return null;
    }
}
