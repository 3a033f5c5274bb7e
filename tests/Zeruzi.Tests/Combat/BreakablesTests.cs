/*
 * Tests the small combat props in bare scenes: breakable boxes, the spawner, and the squad setter
 * with its captain. BrokenTemplate and Box make an inactive set of pieces and a crate that refers
 * to it; breaking the crate yields an active copy, kept in Pieces, and removes the crate at the
 * end of the frame. Tests therefore take what they need from the box before running on. The
 * spawner tests count copies of an inactive template, and the squad test checks a shared array and
 * then the followers' places.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Combat;
using Zeruzi.Kits.SquadAI;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

public class BreakablesTests
{
    /// <summary>A broken box of four light pieces around its pivot, the pivot itself off to one side of them.</summary>
    private static GameObject BrokenTemplate(bool withBodies, Vector3 pivotOffset)
    {
        var t = new GameObject("BrokenBox");
        for (int i = 0; i < 4; i++)
        {
            var p = new GameObject("Piece" + i);
            p.transform.SetParent(t.transform, false);
            // Low bit picks the side in X, the next one in Z: piece 0 lies at (-0.4, -0.4) and
            // piece 3 at (0.4, 0.4), each moved by the offset.
            p.transform.localPosition = pivotOffset + new Vector3(i % 2 == 0 ? -0.4f : 0.4f, 0.5f, i < 2 ? -0.4f : 0.4f);
            p.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
            p.AddComponent<BoxCollider>();
            if (withBodies) p.AddComponent<Rigidbody>().mass = 0.25f;
        }
        // Kept inactive so the template takes no part in the scene; only its copies do.
        t.SetActive(false);
        return t;
    }

    /// <summary>
    /// Stands at height 3, clear of the origin, so a copy left at the template's place would be
    /// noticed.
    /// </summary>
    private static BreakBoxScript Box(GameObject template)
    {
        var box = new GameObject("Crate");
        box.transform.position = new Vector3(0, 3, 0);
        box.AddComponent<BoxCollider>();
        var script = box.AddComponent<BreakBoxScript>();
        script.breakedBox = template;
        return script;
    }

    /// <summary>
    /// The second row tells the blast's centre apart. With an offset of 2 the pieces lie at X 1.6
    /// and 2.4, so all must fly towards +X; a blast from the middle of the pieces would send two of
    /// them back.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Break_SwapsTheBoxForItsPieces_BlownOutFromWhereTheBoxStood(float pivotOffset)
    {
        using var h = new GameHarness(registerGameScenes: false);
        BreakBoxScript box = null!;
        h.Build(() => box = Box(BrokenTemplate(withBodies: true, new Vector3(pivotOffset, 0, 0))));
        h.RunFrames(1);
        // Both this and the pieces are stored while the box still exists, as it is gone after the
        // next frame.
        var stood = box.transform.position;

        box.Break();
        var pieces = box.Pieces!;
        h.RunFrames(1);
        Assert.False(box.Exists(), "the intact box is gone at the end of the frame");
        Assert.True(pieces.activeInHierarchy);
        Assert.Equal(stood, pieces.transform.position);

        h.RunFrames(3);
        foreach (var rb in pieces.GetComponentsInChildren<Rigidbody>())
        {
            var away = rb.transform.position - stood;
            var v = rb.velocity;
            // Only the horizontal parts are compared, so falling does not count for or against. A
            // positive product means the piece moves away.
            Assert.True(Vector3.Dot(new Vector3(v.X, 0, v.Z), new Vector3(away.X, 0, away.Z)) > 0, $"{rb.name} flies away from where the box stood");
        }
    }

    [Fact]
    public void Break_TemplateWithoutBodies_StillMakesTheCopyAndRemovesTheBox()
    {
        using var h = new GameHarness(registerGameScenes: false);
        BreakBoxScript box = null!;
        h.Build(() => box = Box(BrokenTemplate(withBodies: false, Vector3.Zero)));
        h.RunFrames(1);
        box.Break();
        h.RunFrames(1);
        Assert.False(box.Exists());
        // Without bodies there is nothing to blow outwards, but the four pieces must still appear.
        Assert.Equal(4, box.Pieces!.transform.childCount);
    }

    [Fact]
    public void Box_HitByAnything_Breaks_Once()
    {
        using var h = new GameHarness(registerGameScenes: false);
        BreakBoxScript box = null!;
        h.Build(() => box = Box(BrokenTemplate(withBodies: true, Vector3.Zero)));
        h.RunFrames(1);
        box.ApplyDamage(15, null);
        var first = box.Pieces;
        // Comes in the same frame, when the box is broken but not yet removed, so the script
        // itself must ignore a second hit.
        box.ApplyDamage(15, null);
        h.RunFrames(1);
        Assert.Same(first, box.Pieces);
        // The start of the name is matched because a copy's name may carry a suffix. The active
        // check leaves out the template, so exactly one copy must remain.
        Assert.Single(GameObject.FindObjectsOfType<Transform>(), t => t.name.StartsWith("BrokenBox", StringComparison.Ordinal) && t.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The first two rows run long enough to reach the limit of 3 and 2. The third tests the pace:
    /// 61 frames hold two waits of 30, far short of its limit of 10.
    /// </summary>
    [Theory]
    [InlineData(3f, 0, 70, 3)]
    [InlineData(2f, 5, 100, 2)]
    [InlineData(10f, 30, 61, 2)]
    public void Spawner_DropsCopiesOnItsCadence_UntilEnoughAreAbout(float enemyCount, int everyFrames, int frames, int expected)
    {
        using var h = new GameHarness(registerGameScenes: false);
        Spawner s = null!;
        h.Build(() =>
        {
            // The tag passes to the copies and is how the loop below finds them.
            var crate = new GameObject("CrateTemplate") { tag = "Crate" };
            crate.SetActive(false);
            s = new GameObject("Spawn").AddComponent<Spawner>();
            s.Objectman = crate;
            s.enemyCount = enemyCount;
            s.timeSpawnMax = everyFrames;
            s.radiun = 4;
        });
        h.RunFrames(frames);

        Assert.Equal(expected, s.Spawned);
        foreach (var c in GameObject.FindGameObjectsWithTag("Crate"))
        {
            // The template has no rigidbody, so copies hang exactly where they were dropped.
            Assert.Equal(Spawner.DropHeight, c.transform.position.Y);
            // The range is lopsided on purpose of the check: a radiun of 4 allows -4 but goes no
            // higher than 3, as with whole numbers whose upper end is left out.
            Assert.InRange(c.transform.position.X, -4f, 3f);
            Assert.InRange(c.transform.position.Z, -4f, 3f);
        }
    }

    [Fact]
    public void Spawner_WithoutTemplate_OnlyMarksTheSpot()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Spawner s = null!;
        Zeruzi.Engine.Rendering.MeshRenderer r = null!;
        h.Build(() =>
        {
            var go = new GameObject("Spawn");
            r = go.AddComponent<Zeruzi.Engine.Rendering.MeshRenderer>();
            s = go.AddComponent<Spawner>();
        });
        // Thirty frames without a template must pass without an error or a drop.
        h.RunFrames(30);
        Assert.False(r.enabled, "the marker is invisible in play");
        Assert.Equal(0, s.Spawned);
    }

    [Fact]
    public void SquadMemberSetter_HandsTheSameArrayToTheCaptain_WhoLeadsThem()
    {
        using var h = new GameHarness(registerGameScenes: false);
        SquadLeader captain = null!;
        SquadMemberSetter setter = null!;
        h.Build(() =>
        {
            captain = new GameObject("Captain").AddComponent<SquadLeader>();
            var members = new GameObject?[] { new GameObject("A"), new GameObject("B") };
            setter = new GameObject("Squad").AddComponent<SquadMemberSetter>();
            setter.captain = captain;
            setter.squadMembers = members;
        });
        h.RunFrames(1);
        // The same array, not a copy, so a member replaced in one is seen by the other.
        Assert.Same(setter.squadMembers, captain.squadMembers);
        // Gives the members time to walk to their places; the first must then be within half a
        // metre of its slot.
        h.RunFor(2f);
        Assert.Equal(2, captain.Following.Count);
        Assert.True(Vector3.Distance(captain.Following[0].transform.position, captain.SlotPosition(0)) < 0.5f);
        var center = new GameObject("Centre").AddComponent<BattleCenter>();
        // Read before any frame has run, so the value must hold from the moment the component is
        // added.
        Assert.True(center.FixedFloor);
    }
}
