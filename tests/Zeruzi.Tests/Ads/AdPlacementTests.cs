/*
 * Tests how components placed on UI panels drive the shared ad service: opening a panel requests a
 * banner or interstitial, and closing it may hide one. A typical test builds a small scene in its
 * own GameHarness, toggles panels with SetActive, advances simulated time, then reads the state
 * back from the service. Order matters throughout, because a banner's first request only loads it
 * and a later request shows it, so many tests ask, wait half a second and ask again. Ad state also
 * lives in statics such as AdService.instance and the Constants flags, which components and tests
 * share.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Ads;
using Zeruzi.Kits.Ads;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Ads;

public class AdPlacementTests
{
    /// <summary>
    /// Lets an InlineData row choose which component to test; Place turns the value into the real
    /// one.
    /// </summary>
    public enum Placement
    {
        PanelAd,
        PanelAds,
        SmallBanner,
    }

    /// <summary>
    /// Adds the chosen component and sets its type and anchor. Callers pass a panel that is still
    /// inactive, so both values are in place before the component is first enabled. The banner type
    /// is independent of the component: a small_banner can be told to ask for the big banner.
    /// </summary>
    private static Behaviour Place(GameObject panel, Placement kind, Bannertype type, AdPosition at)
    {
        switch (kind)
        {
            case Placement.PanelAd:
                var a = panel.AddComponent<PanelAd>();
                (a.bannerType, a.adPosition) = (type, at);
                return a;
            case Placement.PanelAds:
                var b = panel.AddComponent<panel_ads>();
                (b.bannerType, b.adPosition) = (type, at);
                return b;
            default:
                var c = panel.AddComponent<small_banner>();
                (c.bannerType, c.adPosition) = (type, at);
                return c;
        }
    }

    /// <summary>
    /// Returns the canvas already switched off, so adding a component triggers no request and the
    /// test's first SetActive(true) is the first opening.
    /// </summary>
    private static GameObject Panel(string name, int order = 0)
    {
        var canvas = Widgets.Canvas(name, order);
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>
    /// BigBanner maps to the service's medium banner; any other type reads the ordinary banner.
    /// Where splits the same way, so the two must stay in step.
    /// </summary>
    private static bool Shown(AdService ads, Bannertype type) => type == Bannertype.BigBanner ? ads.IsMediumBannerShown : ads.IsBannerShown;

    private static AdPosition Where(AdService ads, Bannertype type) => type == Bannertype.BigBanner ? ads.MediumBannerPosition : ads.BannerPosition;

    /// <summary>
    /// The last column says whether closing the panel hides the banner. It is true for PanelAd and
    /// panel_ads, and false for small_banner, whose banner stays up after its panel is gone.
    /// </summary>
    [Theory]
    [InlineData(Placement.PanelAd, Bannertype.BigBanner, AdPosition.BottomRight, true)]
    [InlineData(Placement.PanelAd, Bannertype.SmallBanner, AdPosition.Top, true)]
    [InlineData(Placement.PanelAds, Bannertype.BigBanner, AdPosition.Center, true)]
    [InlineData(Placement.PanelAds, Bannertype.SmallBanner, AdPosition.Bottom, true)]
    [InlineData(Placement.SmallBanner, Bannertype.SmallBanner, AdPosition.BottomLeft, false)]
    [InlineData(Placement.SmallBanner, Bannertype.BigBanner, AdPosition.TopRight, false)]
    public void Banner_OpeningThePanelAsksForItsKindAtItsAnchor_ClosingHidesIt_TheOtherKindUntouched(Placement kind, Bannertype type, AdPosition at, bool hidesOnClose)
    {
        using var h = new GameHarness(registerGameScenes: false);
        AdService ads = null!;
        GameObject panel = null!;
        h.Build(() =>
        {
            ads = HouseAds.Start();
            panel = Panel("Panel");
            Place(panel, kind, type, at);
        });
        h.RunFrames(2);
        var other = type == Bannertype.BigBanner ? Bannertype.SmallBanner : Bannertype.BigBanner;

        // The first request only loads the banner; the next opening shows it.
        panel.SetActive(true);
        h.RunFor(0.5f);
        Assert.False(Shown(ads, type));
        panel.SetActive(false);
        // Closing and reopening back to back makes the second request, after the half second in
        // which the banner loaded.
        panel.SetActive(true);
        h.RunFrames(1);
        Assert.True(Shown(ads, type));
        Assert.Equal(at, Where(ads, type));
        Assert.False(Shown(ads, other));

        panel.SetActive(false);
        h.RunFrames(1);
        // For a PanelAd row hidesOnClose is true, so Shown must be false; for a small_banner row
        // it must still be true.
        Assert.Equal(!hidesOnClose, Shown(ads, type));
        panel.SetActive(true);
        // Destroying the panel while it is open must end the same way as closing it.
        GameObject.Destroy(panel);
        h.RunFrames(1);
        Assert.Equal(!hidesOnClose, Shown(ads, type));
    }

    [Theory]
    [InlineData(Placement.PanelAd)]
    [InlineData(Placement.PanelAds)]
    [InlineData(Placement.SmallBanner)]
    public void Banner_WithoutTheService_EveryRequestIsSkipped(Placement kind)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject panel = null!;
        h.Build(() =>
        {
            panel = Panel("Panel");
            Place(panel, kind, Bannertype.BigBanner, AdPosition.Center);
            Place(panel, kind, Bannertype.SmallBanner, AdPosition.Top);
        });
        // Two rounds cover both the request that would load a banner and the one that would show
        // it.
        for (int i = 0; i < 2; i++)
        {
            panel.SetActive(true);
            h.RunFor(0.5f);
            panel.SetActive(false);
            h.RunFrames(1);
        }
        GameObject.Destroy(panel);
        h.RunFrames(1);
        // Still null at the end: the panels must not create a service themselves.
        Assert.Null(AdService.instance);
    }

    /// <summary>
    /// The service holds one small banner for all panels and does not count who asked for it. The
    /// later request moves it, and any PanelAd that closes hides it, even while another panel still
    /// wants it.
    /// </summary>
    [Fact]
    public void Banner_TwoPanelsOfTheSmallKind_ClosingTheFirstHidesItThoughTheSecondIsOpen_TheLastRequestWins()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AdService ads = null!;
        GameObject first = null!, second = null!;
        h.Build(() =>
        {
            ads = HouseAds.Start();
            first = Panel("First");
            Place(first, Placement.PanelAd, Bannertype.SmallBanner, AdPosition.Top);
            second = Panel("Second");
            Place(second, Placement.PanelAd, Bannertype.SmallBanner, AdPosition.Bottom);
        });
        h.RunFrames(2);
        // This direct request does the loading, so both panels below show the banner at once
        // without another wait. Its Center anchor differs from both panels' anchors, so the Bottom
        // read later must come from the second panel.
        ads.ShowBanner(AdPosition.Center);
        h.RunFor(0.5f);
        first.SetActive(true);
        second.SetActive(true);
        Assert.True(ads.IsBannerShown);
        Assert.Equal(AdPosition.Bottom, ads.BannerPosition);
        first.SetActive(false);
        Assert.False(ads.IsBannerShown);
        Assert.True(second.activeSelf);
    }

    [Fact]
    public void Banner_WhileTheRemoteStatusIsNotOne_NothingShowsWhateverIsAsked()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AdService ads = null!;
        GameObject panel = null!;
        h.Build(() =>
        {
            ads = HouseAds.Start();
            panel = Panel("Panel");
            Place(panel, Placement.PanelAds, Bannertype.SmallBanner, AdPosition.Top);
            Place(panel, Placement.SmallBanner, Bannertype.BigBanner, AdPosition.Center);
        });
        Constants.adsRemoteConfigStatus = "0";
        // Three openings are one more than a banner normally needs to load and then show, so a
        // pass cannot be put down to loading alone.
        for (int i = 0; i < 3; i++)
        {
            panel.SetActive(true);
            h.RunFor(0.5f);
            Assert.False(ads.IsBannerShown || ads.IsMediumBannerShown);
            panel.SetActive(false);
        }
        Constants.adsRemoteConfigStatus = "1";
        // With the status back at "1", one opening with a wait and then a reopening bring up both
        // banners.
        panel.SetActive(true);
        h.RunFor(0.5f);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.True(ads.IsBannerShown && ads.IsMediumBannerShown);
    }

    /// <summary>
    /// The rows fit max(overlayOrder, 5, panelOrder + 1). For panel 50 and overlay 40 that is
    /// max(40, 5, 51) = 51; for panel 0 and overlay 2 it is max(2, 5, 1) = 5. No ad service is
    /// started, so the raise depends only on the canvases in the scene.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 40)]   // the service's own order already draws it over a low panel
    [InlineData(0, 2, 5)]     // raised to 5 at least
    [InlineData(50, 40, 51)]  // over an outcome panel drawn at 50, just above it
    [InlineData(50, 100, 100)] // a full-screen ad is never lowered
    public void PanelAd_AMomentAfterOpening_RaisesMarkedOverlayCanvasesAboveItsPanel(int panelOrder, int overlayOrder, int expected)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject panel = null!;
        Canvas overlay = null!, plain = null!, lower = null!;
        h.Build(() =>
        {
            panel = Panel("OutcomePanel", panelOrder);
            Place(panel, Placement.PanelAd, Bannertype.SmallBanner, AdPosition.Bottom);
            overlay = Widgets.Canvas("MEDIUM_RECTANGLE_300x250", overlayOrder);
            plain = Widgets.Canvas("HudCanvas", 1);
            lower = Widgets.Canvas("banner strip", 1);
        });
        panel.SetActive(true);
        // Nothing changes in the call that opens the panel; the raise comes later, within 0.15
        // seconds.
        Assert.Equal(overlayOrder, overlay.sortingOrder);
        h.RunFor(0.15f);
        Assert.Equal(expected, overlay.sortingOrder);
        // Both canvases start at 1, below the minimum of 5, so a wrongly matched one would show. A
        // lower-case "banner" in the name does not mark a canvas.
        Assert.Equal(1, plain.sortingOrder);
        Assert.Equal(1, lower.sortingOrder);
    }

    [Fact]
    public void MoveAdsToFront_TwoSecondsAfterShown_TakesMarkedOverlaysUnderTheCanvas_ClosingHidesBothBanners()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AdService ads = null!;
        GameObject host = null!, canvas = null!, medium = null!, lower = null!, hidden = null!, interstitial = null!;
        h.Build(() =>
        {
            ads = HouseAds.Start();
            canvas = Widgets.Canvas("MenuCanvas").gameObject;
            medium = Widgets.Canvas("MEDIUM_RECTANGLE_300x250_house", 40).gameObject;
            interstitial = Widgets.Canvas("Interstitial_1024x768", 100).gameObject;
            lower = Widgets.Canvas("banner_lower_case", 40).gameObject;
            hidden = Widgets.Canvas("BANNER_320x50_asleep", 40).gameObject;
            hidden.SetActive(false);
            // The host stays inactive until Canvas is assigned and the banners are up, so the
            // two-second delay starts at the SetActive(true) below.
            host = new GameObject("LevelSelection");
            host.SetActive(false);
            host.AddComponent<MoveAdsToFront>().Canvas = canvas;
        });
        h.RunFrames(2);
        ads.ShowBanner(AdPosition.Bottom);
        ads.ShowMediumBanner(AdPosition.Center);
        h.RunFor(0.5f);
        // The first pair of requests loaded the banners; this pair shows them, so the service's
        // own banner overlay is active when the move happens.
        ads.ShowBanner(AdPosition.Bottom);
        ads.ShowMediumBanner(AdPosition.Center);
        var banner = ads.OverlayOf(AdKind.Banner)!;

        host.SetActive(true);
        // 1.9 seconds is just short of the delay, and the further 0.2 brings the total to 2.1,
        // just past it.
        h.RunFor(1.9f);
        Assert.Null(medium.transform.parent);
        h.RunFor(0.2f);
        Assert.Same(canvas.transform, medium.transform.parent);
        Assert.Same(canvas.transform, interstitial.transform.parent);
        Assert.Same(canvas.transform, banner.transform.parent);
        // Left at the root: one has its marker in lower case, the other has a matching name but is
        // inactive.
        Assert.Null(lower.transform.parent);
        Assert.Null(hidden.transform.parent);

        // Disabling the host hides both banners at once, although the test requested them directly
        // from the service.
        host.SetActive(false);
        Assert.False(ads.IsBannerShown);
        Assert.False(ads.IsMediumBannerShown);
    }

    [Fact]
    public void Interstitial_OpeningItsPanel_ShowsTheHouseAdWhenReady_FlagsItPlaying_AndNotAgainStraightAfter()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AdService ads = null!;
        GameObject panel = null!;
        h.Build(() =>
        {
            ads = HouseAds.Start();
            panel = new GameObject("LoadingPanel");
            panel.SetActive(false);
            panel.AddComponent<ShowIntersetial>();
        });
        // Not ready yet in its first frame: nothing happens.
        panel.SetActive(true);
        Assert.False(ads.IsInterstitialOpen);
        panel.SetActive(false);
        // The half second passes with the panel closed, and the next opening shows the ad within
        // the same call.
        h.RunFor(0.5f);

        panel.SetActive(true);
        Assert.True(ads.IsInterstitialOpen);
        Assert.True(Constants.isAdPlaying);
        var overlay = ads.OverlayOf(AdKind.Interstitial)!;
        Assert.True(overlay.activeInHierarchy);
        // Closing is refused straight after the ad opens and accepted 3.1 seconds later. The
        // return value tells the caller which happened.
        Assert.False(ads.CloseInterstitial());
        h.RunFor(3.1f);
        Assert.True(ads.CloseInterstitial());
        Assert.False(Constants.isAdPlaying);
        Assert.False(Constants.showInterstitial);

        panel.SetActive(false);
        // This wait is twice the half second that was enough before the first ad, yet the reopened
        // panel shows nothing.
        h.RunFor(1f);
        panel.SetActive(true);
        Assert.False(ads.IsInterstitialOpen);
    }

    [Fact]
    public void Interstitial_WithoutTheServiceOrWithAdsSwitchedOff_ShowsNothing()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject panel = null!;
        h.Build(() =>
        {
            panel = new GameObject("LoadingPanel");
            panel.SetActive(false);
            panel.AddComponent<ShowIntersetial>();
        });
        panel.SetActive(true);
        panel.SetActive(false);
        var ads = HouseAds.Start();
        h.RunFor(0.5f);
        // Switching off only after the loading time means the switch, not an unready ad, is what
        // keeps the interstitial closed.
        AdService.SwitchOff(forGood: true);
        panel.SetActive(true);
        Assert.False(ads.IsInterstitialOpen);
        Assert.False(Constants.isAdPlaying);
    }

    [Fact]
    public void Service_StartedTwice_IsOneInstanceThatOutlivesTheScene()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AdService first = null!;
        h.Build(() => first = HouseAds.Start());
        // The second Build calls Start again in another scene and must get the same object back.
        h.Build(() => Assert.Same(first, HouseAds.Start()), "Second");
        h.RunFrames(2);
        Assert.Same(first, AdService.instance);
    }

    [Fact]
    public void Setting_SwitchesTheAdsOffForGoodAndOnAgain_ButNotPastTheCommandLine()
    {
        using var h = new GameHarness(registerGameScenes: false);
        AdsSetting setting = null!;
        Text label = null!;
        h.Build(() =>
        {
            var go = Widgets.Canvas("Settings").gameObject;
            label = Widgets.Label(go.transform, "AdsLabel", "");
            setting = go.AddComponent<AdsSetting>();
            setting.label = label;
        });
        h.RunFrames(1);
        Assert.Equal("ADS: ON", label.text);
        setting.Toggle();
        Assert.True(AdService.SwitchedOff);
        Assert.Equal("ADS: OFF", label.text);
        h.RunFrames(1);
        // The default passed here is 0, so reading 1 proves the choice was stored.
        Assert.Equal(1, h.Prefs.GetInt(AdService.AdsOffKey, 0));
        setting.Toggle();
        Assert.False(AdService.SwitchedOff);
        Assert.Equal("ADS: ON", label.text);

        // A switch-off with forGood false cannot be lifted from the setting. Toggling twice tries
        // both directions, and the ads and label stay off.
        AdService.SwitchOff(forGood: false);
        setting.Toggle();
        setting.Toggle();
        Assert.True(AdService.SwitchedOff);
        Assert.Equal("ADS: OFF", label.text);
    }

    /// <summary>
    /// With preloading, the first opening already shows both banners. Without it, that opening is
    /// the loading request, so nothing shows yet.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Service_ReadiesItsBannersAtStart_SoAPanelOpenedAMomentLaterShowsAtOnce(bool preload)
    {
        using var h = new GameHarness(registerGameScenes: false);
        AdService ads = null!;
        GameObject panel = null!;
        h.Build(() =>
        {
            ads = HouseAds.Start();
            // Set after Start but before any frame runs, which is early enough for the service to
            // obey it.
            ads.preloadBanners = preload;
            panel = Panel("Panel");
            Place(panel, Placement.PanelAds, Bannertype.SmallBanner, AdPosition.Top);
            Place(panel, Placement.PanelAds, Bannertype.BigBanner, AdPosition.Center);
        });
        h.RunFor(0.5f);
        panel.SetActive(true);
        Assert.Equal(preload, ads.IsBannerShown);
        Assert.Equal(preload, ads.IsMediumBannerShown);
    }
}
