using System.Numerics;
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using static Zeruzi.Content.Gameplay.GameplayLook;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The in-play interface <c>othercanvas</c>, shown when the intro ends: the coin counter, the clock with the
/// time taken, the pause and mission buttons, the on-screen controls of each form and, on top, the mission
/// panel with the typed briefing and the start button.
/// </summary>
internal static class GameplayHud
{
    public sealed record Parts(
        GameObject Canvas, Text Coins, Text TimeLeft, Text TimeTaken, Text Tutorial,
        GameObject GameplayControls, GameObject[] ControlSets, GameObject MissionPanel, Text Briefing);

    /// <summary>Form names in the order of the level manager's arrays.</summary>
    public static readonly string[] FormNames = ["Robot", "Tiger", "Car", "FlyingCar"];

    public static Parts Build(Zeruzi_Controller c, LevelData level, HelpPanel? help = null)
    {
        var canvas = Widgets.FitCanvas("othercanvas", 5);
        var root = canvas.transform;

        // Controls first, so the counters, the buttons and the mission panel draw over them.
        var controls = Widgets.Element(root, "gameplaycontrols").Stretch();
        var sets = new GameObject[4];
        for (int k = 0; k < 4; k++) sets[k] = ControlSet(controls.transform, k);

        var coinCard = Box(root, "CoinCounter", Panel, V(0, 1), V(250, 64), V(150, -52));
        var coin = Box(coinCard.transform, "CoinIcon", Gold, V(0, 0.5f), V(40, 40), V(36, 0), 0);
        coin.sprite = Sprite.Circle();
        var coins = Widgets.Label(coinCard.transform, "coinstext", "", 20, TextAnchor.MiddleLeft);
        coins.rectTransform!.Stretch(68, 0, 12, 0);

        if (MissionGoal.CounterWord(level) is { } word)
        {
            var card = Box(root, "ObjectiveCounter", Panel, V(0, 1), V(200, 64), V(385, -52));
            var count = Widgets.Label(card.transform, "ObjectiveCount", word, 24, TextAnchor.MiddleCenter);
            count.rectTransform!.Stretch(8, 0, 8, 0);
            var counter = card.gameObject.AddComponent<ObjectiveCounter>();
            counter.text = count;
            counter.word = word;
        }

        var clock = Box(root, "Clock", Panel, V(0.5f, 1), V(230, 92), V(0, -58));
        string limit = TimeController.Clock(level.TimeLimitSeconds / 60, level.TimeLimitSeconds % 60);
        var left = Label(clock.transform, "timeTM", limit, V(0.5f, 1), V(220, 56), V(0, -32), 44, TextColor);
        Label(clock.transform, "TimeTakenLabel", "TAKEN", V(0.5f, 0), V(90, 26), V(-50, 18), 18, Muted, TextAnchor.MiddleRight);
        var taken = Label(clock.transform, "timetaken", "00:00", V(0.5f, 0), V(90, 26), V(50, 18), 20, Muted, TextAnchor.MiddleLeft);

        // P, Start, and the back step of play (Escape, B) all pause.
        var pause = Round(root, "PauseButton", "II", c.Paused, Neutral, V(1, 1), V(-64, -64));
        pause.inputButton = "Pause";
        canvas.backButton = pause;
        canvas.gameObject.AddComponent<FocusPause>().pauseButton = pause;
        if (help is not null)
        {
            var open = Button(root, "HelpButton", "?", help.Open, Neutral, V(1, 1), V(64, 64), V(-64, -150), 30);
            open.GetComponent<Image>()!.sprite = Sprite.Circle();
            open.inputButton = "Help";
        }
        Button(root, "MissionButton", "MISSION", c.Mission, Secondary, V(1, 1), V(170, 80), V(-210, -64), 26);

        var tutorial = Tip(root);

        var (panel, briefing) = MissionPanel(root, c, level);
        canvas.gameObject.SetActive(false);
        return new Parts(canvas.gameObject, coins, left, taken, tutorial, controls.gameObject, sets, panel, briefing);
    }

    private static (GameObject Panel, Text Briefing) MissionPanel(Transform root, Zeruzi_Controller c, LevelData level)
    {
        var layer = Layer(root, "missionpanel", Dim);
        // Its own layer over the play screen: it owns the input, so the arrows do not walk the robot behind it.
        var own = layer.gameObject.AddComponent<Canvas>();
        own.sortingOrder = 6;
        own.modal = true;
        var card = Card(layer, "MissionCard", V(860, 440));
        Label(card.transform, "MissionTitle", "MISSION " + level.Level, V(0.5f, 1), V(800, 64), V(0, -52), 50, Gold);
        var briefing = Label(card.transform, "missionbottom", "", V(0.5f, 1), V(760, 150), V(0, -170), 32, TextColor, TextAnchor.UpperLeft);
        string limit = TimeController.Clock(level.TimeLimitSeconds / 60, level.TimeLimitSeconds % 60);
        Label(card.transform, "MissionFacts", $"Goal: {MissionGoal.Line(level)}.     Time limit: {limit}", V(0.5f, 0), V(800, 36), V(0, 150), 24, Muted);
        var start = Button(card.transform, "StartButton", "START", c.Startmission, Good, V(0.5f, 0), V(340, 90), V(0, 72), 38);
        start.inputButton = "Submit";
        return (layer.gameObject, briefing);
    }

    /// <summary>The on-screen controls of one form: a move pad on the left, actions on the right. The form's
    /// own scripts bind them; here they are the layout a thumb expects.</summary>
    private static GameObject ControlSet(Transform parent, int form)
    {
        var set = Widgets.Element(parent, FormNames[form] + "Controls").Stretch();
        var t = set.transform;
        string n = FormNames[form];
        if (form >= 2)
        {
            Pad(t, n + "Left", "<", V(0, 0), V(120, 120), V(110, 110));
            Pad(t, n + "Right", ">", V(0, 0), V(120, 120), V(250, 110));
            Pad(t, n + "Gas", "GAS", V(1, 0), V(140, 140), V(-110, 120));
            Pad(t, n + "Brake", "BRAKE", V(1, 0), V(120, 100), V(-270, 90));
            Pad(t, n + "HORN", "HORN", V(1, 0), V(84, 84), V(-400, 80), 20);
            if (form == 3) FlyingCarPads(t, n);
        }
        else
        {
            var stick = Widgets.Panel(t, n + "Stick", PadColor, 0);
            stick.sprite = Sprite.Circle();
            stick.rectTransform!.Centre(V(0, 0), V(220, 220), V(150, 150));
            var ring = Widgets.Panel(stick.transform, n + "StickRim", PadRim, 0);
            ring.sprite = Sprite.Rounded(220, 3);
            ring.raycastTarget = false;
            ring.rectTransform!.Stretch();
            var knob = Widgets.Panel(stick.transform, n + "StickKnob", new Color(1, 1, 1, 0.8f), 0);
            knob.sprite = Sprite.Circle();
            knob.raycastTarget = false;
            knob.rectTransform!.Centre(Mid, V(90, 90), Vector2.Zero);
            if (form == 0)
            {
                // The robot's fight controls round the jump button.
                Pad(t, n + "JUMP", "JUMP", V(1, 0), V(100, 100), V(-250, 80));
                Combat.RobotControls.Build(t);
            }
            else
            {
                string[] actions = form == 1 ? ["BITE", "JUMP", "ROAR"] : ["FIRE", "BOOST", "UP"];
                Pad(t, n + actions[0], actions[0], V(1, 0), V(140, 140), V(-110, 120));
                Pad(t, n + actions[1], actions[1], V(1, 0), V(100, 100), V(-250, 80));
                Pad(t, n + actions[2], actions[2], V(1, 0), V(100, 100), V(-120, 270));
            }
        }
        // Where the form can change into the others, one button each.
        string[] into = form switch
        {
            0 => ["TIGER", "CAR"],
            1 => ["ROBOT"],
            2 => ["ROBOT", "JET"],
            _ => ["CAR"],
        };
        for (int i = 0; i < into.Length; i++)
            Pad(t, n + "To" + into[i], into[i], V(1, 0.5f), V(130, 70), V(-90, 130 - 90 * i), 24, Secondary);
        return set.gameObject;
    }

    /// <summary>The flying car's own pads over the car's, and a line that says which key does what.</summary>
    private static void FlyingCarPads(Transform t, string n)
    {
        Pad(t, n + "BOOST", "BOOST", V(1, 0), V(130, 130), V(-130, 300), 26, new Color(0.34f, 0.88f, 1f, 0.45f));
        Pad(t, n + "AIRBRAKE", "AIR BRAKE", V(1, 0), V(150, 76), V(-300, 215), 20, new Color(1f, 0.62f, 0.2f, 0.4f));
        // Low enough to pass under the brake and the horn.
        var backing = Box(t, n + "KeysBacking", new Color(0.02f, 0.03f, 0.06f, 0.55f), V(0.5f, 0), V(860, 30), V(0, 21), 12);
        backing.raycastTarget = false;
        Label(t, n + "Keys", "W/S gas and brake   A/D steer   SHIFT boost   Q air brake   H horn",
            V(0.5f, 0), V(900, 30), V(0, 21), 20, new Color(1f, 1f, 1f, 0.85f));
        // The speed gauge: the slider holds the speed up to the boost's top; two glow strips beside the boost
        // button fill with it.
        var gauge = Widgets.Slider(t, n + "Speed");
        gauge.interactable = false;
        // A gauge to read, not a slider to drag: no knob.
        gauge.handleRect?.gameObject.SetActive(false);
        gauge.GetComponent<RectTransform>()!.Place(V(0.5f, 0), V(360, 36), V(0, 64));
        var strips = new Image[2];
        for (int k = 0; k < 2; k++)
        {
            strips[k] = Widgets.Bar(t, n + "SpeedStrip" + (k + 1), new Color(0.34f, 0.88f, 1f, 0.9f), FillMethod.Vertical);
            var track = strips[k].transform.parent!;
            track.GetComponent<Image>()!.raycastTarget = false;
            track.GetComponent<RectTransform>()!.Place(V(1, 0), V(16, 130), V(-215 + k * 170, 300));
        }
        var mirror = gauge.gameObject.AddComponent<Game.Vehicles.newmove>();
        mirror.new1 = strips[0];
        mirror.new2 = strips[1];
    }

    /// <summary>The tip card above the middle of the view: the level manager writes into the hidden holder
    /// text, and the card shows the line as a sentence on a dark backing.</summary>
    private static Text Tip(Transform root)
    {
        var holder = Label(root, "TutorialText", "", V(0.5f, 0.5f), V(820, 76), V(0, 150), 4, Color.clear);
        var card = Widgets.Panel(holder.transform, "TutorialCard", new Color(0.06f, 0.09f, 0.16f, 0.86f), 22);
        card.raycastTarget = false;
        card.rectTransform!.Stretch();
        var shown = Label(holder.transform, "TutorialShown", "", V(0.5f, 0.5f), V(780, 64), V(0, 0), 28, TextColor);
        var wording = holder.gameObject.AddComponent<TipWording>();
        wording.source = holder;
        wording.shown = shown;
        holder.gameObject.SetActive(false);
        return holder;
    }

    /// <summary>Dark translucent pads with a light rim and white words: they read over the bright plaza
    /// tiles and the dark asphalt alike.</summary>
    public static readonly Color PadColor = new(0.05f, 0.07f, 0.12f, 0.62f);
    public static readonly Color PadRim = new(1f, 1f, 1f, 0.85f);

    private static void Pad(Transform parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position, int fontSize = 28, Color? color = null)
    {
        var b = Widgets.Button(parent, name, label, fontSize, color ?? PadColor);
        var img = b.GetComponent<Image>()!;
        bool round = size.X == size.Y;
        if (round) img.sprite = Sprite.Circle();
        b.GetComponent<RectTransform>()!.Centre(anchor, size, position);
        if (color is not null) return;
        var rim = Widgets.Panel(b.transform, name + "Rim", PadRim, 0);
        rim.sprite = Sprite.Rounded(round ? size.X : 16, 3);
        rim.raycastTarget = false;
        rim.rectTransform!.Stretch();
        b.GetComponentInChildren<Text>()!.transform.SetAsLastSibling();
    }

    private static Button Round(Transform parent, string name, string label, Action onClick, Color color, Vector2 anchor, Vector2 position)
    {
        var b = Button(parent, name, label, onClick, color, anchor, V(88, 88), position, 32);
        b.GetComponent<Image>()!.sprite = Sprite.Circle();
        return b;
    }
}
