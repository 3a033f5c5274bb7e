/*
 * Plays the menu and the missions through the test harness, clicking named buttons and letting
 * time run, and checks which house ad is up, where it sits and that it covers nothing the player
 * needs. Each test loads its scene first, then calls HouseAds.Start and runs frames before it
 * looks at the ads; the menu tests share that opening through Menu(). RequireClear holds the
 * geometry and needs the ad of the given kind to be on screen already. Mission tests store the
 * selected level before loading the scene, and reach an outcome by calling Level_Handler directly
 * instead of playing.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Ads;
using Zeruzi.Game.Level;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Kits.Ads;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Ads;

/// <summary>The house ads where the game places them: which panel asks for what, and never over a control.</summary>
public class AdScenesTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with a
    /// from x 0 to 10 and b starting at 10, b.x &lt; a.x + a.width is 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    /// <summary>Fails when the shown banner of <paramref name="kind"/> lies over a button or slider the player can reach
    /// now (one that a pointer at its middle would work, were the banner not there), or over the mission clock or the
    /// health bar where they show.</summary>
    private static void RequireClear(GameHarness h, AdService ads, AdKind kind)
    {
        var overlay = ads.OverlayOf(kind)!;
        // With the banner left up, a button beneath it would fail the hit test, drop out of the
        // list as unreachable, and the overlap would go unnoticed. Layout is run by hand because
        // no frame passes between hiding and measuring.
        overlay.SetActive(false);
        h.Runtime.Ui.Layout();
        var reachable = GameObject.FindObjectsOfType<Selectable>().Where(b =>
        {
            if (!b.gameObject.activeInHierarchy || !b.interactable) return false;
            var r = b.GetComponent<RectTransform>()!.ScreenRect;
            var hit = h.Runtime.Ui.HitTest(new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2));
            // A hit on a child, such as a button's label, counts as the button. Anything else in
            // front, such as an open panel, makes the control unreachable, and the banner may then
            // cover it.
            return hit is not null && (hit.transform == b.transform || hit.transform.IsChildOf(b.transform));
        }).ToList();
        overlay.SetActive(true);
        h.Runtime.Ui.Layout();
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(reachable);
        var banner = overlay.transform.Find("Panel")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(banner.width > 0);
        foreach (var b in reachable)
            Assert.False(Overlap(banner, b.GetComponent<RectTransform>()!.ScreenRect), $"the {kind} covers '{b.name}'");
        foreach (var name in Readouts)
        {
            // A readout that is missing or inactive is skipped, so a test that depends on these
            // two must first make sure they show.
            if (GameObject.Find(name) is not { activeInHierarchy: true } readout) continue;
            Assert.False(Overlap(banner, readout.GetComponent<RectTransform>()!.ScreenRect), $"the {kind} covers the '{name}'");
        }
    }

    /// <summary>What a player reads in play and must see past any ad: the mission clock and the health bar.</summary>
    private static readonly string[] Readouts = ["Clock", "HealthCard"];

    /// <summary>
    /// The caller owns the returned harness and must dispose it. The static gameplayback flag is
    /// reset before the scene loads, because a value left by another test would still be there.
    /// </summary>
    private static (GameHarness H, AdService Ads) Menu()
    {
        var h = new GameHarness();
        Zeruzi_MainMenu.gameplayback = false;
        h.Load(SceneNames.Menu);
        var ads = HouseAds.Start();
        h.RunFrames(1);
        h.RunFor(0.5f);
        h.Click("SkipButton");
        h.RunFor(0.6f);
        return (h, ads);
    }

    [Fact]
    public void Menu_MainMenuStripAtTheTop_LevelSelectionAtTheBottom_QuitRectangleBesideItsCard_NoneOverAControl()
    {
        var (h, ads) = Menu();
        // Menu() hands over a live harness inside a tuple, so this second variable exists only to
        // dispose it when the test ends.
        using var _ = h;
        Assert.True(ads.IsBannerShown);
        Assert.Equal(AdPosition.Top, ads.BannerPosition);
        RequireClear(h, ads, AdKind.Banner);

        h.Click("QuitButton");
        h.RunFor(0.2f);
        Assert.True(ads.IsMediumBannerShown);
        Assert.Equal(AdPosition.BottomLeft, ads.MediumBannerPosition);
        RequireClear(h, ads, AdKind.MediumRectangle);
        h.Click("QuitNoButton");
        // No frame is run between the click and this check: closing the panel must take the
        // rectangle down at once.
        Assert.False(ads.IsMediumBannerShown);

        h.Click("PlayButton");
        Assert.False(ads.IsBannerShown);
        h.Click("RobotNextButton");
        h.RunFor(0.7f);
        h.Click("RateNudgeClose");
        Assert.True(ads.IsBannerShown);
        Assert.Equal(AdPosition.Bottom, ads.BannerPosition);
        RequireClear(h, ads, AdKind.Banner);
        h.RunFor(2f);
        // Two seconds on, the banner must still hang under the menu's own canvas, which is
        // compared by reference, and must still be clear of the controls.
        Assert.Same(h.Find("MenuCanvas").transform, ads.OverlayOf(AdKind.Banner)!.transform.parent);
        RequireClear(h, ads, AdKind.Banner);

        h.Click("LevelBackButton");
        Assert.False(ads.IsBannerShown);
    }

    [Fact]
    public void Menu_TheSettingsSwitch_TurnsTheAdsOffForGood()
    {
        var (h, ads) = Menu();
        using var _ = h;
        Assert.True(ads.IsBannerShown);
        h.Click("SettingsButton");
        h.Click("AdsSwitchButton");
        Assert.False(ads.IsBannerShown);
        Assert.Equal("ADS: OFF", h.Find("AdsSwitchButton").GetComponentInChildren<Text>()!.text);
        h.Click("SettingsCloseButton");
        // The quit panel brings up the medium rectangle while ads are on, so its absence here
        // shows that the switch covers that kind as well as the banner.
        h.Click("QuitButton");
        h.RunFor(0.5f);
        Assert.False(ads.IsMediumBannerShown);
        h.RunFrames(1);
        // The default of 0 makes the check fail if the choice was never stored.
        Assert.Equal(1, h.Prefs.GetInt(AdService.AdsOffKey, 0));
    }

    [Theory]
    [InlineData("success")]
    [InlineData("fail")]
    public void Mission_OutcomePanel_ShowsTheBannerUnderItsCard_AboveItsBackdrop(string outcome)
    {
        using var h = new GameHarness();
        Prefs.SetInt(ProgressKeys.SelectedLevel, 1);
        h.Load(SceneNames.Gameplay);
        var ads = HouseAds.Start();
        h.RunFrames(2);
        Assert.False(ads.IsBannerShown);
        h.Click("IntroSkipButton");
        h.Click("StartButton");
        h.RunFor(0.5f);
        var level = Level_Handler.instance!;
        // Failure is called outright; success comes from handing over the level's first coin
        // target. The outcome word also builds the panel's name, so "fail" leads to "failpanel".
        if (outcome == "fail") level.failcall();
        else level.coinscount(level.targetcoins[0]);
        h.RunFor(2.5f);
        var panel = h.Find(outcome + "panel");
        Assert.True(ads.IsBannerShown);
        Assert.Equal(AdPosition.Bottom, ads.BannerPosition);
        // The canvas with the higher sortingOrder is drawn on top, so an equal or lower value
        // could leave the banner behind the panel's backdrop.
        Assert.True(ads.OverlayOf(AdKind.Banner)!.GetComponent<Canvas>()!.sortingOrder > panel.GetComponent<Canvas>()!.sortingOrder);
        RequireClear(h, ads, AdKind.Banner);
    }

    // Regression: the pause panel's strip sat at the top of the screen, over the mission clock.
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void Mission_PausePanel_ShowsTheBannerClearOfTheClockTheHealthBarAndEveryButton(int mission)
    {
        using var h = new GameHarness();
        Prefs.SetInt(ProgressKeys.SelectedLevel, mission);
        h.Load(SceneNames.Gameplay);
        var ads = HouseAds.Start();
        h.RunFrames(2);
        h.Click("IntroSkipButton");
        h.Click("StartButton");
        h.RunFor(0.5f);
        // RequireClear passes over readouts that are not active, so without this check the test
        // could succeed having compared the banner with neither of them.
        Assert.True(h.Find("Clock").activeInHierarchy && h.Find("HealthCard").activeInHierarchy);
        h.Click("PauseButton");
        h.RunFor(0.3f);
        Assert.True(ads.IsBannerShown);
        RequireClear(h, ads, AdKind.Banner);
    }

    [Fact]
    public void Mission_LeavingForTheNext_BringsUpTheFullScreenAdWhileItLoads()
    {
        using var h = new GameHarness();
        Prefs.SetInt(ProgressKeys.SelectedLevel, 1);
        h.Load(SceneNames.Gameplay);
        var ads = HouseAds.Start();
        h.RunFrames(2);
        h.Click("IntroSkipButton");
        h.Click("StartButton");
        var level = Level_Handler.instance!;
        level.coinscount(level.targetcoins[0]);
        h.RunFor(2.5f);
        h.Click("NextMissionButton");
        Assert.True(ads.IsInterstitialOpen);
        Assert.True(Constants.isAdPlaying);
        // The ad refuses to close at first, so the test waits for the service's own signal instead
        // of a fixed time.
        h.RunUntil(() => ads.CanCloseInterstitial, 60 * 5, "the full-screen ad can be closed after its delay");
        h.Click("Close");
        Assert.False(ads.IsInterstitialOpen);
        // The static flag must fall together with the ad, just as it rose with it.
        Assert.False(Constants.isAdPlaying);
    }
}
