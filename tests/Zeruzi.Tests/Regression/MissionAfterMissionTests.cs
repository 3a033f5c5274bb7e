using System.Numerics;
using Xunit.Abstractions;
using Zeruzi.Content.Dev;
using Zeruzi.Content.Gameplay;
using Zeruzi.Content.Objectives;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Ads;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Game.State;
using Zeruzi.Kits.Minimap;
using Zeruzi.Kits.Tweening;
using Zeruzi.Kits.Vehicles;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Regression;

/// <summary>
/// Guards against a mission inheriting the one before it in the same sitting: a long run of the mission player
/// lost missions that win alone. Mission B opened after mission A (won, lost, retried, or paused and left for
/// the menu) must begin as a fresh load of B would.
/// </summary>
public class MissionAfterMissionTests(ITestOutputHelper output)
{
    public enum Before { Won, Lost, PausedToMenu, PausedRestart }

    /// <summary>What a player would notice of a mission a few seconds into it.</summary>
    private sealed record Look(float TimeScale, int Health, bool Timer, float Left, int Targets, int Coins, string Form,
        int Zones, int CoinsShown, int Icons, bool Paused, bool AdPlaying, int Tweens, string Camera, int Objects, ulong Poses);

    private static void Open(GameHarness h, int level)
    {
        var before = Level_Handler.instance;
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.UnlockedLevels, Math.Max(level, Prefs.GetInt(ProgressKeys.UnlockedLevels)));
        if (SceneManager.GetActiveScene().name == SceneNames.Gameplay || before is not null || SceneManager.GetActiveScene().name == SceneNames.Menu)
            SceneManager.LoadScene(SceneNames.Gameplay);
        else
            h.Load(SceneNames.Gameplay);
        WaitForMission(h, level, before);
    }

    private static void WaitForMission(GameHarness h, int level, Level_Handler? before) =>
        h.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && Level_Handler.instance is { } m && m != before
            && m.selectedlevel == level, 600, $"mission {level} loads");

    private static void Begin(GameHarness h)
    {
        h.RunFrames(2);
        // A retry begins at the briefing: no intro to skip.
        if (GameObject.Find("IntroSkipButton") is not null) h.Click("IntroSkipButton");
        h.RunFor(1.5f);
        h.Click("StartButton");
    }

    /// <summary>The same few seconds of driving about in any mission.</summary>
    private static Look PlayAWhile(GameHarness h)
    {
        h.DriveAbout();
        return Observe();
    }

    private static Look Observe()
    {
        var m = Level_Handler.instance!;
        var clock = GameObject.FindObjectOfType<TimeController>()!;
        return new Look(Time.timeScale, DamageManager.playerHP, TimeController.starttimer, clock.timeToCompleteLevel, m.remaintargets,
            m.coinsearned, m.currentplayer?.name ?? "none", ParkingZone.Open.Count, CoinSpin.Active.Count, MinimapIcon.Active.Count,
            Constants.isGamePaused, Constants.isAdPlaying, TweenRunner.Current.activeCount, ChaseCamera.instance?.target?.name ?? "none",
            GameObject.FindObjectsOfType<Transform>(includeInactive: true).Length, ContactHash());
    }

    // What can touch or be touched: the forms, enemies, traffic, pickups (scenery that turns with the clock is left out).
    private static ulong ContactHash() => PoseHash.Of(GameObject.FindObjectsOfType<Collider>().Select(c => c.transform));

    /// <summary>Where each thing that can touch or be touched stands, for the test's output when they part.</summary>
    private static Dictionary<string, Vector3> Poses()
    {
        var d = new Dictionary<string, Vector3>();
        int i = 0;
        foreach (var c in GameObject.FindObjectsOfType<Collider>())
            d[$"{c.transform.parent?.name}/{c.gameObject.name}#{i++}"] = c.transform.position;
        return d;
    }

    /// <summary>Mission B in a game just begun; a retry of B begins at the briefing, as a retry does.</summary>
    private static (Look, Dictionary<string, Vector3>) Fresh(int level, bool retry)
    {
        using var h = new GameHarness();
        if (retry) IntroShortcut.requested = "briefing";
        Open(h, level);
        Begin(h);
        var look = PlayAWhile(h);
        return (look, Poses());
    }

    /// <summary>Mission A to its end or its way out, as the player leaves it; true when that way out loads the mission again.</summary>
    private bool Leave(GameHarness h, int level, Before how)
    {
        if (how is Before.Won or Before.Lost)
        {
            var player = new MissionPlaythrough(h.Runtime, [level]) { Idle = how == Before.Lost };
            player.LevelPlayed = r => output.WriteLine(r.Line);
            while (player.Feed()) h.Runtime.Tick(GameHarness.FrameSeconds);
            Assert.Equal(how == Before.Won, player.Results.Single().Won);
            return false;
        }
        Open(h, level);
        Begin(h);
        h.SetAxis("Vertical", 1f);
        h.SetAxis("Horizontal", -0.4f);
        h.RunFor(4f);
        h.SetAxis("Vertical", 0f);
        h.SetAxis("Horizontal", 0f);
        h.Click("PauseButton");
        h.RunFrames(2);
        Assert.Equal(0f, Time.timeScale);
        if (how == Before.PausedRestart)
        {
            h.Click("PauseRestartButton");
            return true;
        }
        h.Click("PauseHomeButton");
        h.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 600, "the pause panel's home button leads to the menu");
        h.RunFrames(5);
        return false;
    }

    [Theory]
    [InlineData(16, Before.Won, 17)] // a fight after a fight
    [InlineData(6, Before.Won, 7)] // a drive after a flight
    [InlineData(15, Before.Won, 24)] // a drive after a fight in the air
    [InlineData(9, Before.Lost, 9)] // a retry after a loss
    [InlineData(23, Before.Lost, 22)] // the next mission after a loss
    [InlineData(4, Before.PausedToMenu, 4)] // paused, left for the menu, and back in
    [InlineData(17, Before.PausedRestart, 17)] // paused and restarted
    public void MissionAfterAnother_BeginsAsAFreshLoad(int first, Before how, int second)
    {
        var (fresh, freshPoses) = Fresh(second, retry: first == second);
        using var h = new GameHarness();
        var before = Level_Handler.instance;
        if (Leave(h, first, how)) WaitForMission(h, second, before);
        else Open(h, second);
        Begin(h);
        var after = PlayAWhile(h);
        var afterPoses = Poses();
        foreach (var (name, at) in freshPoses.Where(p => afterPoses.GetValueOrDefault(p.Key) != p.Value).Take(20))
            output.WriteLine($"{name}: {at} fresh, {afterPoses.GetValueOrDefault(name)} after mission {first}");
        Assert.Equal(fresh, after);
    }

    private List<MissionResult> PlayInOneSitting(params int[] levels)
    {
        using var h = new GameHarness();
        h.AllowErrors();
        var player = new MissionPlaythrough(h.Runtime, levels);
        player.LevelPlayed = r => output.WriteLine(r.Line);
        while (player.Feed()) h.Runtime.Tick(GameHarness.FrameSeconds);
        return player.Results;
    }

    /// <summary>The mission player's own sitting: the last mission after the others plays to the frame as it does alone.
    /// Mission 26 after 25 minutes of others fired its guns off the frame grid while the clock was read as a float.</summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26 })]
    public void MissionPlayer_AfterOtherMissions_PlaysAsAlone(int[] levels)
    {
        var alone = PlayInOneSitting(levels[^1]).Single();
        var after = PlayInOneSitting(levels).Last();
        Assert.Equal(alone, after);
    }
}
