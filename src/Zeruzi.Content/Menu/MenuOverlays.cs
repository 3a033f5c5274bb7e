using Zeruzi.Content.Ads;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using static Zeruzi.Content.Menu.MenuLook;

namespace Zeruzi.Content.Menu;

/// <summary>The panels that open over the others: settings, the quit confirmation, the loading screen, and the
/// exit control shown with the title and the main menu.</summary>
internal static class MenuOverlays
{
    public static GameObject Exit(Transform canvas, Zeruzi_MainMenu menu)
    {
        var layer = Layer(canvas, "ExitLayer");
        OwnCanvas(layer.gameObject, 1, keyboardNavigation: false);
        var b = Button(layer.transform, "ExitButton", "EXIT", menu.Quit, Danger, V(0, 1), V(150, 64), V(30, -30), 26);
        b.inputButton = "Cancel";
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    /// <summary>Music, sound and quality sliders on a card; the close button clicks and hides the panel.</summary>
    public static GameObject Settings(Transform canvas, settingscript settings, AudioSource clickSource, AudioClip click)
    {
        var layer = Layer(canvas, "SettingsPanel", Dim);
        OwnCanvas(layer.gameObject, 10, keyboardNavigation: true);
        var card = Card(layer, "SettingsCard", V(700, 560));
        var c = card.transform;
        Heading(c, "SettingsTitle", "SETTINGS", V(0.5f, 1), V(0, -40), 44, V(600, 60));

        settings.Musicslider = Row(c, "Music", "MUSIC", -150, 0, 1, false);
        settings.Soundslider = Row(c, "Sound", "SOUND", -250, 0, 1, false);
        settings.QualitySlider = Row(c, "Quality", "QUALITY", -350, 0, QualitySettings.names.Length - 1, true);
        settings.Musicslider.onValueChanged.AddListener(_ => settings.MusicSelector());
        settings.Soundslider.onValueChanged.AddListener(_ => settings.volumeSelector());
        settings.QualitySlider.onValueChanged.AddListener(_ => settings.Qualityset());

        var preset = Widgets.Label(c, "QualityName", QualitySettings.names[0], 26, TextAnchor.MiddleLeft, Gold);
        preset.rectTransform!.Place(V(0.5f, 1), V(130, 40), V(285, -350));
        settings.QualitySlider.onValueChanged.AddListener(v => preset.text = QualitySettings.names[Math.Clamp((int)MathF.Round(v), 0, QualitySettings.names.Length - 1)]);

        Widgets.Label(c, "AdsLabel", "ADS", 26, TextAnchor.MiddleLeft, Muted).rectTransform!.Place(V(0.5f, 1), V(180, 40), V(-230, -400));
        AdPlacements.Switch(c, V(0.5f, 1), V(220, 40), V(40, -400), Secondary, () => clickSource.PlayOneShot(click));

        var panel = layer.gameObject;
        Button(c, "SettingsCloseButton", "CLOSE", () =>
        {
            clickSource.PlayOneShot(click);
            panel.SetActive(false);
        }, Primary, V(0.5f, 0), V(240, 76), V(0, 30), 32);
        panel.SetActive(false);
        return panel;
    }

    private static Slider Row(Transform card, string name, string label, float y, float min, float max, bool whole)
    {
        var text = Widgets.Label(card, name + "Label", label, 26, TextAnchor.MiddleLeft, Muted);
        text.rectTransform!.Place(V(0.5f, 1), V(180, 40), V(-230, y));
        // Volumes start full and quality at its first preset, the values a fresh install reads.
        var slider = Widgets.Slider(card, name + "Slider", min, max, whole ? min : max, whole);
        slider.GetComponent<RectTransform>()!.Place(V(0.5f, 1), V(340, 48), V(40, y));
        return slider;
    }

    public static GameObject Quit(Transform canvas, Zeruzi_MainMenu menu)
    {
        var layer = Layer(canvas, "QuitPanel", Dim);
        OwnCanvas(layer.gameObject, 11, keyboardNavigation: true);
        var card = Card(layer, "QuitCard", V(600, 300));
        Heading(card.transform, "QuitTitle", "LEAVE ZERUZI?", V(0.5f, 1), V(0, -60), 44, V(540, 60));
        Button(card.transform, "QuitYesButton", "YES", menu.Yes, Danger, V(0.5f, 0), V(220, 80), V(-130, 40), 34);
        Button(card.transform, "QuitNoButton", "NO", menu.No, Good, V(0.5f, 0), V(220, 80), V(130, 40), 34);
        layer.gameObject.SetActive(false);
        return layer.gameObject;
    }

    /// <summary>The loading screen; returns its bar's fill, which the menu feeds from the load's progress.</summary>
    public static (GameObject Panel, Image Bar) Loading(Transform canvas)
    {
        var layer = Layer(canvas, "LoadingPanel", Ink);
        OwnCanvas(layer.gameObject, 12, keyboardNavigation: true);
        Heading(layer.transform, "LoadingTitle", "LOADING MISSION", V(0.5f, 0.5f), V(0, 90), 52);
        var fill = Widgets.Bar(layer.transform, "LoadingBar", Primary);
        fill.fillAmount = 0f;
        fill.transform.parent!.GetComponent<RectTransform>()!.Place(V(0.5f, 0.5f), V(640, 36), V(0, -10));
        var tip = Widgets.Label(layer.transform, "LoadingTip", "Tip: a car parks faster when you ease off before the bay.", 24, TextAnchor.MiddleCenter, Muted);
        tip.rectTransform!.Place(V(0.5f, 0.5f), V(900, 40), V(0, -90));
        layer.gameObject.SetActive(false);
        return (layer.gameObject, fill);
    }
}
