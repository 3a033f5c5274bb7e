/*
 * Calls the outcome and pause methods of Zeruzi_Controller directly on the small scene from
 * MissionFixture, then checks Prefs, panels, time scale and the loaded scene. Tests that leave the
 * mission register the fixture as the gameplay scene, so that the buttons have something to load.
 * Several values read here are static, such as Time.timeScale, TimeController.starttimer and
 * Zeruzi_MainMenu.gameplayback, and outlive a scene change. After a reload the new manager is told
 * from the old one by comparing Level_Handler.instance with the fixture's.
 */
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

/// <summary>
/// Every harness here leaves out the game's own scenes, because the fixture brings its own builders
/// for them.
/// </summary>
public class OutcomeControllerTests
{
    /// <summary>
    /// Winning opens a level only when the highest open one was played: 5 of 5 gives 6, but 3 of 7
    /// leaves 7. At 40 there is nothing further to open, so the number stays.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6, true)]
    [InlineData(1, 1, 2, true)]
    [InlineData(3, 7, 7, false)]
    [InlineData(40, 40, 40, false)]
    [InlineData(39, 40, 40, false)]
    public void Success_UnlocksOnlyAfterTheHighestOpenLevel_AndAlwaysPays1000(int selected, int unlocked, int after, bool logs)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, selected);
        // Written after the scene is built, so Success has to read the stored progress at the
        // moment it is called.
        Prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked);
        Prefs.SetInt(ProgressKeys.Cash, 250);
        h.RunFrames(1);
        f.Controller.Success();
        Assert.Equal(after, Prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(1250, Prefs.GetInt(ProgressKeys.Cash));
        Assert.True(f.Success.activeSelf);
        var lines = h.Messages(LogLevel.Info).ToList();
        string[] expected = [" Selected Level is " + selected, " Unlocked Levels is " + after, "Unlocked level!!!"];
        // Filtering keeps the log's order and drops unrelated lines, so this checks that the three
        // messages came once each and in this order. The second one already shows the raised
        // number.
        if (logs) Assert.Equal(expected, lines.Where(expected.Contains));
        else Assert.DoesNotContain("Unlocked level!!!", lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OutcomePanel_LetsTheWorldRunFourSecondsThenFreezes(bool won)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 2);
        h.RunFrames(1);
        if (won) f.Controller.Success();
        else f.Controller.Failed();
        // Time.time is scaled and stands still once the scale is 0, so the difference taken later
        // is the moment of the freeze, even if more frames run.
        float shownAt = Time.time;
        // Just short of the four seconds, where the world must still be running.
        h.RunFor(3.9f);
        Assert.Equal(1f, Time.timeScale);
        h.RunUntil(() => Time.timeScale == 0f, 20, "the game freezes");
        // The freeze may come slightly late, since it can only happen on a frame, but not early.
        Assert.InRange(Time.time - shownAt, Zeruzi_Controller.FreezeDelaySeconds, Zeruzi_Controller.FreezeDelaySeconds + 0.02f);
    }

    [Fact]
    public void PauseThenResume_ByTheirButtons_FreezesAndThawsWithAClickEachTime()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 1);
        h.RunFrames(1);
        f.Controller.Paused();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.Paused.activeSelf);
        Assert.True(f.ManagerVoice.isPlaying);
        h.RunFor(0.5f);
        Assert.False(f.ManagerVoice.isPlaying); // the click plays out on the real clock while frozen

        f.Controller.Resume();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.Paused.activeSelf);
        Assert.True(f.ManagerVoice.isPlaying);
    }

    [Fact]
    public void MissionButtonThenStart_FreezesThenRunsWithTheLayoutPickupsAndTimer()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 4);
        h.RunFrames(1);
        Assert.False(TimeController.starttimer);
        // The test calls delaystartup itself and then starts the mission, without playing the
        // intro through.
        f.Level.delaystartup();
        f.Controller.Startmission();
        Assert.False(f.Controller.soundchk);
        Assert.True(TimeController.starttimer);
        Assert.True(f.Level.currentlevelz!.activeSelf);
        Assert.True(f.Pickups.activeSelf);
        Assert.False(f.MissionPanel.activeSelf);

        f.Controller.Mission();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.MissionPanel.activeSelf);
        float left = f.Timer.timeToCompleteLevel;
        h.RunFor(1f);
        // Equal to the last digit: at time scale 0 a second of running must take nothing off the
        // clock.
        Assert.Equal(left, f.Timer.timeToCompleteLevel);
        f.Controller.Startmission();
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The next level is the selected one plus 1, held at 40: 7 gives 8, 39 gives 40, and 40 is
    /// played again.
    /// </summary>
    [Theory]
    [InlineData(40, 40)]
    [InlineData(39, 40)]
    [InlineData(7, 8)]
    public void NextMission_WhileFrozen_StoresTheNextLevelBelow40AndReloadsAtFullSpeed(int level, int next)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, level, asGameplay: true);
        Prefs.SetInt(ProgressKeys.UnlockedLevels, 40);
        h.RunFrames(1);
        f.Controller.Success();
        // Slightly more than the four-second delay, so the button is pressed while the game is
        // frozen and the reload has to restore the speed.
        h.RunFor(4.1f);
        Assert.Equal(0f, Time.timeScale);

        f.Controller.Next1();
        Assert.True(Zeruzi_MainMenu.gameplayback);
        Assert.True(f.Loading.activeSelf);
        Assert.Equal(next, Prefs.GetInt(ProgressKeys.SelectedLevel));
        // The scene keeps its name on a reload, so the change shows only in the manager. The null
        // check covers the gap between the old one and the new one.
        h.RunUntil(() => Level_Handler.instance != f.Level && Level_Handler.instance is not null, 120, "the mission reloads");
        h.RunFrames(1);
        Assert.Equal(next, MissionFixture.Current.selectedlevel);
        Assert.Equal(1f, Time.timeScale);
        // The flag is static and would survive the reload, so the new scene must have it off until
        // its own start.
        Assert.False(TimeController.starttimer);
    }

    [Fact]
    public void GameplayScene_WhenItsControllerIsCreated_HidesBothBannersLeftFromTheMenu()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Zeruzi.Kits.Ads.AdService ads = null!;
        h.Build(() => ads = Zeruzi.Kits.Ads.AdService.Create(), "Menu");
        h.RunFrames(1);
        ads.ShowBanner(Zeruzi.Kits.Ads.AdPosition.Bottom);
        ads.ShowMediumBanner(Zeruzi.Kits.Ads.AdPosition.TopRight);
        h.RunFor(1f); // loaded now; asked again, they show
        ads.ShowBanner(Zeruzi.Kits.Ads.AdPosition.Bottom);
        ads.ShowMediumBanner(Zeruzi.Kits.Ads.AdPosition.TopRight);
        Assert.True(ads.IsBannerShown && ads.IsMediumBannerShown);

        // Building the gameplay scene is all that happens before the checks: the test runs no
        // further frame, so the banners must be hidden during the set-up itself.
        MissionFixture.Start(h, 1);
        Assert.False(ads.IsBannerShown);
        Assert.False(ads.IsMediumBannerShown);
    }

    [Theory]
    [InlineData("Next", true, SceneNames.Menu)]
    [InlineData("Home", false, SceneNames.Menu)]
    [InlineData("Restart", false, SceneNames.Gameplay)]
    public void LeavingButtons_SetTheComingBackFlagAndLoadTheirScene(string button, bool back, string scene)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 9, asGameplay: true);
        h.RunFrames(1);
        // Restart is the default arm, so a new row with another name would silently press Restart.
        Action press = button switch { "Next" => f.Controller.Next, "Home" => f.Controller.Home, _ => f.Controller.Restart };
        press();
        Assert.Equal(button == "Restart", f.Loading.activeSelf);
        // The name alone would be true at once for Restart, which loads the scene it is already
        // in; the manager must have changed too.
        h.RunUntil(() => SceneManager.GetActiveScene().name == scene && Level_Handler.instance != f.Level, 120, "the scene changes");
        Assert.Equal(back, Zeruzi_MainMenu.gameplayback);
        // None of the three buttons may move the player on to another level.
        Assert.Equal(9, Prefs.GetInt(ProgressKeys.SelectedLevel));
    }
}
