/*
 * Checks the two ways a label gets its runs, tags parsed from its text or ClearRuns followed by
 * AddRun calls, where the later of the two decides what Runs returns. The garbage tests first show
 * longer content and read Runs, then count the bytes allocated on this thread around the measured
 * calls alone, so strings built for the assertions don't count.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.UI;

/// <summary>Labels that change in play, shown through tags or through runs written straight into the label.</summary>
public class StyledTextTests
{
    private static Text Label(GameHarness h, int fontSize = 20)
    {
        Text t = null!;
        h.Build(() =>
        {
            t = new GameObject("Label").AddComponent<Text>();
            t.fontSize = fontSize;
        });
        return t;
    }

    // A red countdown reparsed its tags into new lists, a builder and run strings at every new second.
    [Fact]
    public void TaggedText_ChangingAfterAWarmUp_IsReparsedWithoutGarbage()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var t = Label(h);
        // Built before the measuring starts, so the strings themselves are not counted.
        var seconds = Enumerable.Range(0, 60).Select(s => $"<color=#ff0000>{s:00}</color> left <size=30>!</size>").ToArray();
        t.text = "<color=#00ff00>a much longer text than any of the seconds below</color> <size=30>x</size>";
        _ = t.Runs.Count;

        long made = 0;
        for (int s = 59; s >= 0; s--)
        {
            t.text = seconds[s];
            // The count starts after the assignment, so only the read of Runs must allocate
            // nothing.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var runs = t.Runs;
            made += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal($"{s:00}|20|FF0000; left |20|FFFFFF;!|30|FFFFFF", ShownRuns.Of(runs));
        }
        Assert.Equal(0, made);
    }

    [Fact]
    public void WrittenRuns_ShowUntilTheTextIsSet_ThenTheTextShowsAgain()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var t = Label(h);
        t.text = "<color=red>old</color>";
        var blue = Color.Bytes(0, 0, 255);

        t.ClearRuns();
        t.AddRun("STOPS ");
        // Neighbours of equal size and colour join: 2, "/" and -31 come out as the single run
        // "2/-31".
        t.AddRun(2, 24, blue);
        t.AddRun("/", 24, blue);
        t.AddRun(-31, 24, blue);
        Assert.Equal("STOPS |20|FFFFFF;2/-31|24|0000FF", ShownRuns.Of(t));

        t.text = "<size=12>new</size>";
        Assert.Equal("new|12|FFFFFF", ShownRuns.Of(t));

        t.ClearRuns();
        t.AddRun("again");
        Assert.Equal("again|20|FFFFFF", ShownRuns.Of(t));
        // Empty text also replaces written runs, leaving none rather than one empty run.
        t.text = "";
        Assert.Empty(t.Runs);
    }

    // Written runs must look as the same markup would, in the label's size and with its colour and alpha.
    [Theory]
    [InlineData(1f, 20)]
    [InlineData(0.4f, 20)]
    [InlineData(0.4f, 33)]
    public void WrittenRuns_FollowTheLabelsSizeAndAlpha_AsTagsDo(float alpha, int fontSize)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var t = Label(h);
        t.color = new Color(0.5f, 0.6f, 0.7f, 1f);
        t.ClearRuns();
        t.AddRun("Go ");
        t.AddRun(7, 18, Color.Bytes(0, 255, 13));
        // Reading the runs before the colour and size change makes the test fail if the label
        // keeps handing out the earlier result.
        _ = t.Runs.Count;

        t.color = t.color with { a = alpha };
        t.fontSize = fontSize;
        // With alpha 0.4 and font size 33, "Go " must move to 33 while 7 stays at 18, and both
        // take the new alpha.
        var markup = RichText.Parse("Go <size=18><color=#00FF0D>7</color></size>", fontSize, t.DrawColor);
        Assert.Equal(markup, t.Runs, (a, b) => a.Text == b.Text && a.Size == b.Size && a.Color == b.Color);
    }

    [Fact]
    public void WrittenRuns_RewrittenWithNewNumbersAfterAWarmUp_MakeNoGarbage()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var t = Label(h);
        var green = Color.Bytes(0, 255, 13);
        t.ClearRuns();
        // The extremes have the most digits an int can print, 11 characters with the sign, so the
        // later numbers, at most 5000, need no more room than the warm-up did.
        t.AddRun(int.MinValue, 18, green);
        t.AddRun(" of ", 20, green);
        t.AddRun(int.MaxValue, 20, green);
        _ = t.Runs.Count;

        long made = 0;
        for (int n = 0; n < 5000; n += 37)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.ClearRuns();
            t.AddRun(n, 18, green);
            t.AddRun(" of ", 20, green);
            t.AddRun(5000, 20, green);
            var runs = t.Runs;
            made += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal($"{n}|18|00FF0D; of 5000|20|00FF0D", ShownRuns.Of(runs));
        }
        Assert.Equal(0, made);
    }
}
