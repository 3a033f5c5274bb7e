using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using static Zeruzi.Content.Gameplay.GameplayLook;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The outcome, pause, time-up and loading panels of the gameplay scene, each its own canvas over the play
/// view and hidden until the controller shows it. Buttons are big rounded cards a thumb cannot miss; every
/// one is named so tests and players alike find it.
/// </summary>
internal static class GameplayPanels
{
    public sealed record Parts(GameObject Success, GameObject Fail, GameObject Paused, GameObject TimeUp, GameObject Loading, HelpPanel Help);

    public static Parts Build(Zeruzi_Controller c, int level)
    {
        var help = Help();
        var success = Modal("successpanel", 50, "MISSION COMPLETE", Gold, $"Mission {level} done. +1000 cash", new Vector2(780, 470), card =>
        {
            Button(card, "NextMissionButton", "NEXT MISSION", c.Next1, Primary, V(0.5f, 0), V(420, 92), V(0, 196), 36);
            Button(card, "SuccessRestartButton", "REPLAY", c.Restart, Secondary, V(0.5f, 0), V(220, 80), V(-240, 72));
            Button(card, "SuccessLevelsButton", "LEVELS", c.Next, Neutral, V(0.5f, 0), V(220, 80), V(0, 72));
            Button(card, "SuccessHomeButton", "HOME", c.Home, Neutral, V(0.5f, 0), V(220, 80), V(240, 72));
        });
        var fail = Modal("failpanel", 50, "MISSION FAILED", Danger, "The city still needs you, Zeruzi.", new Vector2(780, 470), card =>
        {
            Button(card, "FailRetryButton", "TRY AGAIN", c.Restart, Primary, V(0.5f, 0), V(420, 92), V(0, 196), 36);
            Button(card, "FailLevelsButton", "LEVELS", c.Next, Neutral, V(0.5f, 0), V(300, 80), V(-165, 72));
            Button(card, "FailHomeButton", "HOME", c.Home, Neutral, V(0.5f, 0), V(300, 80), V(165, 72));
        });
        var paused = Modal("pausedpanel", 40, "PAUSED", TextColor, $"Mission {level}. P, Escape or Start plays on.", new Vector2(700, 470), card =>
        {
            // P, Start, Escape and B all resume: the panel is the topmost, and its back step is to play on.
            var resume = Button(card, "ResumeButton", "RESUME", c.Resume, Good, V(0.5f, 0), V(420, 92), V(0, 196), 36);
            resume.inputButton = "Pause";
            var canvas = card.GetComponentInParent<Canvas>()!;
            canvas.backButton = resume;
            canvas.firstSelected = resume;
            Button(card, "PauseRestartButton", "RESTART", c.Restart, Secondary, V(0.5f, 0), V(200, 80), V(-220, 72));
            Button(card, "PauseHelpButton", "CONTROLS", help.Open, Neutral, V(0.5f, 0), V(200, 80), V(0, 72), 26).inputButton = "Help";
            Button(card, "PauseHomeButton", "HOME", c.Home, Neutral, V(0.5f, 0), V(200, 80), V(220, 72));
        });
        var timeUp = Modal("timeuppanel", 50, "TIME UP", Danger, "The clock beat you this time.", new Vector2(700, 440), card =>
        {
            Button(card, "TimeUpRetryButton", "TRY AGAIN", c.Restart, Primary, V(0.5f, 0), V(400, 92), V(0, 176), 36);
            Button(card, "TimeUpHomeButton", "HOME", c.Home, Neutral, V(0.5f, 0), V(300, 80), V(0, 68));
        });
        return new Parts(success, fail, paused, timeUp, Loading(level), help);
    }

    /// <summary>The controls card: the form in play's keys and gamepad buttons, over everything but loading.</summary>
    private static HelpPanel Help()
    {
        var canvas = Widgets.FitCanvas("HelpPanel", 60);
        canvas.modal = true;
        canvas.keyboardNavigation = true;
        var layer = Layer(canvas.transform, "HelpBackdrop", Dim);
        var card = Card(layer, "HelpCard", new Vector2(900, 600));
        var title = Label(card.transform, "HelpTitle", "CONTROLS", V(0.5f, 1), V(860, 64), V(0, -50), 44, Gold);
        var rows = Label(card.transform, "HelpRows", "", V(0.5f, 1), V(820, 400), V(0, -300), 21, TextColor, TextAnchor.UpperLeft);
        rows.lineSpacing = 1f;
        var help = canvas.gameObject.AddComponent<HelpPanel>();
        help.overlay = canvas.gameObject.AddComponent<FreezingOverlay>();
        help.overlay.panel = canvas.gameObject;
        help.title = title;
        help.rows = rows;
        var close = Button(card.transform, "HelpCloseButton", "CLOSE", help.Close, Primary, V(0.5f, 0), V(260, 80), V(0, 60), 32);
        close.inputButton = "Help";
        canvas.backButton = close;
        canvas.firstSelected = close;
        canvas.gameObject.SetActive(false);
        return help;
    }

    /// <summary>A hidden canvas with a dimmed backdrop and a centred card: title, a line under it, buttons.</summary>
    private static GameObject Modal(string name, int order, string title, Color titleColor, string line, Vector2 size, Action<Transform> buttons)
    {
        var canvas = Widgets.FitCanvas(name, order);
        // Arrows and the D-pad walk its buttons, Enter or A presses; nothing behind it moves meanwhile.
        canvas.modal = true;
        canvas.keyboardNavigation = true;
        var layer = Layer(canvas.transform, name + "Backdrop", Dim);
        var card = Card(layer, name + "Card", size);
        Label(card.transform, name + "Title", title, V(0.5f, 1), V(size.X - 40, 70), V(0, -62), 56, titleColor);
        Label(card.transform, name + "Line", line, V(0.5f, 1), V(size.X - 40, 40), V(0, -122), 28, Muted);
        buttons(card.transform);
        // The big first button is where the focus starts.
        canvas.firstSelected ??= card.GetComponentsInChildren<Button>()[0];
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>The opaque loading screen with its bar; the controller feeds it the load's progress.</summary>
    private static GameObject Loading(int level)
    {
        var canvas = Widgets.FitCanvas("loading", 100);
        canvas.modal = true;
        Layer(canvas.transform, "LoadingBackdrop", Ink);
        Label(canvas.transform, "LoadingTitle", "LOADING", Mid, V(800, 80), V(0, 90), 56, Primary);
        Label(canvas.transform, "LoadingHint", LoadingHints[level % LoadingHints.Length], Mid, V(1000, 40), V(0, 24), 26, Muted);
        var fill = Widgets.Bar(canvas.transform, "LoadingProgress", Primary);
        fill.transform.parent!.GetComponent<RectTransform>()!.Centre(Mid, V(640, 34), V(0, -50));
        fill.fillAmount = 0f;
        var percent = Label(canvas.transform, "LoadingPercent", "0%", Mid, V(200, 40), V(0, -100), 26, TextColor);
        var bar = canvas.gameObject.AddComponent<LoadingBar>();
        bar.fill = fill;
        bar.percent = percent;
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    private static readonly string[] LoadingHints =
    [
        "Tip: the car is the fastest way across the bridge.",
        "Tip: coins from wrecked traffic count towards coin targets.",
        "Tip: the last minute turns the clock red. Hurry!",
        "Tip: pause any time with the button at the top right.",
        "Tip: the flying car can land on any rooftop pad.",
    ];
}
