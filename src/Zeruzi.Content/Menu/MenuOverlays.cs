using System.Numerics;
using Zeruzi.Content.Ads;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Input;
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

    /// <summary>Music, sound and quality sliders, the subtitles and corner-map switches and the key settings on
    /// a card; the close button clicks and hides the panel.</summary>
    public static GameObject Settings(Transform canvas, settingscript settings, AudioSource clickSource, AudioClip click)
    {
        var layer = Layer(canvas, "SettingsPanel", Dim);
        OwnCanvas(layer.gameObject, 10, keyboardNavigation: true);
        var card = Card(layer, "SettingsCard", V(700, 640));
        var c = card.transform;
        Heading(c, "SettingsTitle", "SETTINGS", V(0.5f, 1), V(0, -30), 44, V(600, 60));

        settings.Musicslider = Row(c, "Music", "MUSIC", -120, 0, 1, false);
        settings.Soundslider = Row(c, "Sound", "SOUND", -200, 0, 1, false);
        settings.QualitySlider = Row(c, "Quality", "QUALITY", -280, 0, QualitySettings.names.Length - 1, true);
        settings.Musicslider.onValueChanged.AddListener(_ => settings.MusicSelector());
        settings.Soundslider.onValueChanged.AddListener(_ => settings.volumeSelector());
        settings.QualitySlider.onValueChanged.AddListener(_ => settings.Qualityset());

        var preset = Widgets.Label(c, "QualityName", QualitySettings.names[0], 26, TextAnchor.MiddleLeft, Gold);
        preset.rectTransform!.Place(V(0.5f, 1), V(130, 40), V(285, -280));
        Switch(c, "SubtitlesButton", Gameplay.Subtitles.PrefKey, 1, "SUBTITLES: ON", "SUBTITLES: OFF", V(-165, -370), clickSource, click);
        Switch(c, "MapTurnButton", Gameplay.CityMap.HeadingUpKey, 0, "MAP: HEADING UP", "MAP: NORTH UP", V(165, -370), clickSource, click);
        settings.QualitySlider.onValueChanged.AddListener(v => preset.text = QualitySettings.names[Math.Clamp((int)MathF.Round(v), 0, QualitySettings.names.Length - 1)]);

        // The ads switch sits in the title's corner, out of the way of the rows' up-and-down order.
        AdPlacements.Switch(c, V(1, 1), V(150, 46), V(-24, -36), Neutral, () => clickSource.PlayOneShot(click));

        var panel = layer.gameObject;
        var close = Button(c, "SettingsCloseButton", "CLOSE", () =>
        {
            clickSource.PlayOneShot(click);
            panel.SetActive(false);
        }, Primary, V(0.5f, 0), V(240, 76), V(140, 30), 32);
        var keys = KeySettings(canvas, clickSource, click);
        Button(c, "ControlsButton", "CONTROLS", () =>
        {
            clickSource.PlayOneShot(click);
            keys.Open();
        }, Secondary, V(0.5f, 0), V(240, 76), V(-140, 30), 30);
        // Escape or B closes the settings and nothing under them.
        var own = panel.GetComponent<Canvas>()!;
        own.modal = true;
        own.backButton = close;
        own.firstSelected = settings.Musicslider;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>An on/off switch kept in the preferences: the button says the setting as it is now.</summary>
    private static void Switch(Transform card, string name, string key, int initial, string onText, string offText, Vector2 position, AudioSource clickSource, AudioClip click)
    {
        Text? label = null;
        var b = Button(card, name, Prefs.GetInt(key, initial) != 0 ? onText : offText, () =>
        {
            clickSource.PlayOneShot(click);
            int next = Prefs.GetInt(key, initial) != 0 ? 0 : 1;
            Prefs.SetInt(key, next);
            label!.text = next != 0 ? onText : offText;
        }, PanelLight, V(0.5f, 1), V(310, 64), position, 24);
        label = b.GetComponentInChildren<Text>()!;
    }

    /// <summary>The key settings over the settings: one button per action of play with its key; a press on one
    /// waits for the next key, Escape there keeps the old one; RESET puts every default back.</summary>
    private static KeyRebinding KeySettings(Transform canvas, AudioSource clickSource, AudioClip click)
    {
        var layer = Layer(canvas, "KeysPanel", Dim);
        OwnCanvas(layer.gameObject, 13, keyboardNavigation: true);
        var own = layer.GetComponent<Canvas>()!;
        own.modal = true;
        var card = Card(layer, "KeysCard", V(900, 660));
        var c = card.transform;
        Heading(c, "KeysTitle", "CONTROLS", V(0.5f, 1), V(0, -24), 40, V(800, 56));
        var hint = Widgets.Label(c, "KeysHint", "Choose an action, then press its new key.", 22, TextAnchor.MiddleCenter, Muted);
        hint.rectTransform!.Place(V(0.5f, 1), V(800, 34), V(0, -80));
        var rebinding = layer.gameObject.AddComponent<KeyRebinding>();
        rebinding.panel = layer.gameObject;
        rebinding.canvas = own;
        rebinding.hint = hint;
        var names = ControlBindings.Rebindable;
        int half = (names.Length + 1) / 2;
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            var b = Button(c, "Key" + name, "", () =>
            {
                clickSource.PlayOneShot(click);
                rebinding.Capture(name);
            }, PanelLight, V(0.5f, 1), V(400, 54), V(i < half ? -210 : 210, -124 - 62 * (i % half)), 22);
            rebinding.rows[name] = b.GetComponentInChildren<Text>()!;
            b.GetComponentInChildren<Text>()!.alignment = TextAnchor.MiddleLeft;
        }
        Button(c, "KeysResetButton", "RESET", () =>
        {
            clickSource.PlayOneShot(click);
            rebinding.ResetAll();
        }, Neutral, V(0.5f, 0), V(220, 72), V(-130, 24), 28);
        var close = Button(c, "KeysCloseButton", "CLOSE", () =>
        {
            clickSource.PlayOneShot(click);
            rebinding.Close();
        }, Primary, V(0.5f, 0), V(220, 72), V(130, 24), 28);
        own.backButton = close;
        own.firstSelected = close;
        rebinding.back = close;
        layer.gameObject.SetActive(false);
        return rebinding;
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
        var no = Button(card.transform, "QuitNoButton", "NO", menu.No, Good, V(0.5f, 0), V(220, 80), V(130, 40), 34);
        // Escape again is "no": one step back, never out of the game by a double press.
        var own = layer.GetComponent<Canvas>()!;
        own.modal = true;
        own.backButton = no;
        own.firstSelected = no;
        layer.gameObject.SetActive(false);
        return layer.gameObject;
    }

    /// <summary>The loading screen; returns its bar's fill, which the menu feeds from the load's progress.</summary>
    public static (GameObject Panel, Image Bar) Loading(Transform canvas)
    {
        var layer = Layer(canvas, "LoadingPanel", Ink);
        OwnCanvas(layer.gameObject, 12, keyboardNavigation: true);
        layer.GetComponent<Canvas>()!.modal = true;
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
