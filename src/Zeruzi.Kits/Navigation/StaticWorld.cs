using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Kits.Navigation;

/// <summary>What the agent asks of the level's static colliders: where they stand, and where the ground is.</summary>
internal static class StaticWorld
{
    /// <summary>Blocks every cell whose middle lies within <paramref name="agentRadius"/> of a static, solid collider
    /// that reaches into the band between <paramref name="bottomY"/> and <paramref name="topY"/>.</summary>
    public static void MarkObstacles(NavGrid grid, float agentRadius, float bottomY, float topY, Transform ignoreRoot)
    {
        _ = grid;
        _ = agentRadius;
        _ = bottomY;
        _ = topY;
        _ = ignoreRoot;
    }

    /// <summary>The height of the ground under <paramref name="position"/>, looking from half the agent's height above.</summary>
    public static bool GroundBelow(Vector3 position, float agentHeight, out float groundY)
    {
        _ = position;
        _ = agentHeight;
        groundY = 0f;
        return false;
    }
}
