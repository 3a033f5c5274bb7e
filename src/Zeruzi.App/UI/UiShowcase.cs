/*
 * Builds a demo canvas in one call and returns it, with its controls already wired to each other.
 * Build first lays out a fixed-size panel of labels, buttons, a slider and a bar, then adds a dial
 * and two buttons directly under the canvas. After that only the event listeners change anything:
 * they capture the labels, the bar, the dial and the click count as locals, so each call to Build
 * gets its own independent state.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.App.UI;

/// <summary>
/// A panel that shows every UI piece at work, for demos and screenshots: text in several sizes and colours
/// (the HUD's coin counter markup among them), wrapping, buttons in each look, a hold button, a slider that
/// drives a bar and a dial, and corner-anchored controls that stay in their corners at any window size.
/// </summary>
public static class UiShowcase
{
    public static Canvas Build(int sortingOrder = 0)
    {
        var canvas = Widgets.Canvas("Showcase", sortingOrder);
        canvas.keyboardNavigation = true;
        var panel = Widgets.Panel(canvas.transform, "Panel");
        panel.rectTransform!.Place(new Vector2(0, 1), new Vector2(500, 540), new Vector2(24, -24));

        // The second and fourth insets place each text row within the panel's height of 540: this
        // one leaves 540 - 470 - 18 = 52 for the title. Changing the panel's height therefore
        // changes the height of these four rows too.
        Widgets.Label(panel.transform, "Title", "<size=40>Zeruzi</size> <color=#FFD23F>garage</color>", 28, TextAnchor.UpperLeft)
            .rectTransform!.Stretch(24, 470, 24, 18);
        Widgets.Label(panel.transform, "Coins", "Coins <size=18><color=#00FF0D>250</color></size><size=20><color=#F2FF00>/1000</color></size>", 20, TextAnchor.UpperLeft)
            .rectTransform!.Stretch(24, 440, 24, 78);
        Widgets.Label(panel.transform, "Briefing", "Drive the car to the marked bay and park inside it before the timer runs out. <color=#ff6060>Watch the towers.</color>", 18, TextAnchor.UpperLeft, Color.Bytes(220, 228, 240))
            .rectTransform!.Stretch(24, 370, 24, 112);
        Widgets.Label(panel.transform, "Small", "12 px: The quick brown fox jumps over the lazy dog 0123456789", 12, TextAnchor.UpperLeft, Color.Bytes(170, 190, 220))
            .rectTransform!.Stretch(24, 340, 24, 182);

        var clicks = Widgets.Label(panel.transform, "Clicks", "Clicks: 0", 18, TextAnchor.MiddleRight);
        clicks.rectTransform!.Place(new Vector2(1, 0), new Vector2(200, 30), new Vector2(-24, 290), new Vector2(1, 0));
        // Shared by the Play and Hold listeners. After three Play clicks, pressing Hold replaces
        // the label with "Holding..." and releasing it writes "Clicks: 3" back from this count.
        int count = 0;
        var play = Widgets.Button(panel.transform, "Play", "Play");
        // The three buttons sit at x = 24, 180 and 336: each is 140 wide with a gap of 16, and the
        // last ends at 476, which leaves the same margin of 24 in the 500 wide panel.
        play.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(140, 60), new Vector2(24, 220));
        play.onClick.AddListener(() => clicks.text = $"Clicks: {++count}");
        var hold = Widgets.Button(panel.transform, "Hold", "Hold", color: Color.Bytes(80, 160, 255));
        hold.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(140, 60), new Vector2(180, 220));
        hold.onPress.AddListener(() => clicks.text = "Holding...");
        hold.onRelease.AddListener(() => clicks.text = $"Clicks: {count}");
        var locked = Widgets.Button(panel.transform, "Locked", "Locked");
        locked.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(140, 60), new Vector2(336, 220));
        locked.interactable = false;

        var volume = Widgets.Label(panel.transform, "VolumeLabel", "Music 65%", 18, TextAnchor.MiddleLeft);
        volume.rectTransform!.Place(Vector2.Zero, new Vector2(200, 30), new Vector2(24, 170));
        // The starting value 0.65 is repeated by hand in the label text, the bar and the dial,
        // because the listener that links them is added only further down and acts on later
        // changes. Keep the four in step.
        var slider = Widgets.Slider(panel.transform, "Music", 0, 1, 0.65f);
        slider.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(452, 40), new Vector2(24, 124));
        var bar = Widgets.Bar(panel.transform, "Health", Color.Bytes(230, 70, 70));
        bar.fillAmount = 0.65f;
        // The widget returned is the inner fill, so the position and size go to its parent, which
        // holds it.
        bar.transform.parent!.gameObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(452, 30), new Vector2(24, 70));
        Widgets.Label(panel.transform, "Hint", "Drag the slider: it fills the bar and the dial.", 14, TextAnchor.UpperLeft, Color.Bytes(170, 190, 220))
            .rectTransform!.Place(Vector2.Zero, new Vector2(452, 24), new Vector2(24, 30));

        var dialBack = Widgets.Panel(canvas.transform, "DialBack", Color.Bytes(24, 32, 48, 220), 0);
        dialBack.sprite = Sprite.Circle();
        dialBack.rectTransform!.Place(new Vector2(1, 1), new Vector2(150, 150), new Vector2(-24, -24));
        var dial = Widgets.Panel(dialBack.transform, "Dial", Widgets.FillColor, 0);
        dial.sprite = Sprite.Circle();
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = 2;
        dial.fillAmount = 0.65f;
        dial.raycastTarget = false;
        dial.rectTransform!.Stretch(10, 10, 10, 10);
        // Inset by 4 where the dial is inset by 10, so in the 150 px backing a ring of 142 px
        // encloses a dial of 130 px.
        var ring = Widgets.Panel(dialBack.transform, "Ring", Color.white, 0);
        ring.sprite = Sprite.Rounded(999, 3);
        ring.raycastTarget = false;
        ring.rectTransform!.Stretch(4, 4, 4, 4);

        // The slider runs from 0 to 1, so its value serves directly as a fill amount and only the
        // label scales it: 0.5 shows "Music 50%" and half fills both shapes. Another slider range
        // would need converting here.
        slider.onValueChanged.AddListener(v =>
        {
            volume.text = $"Music {v * 100:0}%";
            bar.fillAmount = v;
            dial.fillAmount = v;
        });

        var pause = Widgets.Button(canvas.transform, "Pause", "II", 28, Color.Bytes(24, 32, 48, 220));
        // The offset of 198 clears the dial in the same corner: its margin of 24, its width of 150
        // and a gap of 24.
        pause.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-198, -24));
        var go = Widgets.Button(canvas.transform, "Go", "<size=30>GO</size>  start mission", 22, Color.Bytes(86, 204, 120));
        go.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(320, 76), new Vector2(0, 24));
        return canvas;
    }
}
