using Zeruzi.Content.Dev;
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.EndToEnd;

/// <summary>A new player's first session, by input only: splash, menu, robot and level selection, mission 1
/// won on foot, then on to mission 2's briefing. The steps are the scripted player the App runs in its window
/// (<c>--playthrough first-missions</c>); here they run headless, with checks at each milestone.</summary>
public class FirstMissionsTests
{
    [Fact]
    public void NewPlayer_ClicksIntoLevelOne_WinsIt_AndReachesLevelTwosBriefing()
    {
        using var h = new GameHarness();
        h.Runtime.Start();
        var script = new FirstMissionsPlaythrough(h.Runtime);
        var reached = new List<string>();
        script.MilestoneReached = m =>
        {
            reached.Add(m);
            Check(h, m);
        };
        h.Play(script);
        Assert.True(script.Finished);
        Assert.Equal(FirstMissionsPlaythrough.Milestones, reached);
    }

    private static void Check(GameHarness h, string milestone)
    {
        switch (milestone)
        {
            case "menu":
                Assert.Equal(SceneNames.Menu, SceneManager.GetActiveScene().name);
                Assert.True(h.Find("PlayButton").activeInHierarchy);
                break;
            case "level-selection":
                Assert.Equal(1, Prefs.GetInt(ProgressKeys.SelectedLevel));
                Assert.True(h.Find("StartMissionButton").activeInHierarchy);
                break;
            case "level1-briefing":
                Assert.Equal(SceneNames.Gameplay, SceneManager.GetActiveScene().name);
                Assert.True(h.Find("missionpanel").activeInHierarchy);
                break;
            case "level1-play":
                Assert.False(Level_Handler.instance!.GetComponent<Zeruzi_Controller>()!.missionpanel!.activeInHierarchy);
                Assert.True(TimeController.starttimer);
                break;
            case "level1-success":
                var manager = Level_Handler.instance!;
                Assert.True(manager.GetComponent<Zeruzi_Controller>()!.successpanel!.activeInHierarchy);
                Assert.Equal(2, Prefs.GetInt(ProgressKeys.UnlockedLevels));
                // At least the coin total at the target plus the mission's 1000 (a coin after the target pays again).
                Assert.True(Prefs.GetInt(ProgressKeys.Cash) >= 1000 + manager.targetcoins[0]);
                Assert.Equal(0f, Time.timeScale); // the panel freezes the game; its buttons still work
                break;
            case "level2-briefing":
                Assert.Equal(2, Level_Handler.instance!.selectedlevel);
                Assert.True(h.Find("missionpanel").activeInHierarchy);
                Assert.Equal(1f, Time.timeScale);
                break;
            default:
                Assert.Fail($"unexpected milestone '{milestone}'");
                break;
        }
    }
}
