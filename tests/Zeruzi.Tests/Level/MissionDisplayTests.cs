/*
 * Plays missions in the full gameplay scene and checks what the player sees and hears during them.
 * Briefing stops at the briefing, Play goes on through the start button, and Press taps a named
 * input button; the tests combine these with clicks and simulated time. Most checks reach the
 * scene through the static Level_Handler.instance and the Zeruzi_Controller beside it, so a scene
 * must be loaded first. Text drawn straight to the screen is read from the runtime's GuiCommands,
 * other text from the Text components.
 */
using Zeruzi.Content.Gameplay;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

/// <summary>The in-play display's pieces in the real gameplay scene: hints, weapon panel, readout, pause key,
/// the stored volumes and the fail panel's line when the clock runs out.</summary>
public class MissionDisplayTests
{
    /// <summary>
    /// The caller owns the returned harness and has to dispose of it, which the tests do with a
    /// using declaration.
    /// </summary>
    private static GameHarness Briefing(int level) => new GameHarness().AtBriefing(level, unlocked: true);

    /// <summary>
    /// The extra frame after the click lets the scene react to the start before a test looks at it.
    /// </summary>
    private static GameHarness Play(int level)
    {
        var h = Briefing(level);
        h.Click("StartButton");
        h.RunFrames(1);
        return h;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(4, false)]
    [InlineData(9, false)]
    [InlineData(40, false)]
    public void Hints_ComeOnlyInTheFirstMissionOfEachForm_AfterStart_InOrder_AndLeaveTheReminder(int level, bool hints)
    {
        using var h = Briefing(level);
        // Before the start button the hints are inactive, so the plain search can miss them. The
        // fallback looks through the controller's pickups with inactive children included; null
        // after both means that the mission has no hints.
        var hint = GameObject.FindObjectsOfType<Hint>().FirstOrDefault() ?? Level_Handler.instance!.GetComponent<Zeruzi_Controller>()!.pickups!.GetComponentInChildren<Hint>(true);
        Assert.Equal(hints, hint is not null);
        if (hint is null) return;
        Assert.False(hint.gameObject.activeInHierarchy, "the hints wait for the start button");

        h.Click("StartButton");
        h.RunFrames(1);
        var texts = new[] { hint.t1, hint.t2, hint.t3, hint.t4, hint.t5, hint.t6, hint.t7 };
        var markers = new[] { hint.h1, hint.h2, hint.h3, hint.h4, hint.h5, hint.h6, hint.h7 };
        // Gives the number of the last visible text counted from 1, or 0 when none shows, because
        // FindLastIndex returns -1 then.
        int Showing() => Array.FindLastIndex(texts, t => t!.activeInHierarchy) + 1;
        // The second pair is already up one frame after the start, so the loop begins at 2. Five
        // passes of StepSeconds each cover pairs 2 to 6 and leave the seventh showing when the
        // loop ends.
        for (int pair = 2; pair <= 6; pair++)
        {
            Assert.Equal(pair, Showing());
            // Pairs count from 1 and the array from 0, so pair 2 is checked against markers[1],
            // which is h2.
            Assert.True(markers[pair - 1]!.activeSelf);
            Assert.Equal(1, texts.Count(t => t!.activeInHierarchy));
            h.RunFor(Hint.StepSeconds);
        }
        // The seventh: the hints' canvas goes, the reminder line stays with the form's controls.
        Assert.False(hint.Canvas!.activeSelf);
        Assert.True(hint.t7!.activeInHierarchy);
        var words = hint.t7.GetComponent<Text>()!.text;
        // The reminder has to name a key of the form being played: SHIFT for the flying car, W for
        // the others.
        Assert.Contains(LevelRules.StartForm(level) == Form.FlyingCar ? "SHIFT" : "W", words);
    }

    [Fact]
    public void Hints_OfTheRobot_NameItsKeysAndButtons()
    {
        using var h = Briefing(1);
        var hint = Level_Handler.instance!.GetComponent<Zeruzi_Controller>()!.pickups!.GetComponentInChildren<Hint>(true)!;
        // The mission has not been started, so the hint texts are still inactive and are read with
        // inactive children included.
        var lines = new[] { hint.t1, hint.t2, hint.t3, hint.t4, hint.t5, hint.t6, hint.t7 }
            .Select(t => t!.GetComponentInChildren<Text>(true)!.text).ToArray();
        Assert.Contains(lines, l => l.Contains("W A S D", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("SPACE", StringComparison.Ordinal) && l.Contains("JUMP", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("2 or TIGER", StringComparison.Ordinal));
        // Every button a hint names is on the robot's controls.
        foreach (var button in new[] { "RobotJUMP", "RobotToTIGER", "RobotToCAR", "RobotStick" }) Assert.NotNull(h.Find(button));
    }

    [Fact]
    public void WeaponPanel_InAWatchtowerMission_CountsEnemiesAndTheTowersMen()
    {
        using var h = Play(22);
        var ui = GameObject.FindObjectOfType<GameUI>()!;
        // Two soldiers, and per tower its gunner and its guard.
        Assert.Equal(2 + 2 * 2, ui.totalenemies);
        // The label repeats the total worked out above: 2 soldiers and 2 towers with 2 men each
        // make 6, and none has been killed yet.
        Assert.Equal("0/6", ui.killedtext!.text);
        Assert.Equal(GameUI.NormalMode, ui.Mode);
    }

    [Fact]
    public void PlayerDeath_PutsTheDisplayIntoGameOver()
    {
        using var h = Play(9);
        var ui = GameObject.FindObjectOfType<GameUI>()!;
        Assert.Equal(GameUI.NormalMode, ui.Mode);
        var robot = Level_Handler.instance!.currentplayer!;
        // Damage equal to the whole remaining health kills in one hit, whatever health the mission
        // started with.
        robot.GetComponent<Zeruzi.Game.Combat.DamageManager>()!.ApplyDamage(Zeruzi.Game.Combat.DamageManager.playerHP, null);
        h.RunFrames(1);
        Assert.Equal(GameUI.GameOverMode, ui.Mode);
        // In game over the display must also stop drawing its pause label, so that no pause is
        // offered after death.
        Assert.DoesNotContain(h.Runtime.Ui.GuiCommands, c => c.Text == GameUI.PauseLabel);
    }

    [Fact]
    public void PauseKey_PausesPlay_AndPressedAgainResumes()
    {
        using var h = Play(2);
        var panel = Level_Handler.instance!.GetComponent<Zeruzi_Controller>()!.pausedpanel!;
        Press(h, "Pause");
        Assert.True(panel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // Frames keep running while the time scale is 0. The pause has to hold through them until
        // the key is pressed again.
        h.RunFor(1f);
        Assert.True(panel.activeSelf);
        Press(h, "Pause");
        Assert.False(panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Press(h, "Pause");
        // Cancel is a second way out of the pause, so it is tried on a panel that the pause key
        // has opened.
        Press(h, "Cancel");
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void PauseKey_OnTheBriefing_DoesNothing()
    {
        using var h = Briefing(2);
        Press(h, "Pause");
        Assert.False(Level_Handler.instance!.GetComponent<Zeruzi_Controller>()!.pausedpanel!.activeSelf);
    }

    [Fact]
    public void StoredVolumes_ReachEverySound_AndThePausePanelsSlidersChangeThemAtOnce()
    {
        using var h = new GameHarness();
        // The preferences are written before the scene loads, so the volumes checked below are the
        // ones the scene took over from storage by itself.
        Prefs.SetFloat(ProgressKeys.Music, 0.3f);
        Prefs.SetFloat(ProgressKeys.Sound, 0.5f);
        Prefs.SetInt(ProgressKeys.SelectedLevel, 2);
        Prefs.SetInt(ProgressKeys.UnlockedLevels, 2);
        h.Load(SceneNames.Gameplay);
        h.RunFrames(2);
        Assert.Equal(0.3f, h.Runtime.Audio.MusicVolume, 4);
        Assert.Equal(0.5f, h.Runtime.Audio.SoundVolume, 4);

        h.Click("IntroSkipButton");
        h.Click("StartButton");
        h.Click("PauseButton");
        // The screen rectangles are only current after a layout pass, so one is forced before the
        // positions are compared.
        h.Runtime.Ui.Layout();
        var strip = h.Find("PauseVolumes").GetComponent<RectTransform>()!.ScreenRect;
        var card = h.Find("pausedpanelCard").GetComponent<RectTransform>()!.ScreenRect;
        // Screen y grows downward: the strip lies below the card when its top is at or past the
        // card's bottom edge, and its own bottom must stay within the 720 high screen.
        Assert.True(strip.y >= card.yMax, $"the volume strip {strip} lies under the pause card {card}");
        Assert.True(strip.yMax <= 720);
        var sound = h.Find("PauseSoundSlider").GetComponent<Slider>()!;
        Assert.Equal(0.5f, sound.value, 4);
        // No frame runs between this assignment and the checks, so the slider has to pass its
        // value to the audio and to the preferences within the change itself.
        sound.value = 0.2f;
        Assert.Equal(0.2f, h.Runtime.Audio.SoundVolume, 4);
        Assert.Equal(0.2f, Prefs.GetFloat(ProgressKeys.Sound, 1f), 4);
        var music = h.Find("PauseMusicSlider").GetComponent<Slider>()!;
        music.value = 0.8f;
        Assert.Equal(0.8f, h.Runtime.Audio.MusicVolume, 4);
        Assert.Equal(0.8f, Prefs.GetFloat(ProgressKeys.Music, 1f), 4);

        // The menu sets its own sources one by one: back there the masters are full again.
        h.Click("PauseHomeButton");
        h.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 600, "home to the menu");
        h.RunFrames(2);
        Assert.Equal(1f, h.Runtime.Audio.SoundVolume);
    }

    [Fact]
    public void FrameTimeReadout_IsOffAtStart_AndItsKeyTogglesIt()
    {
        using var h = Play(2);
        var readout = GameObject.FindObjectOfType<fpsDisplay1>() ?? h.Find("fpsDisplay").GetComponent<fpsDisplay1>()!;
        // Recognises the readout by the end of its text, so the check does not depend on the
        // measured numbers.
        bool Drawn() => h.Runtime.Ui.GuiCommands.Any(c => c.Text.EndsWith("fps)", StringComparison.Ordinal));
        Assert.False(readout.enabled);
        Assert.False(Drawn());
        // Both the component's enabled flag and the drawn text are checked, since a readout could
        // be enabled and still draw nothing.
        Press(h, FrameTimeKey.Button);
        h.RunFrames(1);
        Assert.True(readout.enabled);
        Assert.True(Drawn());
        Press(h, FrameTimeKey.Button);
        h.RunFrames(1);
        Assert.False(Drawn());
    }

    [Fact]
    public void RunningOutOfTime_FailsTheMission_AndTheFailPanelSaysItWasTheClock()
    {
        using var h = Play(1);
        // The time limit is cut to half a second after play has begun, so the clock runs out
        // within a few frames instead of the mission's full time.
        GameObject.FindObjectOfType<TimeController>()!.timeToCompleteLevel = 0.5f;
        // The lookup finds the panel only once it is open, so a result other than null serves as
        // the sign that the mission has failed.
        h.RunUntil(() => GameObject.Find("failpanel") is not null, 120, "the fail panel opens");
        h.RunFrames(1);
        Assert.Equal(TimeOutLine.Line, h.Find("failpanelLine").GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for one. Without the released frame, two
    /// presses in a row would look like one long hold and the second would not register.
    /// </summary>
    private static void Press(GameHarness h, string button)
    {
        h.SetButton(button, true);
        h.RunFrames(1);
        h.SetButton(button, false);
        h.RunFrames(1);
    }
}
