using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Ads;
using Zeruzi.Kits.Ads;

namespace Zeruzi.Content.Ads;

/// <summary>
/// Which panels show the game's house ads, and where. Each banner sits where the panel has no control: the
/// main menu's strip at the top between the exit and the cash, level selection's at the bottom between Back and
/// Start, the outcome panels' under their card, the pause panel's in the top right corner, the quit question's
/// rectangle in the bottom left corner beside its card. A full-screen ad may come up while the next mission loads.
/// </summary>
public static class AdPlacements
{
    public static void Menu(GameObject mainMenu, GameObject levelSelection, GameObject quit, GameObject settings, GameObject menuCanvas)
    {
        Add<panel_ads>(mainMenu, Bannertype.SmallBanner, AdPosition.Top);
        Add<PanelAd>(levelSelection, Bannertype.SmallBanner, AdPosition.Bottom);
        levelSelection.AddComponent<MoveAdsToFront>().Canvas = menuCanvas;
        Add<PanelAd>(quit, Bannertype.BigBanner, AdPosition.BottomLeft);
        // Settings open over the main menu: its strip stays at the top once they close.
        Add<small_banner>(settings, Bannertype.SmallBanner, AdPosition.Top);
    }

    public static void Gameplay(GameObject success, GameObject fail, GameObject timeUp, GameObject paused, GameObject loading)
    {
        foreach (var outcome in new[] { success, fail, timeUp }) Add<PanelAd>(outcome, Bannertype.SmallBanner, AdPosition.Bottom);
        // Top right, over the play buttons the pause backdrop shuts off: the top middle would lie over the clock and
        // the health bar the paused player checks, the bottom over the music and sound sliders.
        Add<PanelAd>(paused, Bannertype.SmallBanner, AdPosition.TopRight);
        loading.AddComponent<ShowIntersetial>();
    }

    /// <summary>The settings' ads switch: a button whose label says whether ads are on.</summary>
    public static Button Switch(Transform card, System.Numerics.Vector2 anchor, System.Numerics.Vector2 size, System.Numerics.Vector2 position, Color color, Action click)
    {
        var b = Widgets.Button(card, "AdsSwitchButton", "ADS: ON", 22, color);
        b.GetComponent<RectTransform>()!.Place(anchor, size, position);
        var setting = b.gameObject.AddComponent<AdsSetting>();
        setting.label = b.GetComponentInChildren<Text>();
        b.onClick.AddListener(() =>
        {
            click();
            setting.Toggle();
        });
        return b;
    }

    private static void Add<T>(GameObject panel, Bannertype type, AdPosition at) where T : Behaviour, new()
    {
        switch (panel.AddComponent<T>())
        {
            case PanelAd a: (a.bannerType, a.adPosition) = (type, at); break;
            case panel_ads b: (b.bannerType, b.adPosition) = (type, at); break;
            case small_banner c: (c.bannerType, c.adPosition) = (type, at); break;
        }
    }
}
