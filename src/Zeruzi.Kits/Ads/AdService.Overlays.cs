/*
 * Draws the house ads of the ad service as UI canvases, one per slot, built on first show and kept
 * for reuse. The service's other methods set a slot's Visible flag and position, then call
 * RefreshOverlay, which hides the canvas or builds, fills, places and activates it in that order.
 * UpdateOverlays runs at the end of each service Update, after the open time has advanced, and
 * drives the interstitial's close button. The close button leads back to CloseInterstitial, which
 * changes the slot and refreshes it again.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Kits.Ads;

public sealed partial class AdService
{
    public const string BannerName = "BANNER_320x50";
    public const string MediumName = "MEDIUM_RECTANGLE_300x250";
    public const string InterstitialName = "INTERSTITIAL_1024x768";

    /// <summary>Sorting order of the banner canvases: above the game's panels, below an interstitial.</summary>
    public int bannerSortingOrder = 40;
    public int interstitialSortingOrder = 100;

    /// <summary>The house ads: the game's own robots and missions, one after another.</summary>
    public string[] houseAds =
    [
        "NEW ROBOT|Unlock the crimson robot in the shop",
        "FLYING CAR|Hold BOOST and take to the skies",
        "40 MISSIONS|Can you beat the river bridge run?",
        "TIGER FORM|Pounce past the watchtowers",
    ];

    /// <summary>
    /// Both are set when BuildOverlay makes an interstitial and stay null until then, so
    /// UpdateOverlays checks them before use.
    /// </summary>
    [NonSerialized] private Text? interstitialCloseLabel;
    [NonSerialized] private Button? interstitialClose;

    /// <summary>
    /// Picked by the ad's index modulo this length, so the list need not match houseAds in length
    /// but must not be empty.
    /// </summary>
    private static readonly Color[] Tints =
    [
        Color.Bytes(255, 168, 38),
        Color.Bytes(86, 204, 120),
        Color.Bytes(90, 160, 255),
        Color.Bytes(240, 90, 110),
    ];

    /// <summary>The overlay object of a kind, if it exists now (names carry "BANNER" or "MEDIUM_RECTANGLE").</summary>
    public GameObject? OverlayOf(AdKind kind)
    {
        var s = kind switch { AdKind.Banner => banner, AdKind.MediumRectangle => medium, _ => interstitial };
        return s.Overlay.Exists() ? s.Overlay : null;
    }

    /// <summary>
    /// Brings the overlay in line with slot.Visible; callers change the slot's state first. Hiding
    /// a slot that was never shown builds nothing.
    /// </summary>
    private void RefreshOverlay(Slot slot)
    {
        if (!slot.Visible)
        {
            if (slot.Overlay.Exists()) slot.Overlay!.SetActive(false);
            return;
        }
        // A scene may have taken the overlay under its own canvas and then been unloaded with it.
        if (!slot.Overlay.Exists()) slot.Overlay = BuildOverlay(slot.Kind);
        // Words, colour and layout are redone on each show, because the ad or the requested
        // position may have changed since the last one; activation comes last.
        Fill(slot);
        PlaceOverlay(slot);
        slot.Overlay!.SetActive(true);
    }

    private GameObject BuildOverlay(AdKind kind)
    {
        var canvas = Widgets.Canvas(kind switch
        {
            AdKind.Banner => BannerName,
            AdKind.MediumRectangle => MediumName,
            _ => InterstitialName,
        }, kind == AdKind.Interstitial ? interstitialSortingOrder : bannerSortingOrder);
        // Parented to the service's own object, which outlives scene changes.
        canvas.transform.SetParent(transform, false);
        if (kind == AdKind.Interstitial)
        {
            var shade = Widgets.Panel(canvas.transform, "Shade", Color.Bytes(8, 12, 22, 235), 0);
            shade.rectTransform!.Stretch();
            var card = Widgets.Panel(canvas.transform, "Card", Tints[0], 28);
            card.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(820, 480), Vector2.Zero);
            Widgets.Label(card.transform, "Title", "", 64, TextAnchor.MiddleCenter, Color.white)
                .rectTransform!.Place(new Vector2(0.5f, 0.68f), new Vector2(760, 110), Vector2.Zero);
            Widgets.Label(card.transform, "Line", "", 32, TextAnchor.MiddleCenter, Color.white)
                .rectTransform!.Place(new Vector2(0.5f, 0.42f), new Vector2(760, 80), Vector2.Zero);
            Widgets.Label(card.transform, "Tag", "AD", 20, TextAnchor.MiddleCenter, Color.Bytes(255, 255, 255, 180))
                .rectTransform!.Place(new Vector2(0.06f, 0.93f), new Vector2(60, 30), Vector2.Zero);
            interstitialClose = Widgets.Button(canvas.transform, "Close", "", 26, Color.Bytes(40, 48, 64));
            interstitialClose.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(200, 64), new Vector2(-24, -24));
            // CloseInterstitial checks the delay itself, so a press that comes too early closes
            // nothing.
            interstitialClose.onClick.AddListener(() => CloseInterstitial());
            interstitialCloseLabel = interstitialClose.GetComponentInChildren<Text>();
            return canvas.gameObject;
        }
        var panel = Widgets.Panel(canvas.transform, "Panel", Tints[0], 14);
        Widgets.Label(panel.transform, "Title", "", kind == AdKind.Banner ? 24 : 40, TextAnchor.MiddleCenter, Color.white);
        Widgets.Label(panel.transform, "Line", "", kind == AdKind.Banner ? 16 : 22, TextAnchor.MiddleCenter, Color.white);
        Widgets.Label(panel.transform, "Tag", "AD", 14, TextAnchor.MiddleCenter, Color.Bytes(255, 255, 255, 170));
        return canvas.gameObject;
    }

    /// <summary>Puts the next house ad's words and colour on the overlay.</summary>
    private void Fill(Slot slot)
    {
        var o = slot.Overlay!;
        // Adding the kind gives the three slots different ads while there are at least three. With
        // four ads and houseAdIndex 3, the banner gets 3, the medium rectangle (3 + 1) % 4 = 0 and
        // the interstitial 1. The index moves on when a load finishes, not on each show, so hiding
        // and reshowing a banner can repeat its ad. An empty list falls back to index 0 and a
        // fixed title.
        int index = houseAds.Length == 0 ? 0 : (houseAdIndex + (int)slot.Kind) % houseAds.Length;
        // Title and line are split at the bar; an entry without one gets an empty line, and parts
        // after the second are ignored.
        string[] words = houseAds.Length == 0 ? ["ZERUZI", ""] : houseAds[index].Split('|');
        var tint = Tints[index % Tints.Length];
        foreach (var t in o.GetComponentsInChildren<Text>(true))
        {
            if (t.name == "Title") t.text = words[0];
            else if (t.name == "Line") t.text = words.Length > 1 ? words[1] : "";
        }
        // Only the named image is tinted, so the interstitial's shade and close button keep their
        // own colours.
        var panelName = slot.Kind == AdKind.Interstitial ? "Card" : "Panel";
        foreach (var img in o.GetComponentsInChildren<Image>(true))
            if (img.name == panelName) img.color = tint;
    }

    private void PlaceOverlay(Slot slot)
    {
        // The interstitial's layout is fixed once in BuildOverlay and takes no position.
        if (slot.Kind == AdKind.Interstitial) return;
        var panel = slot.Overlay!.transform.Find("Panel")?.GetComponent<RectTransform>();
        if (panel is null) return;
        // Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the
        // top right; Center takes the default.
        var anchor = slot.Position switch
        {
            AdPosition.Top => new Vector2(0.5f, 1f),
            AdPosition.Bottom => new Vector2(0.5f, 0f),
            AdPosition.TopLeft => new Vector2(0f, 1f),
            AdPosition.TopRight => new Vector2(1f, 1f),
            AdPosition.BottomLeft => new Vector2(0f, 0f),
            AdPosition.BottomRight => new Vector2(1f, 0f),
            _ => new Vector2(0.5f, 0.5f),
        };
        bool strip = slot.Kind == AdKind.Banner;
        var size = strip ? new Vector2(480, 76) : new Vector2(360, 300);
        panel.Place(anchor, size, Vector2.Zero);
        foreach (var t in panel.GetComponentsInChildren<Text>(true))
        {
            var r = t.rectTransform!;
            switch (t.name)
            {
                case "Title":
                    r.Place(strip ? new Vector2(0.5f, 0.68f) : new Vector2(0.5f, 0.62f), new Vector2(size.X - 30, strip ? 34 : 60), Vector2.Zero);
                    break;
                case "Line":
                    r.Place(strip ? new Vector2(0.5f, 0.28f) : new Vector2(0.5f, 0.38f), new Vector2(size.X - 30, strip ? 26 : 60), Vector2.Zero);
                    break;
                // Catches the "AD" tag.
                default:
                    r.Place(new Vector2(0.06f, 0.86f), new Vector2(40, 20), Vector2.Zero);
                    break;
            }
        }
    }

    /// <summary>The interstitial's close button counts down, then becomes pressable.</summary>
    private void UpdateOverlays()
    {
        if (!interstitial.Visible || interstitialClose is null || !interstitialClose.Exists()) return;
        // With a delay of 3 and 1.2 seconds open, 1.8 are left and the label rounds up to "Close
        // in 2". The button unlocks at 0, the same moment CanCloseInterstitial turns true.
        float left = interstitialCloseDelay - interstitialOpenFor;
        interstitialClose.interactable = left <= 0;
        if (interstitialCloseLabel is not null) interstitialCloseLabel.text = left > 0 ? CloseIn((int)MathF.Ceiling(left)) : "Close  X";
    }

    // The countdown's texts, each made once: the label is set every frame the interstitial shows.
    private readonly List<string> closeInLabels = [];

    /// <summary>
    /// The list index is the number of seconds, so a first call with 3 adds the texts for 0 to 3
    /// and later calls reuse them. Values outside 0 to 600 get a fresh string, which keeps the list
    /// at 601 entries at most.
    /// </summary>
    private string CloseIn(int seconds)
    {
        if (seconds < 0 || seconds > 600) return $"Close in {seconds}";
        while (closeInLabels.Count <= seconds) closeInLabels.Add($"Close in {closeInLabels.Count}");
        return closeInLabels[seconds];
    }
}
