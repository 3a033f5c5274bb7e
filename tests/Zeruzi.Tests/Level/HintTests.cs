/*
 * Follows Hint as it walks through seven pairs of marker and text, and then takes their canvas
 * down. Build makes the pairs with only the first one active, and Showing reduces their state to
 * one number while checking that the pairs are consistent. The tests advance game time and compare
 * that number, in normal running, with time stopped and with the hint's object switched off.
 */
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

public class HintTests
{
    private sealed record Pairs(GameObject Canvas, GameObject[] Markers, GameObject[] Texts, Hint Hint);

    private static Pairs Build()
    {
        var canvas = new GameObject("HintCanvas");
        var markers = new GameObject[7];
        var texts = new GameObject[7];
        for (int k = 0; k < 7; k++)
        {
            markers[k] = new GameObject("h" + (k + 1));
            markers[k].transform.SetParent(canvas.transform, false);
            markers[k].SetActive(k == 0);
            texts[k] = new GameObject("t" + (k + 1));
            texts[k].transform.SetParent(canvas.transform, false);
            texts[k].SetActive(k == 0);
        }
        // The component sits on an object of its own outside the canvas, so hiding the canvas does
        // not deactivate it.
        var hint = new GameObject("Hints").AddComponent<Hint>();
        (hint.h1, hint.h2, hint.h3, hint.h4, hint.h5, hint.h6, hint.h7) = (markers[0], markers[1], markers[2], markers[3], markers[4], markers[5], markers[6]);
        (hint.t1, hint.t2, hint.t3, hint.t4, hint.t5, hint.t6, hint.t7) = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], texts[6]);
        hint.Canvas = canvas;
        return new Pairs(canvas, markers, texts, hint);
    }

    /// <summary>The pair on screen, 1 to 7, or 0 when none is; fails when a marker and its text disagree or two pairs show.</summary>
    private static int Showing(Pairs p)
    {
        int shown = 0;
        for (int k = 0; k < 7; k++)
        {
            Assert.Equal(p.Markers[k].activeSelf, p.Texts[k].activeSelf);
            if (!p.Markers[k].activeSelf) continue;
            // An earlier pair would have left its number here, so a second active pair fails.
            Assert.Equal(0, shown);
            shown = k + 1;
        }
        return shown;
    }

    [Fact]
    public void Hints_GoThroughThePairsInOrder_ThreeSecondsEach_ThenTheCanvasGoes()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Pairs p = null!;
        h.Build(() => p = Build());
        h.RunFrames(1);
        // The first pair goes at once: the second is the first on screen.
        Assert.Equal(2, Showing(p));
        // (seconds since the start, pair on screen, canvas still up)
        (float At, int Pair, bool Canvas)[] timeline =
        [
            (2.9f, 2, true), (3.1f, 3, true), (5.9f, 3, true), (6.1f, 4, true), (9.1f, 5, true),
            (11.9f, 5, true), (12.1f, 6, true), (14.9f, 6, true), (15.1f, 7, false), (30f, 7, false),
        ];
        // The timeline gives moments since the start, while RunFor takes a length, so each step
        // runs only the difference from the last one.
        float now = 0;
        foreach (var (at, pair, canvas) in timeline)
        {
            h.RunFor(at - now);
            now = at;
            // Pair k comes up 3 * (k - 2) s in: pair 3 at 3 s, pair 6 at 12 s. Pair 7 comes at 15
            // s together with the canvas going down, so its own active flag is on although it
            // cannot be seen.
            Assert.Equal(pair, Showing(p));
            Assert.Equal(canvas, p.Canvas.activeSelf);
        }
    }

    [Fact]
    public void Hints_WithTimeStopped_StandStill()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Pairs p = null!;
        h.Build(() => p = Build());
        h.RunFrames(1);
        Time.timeScale = 0f;
        // Long enough for the whole walk if it ran on real time instead of game time.
        h.RunFor(20f);
        Assert.Equal(2, Showing(p));
        Time.timeScale = 1f;
        h.RunFor(3.1f);
        Assert.Equal(3, Showing(p));
    }

    [Fact]
    public void Hints_ObjectDeactivated_StopTheWalk()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Pairs p = null!;
        h.Build(() => p = Build());
        // Half a second into the third pair, so the walk is cut off between two steps.
        h.RunFor(3.5f);
        p.Hint.gameObject.SetActive(false);
        h.RunFor(20f);
        Assert.Equal(3, Showing(p));
        // The canvas stays up too, because the step that hides it was never reached.
        Assert.True(p.Canvas.activeSelf);
    }
}
