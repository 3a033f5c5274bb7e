using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Kits.FreeLook;

/// <summary>Finds what stands between the pivot and the camera.</summary>
internal static class ViewBlocker
{
    private const int MaxSkips = 4;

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

    /// <summary>Distance to the first static, solid collider on <paramref name="layers"/> along the ray that is not
    /// part of <paramref name="self"/>, or <paramref name="maxDistance"/> when the way is clear. Bodies that
    /// move (the player's own, cars, enemies) never push the camera in: only the city does.</summary>
    public static float FirstHit(Vector3 origin, Vector3 direction, float maxDistance, int layers, Transform self)
    {
        float travelled = 0f;
        for (int i = 0; i <= MaxSkips && travelled < maxDistance; i++)
        {
            if (!Physics.Raycast(origin, direction, out var hit, maxDistance - travelled, layers, QueryTriggerInteraction.Ignore))
                return maxDistance;
            if (hit.rigidbody is null && !hit.transform.IsChildOf(self)) return travelled + hit.distance;
            // A moving body or the target itself: look on from just past it.
            float skip = hit.distance + 0.05f;
            travelled += skip;
            origin += direction * skip;
        }
        return maxDistance;
    }

    /// <summary>Distance to the first solid collider of any kind, moving or not, that is not part of
    /// <paramref name="self"/>, or <paramref name="maxDistance"/> when there is none.</summary>
    public static float FirstSolid(Vector3 origin, Vector3 direction, float maxDistance, int layers, Transform self)
    {
        float travelled = 0f;
        for (int i = 0; i <= MaxSkips && travelled < maxDistance; i++)
        {
            if (!Physics.Raycast(origin, direction, out var hit, maxDistance - travelled, layers, QueryTriggerInteraction.Ignore))
                return maxDistance;
            if (!hit.transform.IsChildOf(self)) return travelled + hit.distance;
            float skip = hit.distance + 0.05f;
            travelled += skip;
            origin += direction * skip;
        }
        return maxDistance;
    }
}
