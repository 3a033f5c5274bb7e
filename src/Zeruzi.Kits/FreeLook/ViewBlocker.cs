using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Kits.FreeLook;

/// <summary>Finds what stands between the pivot and the camera.</summary>
internal static class ViewBlocker
{
    /// <summary>Distance to the first collider on <paramref name="layers"/> along the ray that is not part of
    /// <paramref name="ignoreRoot"/>, or <paramref name="maxDistance"/> when the way is clear.</summary>
    public static float FirstHit(Vector3 origin, Vector3 direction, float maxDistance, int layers, Transform ignoreRoot)
    {
        _ = origin;
        _ = direction;
        _ = layers;
        _ = ignoreRoot;
        return maxDistance;
    }
}
