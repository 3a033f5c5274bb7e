/*
 * Runs the level catalogue and the level check against a scratch folder that holds a copy of the
 * shipped level files. The constructor fills the folder, a test damages files in it through
 * BreakLevelThree, Edit or a delete, and only then is the folder read, either by setting
 * LevelCatalog.Source or by passing it to LevelCheckRun. LevelCatalog.Source is static and
 * outlives a test, so Dispose resets the static state before it removes the folder.
 */
using Zeruzi.App;
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

/// <summary>One broken level file costs that level only: the rest load, the level selection marks it
/// unavailable with the reason, the gameplay still builds, and the level check names file, field and reason.</summary>
public class LevelCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the damage done in one is
    /// not seen by the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("zeruzi-levels-").FullName;

    public LevelCatalogTests()
    {
        // Level numbers start at 1. A null from Read would make WriteAllBytes throw, so a shipped
        // file that cannot be read fails the test here and not in a later assertion.
        for (int n = 1; n <= LevelRules.LevelCount; n++)
        {
            string file = LevelCatalog.FileName(n);
            File.WriteAllBytes(Path.Combine(folder, file), LevelSource.Shipped.Read(file, out _)!);
        }
    }

    /// <summary>Level 3's zones with a number in front: the reading that used to blank every mission.</summary>
    private void BreakLevelThree()
    {
        string path = Path.Combine(folder, "level03.json");
        // The 5 becomes zones[0] and the real zones move up by one. The text stays valid JSON, so
        // the fault concerns a field and not the syntax. The match needs the shipped file's exact
        // spacing: if it is not found, the file stays sound and the tests that expect a fault
        // fail.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"zones\": [", "\"zones\": [5, ", StringComparison.Ordinal));
    }

    [Fact]
    public void BrokenFile_CostsOnlyItsLevel_AndTheGameplayOfEveryLevelStillBuilds()
    {
        BreakLevelThree();
        using var h = new GameHarness();
        h.AllowErrors();
        LevelCatalog.Source = LevelSource.Folder(folder);

        var levels = LevelCatalog.LoadAll();

        var shipped = new List<string>();
        for (int n = 1; n <= LevelRules.LevelCount; n++)
        {
            // The list is indexed from 0, so level 4 is levels[3]. Level 3 is left out here
            // because its place, levels[2], holds the fallback checked below.
            if (n == 3) continue;
            Assert.Equal(LevelCatalog.Load(n, shipped)!.Statement, levels[n - 1].Statement);
            Assert.Null(LevelCatalog.Unavailable(n));
        }
        Assert.Equal(LevelData.Fallback(3, 2).Statement, levels[2].Statement);
        Assert.Equal("level03.json: field 'layout.zones[0]': expected an object, got 5", LevelCatalog.Unavailable(3));
        // Compares the whole list, so a second error, or one from another level, fails as well.
        Assert.Equal(["level03.json: field 'layout.zones[0]': expected an object, got 5"], h.Messages(LogLevel.Error));

        // Level 3 is the broken one and level 4 a sound one after it. Both go through the same
        // scene, and the handler must keep the chosen number, so the broken level is played as
        // level 3 and not swapped for a neighbour.
        foreach (int level in new[] { 3, 4 })
        {
            h.Prefs.SetInt(ProgressKeys.SelectedLevel, level);
            h.Load(SceneNames.Gameplay);
            h.RunFrames(2);
            Assert.Equal(level, Level_Handler.instance!.selectedlevel);
        }
        // Read and logged once for the run, not once per scene.
        Assert.Single(h.Messages(LogLevel.Error));
    }

    [Fact]
    public void LevelSelection_MarksTheBrokenLevelUnavailable_SaysWhy_AndPreselectsTheNewestPlayable()
    {
        BreakLevelThree();
        using var h = new GameHarness();
        h.AllowErrors();
        LevelCatalog.Source = LevelSource.Folder(folder);
        // Makes the broken level the newest unlocked one. Preselection then has to step back past
        // it, which is why the selected level below is 2 and not 3.
        h.Prefs.SetInt(ProgressKeys.UnlockedLevels, 3);
        Zeruzi_MainMenu.gameplayback = true;
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        h.Click("DayButton");
        h.Click("ModeSPRING");

        var level3 = h.Find("Level3");
        Assert.False(level3.GetComponent<Button>()!.interactable);
        Assert.True(level3.transform.Find("Unavailable")!.gameObject.activeSelf);
        // Level 3 is unlocked here, so the lock must stay hidden: locked and unavailable are
        // separate marks.
        Assert.False(level3.transform.Find("Lock")!.gameObject.activeSelf);
        Assert.True(h.Find("Level2").GetComponent<Button>()!.interactable);
        Assert.Equal(2, h.Prefs.GetInt(ProgressKeys.SelectedLevel));
        Assert.Equal("Mission 3 is unavailable: level03.json: field 'layout.zones[0]': expected an object, got 5",
            h.Find("UnavailableNote").GetComponent<Text>()!.text);
    }

    [Fact]
    public void SoundFiles_ShowNoMarkAndNoNote()
    {
        using var h = new GameHarness();
        // With every level unlocked and none broken, the newest playable one is 40. The scratch
        // folder plays no part here, as the source is not pointed at it.
        h.Prefs.SetInt(ProgressKeys.UnlockedLevels, 40);
        Zeruzi_MainMenu.gameplayback = true;
        h.Load(SceneNames.Menu);
        h.RunFrames(1);
        h.Click("DayButton");
        h.Click("ModeSPRING");
        // Find on a transform also returns inactive children, as the hidden lock in the test above
        // shows. Null therefore means that the mark does not exist, not that it is hidden.
        Assert.Null(h.Find("Level3").transform.Find("Unavailable"));
        Assert.Null(GameObject.Find("UnavailableNote"));
        Assert.Equal(40, h.Prefs.GetInt(ProgressKeys.SelectedLevel));
    }

    /// <summary>
    /// The first value selects the damage and the second lists the expected lines in order.
    /// {folder} is a placeholder, because this table is static and the path is known only to the
    /// instance. "sound" has no branch in the switch, so the files stay as copied.
    /// </summary>
    public static TheoryData<string, string[]> CheckCases => new()
    {
        { "sound", [] },
        { "zones", ["level03.json: field 'layout.zones[0]': expected an object, got 5"] },
        { "missing", ["level07.json: missing from {folder}"] },
        {
            "two files",
            [
                "level03.json: field 'layout.zones[0]': expected an object, got 5",
                "level12.json: field 'targets': expected a whole number, got \"x\"",
                "level12.json: field 'bottomstatementsaudio': expected 1 to 40 characters, got \"\"",
            ]
        },
        { "no recording", ["level05.json: field 'bottomstatementsaudio': the build has no recording named \"level99\""] },
    };

    [Theory]
    [MemberData(nameof(CheckCases))]
    public void CheckLevels_PrintsOneLinePerFault_AndExitsNonZeroWhenThereIsAny(string kind, string[] expected)
    {
        switch (kind)
        {
            case "zones":
                BreakLevelThree();
                break;
            case "missing":
                File.Delete(Path.Combine(folder, "level07.json"));
                break;
            case "two files":
                BreakLevelThree();
                // The pattern takes any number, so the case does not depend on how many targets
                // level 12 has. Two faults in one file must give two lines, after the line for
                // level 3.
                Edit("level12.json", s => System.Text.RegularExpressions.Regex.Replace(s, "\"targets\": \\d+", "\"targets\": \"x\"")
                    .Replace("\"bottomstatementsaudio\": \"level12\"", "\"bottomstatementsaudio\": \"\"", StringComparison.Ordinal));
                break;
            case "no recording":
                // "level99" is a well-formed name, so only the lookup of the recording can fault
                // it.
                Edit("level05.json", s => s.Replace("\"bottomstatementsaudio\": \"level05\"", "\"bottomstatementsaudio\": \"level99\"", StringComparison.Ordinal));
                break;
        }
        var output = new StringWriter();
        var summary = new StringWriter();

        int code = LevelCheckRun.Run(folder, output, summary);

        // Dropping empty entries removes the one after the last line break, and turns empty output
        // into no lines, as "sound" expects.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Select(e => e.Replace("{folder}", folder, StringComparison.Ordinal)), lines);
        Assert.Equal(expected.Length == 0 ? 0 : 1, code);
        Assert.StartsWith("zeruzi: ", summary.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void CheckLevels_OnTheShippedFiles_FindsNoFault()
    {
        // Covers both ways in: the checker called directly, and the command-line switch with its
        // exit code.
        Assert.Empty(LevelChecker.Run(LevelSource.Shipped));
        Assert.Equal(0, Program.Main(["--check-levels"]));
    }

    private void Edit(string file, Func<string, string> change)
    {
        string path = Path.Combine(folder, file);
        File.WriteAllText(path, change(File.ReadAllText(path)));
    }

    public void Dispose()
    {
        // Comes before the delete so that the static catalogue no longer refers to a folder that
        // is gone.
        StaticState.ResetAll();
        Directory.Delete(folder, recursive: true);
    }
}
