using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Game.Combat;

/// <summary>What every watcher shares: how far it sees, how long after seeing it fires, and who it picks.</summary>
public static class WatchRules
{
    /// <summary>A target is seen when it is nearer than this (strictly).</summary>
    public const float DetectionRadius = 60f;

    /// <summary>Seconds from a frame with a target in sight to the shot that frame asks for.</summary>
    public const float FireDelaySeconds = 1f;

    /// <summary>
    /// The first of the first <paramref name="count"/> targets that is active in the scene and nearer than the
    /// radius, or -1. Distance alone decides: no line of sight, no view angle, no tag. Missing entries are skipped.
    /// </summary>
    public static int FirstInRange(Vector3 from, GameObject?[] targets, int count)
    {
        int n = Math.Min(count, targets.Length);
        for (int i = 0; i < n; i++)
        {
            var t = targets[i];
            if (!t.Exists() || !t!.activeInHierarchy) continue;
            if (Vector3.Distance(from, t.transform.position) < DetectionRadius) return i;
        }
        return -1;
    }
}
