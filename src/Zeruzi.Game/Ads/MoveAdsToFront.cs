using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.Ads;

namespace Zeruzi.Game.Ads;

/// <summary>
/// Two seconds after its object is shown, takes the service's overlays (objects named with "BANNER",
/// "1024x768" or "MEDIUM_RECTANGLE") under the game's canvas, keeping their place on screen, so they are drawn
/// with it; hides both banners when its object is hidden.
/// </summary>
public class MoveAdsToFront : Behaviour
{
    public const float GatherDelaySeconds = 2f;

    public GameObject? Canvas;

    protected override void OnEnable() => Invoke(GetBanner, GatherDelaySeconds);

    public void GetBanner()
    {
        if (!Canvas.Exists()) return;
        var under = Canvas!.transform;
        foreach (var t in GameObject.FindObjectsOfType<Transform>())
        {
            if (!t.gameObject.activeInHierarchy || !AdRequests.IsOverlay(t.name) || t.parent == under) continue;
            // Never take the canvas under itself, nor a part of an overlay already taken.
            if (IsAncestorOrSelf(t, under) || (t.parent is { } p && AdRequests.IsOverlay(p.name))) continue;
            if (t.gameObject.GetComponent<RectTransform>() is { } rect) rect.SetParentKeepingPlace(under);
            else t.SetParent(under, true);
        }
    }

    protected override void OnDisable()
    {
        var ads = AdService.instance;
        if (ads is null) return;
        ads.HideBanner();
        ads.HideMediumBanner();
    }

    private static bool IsAncestorOrSelf(Transform t, Transform of)
    {
        for (var x = of; x is not null; x = x.parent)
            if (x == t) return true;
        return false;
    }
}
