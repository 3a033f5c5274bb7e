/*
 * Checks how the level selection script turns the stored unlock count into pressable levels,
 * locks, a highlight, open modes and a stored choice. Most tests use BuildPanel, which makes a
 * bare copy of the panel's object tree in a harness without the game's scenes and activates it
 * once the script's fields are filled. Activation is what makes the script read the count, so a
 * test stores the count first and reopens the panel by switching its root off and on. The last
 * test repeats the choice in the real menu scene.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Kits.Tweening;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Menu;

/// <summary>Level selection: the stored unlock count's repairs, the locks, the mode unlocks and the choice.</summary>
public class LevelSelectionTests
{
    /// <summary>
    /// Holds the built objects and answers in level numbers, which count from 1 while the arrays
    /// count from 0.
    /// </summary>
    private sealed class Panel
    {
        public levelselection Script = null!;
        public GameObject[] Levels = [];
        public GameObject[] Modes = [];
        public GameObject DayNight = null!, Seasons = null!, Grid = null!;

        public bool Pressable(int level) => Levels[level - 1].GetComponent<Button>()!.interactable;
        /// <summary>
        /// The lock is found by its position, child 1, so BuildPanel has to add Number before Lock.
        /// </summary>
        public bool Locked(int level) => Levels[level - 1].transform.GetChild(1).gameObject.activeSelf;
        /// <summary>
        /// A level counts as highlighted when its TweenScale is enabled; index 6 comes back as
        /// level 7. Returning the full list lets a test catch a second highlight left behind.
        /// </summary>
        public int[] Highlighted() => [.. Levels.Select((l, i) => (l, i)).Where(x => x.l.GetComponent<TweenScale>()!.enabled).Select(x => x.i + 1)];
    }

    /// <summary>
    /// A null count leaves the preference unset, as in a first game. The count is stored before the
    /// build because the script reads it on activation.
    /// </summary>
    private static Panel BuildPanel(GameHarness h, int? unlocked, bool firstModePressable = true)
    {
        if (unlocked is int u) h.Prefs.SetInt(ProgressKeys.UnlockedLevels, u);
        var p = new Panel();
        h.Build(() =>
        {
            var root = new GameObject("LevelPanel");
            // The root stays inactive while the tree is built, so the script cannot wake before
            // its fields are set; the SetActive(true) at the end starts it.
            root.SetActive(false);
            p.DayNight = Child(root, "DayNight");
            p.Seasons = Child(root, "Seasons");
            p.Grid = Child(root, "Grid");
            foreach (var sub in new[] { p.DayNight, p.Seasons, p.Grid }) sub.SetActive(false);
            p.Levels = new GameObject[LevelRules.LevelCount];
            for (int k = 0; k < p.Levels.Length; k++)
            {
                var b = Child(p.Grid, "Level" + (k + 1));
                b.AddComponent<Button>();
                // The highlight starts switched off, so an enabled one later is the script's
                // doing.
                b.AddComponent<TweenScale>().enabled = false;
                Child(b, "Number");
                Child(b, "Lock");
                p.Levels[k] = b;
            }
            p.Modes = new GameObject[4];
            for (int k = 0; k < 4; k++)
            {
                p.Modes[k] = Child(p.Seasons, "Mode" + k);
                // At most the first mode starts pressable, so any other that is open afterwards
                // was opened by the script.
                p.Modes[k].AddComponent<Button>().interactable = k == 0 && firstModePressable;
            }
            p.Script = root.AddComponent<levelselection>();
            p.Script.levels = p.Levels;
            p.Script.modes = p.Modes;
            p.Script.daynightselection = p.DayNight;
            p.Script.seasonselection = p.Seasons;
            p.Script.lvlselection = p.Grid;
            root.SetActive(true);
        });
        h.RunFrames(1);
        return p;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// Unset, zero and negative counts become 1, and 45 is cut to 40, the highest count kept. 7 and
    /// 40 are in range and stay as they are.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(7, 7)]
    [InlineData(40, 40)]
    [InlineData(45, 40)]
    public void Opening_RepairsTheUnlockCountAndPreselectsTheNewestLevel(int? stored, int expected)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var p = BuildPanel(h, stored);
        Assert.Equal(expected, h.Prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.Equal(expected, h.Prefs.GetInt(ProgressKeys.SelectedLevel));
        Assert.Equal(expected, p.Script.selectedlevel);
        Assert.Equal([expected], p.Highlighted());
        // With 7 unlocked, levels 1 to 7 must be pressable without a lock, and from 8 on locked
        // and not pressable.
        for (int level = 1; level <= LevelRules.LevelCount; level++)
        {
            bool open = level <= expected;
            Assert.Equal(open, p.Pressable(level));
            Assert.Equal(!open, p.Locked(level));
        }
        Assert.True(p.DayNight.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Each boundary is met from its near side: 10 opens nothing further, 11 opens the second mode,
    /// 21 the third and 31 the fourth. 20 still gives just the second.
    /// </summary>
    [Theory]
    [InlineData(10, false, false, false)]
    [InlineData(11, true, false, false)]
    [InlineData(20, true, false, false)]
    [InlineData(21, true, true, false)]
    [InlineData(31, true, true, true)]
    public void Opening_UnlocksAModeForEachFurtherGroupOfTen(int unlocked, bool second, bool third, bool fourth)
    {
        using var h = new GameHarness(registerGameScenes: false);
        // The first mode is built closed and is expected to stay so, which shows that the script
        // leaves that one to the scene.
        var p = BuildPanel(h, unlocked, firstModePressable: false);
        bool[] pressable = [.. p.Modes.Select(m => m.GetComponent<Button>()!.interactable)];
        Assert.Equal([false, second, third, fourth], pressable);
    }

    [Fact]
    public void Opening_NeverLocksAModeTheSceneLeftOpen()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var p = BuildPanel(h, 3);
        // Three unlocked levels do not earn the third mode, so it is opened by hand. Switching the
        // root off and on then runs the opening again, which may add open modes but not take one
        // away.
        p.Modes[2].GetComponent<Button>()!.interactable = true;
        p.Script.gameObject.SetActive(false);
        p.Script.gameObject.SetActive(true);
        Assert.True(p.Modes[0].GetComponent<Button>()!.interactable);
        Assert.True(p.Modes[2].GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void Closing_HidesTheThreeSubPanels()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var p = BuildPanel(h, 5);
        p.Seasons.SetActive(true);
        p.Grid.SetActive(true);
        p.Script.gameObject.SetActive(false);
        // activeSelf is read because the root is inactive by now: activeInHierarchy would be false
        // for the three even if closing had left them on.
        Assert.False(p.DayNight.activeSelf);
        Assert.False(p.Seasons.activeSelf);
        Assert.False(p.Grid.activeSelf);
    }

    [Fact]
    public void ModeSelected_ReturnsToTheNewestUnlockedLevel()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var p = BuildPanel(h, 9);
        p.Seasons.SetActive(true);
        // Choosing level 2 moves the selection away from 9 first, so the checks below can tell a
        // real return from a selection that never moved.
        p.Script.selected_level(2);
        p.Script.modeselected();
        Assert.False(p.Seasons.activeSelf);
        Assert.Equal(9, h.Prefs.GetInt(ProgressKeys.SelectedLevel));
        Assert.Equal([9], p.Highlighted());
        Assert.True(p.Pressable(9));
        Assert.False(p.Pressable(10));
    }

    [Fact]
    public void MenuGrid_PressingLevelThreeOfSeven_StoresItMovesTheHighlightAndKeepsLaterLevelsOpen()
    {
        using var h = new GameHarness();
        h.Prefs.SetInt(ProgressKeys.UnlockedLevels, 7);
        // The return flag makes the menu open on level selection, so the test needs neither the
        // title nor robot selection.
        Zeruzi_MainMenu.gameplayback = true;
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        h.Click("DayButton");
        h.Click("ModeSPRING");
        Assert.Equal(7, h.Prefs.GetInt(ProgressKeys.SelectedLevel));

        h.Click("Level3");
        Assert.Equal(3, h.Prefs.GetInt(ProgressKeys.SelectedLevel));
        var grid = h.Find("LevelSelectionPanel").GetComponent<levelselection>()!;
        Assert.Equal(3, grid.selectedlevel);
        Assert.True(h.Find("Level3").GetComponent<TweenScale>()!.enabled);
        Assert.False(h.Find("Level7").GetComponent<TweenScale>()!.enabled);
        // Choosing an earlier level must not lower the unlock count: 4 to 7 stay open after a
        // press on 3, and 8 stays closed.
        for (int level = 4; level <= 7; level++) Assert.True(h.Find("Level" + level).GetComponent<Button>()!.interactable);
        Assert.False(h.Find("Level8").GetComponent<Button>()!.interactable);
        Assert.True(h.Find("Level8").transform.Find("Lock")!.gameObject.activeSelf);
    }
}
