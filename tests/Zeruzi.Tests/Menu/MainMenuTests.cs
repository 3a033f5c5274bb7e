/*
 * Plays the menu scene from its two entries, the title and the return from a mission, and checks
 * which panels show after each press. OpenMenu sets the entry flag, lets a test prepare the
 * harness, then loads the scene and runs one frame; Shown reads the result from the live scene.
 * Later tests cover the mission's loading, links with and without a connection, quitting, steering
 * by keys and the preview panels. A test starting at the title presses SkipButton before it uses
 * the main menu, unless the title itself is what it tests.
 */
using Zeruzi.Content;
using Zeruzi.Content.Dev;
using Zeruzi.Content.Menu;
using Zeruzi.Content.Scenes;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Menu;

/// <summary>The menu scene's panel flow, played through its buttons.</summary>
public class MainMenuTests
{
    /// <summary>
    /// The before callback runs when the harness exists but the scene does not, the one moment to
    /// set preferences or scene options that the menu must find on loading.
    /// </summary>
    private static GameHarness OpenMenu(bool comingBack = false, Action<GameHarness>? before = null)
    {
        var h = new GameHarness();
        Zeruzi_MainMenu.gameplayback = comingBack;
        before?.Invoke(h);
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        return h;
    }

    /// <summary>
    /// False for a missing object, for one that is switched off and for one whose parent is hidden,
    /// so it tells what the player can see.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    private static Zeruzi_MainMenu Menu(GameHarness h) => h.Find("MainMenu").GetComponent<Zeruzi_MainMenu>()!;

    [Fact]
    public void Entry_ComingBackFromAMission_OpensLevelSelectionWithoutTitleOrExit()
    {
        using var h = OpenMenu(comingBack: true);
        Assert.True(Shown("LevelSelectionPanel"));
        Assert.True(Shown("DayNightSelection"));
        Assert.False(Shown("ExitButton"));
        Assert.False(Shown("Cutscene"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Entry_FromTheSplash_PlaysTheTitleWithTheExitControl()
    {
        using var h = OpenMenu();
        Assert.True(Shown("Cutscene"));
        Assert.True(Shown("ExitButton"));
        Assert.False(Shown("MainMenuPanel"));
        Assert.False(Shown("LevelSelectionPanel"));
    }

    [Fact]
    public void Entry_StoredCashBelowZero_IsRepairedAndShowsZeroFromTheFirstFrame()
    {
        // Both the stored value and the text have to be repaired after the single frame that
        // OpenMenu runs.
        using var h = OpenMenu(before: h => h.Prefs.SetInt(ProgressKeys.Cash, -5));
        Assert.Equal(0, h.Prefs.GetInt(ProgressKeys.Cash));
        Assert.Equal("0", Menu(h).cashtext!.text);

        // The new amount is written to the preferences alone; the text has to follow one frame
        // later without the menu being reopened.
        h.Prefs.SetInt(ProgressKeys.Cash, 1234);
        h.RunFrames(1);
        Assert.Equal("1234", Menu(h).cashtext!.text);
    }

    [Fact]
    public void Back_OnRobotSelection_ReturnsToTheMainMenuWithTheExitControl()
    {
        using var h = OpenMenu();
        h.Click("SkipButton");
        h.Click("PlayButton");
        Assert.True(Shown("RobotSelectionPanel"));
        Assert.False(Shown("ExitButton"));

        h.Click("RobotBackButton");
        Assert.True(Shown("MainMenuPanel"));
        Assert.True(Shown("ExitButton"));
        Assert.False(Shown("RobotSelectionPanel"));
    }

    [Fact]
    public void Back_OnLevelSelection_ReturnsToRobotSelectionNotTheMainMenu()
    {
        // This entry never passed through robot selection, so Back has to follow the order of the
        // panels and not the path the player took.
        using var h = OpenMenu(comingBack: true);
        h.Click("LevelBackButton");
        Assert.True(Shown("RobotSelectionPanel"));
        Assert.False(Shown("LevelSelectionPanel"));
        Assert.False(Shown("MainMenuPanel"));
    }

    [Fact]
    public void Back_WithTheUpgradeBarUp_ReturnsToTheSelectionBarAndKeepsRobotSelection()
    {
        using var h = OpenMenu();
        h.Click("SkipButton");
        h.Click("PlayButton");
        h.Click("UpgradeButton");
        Assert.True(Shown("UpgradeBar"));
        Assert.False(Shown("SelectionBar"));

        h.Click("UpgradeBackButton");
        Assert.True(Shown("SelectionBar"));
        Assert.False(Shown("UpgradeBar"));
        Assert.True(Shown("RobotSelectionPanel"));
    }

    [Fact]
    public void Back_WhenNoRuleMatches_OnlyClicks()
    {
        using var h = OpenMenu();
        h.Click("SkipButton");
        // Half a second lets the click of SkipButton end. The source must be silent before Back,
        // or a playing source afterwards would prove nothing.
        h.RunFor(0.5f);
        var menu = Menu(h);
        var source = menu.GetComponent<AudioSource>()!;
        Assert.False(source.isPlaying);

        // Back is called on the script itself, while the main menu is showing, where it has no
        // panel to go back to.
        menu.Back();
        Assert.True(source.isPlaying);
        Assert.True(Shown("MainMenuPanel"));
        Assert.False(Shown("RobotSelectionPanel"));
        Assert.False(Shown("LevelSelectionPanel"));
    }

    [Fact]
    public void StartMission_HidesLevelSelectionAndKeepsTheLoadingPanelUpUntilTheGameplaySceneTakesOver()
    {
        using var h = OpenMenu(comingBack: true);
        h.Click("DayButton");
        h.Click("ModeSPRING");
        h.Click("StartMissionButton");
        Assert.False(Shown("LevelSelectionPanel"));
        Assert.True(Shown("LoadingPanel"));
        Assert.True(Menu(h).GetComponent<AudioSource>()!.isPlaying);

        // The bar is fetched while the menu still exists, because the scene change removes
        // MainMenu and it could not be looked up afterwards.
        var bar = Menu(h).loadingbar!;
        float filled = 0f;
        int frames = 0;
        // Runs one frame at a time until the active scene changes. The limit of 600 frames is ten
        // seconds at 60 frames a second, so a load that hangs fails the test instead of blocking
        // it.
        while (SceneManager.GetActiveScene().name == SceneNames.Menu)
        {
            Assert.True(Shown("LoadingPanel"), "the loading panel stays up while the mission loads");
            Assert.True(++frames < 600, "the gameplay scene replaces the menu within ten seconds");
            h.RunFrames(1);
            // Read even on the frame the menu went away: the bar's last value is the load's progress then.
            filled = MathF.Max(filled, bar.fillAmount);
        }
        Assert.True(filled >= 0.5f, "the loading bar follows the load's progress");
        // The scene change has to take the menu's objects away, the loading panel among them, so
        // that nothing of it covers the game.
        Assert.Null(GameObject.Find("MainMenu"));
        Assert.Null(GameObject.Find("LoadingPanel"));
    }

    [Theory]
    [InlineData("RateButton", MenuScene.StoreUrl)]
    [InlineData("MoreGamesButton", MenuScene.DeveloperUrl)]
    [InlineData("PrivacyButton", MenuScene.PrivacyUrl)]
    public void Links_OpenTheirAddressOnlyWhenOnline(string button, string url)
    {
        using var h = OpenMenu();
        var opened = new List<string>();
        // Addresses go into a list instead of to a browser, which lets the test count them and
        // keeps it from leaving the game.
        h.Runtime.UrlOpener = opened.Add;
        h.Click("SkipButton");

        h.Runtime.InternetReachable = false;
        h.Click(button);
        Assert.Empty(opened);
        Assert.True(Menu(h).GetComponent<AudioSource>()!.isPlaying);

        h.Runtime.InternetReachable = true;
        h.Click(button);
        // The list holds exactly one address after two presses, so the offline press was dropped
        // and not kept for later.
        Assert.Equal([url], opened);
    }

    [Fact]
    public void Quit_YesEndsTheGameAndNoClosesTheConfirmation()
    {
        using var h = OpenMenu();
        h.Click("SkipButton");
        h.Click("QuitButton");
        Assert.True(Shown("QuitPanel"));
        h.Click("QuitNoButton");
        Assert.False(Shown("QuitPanel"));
        Assert.False(Application.isQuitting);

        // The confirmation is opened a second time through ExitButton, so both controls that lead
        // to it are covered.
        h.Click("ExitButton");
        h.Click("QuitYesButton");
        Assert.True(Application.isQuitting);
    }

    [Fact]
    public void Title_AfterThirtyTwoSeconds_ShowsTheMainMenu()
    {
        using var h = OpenMenu();
        // The limit is 60 * 40 = 2400 frames, forty seconds at 60 frames a second, which leaves
        // room beyond the title's thirty-two.
        h.RunUntil(() => Shown("MainMenuPanel"), 60 * 40, "the title sequence hands over to the main menu");
        Assert.False(Shown("TitleShots"));
        Assert.False(Shown("TitleCity"));
    }

    [Fact]
    public void Keys_ArrowsSubmitAndCancel_WalkFromTheTitleToRobotSelectionAndBack()
    {
        using var h = OpenMenu();
        // Holds the button for one frame and releases it for one, so that the next tap counts as a
        // new press and not as one long hold.
        void Tap(string button)
        {
            h.SetButton(button, true);
            h.RunFrames(1);
            h.SetButton(button, false);
            h.RunFrames(1);
        }
        // The axis returns to zero for a frame, so one push stands for one step of the selection.
        void Push(string axis, float value)
        {
            h.SetAxis(axis, value);
            h.RunFrames(1);
            h.SetAxis(axis, 0f);
            h.RunFrames(1);
        }

        Tap("Submit");
        Assert.True(Shown("MainMenuPanel"));
        // Submit has just skipped the title. One step down brings the selection to the button that
        // opens robot selection, which the next Submit presses.
        Push("Vertical", -1f);
        Tap("Submit");
        Assert.True(Shown("RobotSelectionPanel"));
        Tap("Cancel");
        Assert.True(Shown("MainMenuPanel"));
        Assert.False(Shown("RobotSelectionPanel"));
    }

    [Fact]
    public void Keys_OnTheQuitConfirmation_OnlyReachItsOwnButtons()
    {
        using var h = OpenMenu();
        h.Click("SkipButton");
        h.Click("QuitButton");
        h.SetAxis("Horizontal", 1f);
        h.RunFrames(1);
        h.SetAxis("Horizontal", 0f);
        h.RunFrames(1);
        h.SetButton("Submit", true);
        h.RunFrames(1);
        h.SetButton("Submit", false);
        h.RunFrames(1);
        // Either button is a valid outcome, since the test does not fix which one the step
        // sideways lands on: yes quits, no hides the panel. What matters is that the menu behind
        // it did not react.
        Assert.True(Application.isQuitting || !Shown("QuitPanel"), "Submit pressed a button of the confirmation");
        Assert.False(Shown("RobotSelectionPanel"));
        Assert.False(Shown("SettingsPanel"));
    }

    [Fact]
    public void Links_WithAnEmptyAddress_OnlyClickEvenOnline()
    {
        using var h = OpenMenu();
        var opened = new List<string>();
        h.Runtime.UrlOpener = opened.Add;
        // The connection is up, so being offline cannot be the reason why no page opens.
        h.Runtime.InternetReachable = true;
        Menu(h).privacyUrl = "";
        h.Click("SkipButton");
        h.Click("PrivacyButton");
        Assert.Empty(opened);
        Assert.True(Menu(h).GetComponent<AudioSource>()!.isPlaying);
    }

    [Theory]
    [InlineData("main", "MainMenuPanel")]
    [InlineData("robots", "RobotSelectionPanel")]
    [InlineData("upgrade", "UpgradeBar")]
    [InlineData("nocash", "NoCashNotice")]
    [InlineData("seasons", "SeasonSelection")]
    [InlineData("levels", "LvlSelection")]
    [InlineData("settings", "SettingsPanel")]
    [InlineData("quit", "QuitPanel")]
    public void Preview_NamedPanel_OpensItForScreenshots(string panel, string shown)
    {
        // The scenes are registered with the panel's name before the menu loads, since the name
        // has to be known when the scene is built.
        using var h = OpenMenu(before: h => ZeruziBuild.RegisterScenes(h.Runtime, new DemoOptions { MenuPanel = panel }));
        // The panel gets three frames to open, as the preview may have to pass through others to
        // reach it.
        h.RunFrames(3);
        Assert.True(Shown(shown));
    }
}
