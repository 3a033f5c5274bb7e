/*
 * Checks when a prepared building breaks, what it turns into and how the remains disappear.
 * Building and Blast set up the scene: a box standing on wide ground, and an explosion triggered
 * directly at a point. A building has to be initialised before a blast can break it, so the tests
 * run a frame, call Initialize, and then apply a blast, a direct Break or a heavy collision.
 * Breaking swaps the building for one Debris object whose pieces are rigid bodies, and those are
 * counted through scene-wide searches.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.Destruction;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.Destruction;

public class RigidDestructionTests
{
    /// <summary>
    /// The given point is the middle of the base: a tower 12 high is raised by 6. The ground box is
    /// 1 thick and centred at -0.5, so its top lies at y 0. Initialize is left to the caller.
    /// </summary>
    private static RigidDestruction Building(Vector3 at, Vector3 size)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        var go = new GameObject("Tower");
        go.transform.position = at + new Vector3(0, size.Y / 2, 0);
        go.AddComponent<BoxCollider>().size = size;
        return go.AddComponent<RigidDestruction>();
    }

    private static void Blast(Vector3 at, float force)
    {
        var shell = new GameObject("Shell");
        shell.transform.position = at;
        var e = shell.AddComponent<Explosive>();
        e.ExplosionForce = force;
        // Explode is called directly, so the shell never flies and the blast point is exact.
        e.Explode(at);
    }

    [Fact]
    public void Initialize_Twice_PreparesOnceAndLeavesTheBuildingStanding()
    {
        using var h = new GameHarness(registerGameScenes: false);
        RigidDestruction b = null!;
        h.Build(() => b = Building(new Vector3(0, 0, 10), new Vector3(10, 15, 10)));
        h.RunFrames(1);
        b.Initialize();
        int pieces = b.PieceCount;
        b.Initialize();
        h.RunFrames(5);
        // Preparing alone must not spawn anything visible: the pieces are counted, yet the tower
        // stays active and no debris exists.
        Assert.InRange(pieces, 8, b.maxPieces);
        Assert.Equal(pieces, b.PieceCount);
        Assert.True(b.gameObject.activeSelf);
        Assert.Empty(GameObject.FindObjectsOfType<Debris>());
    }

    [Theory]
    [InlineData(false, 2000f, false)]
    [InlineData(true, 100f, false)]
    [InlineData(true, 2000f, true)]
    public void Blast_BreaksOnlyAnInitialisedBuildingAndOnlyWhenStrong(bool initialised, float force, bool breaks)
    {
        using var h = new GameHarness(registerGameScenes: false);
        RigidDestruction b = null!;
        h.Build(() => b = Building(new Vector3(0, 0, 10), new Vector3(8, 12, 8)));
        h.RunFrames(1);
        if (initialised) b.Initialize();
        // The tower is 8 deep around z 10, so its front face is at z 6 and the blast goes off half
        // a unit in front of it, 1 above the ground.
        Blast(new Vector3(0, 1, 5.5f), force);
        h.RunFrames(2);
        Assert.Equal(breaks, b.IsBroken);
        Assert.Equal(!breaks, b.gameObject.activeSelf);
        Assert.Equal(breaks ? 1 : 0, GameObject.FindObjectsOfType<Debris>().Length);
    }

    [Fact]
    public void Break_Pieces_FlyOutSettleAndAreClearedAfterAWhile()
    {
        using var h = new GameHarness(registerGameScenes: false);
        RigidDestruction b = null!;
        h.Build(() => b = Building(new Vector3(0, 0, 10), new Vector3(8, 12, 8)));
        h.RunFrames(1);
        b.Initialize();
        b.Break(new Vector3(0, 1, 5.5f));
        h.RunFrames(3);
        // The scene has no other rigid bodies, so the search returns just the pieces, and their
        // number must match the prepared count.
        var blocks = GameObject.FindObjectsOfType<Rigidbody>();
        Assert.Equal(b.PieceCount, blocks.Length);
        // The blast sits on the near side, so pieces thrown away from it move toward +Z.
        Assert.Contains(blocks, r => r.velocity.Z > 2f);
        h.RunFor(b.debrisSeconds - 1f);
        Assert.All(GameObject.FindObjectsOfType<Rigidbody>(), r => Assert.True(r.transform.position.Y < 12f));
        // Starting from one second before debrisSeconds, this runs to about 1.5 seconds past it,
        // which leaves a margin for the clearing.
        h.RunFor(2.5f);
        Assert.Empty(GameObject.FindObjectsOfType<Debris>());
        Assert.Empty(GameObject.FindObjectsOfType<Rigidbody>());
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(20f, true)]
    public void HeavyHit_FastTruckBreaksItSlowOneDoesNot(float speed, bool breaks)
    {
        using var h = new GameHarness(registerGameScenes: false);
        RigidDestruction b = null!;
        Rigidbody truck = null!;
        h.Build(() =>
        {
            b = Building(new Vector3(0, 0, 10), new Vector3(8, 12, 8));
            var go = new GameObject("Truck");
            // The truck is 5 long, so its nose is at z 2.5, 3.5 units from the wall. Without
            // friction, speed 20 covers that in about 0.18 seconds and speed 3 in about 1.2,
            // inside the 1.5 seconds simulated.
            go.transform.position = new Vector3(0, 1.2f, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(2.4f, 2.2f, 5f);
            truck = go.AddComponent<Rigidbody>();
            truck.mass = 3000;
        });
        h.RunFrames(1);
        b.Initialize();
        truck.velocity = new Vector3(0, 0, speed);
        h.RunFor(1.5f);
        Assert.Equal(breaks, b.IsBroken);
    }
}
