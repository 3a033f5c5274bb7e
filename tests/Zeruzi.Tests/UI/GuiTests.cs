/*
 * Checks the immediate-mode GUI, where controls are drawn and answered by calls inside OnGUI.
 * GuiProbe makes two labels and a button in each pass and keeps counts; the tests move the pointer
 * and then read those counts or the recorded commands. Its button covers X 100 to 300 and Y 100 to
 * 160, so the point 150, 120 used throughout is inside it.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.UI;

public class GuiTests
{
    public sealed class GuiProbe : Behaviour
    {
        public int clicks;
        public int passes;
        public GUISkin custom = new() { name = "Custom" };
        public GUISkin? skinAtStart;

        protected internal override void OnGUI()
        {
            passes++;
            // Taken before the pass changes anything, so it shows which skin the pass was given.
            skinAtStart = GUI.skin;
            var big = new GUIStyle(GUI.skin.label) { fontSize = 40 };
            big.normal.textColor = Color.red;
            GUI.Label(new Rect(0, 0, 300, 50), "Score", big);
            // Changed between the two labels: the first must keep its own alignment and only the
            // second be centred.
            GUI.skin.label.alignment = TextAnchor.MiddleCenter;
            GUI.Label(new Rect(0, 50, 300, 50), "Pause");
            if (GUI.Button(new Rect(100, 100, 200, 60), "Go")) clicks++;
            // Left in place at the end on purpose, so that the next pass shows whether the skin is
            // reset.
            GUI.skin = custom;
        }
    }

    [Fact]
    public void GuiButton_Clicked_IsTrueInExactlyOnePass()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GuiProbe probe = null!;
        h.Build(() => probe = new GameObject("Hud").AddComponent<GuiProbe>());
        h.RunFrames(2);
        h.PointerTo(new Vector2(150, 120), false);
        h.PointerTo(new Vector2(150, 120), true);
        // Holding the button for several frames must not click; only the release does.
        h.RunFrames(3);
        Assert.Equal(0, probe.clicks);
        h.PointerTo(new Vector2(150, 120), false);
        // Further passes after the release must not report the same click again.
        h.RunFrames(3);
        Assert.Equal(1, probe.clicks);
        // One pass per frame: a second would draw everything twice and could count a click twice.
        Assert.Equal(Time.frameCount, probe.passes);
    }

    [Fact]
    public void GuiButton_PressedOutsideReleasedInside_IsNotClicked()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GuiProbe probe = null!;
        h.Build(() => probe = new GameObject("Hud").AddComponent<GuiProbe>());
        // Starts well below the button and slides onto it while held, so the press does not belong
        // to the button.
        h.PointerTo(new Vector2(10, 600), true);
        h.PointerTo(new Vector2(150, 120), true);
        h.PointerTo(new Vector2(150, 120), false);
        Assert.Equal(0, probe.clicks);
    }

    [Fact]
    public void GuiPass_RecordsStyleValuesAtCallTime_AndResetsTheSkinEachPass()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GuiProbe probe = null!;
        h.Build(() => probe = new GameObject("Hud").AddComponent<GuiProbe>());
        h.RunFrames(1);
        var cmds = h.Runtime.Ui.GuiCommands;
        // Commands are listed in call order: the two labels, then the button.
        Assert.Equal(3, cmds.Count);
        Assert.Equal((40, TextAnchor.UpperLeft, Color.red), (cmds[0].FontSize, cmds[0].Alignment, cmds[0].TextColor));
        Assert.Equal(TextAnchor.MiddleCenter, cmds[1].Alignment);
        Assert.Equal(GuiCommandKind.Button, cmds[2].Kind);
        h.RunFrames(1);
        // The first pass ended with the custom skin, so finding the default at the start of the
        // second proves the reset.
        Assert.Equal("Default", probe.skinAtStart!.name);
    }

    [Fact]
    public void GuiButton_TakesThePointerBeforeTheCanvasBelowIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ClickCounter counter = null!;
        GuiProbe probe = null!;
        h.Build(() =>
        {
            var (b, c) = UiFixture.CenteredButton();
            // Places the canvas button under the same point, so both could claim the press; only
            // the GUI one may have it.
            b.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(400, 300), Vector2.Zero);
            counter = c;
            probe = new GameObject("Hud").AddComponent<GuiProbe>();
        });
        h.RunFrames(1);
        h.PointerTo(new Vector2(150, 120), true);
        h.PointerTo(new Vector2(150, 120), false);
        Assert.Equal((1, 0), (probe.clicks, counter.clicks));
    }

    [Fact]
    public void Gui_CalledOutsideOnGui_IsRefusedWithAnError()
    {
        using var h = new GameHarness(registerGameScenes: false);
        // The call below logs an error by intent, so the harness is told to accept errors first.
        h.AllowErrors();
        h.Build(() => { });
        GUI.Label(new Rect(0, 0, 10, 10), "x");
        Assert.Contains(h.Messages(LogLevel.Error), m => m.Contains("outside OnGUI"));
    }
}
