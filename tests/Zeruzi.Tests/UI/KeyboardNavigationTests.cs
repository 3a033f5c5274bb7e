/*
 * Drives a small menu with simulated axes, buttons and pointer moves, and checks which control
 * holds the selection afterwards. Menu builds three buttons in a row above one slider, and Push
 * turns an axis value into a single step, so each test reads as a list of pushes with checks
 * between them. Selection carries over from push to push within a test, so the order of the pushes
 * matters.
 */
using System.Numerics;
using Zeruzi.Engine.UI;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.UI;

public class KeyboardNavigationTests
{
    /// <summary>
    /// Buttons sit at x = -250, 0 and 250, with the slider below the middle one, so the expected
    /// neighbour in each direction follows from these positions. Each button has its own counter,
    /// which shows which one a submit reached.
    /// </summary>
    private static (Button[] Buttons, Slider Slider, ClickCounter[] Counters) Menu(GameHarness h, bool navigation = true)
    {
        var buttons = new Button[3];
        var counters = new ClickCounter[3];
        Slider slider = null!;
        h.Build(() =>
        {
            var canvas = Widgets.Canvas("Menu");
            canvas.keyboardNavigation = navigation;
            for (int i = 0; i < 3; i++)
            {
                buttons[i] = Widgets.Button(canvas.transform, "B" + i, "B" + i);
                buttons[i].GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 60), new Vector2(-250 + 250 * i, 100));
                counters[i] = buttons[i].gameObject.AddComponent<ClickCounter>();
                buttons[i].onClick.AddListener(counters[i].Hit);
            }
            slider = Widgets.Slider(canvas.transform, "Volume", 0, 1, 0.5f);
            slider.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 40), new Vector2(0, -50));
        });
        h.RunFrames(1);
        return (buttons, slider, counters);
    }

    /// <summary>
    /// The axis returns to zero for a frame after the push, so the next call counts as a new push
    /// and not as a held one.
    /// </summary>
    private static void Push(GameHarness h, string axis, float value)
    {
        h.SetAxis(axis, value);
        h.RunFrames(1);
        h.SetAxis(axis, 0);
        h.RunFrames(1);
    }

    [Fact]
    public void Navigation_PushesMoveTheHighlight_AndSubmitClicks()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var (buttons, slider, counters) = Menu(h);
        // Nothing is selected yet, so the first push only picks the first button; moving starts
        // with the second.
        Push(h, "Horizontal", 1);
        Assert.True(buttons[0].isSelected);
        Assert.Equal(SelectionState.Highlighted, buttons[0].currentSelectionState);
        Push(h, "Horizontal", 1);
        Push(h, "Horizontal", 1);
        Assert.True(buttons[2].isSelected);
        // The row does not wrap: a push past the last button leaves it selected.
        Push(h, "Horizontal", 1);
        Assert.True(buttons[2].isSelected);
        h.SetButton("Submit", true);
        h.RunFrames(1);
        h.SetButton("Submit", false);
        h.RunFrames(1);
        Assert.Equal([0, 0, 1], counters.Select(c => c.clicks));

        Push(h, "Vertical", -1);
        Assert.True(slider.isSelected);
        // On the slider a sideways push changes the value by a tenth, 0.5 to 0.6, and leaves the
        // selection there.
        Push(h, "Horizontal", 1);
        Assert.Equal(0.6f, slider.value, 3);
        Push(h, "Vertical", 1);
        Assert.True(buttons[1].isSelected);
    }

    [Fact]
    public void Navigation_HeldPush_RepeatsAfterAPause()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var (_, slider, _) = Menu(h);
        // The first push selects a button and the second reaches the slider.
        Push(h, "Vertical", -1);
        Push(h, "Vertical", -1);
        Assert.True(slider.isSelected);
        h.SetAxis("Horizontal", -1);
        // One step lands at once (0.5 to 0.4) and no repeat follows within 0.3 s; by 0.7 s at
        // least two more must have come.
        h.RunFor(0.3f);
        Assert.Equal(0.4f, slider.value, 3);
        h.RunFor(0.4f);
        Assert.InRange(slider.value, 0f, 0.21f);
    }

    [Fact]
    public void Navigation_OnAPlayCanvas_IsOff()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var (buttons, _, _) = Menu(h, navigation: false);
        Push(h, "Horizontal", 1);
        Assert.DoesNotContain(buttons, b => b.isSelected);
    }

    [Fact]
    public void Navigation_PointerMoved_DropsTheHighlight()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var (buttons, _, _) = Menu(h);
        Push(h, "Horizontal", 1);
        Assert.True(buttons[0].isSelected);
        // The pointer moves to an empty corner without a press, so movement alone clears the
        // selection.
        h.PointerTo(new Vector2(5, 5), false);
        Assert.False(buttons[0].isSelected);
    }
}
