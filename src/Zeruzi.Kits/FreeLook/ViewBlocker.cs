using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Kits.FreeLook;

/// <summary>Finds what stands between the pivot and the camera.</summary>
internal static class ViewBlocker
{
    private const int MaxSkips = 4;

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
}
