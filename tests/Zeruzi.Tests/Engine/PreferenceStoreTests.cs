/*
 * Checks what the preferences hold after a restart, a broken file or a missing one, mostly through
 * the static Prefs served by the current GameHarness. Tests that plant files or restart choose the
 * folder themselves, write the files before building the harness, because loading happens as it
 * starts, and delete the folder afterwards. The others use the harness's own DataDir. Changes
 * reach the disk when a frame runs, so RunFrames(1) comes between setting a value and reading the
 * file.
 */
using Zeruzi.Engine;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Engine;

public class PreferenceStoreTests
{
    /// <summary>
    /// Gives a unique path without creating it; tests that plant files create the folder first.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "zeruzi-prefs-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Prefs_SurviveARestartOfTheRuntime()
    {
        string dir = NewFolder();
        try
        {
            using (var h = new GameHarness(dir))
            {
                h.Build(() => { });
                Prefs.SetInt("Cash", 1500);
                Prefs.SetFloat("music", 0.25f);
                h.RunFrames(1); // written by the end of the frame
                // Checked while the first harness is still open, so the frame wrote the file and
                // not the shutdown.
                Assert.True(File.Exists(Path.Combine(dir, PreferenceStore.FileName)));
            }
            // The first harness is disposed by now, so these values can only come from the folder.
            using (var h = new GameHarness(dir))
            {
                Assert.Equal(1500, Prefs.GetInt("Cash"));
                Assert.Equal(0.25f, Prefs.GetFloat("music", 1f));
                // This key and the two below were never written, so each read returns its default:
                // 0 when none is given, otherwise the one passed in.
                Assert.Equal(0, Prefs.GetInt("selectedlevel"));
                Assert.Equal(7, Prefs.GetInt("TransformTutorial", 7));
                Assert.Equal(1f, Prefs.GetFloat("sound", 1f));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Flush_KeepsThePreviousFileAsBackup_AndLeavesNoTemporaryFile()
    {
        using var h = new GameHarness();
        h.Build(() => { });
        Prefs.SetInt("Cash", 1);
        h.RunFrames(1);
        // The second value needs a frame of its own: the first save has no earlier file to keep,
        // and the second turns the file with Cash 1 into the backup. Both values set in one frame
        // would leave only the 2 to save.
        Prefs.SetInt("Cash", 2);
        h.RunFrames(1);
        string file = Path.Combine(h.DataDir, PreferenceStore.FileName);
        Assert.Contains("\"Cash\": 2", File.ReadAllText(file));
        Assert.Contains("\"Cash\": 1", File.ReadAllText(file + ".bak"));
        Assert.False(File.Exists(file + ".tmp"));
    }

    /// <summary>
    /// Covers text cut short, text that is not JSON, valid JSON with a value of the wrong type, and
    /// a file of zero bytes.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "truncated", "{\"version\":1,\"ints\":{\"Cash\":15" },
        { "not JSON", "this is not a save file" },
        { "wrong types", "{\"ints\":{\"Cash\":\"lots\"}}" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void UnreadableFile_IsMovedAside_BackupIsUsed_WithOneWarning(string kind, string content)
    {
        _ = kind;
        string dir = NewFolder();
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, PreferenceStore.FileName);
        // 700 differs from the default 0, so reading it back proves that the backup was used.
        File.WriteAllText(file + ".bak", "{\"version\":1,\"ints\":{\"Cash\":700},\"floats\":{}}");
        File.WriteAllText(file, content);
        try
        {
            // Declared inside the try block, so the harness is disposed before the finally block
            // deletes its folder.
            using var h = new GameHarness(dir);
            Assert.Equal(700, Prefs.GetInt("Cash"));
            var warning = Assert.Single(h.Messages(LogLevel.Warning));
            Assert.Contains("moved aside", warning);
            Assert.Contains("restored from prefs.json.bak", warning);
            Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void UnreadableFile_WithoutBackup_StartsFromDefaults()
    {
        string dir = NewFolder();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), "{\"ints\":");
        try
        {
            using var h = new GameHarness(dir);
            h.Build(() => { });
            Assert.Equal(0, Prefs.GetInt("Cash"));
            Assert.Contains("starting from default progress", Assert.Single(h.Messages(LogLevel.Warning)));
            // After the reset a save must still work: the broken file has left its place, and a
            // new prefs.json appears there.
            Prefs.SetInt("Cash", 5);
            h.RunFrames(1);
            Assert.Contains("\"Cash\": 5", File.ReadAllText(Path.Combine(dir, PreferenceStore.FileName)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void MissingMainFile_AfterACrashBetweenRenames_IsRestoredFromTheBackup()
    {
        string dir = NewFolder();
        Directory.CreateDirectory(dir);
        // The state left when the old file has become the backup but the new one has not yet taken
        // its name.
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName + ".bak"), "{\"ints\":{\"unlockedlevels\":9}}");
        try
        {
            using var h = new GameHarness(dir);
            Assert.Equal(9, Prefs.GetInt("unlockedlevels"));
            Assert.Contains("was missing", Assert.Single(h.Messages(LogLevel.Warning)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void IntAndFloatUnderOneKey_TheLastWriteDecidesTheType()
    {
        using var h = new GameHarness();
        Prefs.SetFloat("quality", 2f);
        // The int replaces the float under this key and is not converted on reading: GetFloat then
        // finds nothing and returns its fallback of -1, neither 1 nor 2.
        Prefs.SetInt("quality", 1);
        Assert.Equal(1, Prefs.GetInt("quality"));
        Assert.Equal(-1f, Prefs.GetFloat("quality", -1f));
    }
}
