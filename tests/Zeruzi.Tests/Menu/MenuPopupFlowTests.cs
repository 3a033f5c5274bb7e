/*
 * Follows the popups of the real menu scene as a player would, with presses and waiting, and
 * checks what shows and whether the title music sounds. MainMenu brings up the main menu and lets
 * the promotion strip slide in; time runs only when a test asks for it, so the waits add up from
 * there. A popup silences the music by disabling its source, and closing the popup must enable it
 * again. The loading panel instead switches the whole music object off and plays its own hum.
 */
using Zeruzi.Content.Menu;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Menu;

/// <summary>The menu's popups as a player meets them: the rating, the nudge, the maker's other games, the loading hum.</summary>
public class MenuPopupFlowTests
{
    private static GameHarness MainMenu()
    {
        var h = new GameHarness();
        Zeruzi_MainMenu.gameplayback = false;
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        h.Click("SkipButton");
        // The promotion strip slides in first.
        h.RunFor(0.6f);
        return h;
    }

    private static bool Shown(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    private static AudioSource Music(GameHarness h) => h.Find("MenuMusic").GetComponent<AudioSource>()!;

    [Fact]
    public void Rating_FiveStars_IsStoredAndThanked_TheMusicStaysQuietUntilTheCrossWhichWavesAfterThreeSeconds()
    {
        using var h = MainMenu();
        h.RunFrames(2);
        // Music that is already playing here gives the silence after the press its meaning.
        Assert.True(Music(h).isPlaying);
        h.Click("RateStarsButton");
        Assert.True(Shown("RatePopup"));
        Assert.False(Music(h).enabled);
        var cross = h.Find("RateCloseButton").GetComponent<Animator>()!;
        // The waits add up to 3.1 seconds, so the two checks stand just before and just after the
        // three-second mark at which the cross changes its animation.
        h.RunFor(2.8f);
        Assert.Equal("idle", cross.GetCurrentStateName());
        h.RunFor(0.3f);
        Assert.Equal(popuppanel.CrossState, cross.GetCurrentStateName());

        h.Click("Star5");
        Assert.False(Shown("RateCard"));
        Assert.True(Shown("RateThanks"));
        Assert.Contains("Review Given!!!", h.Messages(LogLevel.Info));
        Assert.Equal(5, h.Prefs.GetInt(feedback.RatingKey, 0));
        // Giving the rating does not bring the music back; that waits for the cross.
        Assert.False(Music(h).enabled);

        h.Click("RateCloseButton");
        Assert.False(Shown("RatePopup"));
        Assert.True(Music(h).enabled);
        Assert.True(Music(h).isPlaying);

        // Opened again, the card is back with no star lit; three stars only shows the note.
        h.Click("RateStarsButton");
        Assert.True(Shown("RateCard"));
        Assert.All(h.Find("RateCard").GetComponentsInChildren<Image>().Where(i => i.name == "Lit"), i => Assert.False(i.enabled));
        h.Click("Star3");
        Assert.True(Shown("RateNote"));
        // The second rating replaces the stored 5, so the preference holds the latest answer and
        // not the best one.
        Assert.Equal(3, h.Prefs.GetInt(feedback.RatingKey, 0));
    }

    /// <summary>
    /// The three openings in the loop expect shown, hidden, shown. The fourth, right after it, is a
    /// hidden one and is passed over to reach the fifth, where the nudge is back and can be
    /// pressed.
    /// </summary>
    [Fact]
    public void Nudge_SlidesInOnEveryOtherOpeningOfLevelSelection_AndOpensTheRating()
    {
        using var h = MainMenu();
        h.Click("PlayButton");
        var seen = new List<bool>();
        for (int opening = 0; opening < 3; opening++)
        {
            h.Click("RobotNextButton");
            // The nudge slides in for half a second, so its place is read after 0.6 seconds, when
            // it has come to rest.
            h.RunFor(0.6f);
            seen.Add(Shown("RateNudge"));
            if (Shown("RateNudge"))
            {
                var card = h.Find("RateNudgeCard");
                Assert.Equal(Tweening.ShownX, card.transform.localPosition.X, 2);
                // The nudge is closed before going back, so one seen at a later opening has come
                // up anew.
                h.Click("RateNudgeClose");
            }
            h.Click("LevelBackButton");
        }
        Assert.Equal([true, false, true], seen);

        h.Click("RobotNextButton");
        h.Click("LevelBackButton");
        h.Click("RobotNextButton");
        h.RunFor(0.6f);
        h.Click("RateNudgeButton");
        Assert.True(Shown("RatePopup"));
    }

    [Fact]
    public void PromoStrip_LoadsForFiveSeconds_ThenShowsTwoGamesWhoseIconsOpenTheirPagesOnlyOnline()
    {
        using var h = MainMenu();
        var opened = new List<string>();
        h.Runtime.UrlOpener = opened.Add;
        Assert.True(Shown("PromoLoading"));
        Assert.False(Shown("PromoIcons"));
        // MainMenu has already run 0.6 seconds with the strip up. Together with 4.6 that makes
        // 5.2, just past the five seconds of loading.
        h.RunFor(4.6f);
        Assert.False(Shown("PromoLoading"));
        Assert.Equal(MenuArt.Games[0].Name, h.Find("PromoIcon0").GetComponent<Image>()!.sprite!.name);
        Assert.Equal(MenuArt.Games[1].Name, h.Find("PromoIcon1").GetComponent<Image>()!.sprite!.name);

        h.Runtime.InternetReachable = false;
        h.Click("PromoIcon1");
        Assert.Empty(opened);
        h.Runtime.InternetReachable = true;
        h.Click("PromoIcon1");
        Assert.Equal([MenuPopups.GameUrls[1]], opened);
    }

    [Fact]
    public void MoreGames_LoadsForFiveSecondsWithTheMusicQuiet_AndTheCrossBringsTheMusicBack()
    {
        using var h = MainMenu();
        h.Click("PromoAllButton");
        Assert.True(Shown("MoreGamesLoading"));
        Assert.False(Music(h).enabled);
        // Here the wait starts with the press itself, so the full 5.2 seconds are run.
        h.RunFor(5.2f);
        Assert.True(Shown("MoreGamesList"));
        Assert.False(Shown("MoreGamesLoading"));
        h.Click("MoreGamesCloseButton");
        Assert.False(Shown("MoreGamesPopup"));
        Assert.True(Music(h).enabled);
    }

    [Fact]
    public void LoadingPanel_TradesTheTitleMusicForItsOwnHum()
    {
        using var h = MainMenu();
        h.Click("PlayButton");
        h.Click("RobotNextButton");
        var music = h.Find("MenuMusic");
        // The mission is started through the script, so the test needs no choice of season or
        // level first.
        h.Find("MainMenu").GetComponent<Zeruzi_MainMenu>()!.startmission();
        h.RunFrames(1);
        // The object itself is off, unlike under a popup, where just its source is disabled.
        Assert.False(music.activeSelf);
        var hum = h.Find("LoadingPanel").GetComponent<AudioSource>()!;
        Assert.True(hum.enabled && hum.isPlaying);
    }

    [Fact]
    public void Cancel_ClosesTheTopmostPopup_AndBringsTheMusicBack()
    {
        using var h = MainMenu();
        h.Click("RateStarsButton");
        Assert.False(Music(h).enabled);
        h.SetButton("Cancel", true);
        h.RunFrames(1);
        h.SetButton("Cancel", false);
        h.RunFrames(1);
        Assert.False(Shown("RatePopup"));
        Assert.True(Music(h).enabled);
        // One press of Cancel takes one layer away: the popup goes and the main menu beneath it
        // stays.
        Assert.True(Shown("MainMenuPanel"));
    }
}
