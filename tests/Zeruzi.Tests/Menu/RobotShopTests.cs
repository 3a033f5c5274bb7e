/*
 * Runs the robot shop script inside a GameHarness and checks both what it stores in the prefs and
 * what it puts on show. Most tests build a bare shop with BuildShop, call right, left or buygun
 * directly, and read the outcome through Shown, the price text, the buy button and the prefs. Each
 * harness carries its own prefs, so values the script should find at its start have to be stored
 * before BuildShop, which already runs the first frame. The last test loads the real menu scene
 * instead and works it by clicking named objects.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Menu;

/// <summary>The robot shop: price seeding, browsing, buying with cash.</summary>
public class RobotShopTests
{
    /// <summary>
    /// P and Q differ so that a price stored under the wrong robot shows up in the assertions.
    /// </summary>
    private const int P = 2000;
    private const int Q = 7500;

    private sealed class Shop
    {
        public gunselection Script = null!;
        public GameObject[] Robots = [];
        public Text Price = null!;
        public GameObject Buy = null!;
        public GameObject NoCash = null!;
    }

    /// <summary>
    /// Makes one robot per price, so (h, 0, P, Q) gives Robot0 to Robot2 with the first one free.
    /// </summary>
    private static Shop BuildShop(GameHarness h, params int[] prices)
    {
        var s = new Shop();
        h.Build(() =>
        {
            var panel = new GameObject("Shop");
            panel.AddComponent<AudioSource>().playOnAwake = false;
            s.Robots = [.. prices.Select((_, k) => new GameObject("Robot" + k))];
            s.Price = new GameObject("Price").AddComponent<Text>();
            s.Buy = new GameObject("Buy");
            s.NoCash = new GameObject("NoCash");
            // Hidden from the outset, so a visible notice later can only come from the script.
            s.NoCash.SetActive(false);
            s.Script = panel.AddComponent<gunselection>();
            s.Script.Guns = s.Robots;
            // The spread makes a fresh array, so the script can overwrite its costs with stored
            // ones without touching the caller's prices.
            s.Script.cost = [.. prices];
            s.Script.guncost = s.Price;
            s.Script.buybutton = s.Buy;
            s.Script.nocash = s.NoCash;
        });
        // The script does its start work in this frame; the tests assert straight after the call
        // and rely on it being done.
        h.RunFrames(1);
        return s;
    }

    /// <summary>
    /// Finds the displayed robot by its active flag and returns its index. It first insists that
    /// one robot alone is active and that selectedgun is that same object, so display and script
    /// state cannot drift apart unnoticed.
    /// </summary>
    private static int Shown(Shop s)
    {
        var shown = s.Robots.Where(r => r.activeSelf).ToList();
        Assert.Single(shown);
        Assert.Same(shown[0], s.Script.selectedgun);
        return Array.IndexOf(s.Robots, shown[0]);
    }

    [Fact]
    public void FirstRun_SeedsThePricesOnceAndOwnsTheFirstRobot()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = BuildShop(h, 0, P, Q);
        // A price of 0 means owned: buying a robot writes the same 0 into its slot.
        Assert.Equal(0, h.Prefs.GetInt(ProgressKeys.CostGun(0)));
        Assert.Equal(P, h.Prefs.GetInt(ProgressKeys.CostGun(1)));
        Assert.Equal(Q, h.Prefs.GetInt(ProgressKeys.CostGun(2)));
        Assert.Equal(1, h.Prefs.GetInt(ProgressKeys.FirstTime));
        Assert.Equal(0, h.Prefs.GetInt(ProgressKeys.Gun));
        Assert.Equal(0, Shown(s));
        Assert.Equal("", s.Price.text);
        Assert.False(s.Buy.activeSelf);
    }

    [Fact]
    public void FirstRun_WithPricesAlreadyStored_KeepsTheStoredPrices()
    {
        using var h = new GameHarness(registerGameScenes: false);
        // A flag of 1 is what a finished first run leaves behind, so the script has to load the
        // stored prices instead of seeding 0, P and Q.
        h.Prefs.SetInt(ProgressKeys.FirstTime, 1);
        h.Prefs.SetInt(ProgressKeys.CostGun(1), 0);
        h.Prefs.SetInt(ProgressKeys.CostGun(2), 300);
        var s = BuildShop(h, 0, P, Q);
        Assert.Equal(0, h.Prefs.GetInt(ProgressKeys.CostGun(1)));
        Assert.Equal(300, h.Prefs.GetInt(ProgressKeys.CostGun(2)));
        // The script's own array is replaced as well: it was given 0, 2000, 7500 and ends as 0, 0,
        // 300.
        Assert.Equal([0, 0, 300], s.Script.cost);
    }

    [Fact]
    public void FirstRun_NegativeFirstTime_IsRepairedAndThePricesSeeded()
    {
        using var h = new GameHarness(registerGameScenes: false);
        // A value below zero has to be treated like a first run: the flag ends at 1 and the prices
        // are written.
        h.Prefs.SetInt(ProgressKeys.FirstTime, -4);
        BuildShop(h, 0, P, Q);
        Assert.Equal(1, h.Prefs.GetInt(ProgressKeys.FirstTime));
        Assert.Equal(Q, h.Prefs.GetInt(ProgressKeys.CostGun(2)));
    }

    /// <summary>
    /// Browsing starts at index 0 of three robots. One L wraps to 2; four go 2, 1, 0, 2; and R, L,
    /// L goes 1, 0, 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 'R' }, 1)]
    [InlineData(new[] { 'R', 'R', 'R' }, 0)]
    [InlineData(new[] { 'L' }, 2)]
    [InlineData(new[] { 'L', 'L', 'L', 'L' }, 2)]
    [InlineData(new[] { 'R', 'L', 'L' }, 2)]
    public void Browsing_WrapsAtBothEnds(char[] presses, int expected)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = BuildShop(h, 0, P, Q);
        foreach (char c in presses)
        {
            if (c == 'R') s.Script.right();
            else s.Script.left();
        }
        Assert.Equal(expected, Shown(s));
    }

    [Fact]
    public void Browsing_ARobotForSale_ShowsItsPriceAndBuyButtonAndKeepsTheLastOwnedRobot()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = BuildShop(h, 0, P, Q);
        s.Script.right();
        // After browsing, the label holds the bare number, "2000", without a currency sign.
        Assert.Equal(P.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Price.text);
        Assert.True(s.Buy.activeSelf);
        // The stored choice stays at robot 0, since looking at an unowned robot must not select
        // it.
        Assert.Equal(0, h.Prefs.GetInt(ProgressKeys.Gun));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 2000 buys the robot and leaves 0, while 1999
    /// is one short and changes nothing stored.
    /// </summary>
    [Theory]
    [InlineData(P, true)]
    [InlineData(P - 1, false)]
    public void Buying_NeedsCashOfAtLeastThePrice(int cash, bool bought)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = BuildShop(h, 0, P, Q);
        // Cash is stored after the shop has started, so a balance remembered from the start would
        // not pass.
        h.Prefs.SetInt(ProgressKeys.Cash, cash);
        s.Script.right();
        s.Script.buygun();

        if (bought)
        {
            Assert.Equal(0, h.Prefs.GetInt(ProgressKeys.Cash));
            Assert.Equal(0, h.Prefs.GetInt(ProgressKeys.CostGun(1)));
            Assert.Equal(1, h.Prefs.GetInt(ProgressKeys.Gun));
            Assert.False(s.Buy.activeSelf);
            Assert.Equal("", s.Price.text);
            Assert.False(s.NoCash.activeSelf);
        }
        else
        {
            // A refused purchase must leave cash, price and chosen robot untouched, and it both
            // opens the notice and logs the message.
            Assert.Equal(P - 1, h.Prefs.GetInt(ProgressKeys.Cash));
            Assert.Equal(P, h.Prefs.GetInt(ProgressKeys.CostGun(1)));
            Assert.Equal(0, h.Prefs.GetInt(ProgressKeys.Gun));
            Assert.True(s.NoCash.activeSelf);
            Assert.True(h.Log.Contains(gunselection.NotEnoughMoney));
        }
        // Bought or refused, the robot that was browsed to stays on show.
        Assert.Equal(1, Shown(s));
    }

    /// <summary>
    /// The opening display differs from browsing: a first robot costing 750 gets a dollar sign in
    /// front and no buy button.
    /// </summary>
    [Fact]
    public void FirstOpening_WithAPricedFirstRobot_ShowsDollarAndPriceWithoutTheBuyButton()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = BuildShop(h, 750, P, Q);
        Assert.Equal("$750", s.Price.text);
        Assert.False(s.Buy.activeSelf);
    }

    [Fact]
    public void MenuShop_ShortOfCash_ShowsTheNoticeWhichItsOwnButtonCloses()
    {
        using var h = new GameHarness();
        // The field is static, so it is set here instead of depending on what ran earlier.
        Zeruzi_MainMenu.gameplayback = false;
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        h.Click("SkipButton");
        h.Click("PlayButton");
        // Moves on to a robot that has a price. No cash was stored, so the purchase below has to
        // fall short.
        h.Click("RightArrow");
        Assert.True(h.Find("BuyButton").activeInHierarchy);
        Assert.NotEqual("", h.Find("PriceLabel").GetComponent<Text>()!.text);

        h.Click("BuyButton");
        Assert.True(h.Find("NoCashNotice").activeInHierarchy);
        h.Click("NoCashCloseButton");
        Assert.Null(GameObject.Find("NoCashNotice"));
        Assert.Equal(0, h.Prefs.GetInt(ProgressKeys.Gun));
    }
}
