/*
 * Checks the mission flow that Level_Handler drives: setup, start of play, objectives and coins,
 * winning, failing and the stored level number. Each test builds a fresh GameHarness without the
 * registered game scenes, then lets MissionFixture.Start wire up a small mission whose tables
 * (targets, coins, seconds) the test can override. Frames must run before most checks, because
 * setup happens in them; after that the tests call delaystartup, countfunt, coinscount or failcall
 * directly, as play would. Delayed results, such as the success panel, are reached by running
 * simulated time. Prefs and the static DamageManager and TimeController values carry state that
 * the tests read back.
 */
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;
using Zeruzi.Tests.UI;

namespace Zeruzi.Tests.Level;

public class LevelHandlerTests
{
    [Theory]
    [InlineData(6, 3)]
    [InlineData(21, 2)]
    [InlineData(39, 1)]
    [InlineData(37, 0)]
    public void Level_EndOfIntro_ActivatesItsStartingFormWithControlsAndCamera(int level, int form)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, level);
        h.RunFrames(2);
        // Two frames of setup must leave every form off, which ActiveForm reports as -1. This
        // shows that the form seen below comes from delaystartup and not from setup.
        Assert.Equal(-1, f.ActiveForm());
        Assert.All(f.Players, p => Assert.False(p.activeSelf));

        f.Level.delaystartup();
        Assert.Equal(form, f.ActiveForm());
        Assert.True(f.ControlSets[form].activeSelf);
        Assert.True(f.Cameras[form].activeSelf);
        Assert.Same(f.Players[form], f.Level.currentplayer);
        Assert.False(f.Story.activeSelf);
        Assert.True(f.OtherCanvas.activeSelf);
    }

    [Fact]
    public void Setup_PlacesRobotAtTheLevelsMarker_SetsHealthAndCopiesTheLayoutInactive()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 12, tables: new MissionFixture.Tables { Targets = 4 });
        h.RunFrames(1);
        // Level numbers count from 1 and the tables from 0, so level 12 takes its layout from
        // Templates[11].
        Assert.Equal(new System.Numerics.Vector3(11, 0, 22), f.Players[0].transform.localPosition);
        Assert.Equal(Level_Handler.PlayerStartHealth, DamageManager.playerHP);
        Assert.Equal(4, f.Level.remaintargets);
        Assert.NotNull(f.Level.currentlevelz);
        // The layout in use must be a copy: changing or destroying it then leaves the template as
        // it was. It also has to start inactive and without a parent.
        Assert.NotSame(f.Templates[11], f.Level.currentlevelz);
        Assert.False(f.Level.currentlevelz!.activeSelf);
        Assert.Null(f.Level.currentlevelz.transform.parent);
        Assert.True(f.Story.activeSelf);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, -1)]
    public void RobotIndex_AtSetup_ActivatesOnlyItsColourSet(int gun, int set)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 1, gun);
        h.RunFrames(1);
        // Only the set whose index equals the expected one may be on. Gun 7 expects -1, which
        // matches none of 0, 1 and 2, so all three sets have to be dark.
        for (int c = 0; c < 3; c++)
            Assert.All(f.Colours[c], part => Assert.Equal(c == set, part.activeSelf));
    }

    [Fact]
    public void ThirdObjective_OfAThreeTargetLevel_HidesControlsAtOnceAndShowsSuccessTwoSecondsLater()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 10, tables: new MissionFixture.Tables { Targets = 3 });
        h.RunFrames(1);
        f.Level.delaystartup();
        f.Level.countfunt();
        f.Level.countfunt();
        // Three seconds is longer than the success delay, so a win wrongly counted at two of three
        // targets would have opened the panel by now.
        h.RunFor(3f);
        Assert.True(f.Controls.activeSelf);
        Assert.False(f.Success.activeSelf);

        f.Level.countfunt();
        Assert.False(f.Controls.activeSelf);
        float at = Time.time;
        h.RunUntil(() => f.Success.activeSelf, 200, "the success panel opens");
        // The panel is looked for between frames, so it may be seen up to one frame after the
        // delay has passed. The factor 1.01 leaves room for rounding in the summed frame times.
        Assert.InRange(Time.time - at, Level_Handler.SuccessDelaySeconds, Level_Handler.SuccessDelaySeconds + GameHarness.FrameSeconds * 1.01f);
    }

    [Fact]
    public void CoinTarget1000_SecondRewardOf500_PaysTheTotalTurnsTheCounterYellowAndWins()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 1, tables: new MissionFixture.Tables { TargetCoins = 1000 });
        h.RunFrames(1);
        f.Level.coinscount(500);
        h.RunFrames(1);
        // ShownRuns writes each run of the label as text|size|colour, with semicolons between
        // runs. At 500 of 1000 the earned part still has its own colour, and nothing has been paid
        // into the stored cash.
        Assert.Equal("500|18|00FF0D;/1000|20|F2FF00", ShownRuns.Of(f.Coins));
        Assert.Equal(0, Prefs.GetInt(ProgressKeys.Cash));

        f.Level.coinscount(500);
        h.RunFrames(1);
        Assert.Equal("1000|18|F2FF00;/1000|20|F2FF00", ShownRuns.Of(f.Coins));
        Assert.Equal(1000, Prefs.GetInt(ProgressKeys.Cash));
        Assert.False(f.Controls.activeSelf);
        h.RunFor(2.05f);
        Assert.True(f.Success.activeSelf);
        Assert.Equal(2000, Prefs.GetInt(ProgressKeys.Cash)); // the coins, then the win's 1000
    }

    [Fact]
    public void KillAfterTheCoinTarget_PaysTheNewRunningTotalAgainAndWinsAgain()
    {
        // A shot already in flight when the target is reached still lands: nothing remembers the win.
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 1, tables: new MissionFixture.Tables { TargetCoins = 1000 });
        Prefs.SetInt(ProgressKeys.UnlockedLevels, 40);
        h.RunFrames(1);
        f.Level.coinscount(500);
        f.Level.coinscount(500);
        // Half a second is shorter than the success delay, so the first win is still waiting for
        // its panel when the third reward arrives.
        h.RunFor(0.5f);
        f.Level.coinscount(500);
        // The first payment was the total of 1000. The third reward raises the running total to
        // 1500, and that whole total is paid again, giving 2500.
        Assert.Equal(1000 + 1500, Prefs.GetInt(ProgressKeys.Cash));
        // This wait covers both pending wins, the first due after about 1.5 more seconds and the
        // second after 2. Each adds 1000, so 2500 becomes 4500.
        h.RunFor(2.1f);
        Assert.Equal(2500 + 2 * 1000, Prefs.GetInt(ProgressKeys.Cash));
    }

    [Fact]
    public void DeathAndTimeOut_InOneMission_EachShowTheFailPanel()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, 3, tables: new MissionFixture.Tables { Seconds = 2 });
        h.RunFrames(1);
        f.Level.delaystartup();
        f.Controller.Startmission();
        h.RunFor(0.5f);

        f.Level.failcall(); // the player's death, reported
        Assert.False(f.Fail.activeSelf);
        h.RunFrames(1);
        Assert.True(f.Fail.activeSelf);

        // The panel is hidden by hand so that the last check can pass only if the timer opens it a
        // second time.
        f.Fail.SetActive(false);
        h.RunUntil(() => !TimeController.starttimer, 200, "the timer runs out");
        h.RunFrames(1);
        Assert.True(f.Fail.activeSelf);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(41, 40)]
    [InlineData(999, 40)]
    public void StoredLevelOutsideTheGame_IsPulledToTheNearestLevelWithOneLine(int stored, int played)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var f = MissionFixture.Start(h, stored);
        h.RunFrames(2);
        Assert.Equal(played, Prefs.GetInt(ProgressKeys.SelectedLevel));
        Assert.Equal(played, f.Level.selectedlevel);
        // The briefing counts from 0: a stored 41 is played as level 40 and shown as entry 39, and
        // a stored -3 as level 1 and entry 0.
        Assert.Equal(played - 1, f.Briefing.n);
        Assert.Single(h.Messages(LogLevel.Warning), m => m.Contains($"Stored level {stored}", StringComparison.Ordinal));
    }
}
