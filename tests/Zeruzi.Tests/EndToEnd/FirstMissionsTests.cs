using System.Numerics;
using Zeruzi.Content.Objectives;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.EndToEnd;

/// <summary>A new player's first session, by input only: splash, menu, robot and level selection, mission 1
/// won on foot, then on to mission 2's briefing.</summary>
public class FirstMissionsTests
{
    private static bool In(string scene) => SceneManager.GetActiveScene().name == scene;

    [Fact]
    public void NewPlayer_ClicksIntoLevelOne_WinsIt_AndReachesLevelTwosBriefing()
    {
        using var h = new GameHarness();
        h.Runtime.Start();
        h.RunUntil(() => In(SceneNames.Menu), 200, "the splash hands over to the menu");
        h.RunFrames(2);
        h.Click("SkipButton");
        h.Click("PlayButton");
        h.Click("RobotNextButton");
        h.Click("DayButton");
        h.Click("ModeSPRING");
        Assert.Equal(1, Prefs.GetInt(ProgressKeys.SelectedLevel));
        h.Click("StartMissionButton");
        h.RunUntil(() => In(SceneNames.Gameplay), 600, "the first mission loads");
        h.RunFrames(2);
        h.Click("IntroSkipButton");
        h.Click("StartButton");
        h.RunFrames(2);

        var manager = Level_Handler.instance!;
        var arrow = GameObject.FindWithTag("arrow")!.GetComponent<ObjectiveArrow>()!;
        var success = manager.GetComponent<Zeruzi_Controller>()!.successpanel!;
        h.RunUntil(() =>
        {
            WalkTowards(h, manager.currentplayer!.transform.position, arrow.target);
            return success.activeInHierarchy;
        }, 60 * 170, "the walker follows the arrow, collects the coins and wins mission 1");
        Assert.Equal(2, Prefs.GetInt(ProgressKeys.UnlockedLevels));
        // At least the coin total at the target plus the mission's 1000 (a coin after the target pays again).
        Assert.True(Prefs.GetInt(ProgressKeys.Cash) >= 1000 + manager.targetcoins[0]);

        h.SetAxis("Vertical", 0);
        h.SetAxis("Horizontal", 0);
        h.RunFor(4.5f); // the panel freezes the game; its buttons still work
        Assert.Equal(0f, Time.timeScale);
        h.Click("NextMissionButton");
        h.RunUntil(() => Level_Handler.instance is { selectedlevel: 2 }, 600, "mission 2 loads");
        h.Click("IntroSkipButton");
        Assert.True(h.Find("missionpanel").activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>The stick works relative to the view, so the wanted direction is put into the camera's frame.</summary>
    private static void WalkTowards(GameHarness h, Vector3 player, Vector3? target)
    {
        var cam = Camera.main!.transform;
        var to = target is { } t ? t - player : Vector3.Zero;
        to.Y = 0;
        if (to.LengthSquared() < 0.01f)
        {
            h.SetAxis("Vertical", 0);
            h.SetAxis("Horizontal", 0);
            return;
        }
        var dir = Vector3.Normalize(to);
        h.SetAxis("Vertical", Vector3.Dot(dir, Vector3.Normalize(cam.forward with { Y = 0 })));
        h.SetAxis("Horizontal", Vector3.Dot(dir, Vector3.Normalize(cam.right with { Y = 0 })));
    }
}
