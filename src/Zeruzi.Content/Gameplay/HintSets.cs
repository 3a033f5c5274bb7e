using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using static Zeruzi.Content.Gameplay.GameplayLook;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The control hints of the first mission played in each form (missions 1, 2, 3 and 6): seven pairs, each a
/// gold ring on the control it is about and a line of text, walked through by <see cref="Hint"/> once the
/// mission starts. The first pair is the one taken down at once; the last is a one-line reminder of the keys
/// that stays with the form's controls after the hints' own canvas has gone.
/// </summary>
internal static class HintSets
{
    public const string CanvasName = "hintcanvas";

    /// <summary>One hint: its text, and the ring's anchor, centre and size (in the play screen's layout);
    /// a zero size puts no ring.</summary>
    public sealed record Step(string Text, Vector2 Anchor, Vector2 Centre, Vector2 Size);

    private static Step S(string text, Vector2 anchor, Vector2 centre, float size) => new(text, anchor, centre, V(size, size));

    private static readonly Vector2 None = Vector2.Zero;

    /// <summary>The hints of each form, in form order; pair 7 is the lasting reminder.</summary>
    public static readonly IReadOnlyList<Step[]> Sets =
    [
        [
            S("Welcome to the city, Zeruzi!", None, None, 0),
            S("Walk: W A S D, the arrow keys or the stick", V(0, 0), V(150, 150), 250),
            S("Stick pushed all the way, or hold SHIFT: run", V(0, 0), V(150, 150), 250),
            S("Jump: SPACE or the JUMP button", V(1, 0), V(-250, 80), 130),
            S("Fire: hold J, Left Ctrl or FIRE - Q or SWAP changes gun", V(1, 0), V(-110, 120), 170),
            S("Change form: 2 or TIGER, 3 or CAR", V(1, 0.5f), V(-90, 85), 170),
            S("W A S D walk   SHIFT run   SPACE jump   J fire   Q swap   2 tiger   3 car", None, None, 0),
        ],
        [
            S("The tiger: quick on its feet", None, None, 0),
            S("Run: W A S D, the arrow keys or the stick", V(0, 0), V(150, 150), 250),
            S("Hold SHIFT or push the stick all the way for full speed", V(0, 0), V(150, 150), 250),
            S("Jump: SPACE or the JUMP button - the tiger springs high", V(1, 0), V(-250, 80), 130),
            S("Coins count towards the target up here", V(0, 1), V(150, -52), 200),
            S("Back to the robot: 1 or ROBOT", V(1, 0.5f), V(-90, 130), 150),
            S("W A S D run   SHIFT sprint   SPACE jump   1 robot", None, None, 0),
        ],
        [
            S("Behind the wheel", None, None, 0),
            S("Gas: W, the up arrow or GAS", V(1, 0), V(-110, 120), 170),
            S("Brake: S, the down arrow or BRAKE - held at a stop, reverse", V(1, 0), V(-270, 90), 150),
            S("Steer: A and D, the arrow keys, or < and >", V(0, 0), V(180, 110), 290),
            S("Handbrake: SPACE      Horn: H or HORN", V(1, 0), V(-400, 80), 110),
            S("Drive into the glowing zone and stop to fill its bar", None, None, 0),
            S("W gas   S brake   A D steer   SPACE handbrake   1 robot   4 jet", None, None, 0),
        ],
        [
            S("The flying car", None, None, 0),
            S("Drive it like the car: W gas, S brake, A and D steer", V(1, 0), V(-110, 120), 170),
            S("Hold SHIFT or BOOST: speed builds and the car lifts off", V(1, 0), V(-130, 300), 160),
            S("Up in the air, A and D and the < > pads still steer", V(0, 0), V(180, 110), 290),
            S("Q or AIR BRAKE slows you down in the air", V(1, 0), V(-300, 215), 170),
            S("Back to the car: 3 or CAR", V(1, 0.5f), V(-90, 130), 150),
            S("SHIFT boost and lift   Q air brake   H horn   3 car", None, None, 0),
        ],
    ];

    /// <summary>The first mission that starts in <paramref name="form"/>.</summary>
    public static int FirstMission(Form form)
    {
        for (int level = 1; level <= LevelRules.LevelCount; level++)
            if (LevelRules.StartForm(level) == form) return level;
        return -1;
    }

    /// <summary>
    /// The hints of <paramref name="level"/>, if it is the first mission of its form, under <paramref name="startsWithPlay"/>
    /// (an object the start button shows), the reminder in the form's own controls. Null for every other mission.
    /// </summary>
    public static Hint? Build(int level, Transform startsWithPlay, GameObject[] controlSets)
    {
        if (LevelRules.StartForm(level) is not { } form || FirstMission(form) != level) return null;
        var steps = Sets[(int)form];
        var canvas = Widgets.Canvas(CanvasName, 7);
        canvas.transform.SetParent(startsWithPlay, false);
        var markers = new GameObject[7];
        var texts = new GameObject[7];
        for (int k = 0; k < 7; k++)
        {
            bool last = k == 6;
            var into = last ? controlSets[(int)form].transform : canvas.transform;
            (markers[k], texts[k]) = Pair(into, k + 1, steps[k], last);
            markers[k].SetActive(k == 0);
            texts[k].SetActive(k == 0);
        }
        var hint = canvas.gameObject.AddComponent<Hint>();
        (hint.h1, hint.h2, hint.h3, hint.h4, hint.h5, hint.h6, hint.h7) = (markers[0], markers[1], markers[2], markers[3], markers[4], markers[5], markers[6]);
        (hint.t1, hint.t2, hint.t3, hint.t4, hint.t5, hint.t6, hint.t7) = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], texts[6]);
        hint.Canvas = canvas.gameObject;
        return hint;
    }

    private static (GameObject Marker, GameObject Text) Pair(Transform into, int n, Step step, bool reminder)
    {
        var marker = Widgets.Element(into, "h" + n);
        if (step.Size.X > 0)
        {
            marker.Centre(step.Anchor, step.Size, step.Centre);
            var ring = Widgets.Panel(marker.transform, "ring", new Color(1f, 0.78f, 0.2f, 0.35f), 0);
            ring.sprite = Sprite.Circle();
            ring.raycastTarget = false;
            ring.rectTransform!.Stretch();
        }
        else if (reminder)
        {
            marker.Centre(V(0.5f, 1), V(18, 18), V(-410, -170));
            var dot = Widgets.Panel(marker.transform, "key", Gold, 6);
            dot.raycastTarget = false;
            dot.rectTransform!.Stretch();
        }
        else marker.Centre(Mid, V(1, 1), Vector2.Zero);

        GameObject text;
        if (reminder)
        {
            // Under the health bar, out of the way of the subtitles and the pads.
            var line = Label(into, "t" + n, step.Text, V(0.5f, 1), V(780, 26), V(0, -170), 18, new Color(1f, 1f, 1f, 0.9f));
            line.raycastTarget = false;
            text = line.gameObject;
        }
        else
        {
            // Below the middle, over the subtitles and between the stick and the action pads.
            var card = Box(into, "t" + n, Panel, V(0.5f, 0), V(520, 68), V(0, 290), 18);
            var label = Label(card.transform, "line", step.Text, Mid, V(500, 62), Vector2.Zero, 22, Gold);
            label.raycastTarget = false;
            text = card.gameObject;
        }
        return (marker.gameObject, text);
    }
}
