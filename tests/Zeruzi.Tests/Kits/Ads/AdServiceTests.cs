/*
 * Exercises the ad service in an otherwise empty scene: banners, interstitials, the remote status
 * that permits them, and the switch that turns them off. Start creates the service inside a scene
 * and replaces its status source with a delegate, so no test depends on a real configuration.
 * Showing is a two-step affair, where the first request loads and a later one displays, and many
 * tests therefore ask twice with some time between. The off switch and the service instance are
 * static, and one test that works without the harness resets that state itself.
 */
using Zeruzi.Engine;
using Zeruzi.Kits.Ads;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.Ads;

public class AdServiceTests
{
    /// <summary>
    /// The service is created inside Build so that it belongs to the scene, and is handed out
    /// through the captured variable. The caller must dispose the harness, which is why the tests
    /// bind it to a using variable.
    /// </summary>
    private static (GameHarness H, AdService Ads) Start(string status = "1")
    {
        var h = new GameHarness(registerGameScenes: false);
        AdService ads = null!;
        h.Build(() => ads = AdService.Create());
        ads.RemoteConfigStatus = () => status;
        h.RunFrames(2);
        return (h, ads);
    }

    [Theory]
    [InlineData(AdKind.Banner)]
    [InlineData(AdKind.MediumRectangle)]
    public void Show_FirstRequestLoads_LaterRequestShows(AdKind kind)
    {
        var (h, ads) = Start();
        using var _ = h;
        void Show() { if (kind == AdKind.Banner) ads.ShowBanner(AdPosition.BottomRight); else ads.ShowMediumBanner(AdPosition.BottomRight); }
        bool Shown() => kind == AdKind.Banner ? ads.IsBannerShown : ads.IsMediumBannerShown;

        // A request without a loaded ad only starts the load. Even after a second nothing appears
        // by itself, whereas the next request shows the overlay at once, with no frame in between.
        Show();
        h.RunFor(1f);
        Assert.False(Shown());
        Assert.Null(ads.OverlayOf(kind));

        Show();
        Assert.True(Shown());
        var overlay = ads.OverlayOf(kind);
        Assert.NotNull(overlay);
        Assert.True(overlay!.activeInHierarchy);
        Assert.Contains(kind == AdKind.Banner ? "BANNER" : "MEDIUM_RECTANGLE", overlay.name);

        if (kind == AdKind.Banner) ads.HideBanner(); else ads.HideMediumBanner();
        Assert.False(Shown());
        // Hiding deactivates the overlay and keeps the object, so the reference taken earlier can
        // still be read.
        Assert.False(overlay.activeInHierarchy);
    }

    [Fact]
    public void Show_StatusNotOne_ShowsNothing()
    {
        // The delegate reads this local at each call, so assigning it later changes the status in
        // the middle of the test.
        string status = "0";
        var (h, ads) = Start();
        using var _ = h;
        ads.RemoteConfigStatus = () => status;
        // One round would prove little, as a first request shows nothing even when ads are
        // permitted. By the second and third round a loaded banner would be visible.
        for (int i = 0; i < 3; i++)
        {
            ads.ShowBanner(AdPosition.Top);
            ads.ShowMediumBanner(AdPosition.Center);
            h.RunFor(0.5f);
        }
        Assert.False(ads.IsBannerShown || ads.IsMediumBannerShown);

        status = "1";
        ads.ShowBanner(AdPosition.Top);
        h.RunFor(0.5f);
        ads.ShowBanner(AdPosition.Top);
        Assert.True(ads.IsBannerShown);

        // A banner already on screen must also go when the status changes, within a frame and
        // without a call to hide it.
        status = "0";
        h.RunFrames(1);
        Assert.False(ads.IsBannerShown);
    }

    [Fact]
    public void Interstitial_Open_SetsPlayingAndClosesOnlyAfterThreeSeconds()
    {
        var (h, ads) = Start();
        using var _ = h;
        bool playing = false;
        ads.AdPlayingChanged = p => playing = p;
        h.RunFor(0.5f);
        Assert.True(ads.IsInterstitialReady);

        // With the game clock stopped, the close delay has to run on unscaled time. The first
        // click comes after about 2.5 seconds and is ignored; the second comes after about 3.1 and
        // closes the ad.
        Time.timeScale = 0;
        ads.ShowInterstitial();
        Assert.True(playing);
        h.RunFor(2.5f);
        h.Click("AdService/INTERSTITIAL_1024x768/Close");
        h.RunFrames(1);
        Assert.True(ads.IsInterstitialOpen, "the close button waits out its three seconds");
        h.RunFor(0.6f);
        h.Click("AdService/INTERSTITIAL_1024x768/Close");
        h.RunFrames(1);
        Assert.False(playing);
        Assert.False(ads.IsInterstitialOpen);
    }

    [Fact]
    public void Interstitial_AfterOneCloses_NextWaitsForTheSpacing()
    {
        var (h, ads) = Start();
        using var _ = h;
        bool allowed = true;
        // The permission lives with the caller: the service reads it through one delegate and
        // writes it through the other. Closing sets it to false, and the service sets it back to
        // true once the spacing has passed.
        ads.InterstitialAllowed = () => allowed;
        ads.InterstitialAllowedChanged = a => allowed = a;
        ads.interstitialSpacing = 10f;
        h.RunFor(0.5f);
        ads.ShowInterstitial();
        h.RunFor(3.1f);
        Assert.True(ads.CloseInterstitial());
        Assert.False(allowed);
        h.RunFor(1f);
        ads.ShowInterstitial();
        Assert.False(ads.IsInterstitialOpen);
        // Together with the second before it this makes 10.5 seconds since the close, just over
        // the spacing of 10.
        h.RunFor(9.5f);
        Assert.True(allowed);
        ads.ShowInterstitial();
        Assert.True(ads.IsInterstitialOpen);
    }

    [Fact]
    public void SwitchOff_ForGood_IsStoredAndMakesEveryCallANoOp()
    {
        var (h, ads) = Start();
        using var _ = h;
        ads.ShowBanner(AdPosition.Bottom);
        h.RunFor(0.5f);
        ads.ShowBanner(AdPosition.Bottom);
        Assert.True(ads.IsBannerShown);

        AdService.SwitchOff(forGood: true);
        h.RunFrames(1);
        Assert.False(ads.IsBannerShown);
        // The stored value is what distinguishes switching off for good from switching off for one
        // run.
        Assert.Equal(1, Prefs.GetInt(AdService.AdsOffKey, 0));
        ads.ShowBanner(AdPosition.Bottom);
        ads.ShowInterstitial();
        Assert.False(ads.IsBannerShown || ads.IsInterstitialOpen);
    }

    [Fact]
    public void NoAdsOption_AtStart_SwitchesAdsOffForThisRunOnly()
    {
        var parsed = Zeruzi.App.CommandLine.Parse(["--no-ads", "--headless", "--frames", "1"]);
        Assert.True(parsed.Options!.NoAds);
        var dir = Path.Combine(Path.GetTempPath(), "zeruzi-test-" + Guid.NewGuid().ToString("N"));
        // This test builds the runtime through the real setup, so it must clear statics left by
        // earlier tests, and clear them again afterwards or the off switch would carry over into
        // later tests.
        StaticState.ResetAll();
        try
        {
            // The inner using disposes the runtime before the finally block deletes the data
            // directory it was given.
            using (var runtime = Zeruzi.App.GameSetup.Create(parsed.Options with { DataDir = dir }))
            {
                Assert.True(AdService.SwitchedOff);
                Assert.Equal(0, Prefs.GetInt(AdService.AdsOffKey, 0));
            }
        }
        finally
        {
            StaticState.ResetAll();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Create_AcrossSceneLoads_KeepsOneInstance()
    {
        var (h, ads) = Start();
        using var _ = h;
        // Loading this scene replaces the first one; the service must survive that, and a second
        // Create must return the surviving instance.
        h.Runtime.Scenes.Add("Other", _ => new GameObject("Other thing"));
        SceneManager.LoadScene("Other");
        h.RunFrames(2);
        Assert.Same(ads, AdService.instance);
        Assert.Same(ads, AdService.Create());
    }
}
