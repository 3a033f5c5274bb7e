/*
 * Checks that cash, the mission's coin total and the score clamp at the ends of the int range
 * instead of wrapping round. The mission cases write a balance straight into Prefs, run a frame,
 * let the level pay, and read the stored balance back. The last two theories call the Saturating
 * sums directly, with no game running.
 */
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

/// <summary>Cash, the mission's coin total and the score stop at the int range: a rich player stays rich.</summary>
public class CashLimitTests
{
    /// <summary>
    /// Success pays 1000 here: from int.MaxValue - 1001 the sum still fits and ends one below the
    /// top, while 2147483000 has room for only 647 and clamps.
    /// </summary>
    [Theory]
    [InlineData(2147483000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1000, int.MaxValue)]
    [InlineData(int.MaxValue - 1001, int.MaxValue - 1)]
    [InlineData(int.MinValue, int.MinValue + 1000)]
    public void MissionPay_OnTopOfCash_StopsAtTheTop(int cash, int after)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 1);
        Prefs.SetInt(ProgressKeys.Cash, cash);
        h.RunFrames(1);
        f.Controller.Success();
        Assert.Equal(after, Prefs.GetInt(ProgressKeys.Cash));
    }

    [Fact]
    public void CoinTotal_AndTheCashItPays_StopAtTheTop()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 1, tables: new MissionFixture.Tables { TargetCoins = 1000 });
        Prefs.SetInt(ProgressKeys.Cash, int.MaxValue - 10);
        h.RunFrames(1);
        f.Level.coinscount(int.MaxValue);
        // The total is already full, so a wrapping sum of the two amounts would give -2.
        f.Level.coinscount(int.MaxValue);
        Assert.Equal(int.MaxValue, f.Level.coinsearned);
        Assert.Equal(int.MaxValue, Prefs.GetInt(ProgressKeys.Cash));
    }

    [Fact]
    public void Score_StopsAtTheTop()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameManager? keeper = null;
        h.Build(() => keeper = new GameObject("GameManager").AddComponent<GameManager>());
        h.RunFrames(1);
        // Only 100 points of room are left, so the kill's score clamps, yet the kill itself must
        // still be counted.
        keeper!.Score = int.MaxValue - 100;
        keeper.AddScore(EnemyDead.DefaultScore);
        Assert.Equal((int.MaxValue, 1), (keeper.Score, keeper.Killed));
    }

    [Theory]
    [InlineData(5, 7, 12)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void Add_StopsAtTheEndsOfTheRange(int a, int b, int sum) => Assert.Equal(sum, Saturating.Add(a, b));

    /// <summary>
    /// 0 - int.MinValue is 2147483648, one past the top. Negating b and adding would fail here,
    /// because -int.MinValue wraps to itself.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 7)]
    [InlineData(0, int.MinValue, int.MaxValue)]
    [InlineData(int.MinValue, 1, int.MinValue)]
    public void Subtract_StopsAtTheEndsOfTheRange(int a, int b, int difference) => Assert.Equal(difference, Saturating.Subtract(a, b));
}
