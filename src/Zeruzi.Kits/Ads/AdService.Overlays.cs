using Zeruzi.Engine;

namespace Zeruzi.Kits.Ads;

public sealed partial class AdService
{
    /// <summary>The overlay object of a kind, if it exists now (names carry "BANNER" or "MEDIUM_RECTANGLE").</summary>
    public GameObject? OverlayOf(AdKind kind)
    {
        var s = kind switch { AdKind.Banner => banner, AdKind.MediumRectangle => medium, _ => interstitial };
        return s.Overlay.Exists() ? s.Overlay : null;
    }

    private void RefreshOverlay(Slot slot)
    {
        if (!slot.Visible)
        {
            if (slot.Overlay.Exists()) slot.Overlay!.SetActive(false);
            return;
        }
        // A scene may have taken the overlay under its own canvas and then been unloaded with it.
        if (!slot.Overlay.Exists()) slot.Overlay = BuildOverlay(slot.Kind);
        PlaceOverlay(slot);
        slot.Overlay!.SetActive(true);
    }

    private GameObject BuildOverlay(AdKind kind)
    {
        var go = new GameObject(kind switch
        {
            AdKind.Banner => "BANNER_320x50",
            AdKind.MediumRectangle => "MEDIUM_RECTANGLE_300x250",
            _ => "INTERSTITIAL_1024x768",
        });
        go.transform.SetParent(transform, false);
        return go;
    }

    private void PlaceOverlay(Slot slot)
    {
        _ = slot;
    }

    private void UpdateOverlays()
    {
    }
}
