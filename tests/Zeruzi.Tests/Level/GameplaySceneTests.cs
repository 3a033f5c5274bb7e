/*
 * Plays whole missions in the loaded gameplay scene: skipping or sitting through the intro, the
 * briefing, pause and resume, success and failure. Mission stores the chosen level, loads the
 * scene and hands back the running harness, which the caller disposes. From there each test clicks
 * through the intro skip and the start button as far as it needs, then reads
 * Level_Handler.instance, the timer or the panels. A null from GameObject.Find stands for an
 * object that is not showing. Reloads are recognised by Level_Handler.instance becoming a
 * different object.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

/// <summary>The real gameplay scene, driven by clicks on its own buttons.</summary>
public class GameplaySceneTests
{
    /// <summary>
    /// The level has to be in Prefs before the load, since the scene is set up for the level
    /// selected there. The two frames let that setup run before the first click.
    /// </summary>
    private static GameHarness Mission(int level, int unlocked = 1)
    {
        var h = new GameHarness();
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked);
        h.Load(SceneNames.Gameplay);
        h.RunFrames(2);
        return h;
    }

    [Theory]
    [InlineData(6, "FlyingCar")]
    [InlineData(21, "Car")]
    [InlineData(39, "Tiger")]
    [InlineData(37, "Robot")]
    public void SkipButton_EndsTheIntroInTheLevelsStartingForm(int level, string form)
    {
        using var h = Mission(level);
        Assert.Null(GameObject.Find(form));
        Assert.True(h.Find("story").activeSelf);

        h.Click("IntroSkipButton");
        Assert.True(h.Find(form).activeInHierarchy);
        Assert.True(h.Find(form + "Camera").activeInHierarchy);
        Assert.True(h.Find(form + "Controls").activeInHierarchy);
        Assert.Null(GameObject.Find("story"));
        Assert.Equal(form, Level_Handler.instance!.currentplayer!.name);
        // Only one form may be active after the handover, so the other three must not be found.
        foreach (var other in new[] { "Robot", "Tiger", "Car", "FlyingCar" }.Where(f => f != form))
            Assert.Null(GameObject.Find(other));
    }

    [Fact]
    public void Intro_WithoutSkipping_HandsOverAt33Seconds()
    {
        using var h = Mission(1);
        // With the two frames run in Mission this is about 32.83 s, just short of the handover;
        // the 0.3 s below carries it to about 33.13 s.
        h.RunFor(32.8f);
        Assert.Null(GameObject.Find("Robot"));
        Assert.NotNull(GameObject.Find("story"));
        h.RunFor(0.3f);
        Assert.NotNull(GameObject.Find("Robot"));
        Assert.NotNull(GameObject.Find("missionpanel"));
    }

    [Fact]
    public void MissionPanel_TypesTheLevelsOwnBriefingAndStartsOnItsButton()
    {
        using var h = Mission(3);
        h.Click("IntroSkipButton");
        var briefing = h.Find("missionbottom").GetComponent<Text>()!;
        // The statements are indexed from 0, so level 3 reads entry 2.
        string statement = Level_Handler.instance!.GetComponent<missions>()!.bottomstatements[2];
        // Typing time is the delay before the first character plus one step per character; the
        // last 0.1 s gives the final letter a frame to land on.
        h.RunFor(missions.FirstCharacterDelaySeconds + missions.CharacterSeconds * statement.Length + 0.1f);
        Assert.Equal(statement, briefing.text);

        h.Click("StartButton");
        Assert.True(TimeController.starttimer);
        Assert.Null(GameObject.Find("missionpanel"));
        Assert.NotNull(GameObject.Find("Level03(Clone)") ?? Level_Handler.instance.currentlevelz);
        Assert.True(Level_Handler.instance.currentlevelz!.activeSelf);
        Assert.True(h.Find("pickups").activeSelf);
    }

    [Fact]
    public void PauseAndResumeButtons_FreezeAndThawTheGame()
    {
        using var h = Mission(2);
        h.Click("IntroSkipButton");
        h.Click("StartButton");
        var click = Level_Handler.instance!.GetComponent<Zeruzi.Engine.Audio.AudioSource>()!;

        h.Click("PauseButton");
        Assert.Equal(0f, Time.timeScale);
        Assert.True(h.Find("pausedpanel").activeSelf);
        // The click must sound although game time has just been stopped.
        Assert.True(click.isPlaying);
        var timer = GameObject.FindObjectOfType<TimeController>()!;
        float left = timer.timeToCompleteLevel;
        // Frames go on while the time scale is 0, so the click can run out but the mission clock
        // must not move. The click having ended also means that the sound heard after Resume is a
        // new one.
        h.RunFor(2f);
        Assert.Equal(left, timer.timeToCompleteLevel);
        Assert.False(click.isPlaying);

        h.Click("ResumeButton");
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(GameObject.Find("pausedpanel"));
        Assert.True(click.isPlaying);
        h.RunFor(1f);
        Assert.True(timer.timeToCompleteLevel < left);
    }

    [Fact]
    public void NextMissionButton_FromLevel40_ShowsTheLoadingBarAndReloadsLevel40()
    {
        using var h = Mission(40, unlocked: 40);
        h.Click("IntroSkipButton");
        h.Click("StartButton");
        // Kept so that the waits below can tell the reloaded level's handler from this one.
        var old = Level_Handler.instance!;
        // Paying the whole target of level 40, entry 39, in one go completes the mission.
        old.coinscount(old.targetcoins[39]);
        h.RunUntil(() => GameObject.Find("successpanel") is not null, 200, "the success panel opens");
        // The success panel opens with time still running; 4.1 s later the game must stand still,
        // so the reload below starts from a time scale of 0.
        h.RunFor(4.1f);
        Assert.Equal(0f, Time.timeScale);

        // The loading screen is still inactive, so it is reached through the scene's root objects
        // and a search that includes inactive children, before the click starts the load.
        var fill = GameObject.Find("successpanel")!.scene!.GetRootGameObjects().First(r => r.name == "loading")
            .GetComponentInChildren<Zeruzi.Content.Gameplay.LoadingBar>(true)!.fill!;
        h.Click("NextMissionButton");
        Assert.True(h.Find("loading").activeSelf);
        h.RunUntil(() => fill.fillAmount >= 0.9f, 10, "the bar shows the new scene built");
        h.RunUntil(() => Level_Handler.instance is { } l && l != old, 60, "level 40 loads again");
        // Level 40 has no successor here: the selection stays at 40 instead of moving to 41.
        Assert.Equal(40, Prefs.GetInt(ProgressKeys.SelectedLevel));
        Assert.True(Zeruzi_MainMenu.gameplayback);
        h.RunFrames(2);
        // The scene was left with time stopped, so the new one has to set it running again.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(40, Level_Handler.instance!.selectedlevel);
    }

    [Fact]
    public void FailPanel_AfterTheTimerRunsOut_OffersARetryThatReloads()
    {
        using var h = Mission(1);
        h.Click("IntroSkipButton");
        h.Click("StartButton");
        // Half a second is left on the clock, so failure comes within the 120 frames allowed
        // without playing the mission out.
        GameObject.FindObjectOfType<TimeController>()!.timeToCompleteLevel = 0.5f;
        h.RunUntil(() => GameObject.Find("failpanel") is not null, 120, "the fail panel opens");
        Assert.Null(GameObject.Find("timeuppanel"));
        var old = Level_Handler.instance;
        h.Click("FailRetryButton");
        h.RunUntil(() => Level_Handler.instance is { } l && l != old, 60, "the mission restarts");
        h.RunFrames(1);
        Assert.Equal(1, Level_Handler.instance!.selectedlevel);
    }
}
