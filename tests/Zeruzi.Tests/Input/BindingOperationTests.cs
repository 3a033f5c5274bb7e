/*
 * Plays the real game scenes through GameHarness and checks what bound keys and pad buttons do to
 * panels, the clock and the robot. Key tests go through Tap, which turns a raw key or pad name
 * into operation names from the runtime's bindings table, so an unbound key fails there before any
 * scene check. Other tests set named buttons, axes or window focus directly. Pause is read from
 * the global Time.timeScale and panels are looked up by name, and each test builds and disposes
 * its own harness.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.Input;
using Zeruzi.Game.Level;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Input;

/// <summary>Every key and gamepad button of the bindings table reaches its operation in the real scenes: the
/// keys are fed the way the window feeds them, through the names the table gives them.</summary>
public class BindingOperationTests
{
    /// <summary>Holds, for one frame, every named button the table binds to this key (or gamepad button), then lets go.</summary>
    private static void Tap(GameHarness h, int key = 0, string? pad = null)
    {
        // Key 0 and a null pad mean "not given" and match nothing. A key bound to several
        // operations yields all their names, so they go down together as on a real press.
        var names = h.Runtime.Input.Bindings.Buttons
            .Where(b => (key != 0 && b.Keys.Contains(key)) || (pad is not null && b.Pad.Contains(pad)))
            .Select(b => b.Name).ToList();
        // With no names nothing would be pressed, and a check that a panel is hidden could pass
        // for the wrong reason.
        Assert.NotEmpty(names);
        foreach (var n in names) h.SetButton(n, true);
        h.RunFrames(1);
        // The frame with the buttons up lets a second Tap of the same key count as a new press.
        foreach (var n in names) h.SetButton(n, false);
        h.RunFrames(1);
    }

    /// <summary>
    /// The caller owns the harness and must dispose it.
    /// </summary>
    private static GameHarness InPlay(int level = 2)
    {
        var h = new GameHarness();
        h.IntoPlay(level);
        h.RunFrames(2);
        return h;
    }

    /// <summary>
    /// A missing object and an inactive one both count as not shown.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    [Theory]
    [InlineData(Keys.P, null)]
    [InlineData(Keys.Escape, null)]
    [InlineData(0, "MiddleRight")] // the gamepad's Start
    [InlineData(0, "RightFaceRight")] // the gamepad's B: back from play is the pause panel
    public void Pause_ByItsKeys_StopsTheTimerAndTheSameKeyResumes(int key, string? pad)
    {
        using var h = InPlay();
        var timer = GameObject.FindObjectOfType<TimeController>()!;
        Tap(h, key, pad);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Shown("pausedpanel"));
        // Compared exactly after two seconds of frames: at time scale 0 not even one step may come
        // off the clock.
        float left = timer.timeToCompleteLevel;
        h.RunFor(2f);
        Assert.Equal(left, timer.timeToCompleteLevel);

        Tap(h, key, pad);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Shown("pausedpanel"));
        h.RunFor(1f);
        Assert.True(timer.timeToCompleteLevel < left);
    }

    [Theory]
    [InlineData(Keys.Enter, null)]
    [InlineData(Keys.Space, null)]
    [InlineData(Keys.Escape, null)]
    [InlineData(0, "RightFaceDown")] // the gamepad's A
    public void IntroSkip_ByEachKey_EndsTheIntroAndEnterOrAStarts(int key, string? pad)
    {
        using var h = new GameHarness();
        // Written before the load, so the level is already chosen when the scene starts.
        Prefs.SetInt(ProgressKeys.SelectedLevel, 1);
        h.Load(SceneNames.Gameplay);
        h.RunFrames(2);
        Tap(h, key, pad);
        Assert.False(Shown("story"));
        Assert.True(Shown("missionpanel"));

        // Pad rows press the same button again; key rows start with Enter whichever key skipped,
        // so the Space row is Space, then Enter.
        Tap(h, pad is null ? Keys.Enter : 0, pad);
        Assert.True(TimeController.starttimer);
        Assert.False(Shown("missionpanel"));
    }

    [Fact]
    public void Arrows_BehindTheBriefing_DoNotMoveTheRobot()
    {
        using var h = new GameHarness();
        h.AtBriefing(1);
        h.RunFor(1f);
        var robot = h.Find("Robot").transform;
        var before = robot.position;
        h.SetAxis("Vertical", 1f);
        h.SetButton("Jump", true);
        h.RunFor(1.5f);
        Assert.True(System.Numerics.Vector3.Distance(before, robot.position) < 0.05f, $"the robot moved from {before} to {robot.position}");
        Assert.True(Shown("missionpanel"));

        // Once started, the same keys walk it.
        h.SetButton("Jump", false);
        // Vertical is still held at 1 from before, so the start click alone separates under 0.05
        // of movement from over 1.
        h.Click("StartButton");
        h.RunFor(1.5f);
        Assert.True(System.Numerics.Vector3.Distance(before, robot.position) > 1f);
    }

    [Fact]
    public void WindowLosingFocus_InPlay_PausesTheMission()
    {
        using var h = InPlay();
        h.Runtime.Input.WindowFocused = false;
        h.RunFrames(2);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Shown("pausedpanel"));
        h.Runtime.Input.WindowFocused = true;
        h.RunFrames(2);
        Assert.True(Shown("pausedpanel"), "coming back shows the pause panel, the player resumes");
    }

    [Fact]
    public void Escape_InTheMenu_ClosesTheTopmostPanelOnlyAndThenGoesBackOneStep()
    {
        using var h = new GameHarness();
        // A static flag, set before the load so the menu opens from a known value.
        Zeruzi_MainMenu.gameplayback = false;
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        h.Click("SkipButton");
        h.Click("SettingsButton");
        Assert.True(Shown("SettingsPanel"));

        Tap(h, Keys.Escape);
        Assert.False(Shown("SettingsPanel"));
        Assert.False(Shown("QuitPanel"));
        Assert.True(Shown("MainMenuPanel"));

        // With no panel left to close, Escape asks about quitting, and the next Escape withdraws
        // the question without quitting.
        Tap(h, Keys.Escape);
        Assert.True(Shown("QuitPanel"));
        Tap(h, Keys.Escape);
        Assert.False(Shown("QuitPanel"));
        Assert.False(Application.isQuitting);

        h.Click("PlayButton");
        Tap(h, 0, "RightFaceRight");
        Assert.True(Shown("MainMenuPanel"));
        Assert.False(Shown("RobotSelectionPanel"));
    }
}
