using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.UI;

/// <summary>The keyboard and gamepad focus walks every panel of the menu and of a mission in reading order,
/// and a quick tap of the pointer is a click.</summary>
public class MenuFocusTests
{
    private static string? Focused(GameHarness h) => h.Runtime.Ui.Focused?.gameObject.name;

    private static void Push(GameHarness h, char way)
    {
        var (axis, value) = way switch
        {
            'D' => ("Vertical", -1f),
            'U' => ("Vertical", 1f),
            'L' => ("Horizontal", -1f),
            _ => ("Horizontal", 1f),
        };
        h.SetAxis(axis, value);
        h.RunFrames(1);
        h.SetAxis(axis, 0f);
        h.RunFrames(1);
    }

    /// <summary>Pushes each way in turn and lists where the focus is after each push.</summary>
    private static List<string?> Walk(GameHarness h, string ways)
    {
        var seen = new List<string?>();
        foreach (char w in ways)
        {
            Push(h, w);
            seen.Add(Focused(h));
        }
        return seen;
    }

    private static GameHarness Menu(string panel)
    {
        var h = new GameHarness();
        Zeruzi_MainMenu.gameplayback = panel == "levels";
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        if (panel == "levels")
        {
            // The rating card that slides in on some openings is not part of this walk.
            GameObject.Find("RateNudge")?.SetActive(false);
            return h;
        }
        h.Click("SkipButton");
        switch (panel)
        {
            case "settings":
                h.Click("SettingsButton");
                break;
            case "quit":
                h.Click("QuitButton");
                break;
            case "robots":
                h.Click("PlayButton");
                break;
        }
        h.PointerTo(new Vector2(1, 1), false);
        return h;
    }

    [Theory]
    [InlineData("main", "DDDU", "PlayButton,SettingsButton,QuitButton,SettingsButton")]
    [InlineData("settings", "DDDDLDRU", "MusicSlider,SoundSlider,QualitySlider,MapTurnButton,SubtitlesButton,ControlsButton,SettingsCloseButton,MapTurnButton")]
    [InlineData("quit", "LLR", "QuitNoButton,QuitYesButton,QuitNoButton")]
    [InlineData("robots", "DRR", "LeftArrow,RobotBackButton,UpgradeButton")]
    [InlineData("levels", "RRL", "DayButton,NightButton,DayButton")]
    public void Focus_InEachMenuPanel_MovesInReadingOrder(string panel, string ways, string expected)
    {
        using var h = Menu(panel);
        var seen = Walk(h, ways);
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void Focus_OnlyKeys_ShowsOnEachNextPanelAtOnce()
    {
        using var h = new GameHarness();
        Zeruzi_MainMenu.gameplayback = false;
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        void Tap(string button)
        {
            h.SetButton(button, true);
            h.RunFrames(1);
            h.SetButton(button, false);
            h.RunFrames(2);
        }
        Tap("Submit"); // skips the title
        Push(h, 'D'); // the first push shows the focus on the first button
        Assert.Equal("PlayButton", Focused(h));
        Tap("Submit");
        Assert.NotNull(Focused(h));
        Assert.True(h.Find("RobotSelectionPanel").activeInHierarchy);
        Tap("Cancel");
        Assert.Equal("PlayButton", Focused(h));
    }

    [Fact]
    public void Focus_ByTheGamepadsDpad_WalksTheMainMenu()
    {
        using var h = Menu("main");
        void Dpad(string button)
        {
            h.SetButton(button, true);
            h.RunFrames(1);
            h.SetButton(button, false);
            h.RunFrames(1);
        }
        Dpad(Zeruzi.Engine.Input.ControlBindings.NavDown);
        Dpad(Zeruzi.Engine.Input.ControlBindings.NavDown);
        Assert.Equal("SettingsButton", Focused(h));
        Dpad(Zeruzi.Engine.Input.ControlBindings.NavUp);
        Assert.Equal("PlayButton", Focused(h));
        // The D-pad is the gamepad's: the table gives it no key, so the keyboard's numbers still change forms.
        Assert.Empty(h.Runtime.Input.Bindings.Find(Zeruzi.Engine.Input.ControlBindings.NavDown)!.Keys);
        Assert.Equal(["LeftFaceDown"], h.Runtime.Input.Bindings.Find(Zeruzi.Engine.Input.ControlBindings.NavDown)!.Pad);
    }

    [Fact]
    public void Focus_OnThePausePanel_StartsOnResumeAndWalksItsButtons()
    {
        using var h = new GameHarness();
        h.IntoPlay(2);
        h.Click("PauseButton");
        Assert.Equal("ResumeButton,PauseHelpButton,PauseHomeButton,PauseHelpButton,PauseRestartButton,ResumeButton", string.Join(",", Walk(h, "DDRLLU")));
        h.SetButton("Submit", true);
        h.RunFrames(1);
        h.SetButton("Submit", false);
        h.RunFrames(1);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>A press fed with a release, then a move away, all before the frame reads them.</summary>
    [Theory]
    [InlineData(false, 1)] // a tap shorter than a frame
    [InlineData(true, 1)] // the pointer leaves the button right after the release
    public void Pointer_PressAndReleaseWithinOneFrame_IsAClick(bool moveOffAfter, int clicks)
    {
        using var h = new GameHarness(registerGameScenes: false);
        ClickCounter counter = null!;
        h.Build(() => counter = UiFixture.CenteredButton().Counter);
        h.RunFrames(1);
        var p = h.PointIn("Play");
        h.Runtime.Input.FeedPointer(p, true);
        h.Runtime.Input.FeedPointer(p, false);
        if (moveOffAfter) h.Runtime.Input.FeedPointer(new Vector2(5, 5), false);
        h.RunFrames(2);
        Assert.Equal(clicks, counter.clicks);
        Assert.Equal(1, counter.releases);
    }

    [Fact]
    public void Pointer_ReleasedOnTheButtonThenMovedOffInTheSameFrame_StillClicks()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ClickCounter counter = null!;
        h.Build(() => counter = UiFixture.CenteredButton().Counter);
        var p = h.PointIn("Play");
        h.PointerTo(p, false);
        h.PointerTo(p, true);
        h.Runtime.Input.FeedPointer(p, false);
        h.Runtime.Input.FeedPointer(new Vector2(5, 5), false);
        h.RunFrames(1);
        Assert.Equal(1, counter.clicks);
    }
}
