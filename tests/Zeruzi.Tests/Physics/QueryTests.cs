/*
 * Tests raycasts and sphere overlaps against a fixed row of walls, checking which colliders the
 * layer mask, distance, trigger setting and enabled state let through. Walls builds the row, and
 * each test looks along X from the origin or places a sphere near the walls. The queries are made
 * right after the scene is built or changed, with no step run in between, so they have to see the
 * current state.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Tests.Harness;
using static Zeruzi.Tests.Physics.PhysicsScene;
using Space3D = Zeruzi.Engine.Physics.Physics;

namespace Zeruzi.Tests.Physics;

public class QueryTests
{
    /// <summary>Three walls across the X axis at x = 2, 4 and 6, on layers 8, 9 and 10.</summary>
    private static void Walls()
    {
        // Each wall is 0.5 thick, so its near face lies 0.25 before its centre: 1.75, 3.75 and
        // 5.75. The expected distances below come from these.
        for (int i = 1; i <= 3; i++)
        {
            var wall = new GameObject("Wall" + i) { layer = 7 + i };
            wall.transform.position = new Vector3(2 * i, 0, 0);
            wall.AddComponent<BoxCollider>().size = new Vector3(0.5f, 4, 4);
        }
    }

    /// <summary>
    /// Each mask removes the nearer walls by layer, so the ray has to pass through them and report
    /// the first wall still allowed.
    /// </summary>
    [Theory]
    [InlineData(~0, "Wall1", 1.75f)]
    [InlineData(1 << 9 | 1 << 10, "Wall2", 3.75f)]
    [InlineData(1 << 10, "Wall3", 5.75f)]
    public void Raycast_ThroughWalls_HitsNearestOnMask(int mask, string expected, float distance)
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(Walls);
        Assert.True(Space3D.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, mask));
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), hit.point);
        Assert.Equal(-Vector3.UnitX, hit.normal);
    }

    /// <summary>
    /// Two separate reasons to miss: layer 5 holds no wall, and a reach of 1.5 ends before the
    /// first face at 1.75.
    /// </summary>
    [Theory]
    [InlineData(1 << 5, 100f)]
    [InlineData(~0, 1.5f)]
    public void Raycast_MaskWithoutWallsOrTooShort_Misses(int mask, float maxDistance)
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(Walls);
        Assert.False(Space3D.Raycast(Vector3.Zero, Vector3.UnitX, maxDistance, mask));
        Assert.False(Space3D.Raycast(Vector3.Zero, -Vector3.UnitX, 100f));
    }

    [Fact]
    public void Raycast_Triggers_SeenOnlyWhenAsked()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Walls();
            // Spans x from 0.75 to 1.25, in front of the first wall, so the ray meets the zone
            // first whenever triggers count.
            Zone("Zone", new Vector3(1, 0, 0), new Vector3(0.5f, 2, 2));
        });
        Assert.True(Space3D.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, ~0, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall1", hit.collider.name);
        Assert.True(Space3D.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100f, ~0, QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", hit.collider.name);
    }

    [Fact]
    public void OverlapSphere_FindsTouchingCollidersOnMask()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() =>
        {
            Walls();
            Box("Crate", new Vector3(0, 0, 3)).layer = 8;
        });
        // The sphere reaches from x = 1.9 to 4.1, past the faces at 2.25 and 3.75. Names are
        // sorted so that the order of the results does not matter.
        var names = Space3D.OverlapSphere(new Vector3(3, 0, 0), 1.1f).Select(c => c.name).Order().ToArray();
        Assert.Equal(["Wall1", "Wall2"], names);
        // Crate and Wall1 are both on layer 8 and lie about 0.71 and 0.75 from this centre, within
        // the radius of 1.6.
        var onLayer1 = Space3D.OverlapSphere(new Vector3(1, 0, 2), 1.6f, 1 << 8).Select(c => c.name).Order().ToArray();
        Assert.Equal(["Crate", "Wall1"], onLayer1);
        // The gap between the first two walls runs from 2.25 to 3.75, and a sphere from 2.5 to 3.5
        // fits inside it without touching.
        Assert.Empty(Space3D.OverlapSphere(new Vector3(3, 0, 0), 0.5f));
    }

    [Fact]
    public void Raycast_IgnoreRaycastLayer_IsLeftOutByDefault()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(Walls);
        // Layer 2 is skipped when no mask is given, so the ray goes on to the second wall; an
        // explicit AllLayers brings the first back.
        h.Find("Wall1").layer = 2;
        Assert.True(Space3D.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f));
        Assert.Equal("Wall2", hit.collider.name);
        Assert.True(Space3D.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100f, Space3D.AllLayers));
        Assert.Equal("Wall1", hit.collider.name);
    }

    [Fact]
    public void Raycast_DisabledCollider_IsNotHit()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(Walls);
        h.Find("Wall1").GetComponent<BoxCollider>()!.enabled = false;
        Assert.True(Space3D.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f));
        Assert.Equal("Wall2", hit.collider.name);
        // The first wall's collider is still disabled here, so an inactive second wall leaves the
        // third as the nearest hit.
        h.Find("Wall2").SetActive(false);
        Assert.True(Space3D.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100f));
        Assert.Equal("Wall3", hit.collider.name);
    }
}
