/*
 * Checks the text runs of the coin counter against the runs that RichText.Parse gives for
 * equivalent markup. One test calls Level_Handler.ShowCoinCounter directly on a bare label; the
 * other earns coins in a started mission and also measures allocation. Both compare through
 * ShownRuns.
 */
using System.Globalization;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;
using Zeruzi.Tests.UI;

namespace Zeruzi.Tests.Level;

/// <summary>The coin counter beside the coin icon: earned count, then "/target".</summary>
public class CoinCounterTests
{
    /// <summary>The markup the counter was once built from; its runs are what the player has always seen.</summary>
    private static string Markup(int earned, int target) =>
        (earned < target ? "<size=18><color=#00FF0D>" : "<size=18><color=#F2FF00>")
        + earned.ToString(CultureInfo.InvariantCulture)
        + "</color></size><size=20><color=#F2FF00>/"
        + target.ToString(CultureInfo.InvariantCulture)
        + "</color></size>";

    /// <summary>
    /// The cases sit on both sides of the colour change: 999 of 1000 is still green, while 1000 of
    /// 1000 already turns yellow. The last has a negative count and a zero target.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 1f)]
    [InlineData(999, 1000, 1f)]
    [InlineData(1000, 1000, 1f)]
    [InlineData(2500, 1000, 0.5f)]
    [InlineData(-40, 0, 0.25f)]
    public void CoinCounter_ShowsTheRunsItsMarkupShowed(int earned, int target, float alpha)
    {
        using var h = new GameHarness(registerGameScenes: false);
        Text label = null!;
        h.Build(() => label = new GameObject("coinstext").AddComponent<Text>());
        label.color = new Color(0.9f, 0.9f, 0.9f, alpha);
        Level_Handler.ShowCoinCounter(label, earned, target);
        Assert.Equal(ShownRuns.Of(RichText.Parse(Markup(earned, target), label.fontSize, label.DrawColor)), ShownRuns.Of(label));
        Assert.All(label.Runs, r => Assert.Equal(alpha, r.Color.a));
    }

    [Fact]
    public void CoinCounter_ChangingManyTimesInPlay_MakesNoGarbageAfterTheFirst()
    {
        using var h = new GameHarness(registerGameScenes: false);
        // The target is far above the 5783 coins earned by the end, so the count stays in its
        // below-target colour throughout.
        var f = MissionFixture.Start(h, 1, tables: new MissionFixture.Tables { TargetCoins = 100_000 });
        h.RunFrames(1);
        // The first change makes the counter's buffers; the frames after it settle the fixture's own start.
        f.Level.coinscount(50);
        h.RunFrames(2);
        _ = f.Coins.Runs.Count;

        long made = 0;
        for (int k = 2; k <= 40; k++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Level.coinscount(k * 7);
            h.Runtime.Tick(GameHarness.FrameSeconds);
            // Runs is read inside the measured stretch so that the cost of building them counts
            // too.
            var runs = f.Coins.Runs;
            made += GC.GetAllocatedBytesForCurrentThread() - before;
            // Building and parsing the markup allocates, so it comes after the measurement.
            Assert.Equal(ShownRuns.Of(RichText.Parse(Markup(f.Level.coinsearned, 100_000), f.Coins.fontSize, f.Coins.DrawColor)), ShownRuns.Of(runs));
        }
        // The loop adds 7 times the sum of 2 to 40, which is 7 * 819 = 5733, on top of the first
        // 50.
        Assert.Equal(50 + 7 * (40 * 41 / 2 - 1), f.Level.coinsearned);
        Assert.Equal(0, made);
    }
}
