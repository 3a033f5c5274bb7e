/*
 * Builds a small scene of breakable boxes sharing one template of broken pieces, and follows the
 * kept copies through their cycle: made at start, shown at a break, hidden after shrinking, and
 * handed out again. The made count is the key check, since it must stay at two even when a third
 * box joins.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Combat;
using Zeruzi.Kits.Destruction;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

/// <summary>Boxes keep their broken copies from their start: a break in a fight shows kept pieces, and pieces
/// that have shrunk away come back whole for the next box.</summary>
public class CratePiecesTests
{
    /// <summary>
    /// Three pieces stand side by side at x = -1, 0 and 1. The template is switched off last, so
    /// that it stays out of the scene as a pattern for copies.
    /// </summary>
    private static GameObject Template()
    {
        var t = new GameObject("BrokenBox");
        for (int i = 0; i < 3; i++)
        {
            var p = new GameObject("Piece" + i);
            p.transform.SetParent(t.transform, false);
            p.transform.localPosition = new Vector3(i - 1, 0.5f, 0);
            p.AddComponent<BoxCollider>();
            p.AddComponent<Rigidbody>().mass = 0.25f;
        }
        var pile = t.AddComponent<Debris>();
        // Life and shrinking add up to 0.7 s, about 42 frames at 60 a second, so the 60 frames run
        // after the first break outlast them.
        pile.lifeSeconds = 0.5f;
        pile.shrinkSeconds = 0.2f;
        t.SetActive(false);
        return t;
    }

    private static BreakBoxScript Box(GameObject template, float x)
    {
        var box = new GameObject("Crate");
        box.transform.position = new Vector3(x, 3, 0);
        box.AddComponent<BoxCollider>();
        var script = box.AddComponent<BreakBoxScript>();
        script.breakedBox = template;
        return script;
    }

    [Fact]
    public void Breaks_ShowKeptPieces_AndShrunkPiecesComeBackWholeForTheNextBox()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject template = null!;
        BreakBoxScript a = null!, b = null!;
        h.Build(() =>
        {
            template = Template();
            a = Box(template, 0);
            b = Box(template, 10);
        });
        h.RunFrames(1);
        var spares = KeptCopies.Current;
        // One copy for each of the two boxes that have started, both still unused.
        Assert.Equal(2, spares.MadeCount(template));
        Assert.Equal(2, spares.SpareCount(template));

        a.Break();
        var first = a.Pieces!;
        h.RunFrames(1);
        Assert.False(a.Exists());
        Assert.True(first.activeInHierarchy);
        Assert.Equal(new Vector3(0, 3, 0), first.transform.position);
        Assert.Equal(2, spares.MadeCount(template));

        // Shrunk away, the pieces are hidden and kept, not removed.
        h.RunFrames(60);
        Assert.True(first.Exists());
        Assert.False(first.activeSelf);

        // The third box starts while the first pieces lie hidden, so it can be served by them
        // instead of by a new copy.
        var c = Box(template, 20);
        h.RunFrames(1);
        b.Break();
        // Both boxes break with no frame between them, so they need two separate copies at once;
        // which of them gets the reused one is left open.
        c.Break();
        // Whole again and back in their places before the blast throws them.
        Assert.Contains(first, new[] { b.Pieces, c.Pieces });
        foreach (var t in first.GetComponentsInChildren<Transform>())
            if (t != first.transform) Assert.Equal(Vector3.One, t.localScale);
        // Read before the next frame runs, as physics would already have moved the piece from its
        // place in the template.
        Assert.Equal(new Vector3(-1, 0.5f, 0), first.transform.GetChild(0).localPosition);
        h.RunFrames(1);
        Assert.Equal(2, spares.MadeCount(template));
        Assert.NotSame(b.Pieces, c.Pieces);
        Assert.True(first.activeInHierarchy);
    }
}
