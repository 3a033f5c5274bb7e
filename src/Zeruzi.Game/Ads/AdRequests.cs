using Zeruzi.Kits.Ads;

namespace Zeruzi.Game.Ads;

/// <summary>The banner calls the panels make, each skipped while the service is missing.</summary>
internal static class AdRequests
{
    /// <summary>Texts in the names of the service's overlays (case-sensitive).</summary>
    public static readonly string[] OverlayMarkers = ["BANNER", "1024x768", "MEDIUM_RECTANGLE"];

    public static bool IsOverlay(string name)
    {
        foreach (var m in OverlayMarkers)
            if (name.Contains(m, StringComparison.Ordinal)) return true;
        return false;
    }

    public static void Show(Bannertype kind, AdPosition at)
    {
        var ads = AdService.instance;
        if (ads is null) return;
        if (kind == Bannertype.BigBanner) ads.ShowMediumBanner(at);
        else ads.ShowBanner(at);
    }

    public static void Hide(Bannertype kind)
    {
        var ads = AdService.instance;
        if (ads is null) return;
        if (kind == Bannertype.BigBanner) ads.HideMediumBanner();
        else ads.HideBanner();
    }
}
