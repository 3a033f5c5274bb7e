/*
 * Drives the menu scene through a game harness and holds its texts against the game state behind
 * them. The two robot tests enter through Shop, which skips the title and presses Play, so they
 * begin on robot selection with the first robot on display. The season test sets the return flag
 * instead, which takes it past the title to the season choice. Preferences and the flag are set
 * before the scene loads, so the opening menu already finds them.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Menu;

/// <summary>What the menu says is what the game does: the robot that will play, the robot on the upgrade card,
/// the season that was chosen.</summary>
public class HonestMenuTests
{
    /// <summary>
    /// The return flag is static and could still hold what an earlier test gave it, so it is set to
    /// false here; otherwise the title and its SkipButton might not come up.
    /// </summary>
    private static GameHarness Shop()
    {
        var h = new GameHarness();
        Zeruzi_MainMenu.gameplayback = false;
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        h.Click("SkipButton");
        h.Click("PlayButton");
        h.RunFrames(1);
        return h;
    }

    private static string TextOf(GameHarness h, string name) => h.Find(name).GetComponent<Text>()!.text;

    [Fact]
    public void Next_WithARobotForSaleOnDisplay_SaysWhichOwnedRobotWillPlay()
    {
        using var h = Shop();
        Assert.Equal("You play BLAZE", TextOf(h, "PlayingAs"));
        h.Click("RightArrow");
        h.RunFrames(1);
        Assert.Equal("HORNET is not yours yet: you play BLAZE", TextOf(h, "PlayingAs"));
        // Looking at HORNET must not choose it: the stored robot index is still 0, the same robot
        // the text names.
        Assert.Equal(0, Prefs.GetInt(ProgressKeys.Gun));
    }

    [Fact]
    public void UpgradeCard_ShowsTheRobotOnDisplayAndWhatItsPriceBuys()
    {
        using var h = Shop();
        h.Click("RightArrow");
        h.Click("UpgradeButton");
        h.RunFrames(1);
        Assert.Equal("HORNET", TextOf(h, "UpgradeName"));
        Assert.Equal("For sale: 5000 cash.", TextOf(h, "UpgradeStatus"));
        Assert.Contains("same arms", TextOf(h, "UpgradeKit"));
    }

    /// <summary>
    /// Mission 15 lies in the second group of ten, so the SPRING case picks a season other than the
    /// newest mission's own. Rows count from 0: SUMMER, with missions 11 to 20, is row 1.
    /// </summary>
    [Theory]
    [InlineData(15, "ModeSPRING", 0, "SPRING: MISSIONS 1-10")]
    [InlineData(15, "ModeSUMMER", 1, "SUMMER: MISSIONS 11-20")]
    public void Season_Chosen_IsNamedOverTheGridAndItsRowMarked(int unlocked, string season, int row, string title)
    {
        using var h = new GameHarness();
        Prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked);
        Zeruzi_MainMenu.gameplayback = true;
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        h.Click("DayButton");
        h.Click(season);
        Assert.Equal(title, TextOf(h, "LevelGridTitle"));
        // Find has to return null for the bands of the rows not chosen, so a second marked row
        // fails the test as surely as a missing one.
        for (int g = 0; g < 4; g++) Assert.Equal(g == row, GameObject.Find("SeasonBand" + g) is not null);
        // The newest open mission stays the one START plays, and every open one stays pressable.
        Assert.Equal(unlocked, Prefs.GetInt(ProgressKeys.SelectedLevel));
        Assert.True(h.Find("Level" + unlocked).GetComponent<Button>()!.interactable);
    }
}
