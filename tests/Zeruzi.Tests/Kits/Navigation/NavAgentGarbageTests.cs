using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.Navigation;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.Navigation;

/// <summary>A walker sent to and fro: once its first ways are planned, asking again makes no garbage, a longer
/// way round a wall than any before included, and it still walks round the wall to each end.</summary>
public class NavAgentGarbageTests
{
    // The search's open list, its cells and the walker's corners grew by doubling on a longer way than before.
    [Fact]
    public void Walker_AskedForItsWayAgain_AllocatesNothing_AndStillGoesRoundTheWall()
    {
        using var h = new GameHarness(registerGameScenes: false);
        NavAgent agent = null!;
        h.Build(() =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(100, 1, 100);
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0, 1, 0);
            wall.AddComponent<BoxCollider>().size = new Vector3(1, 2, 16);
            agent = new GameObject("Walker").AddComponent<NavAgent>();
            agent.transform.position = new Vector3(-6, 0, 0);
            agent.speed = 8f;
        });
        h.RunFrames(2);
        var near = new[] { new Vector3(-8, 0, 2), new Vector3(-6, 0, 0) };
        var ends = new[] { new Vector3(6, 0, 0), new Vector3(-6, 0, 0), new Vector3(6, 0, 3) };
        int corners = 0;
        void ToAndFro(Vector3[] ends)
        {
            foreach (var end in ends)
            {
                Assert.True(agent.SetDestination(end));
                corners = Math.Max(corners, agent.pathCorners.Count);
                // Frame by frame: a condition handed to RunUntil would be garbage of the test's own.
                for (int frame = 0; frame < 600 && agent.hasPath; frame++) h.RunFrames(1);
                Assert.False(agent.hasPath, "the walker gets there round the wall");
            }
        }
        // Short hops on its own side of the wall first, so the search never went far before.
        ToAndFro(near);
        ToAndFro(near);
        corners = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        ToAndFro(ends);
        ToAndFro(ends);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(corners >= 3, $"the way turns round the wall ({corners} corners)");
        Assert.True(Vector3.Distance(agent.transform.position with { Y = 0 }, ends[^1]) <= agent.stoppingDistance + 0.05f);
        Assert.Equal(0, made);
    }
}
