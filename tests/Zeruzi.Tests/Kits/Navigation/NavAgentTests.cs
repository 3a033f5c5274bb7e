/*
 * Checks that a walking agent finds its way round colliders in a real scene, and that it refuses a
 * goal it cannot reach. Box and WalkerBehindWall set up the obstacle course. SetDestination
 * answers at once whether there is a way, and the frames run afterwards do the walking until
 * hasPath turns false. The agent is therefore judged twice: by that answer, and by where it stands
 * at the end.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.Navigation;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.Navigation;

public class NavAgentTests
{
    private static GameObject Box(string name, Vector3 position, Vector3 size, float yawDegrees = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, Mathq.Euler(0f, yawDegrees, 0f));
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A ground slab, a 20 m wall across the straight line from the walker to the goal, and the walker.</summary>
    private static NavAgent WalkerBehindWall(float wallYaw = 0f, bool underOneLevelRoot = false)
    {
        var ground = Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80));
        // Unturned, the wall covers x -10 to 10 and z -0.5 to 0.5, right across the line from the
        // walker at z -6 to the goal at z 6.
        var wall = Box("Wall", new Vector3(0, 1.5f, 0), new Vector3(20, 3, 1), wallYaw);
        var walker = new GameObject("Walker");
        if (underOneLevelRoot)
        {
            // The level's layout is one tree: the walker's root is also the wall's.
            var level = new GameObject("Level").transform;
            foreach (var go in new[] { ground, wall, walker }) go.transform.SetParent(level, true);
        }
        walker.transform.position = new Vector3(0, 0, -6);
        var agent = walker.AddComponent<NavAgent>();
        agent.speed = 4f;
        return agent;
    }

    /// <summary>
    /// The rows cover a straight wall, a wall turned by 30 degrees, and a walker that shares its
    /// root with the wall, where leaving out colliders by root would make the wall vanish from the
    /// plan.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(30f, false)]
    [InlineData(0f, true)]
    public void SetDestination_PointBehindWall_WalksRoundAndStopsWithinDistance(float wallYaw, bool underOneLevelRoot)
    {
        using var h = new GameHarness(registerGameScenes: false);
        NavAgent agent = null!;
        h.Build(() => agent = WalkerBehindWall(wallYaw, underOneLevelRoot));
        h.RunFrames(2);
        var goal = new Vector3(0, 0, 6);

        Assert.True(agent.SetDestination(goal));
        float closestToWall = float.MaxValue;
        h.RunUntil(() =>
        {
            var p = agent.transform.position;
            // Only samples beside the wall count, within 10.5 m of its middle along x. Past its
            // ends the agent may cross z 0, so float.MaxValue leaves the minimum as it was.
            closestToWall = MathF.Min(closestToWall, MathF.Abs(p.X) < 10.5f ? MathF.Abs(p.Z) : float.MaxValue);
            return !agent.hasPath;
        }, 60 * 20, "the walker goes round the wall to the point behind it");

        var end = agent.transform.position;
        // Height is left out of the distance to the goal and checked on its own below.
        Assert.True(Vector2.Distance(new(end.X, end.Z), new(goal.X, goal.Z)) <= agent.stoppingDistance + 0.05f, $"stopped near the goal at {end}");
        Assert.Equal(0f, end.Y, 0.05f);
        // |z| measures the gap to the wall only while the wall runs along x. At 30 degrees its
        // ends reach about z 5 and -5, so the figure would mean nothing.
        if (wallYaw == 0f) Assert.True(closestToWall > 0.5f, "never walked through the wall");
    }

    [Fact]
    public void SetDestination_Unreachable_StandsStillWithWarning()
    {
        using var h = new GameHarness(registerGameScenes: false);
        NavAgent agent = null!;
        h.Build(() =>
        {
            agent = WalkerBehindWall();
            // Close the goal in a box of walls.
            Box("N", new Vector3(0, 1.5f, 30), new Vector3(10, 3, 1));
            Box("S", new Vector3(0, 1.5f, 20), new Vector3(10, 3, 1));
            // The side walls are 11 m long, from z 19.5 to 30.5, so they overlap the N and S walls
            // and leave no gap at the corners.
            Box("E", new Vector3(5, 1.5f, 25), new Vector3(1, 3, 11));
            Box("W", new Vector3(-5, 1.5f, 25), new Vector3(1, 3, 11));
        });
        var start = agent.transform.position;

        Assert.False(agent.SetDestination(new Vector3(0, 0, 25)));
        h.RunFor(1f);

        // Exact equality: after a refused goal the agent must not drift at all during the second.
        Assert.Equal(start, agent.transform.position);
        Assert.Contains(h.Messages(LogLevel.Warning), m => m.Contains("no way"));
    }
}
