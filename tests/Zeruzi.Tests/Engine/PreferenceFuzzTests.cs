/*
 * Feeds damaged bytes to PreferenceStore and sorts what happens into two outcomes. LoadOnce writes
 * the bytes as prefs.json, as its .bak, or both, into a numbered folder, builds a store there,
 * reads what was logged, then saves a probe value and loads it back. No log line means Values; one
 * warning with the expected wording means Reset; anything else fails the test. The store is built
 * directly, but its lines are read from the log of the harness h, so h has to be alive for every
 * load.
 */
using System.Text;
using Zeruzi.Engine;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Engine;

/// <summary>
/// Hostile preference files through the real loader, seeded so every run tries the same files: byte flips,
/// every truncation, invalid UTF-8, half characters, numbers beyond their type, wrong types, deep nesting. Each
/// must give the values, or a fresh start with the bad file moved aside and one warning naming it; and the first
/// save after either must work.
/// </summary>
public class PreferenceFuzzTests : IDisposable
{
    private const int Seed = 1919;
    private readonly GameHarness h = new(registerGameScenes: false);
    private readonly string root = Directory.CreateTempSubdirectory("zeruzi-prefs-fuzz-").FullName;
    /// <summary>
    /// Incremented before use, so the first folder is "1". It also serves as the probe value, and
    /// right after LoadOnce it still names the folder that call used. xUnit builds a new instance
    /// per test case, so counting restarts under a new root.
    /// </summary>
    private int cases;

    private enum Outcome
    {
        Values,
        Reset,
    }

    /// <summary>A save file as the game writes it, with every kind of key the game keeps.</summary>
    private static byte[] ValidFile()
    {
        // The store writes this file itself, so the tests follow its format without a copy of it
        // kept here.
        string dir = Directory.CreateTempSubdirectory("zeruzi-prefs-valid-").FullName;
        try
        {
            var store = new PreferenceStore(dir);
            foreach (var (k, v) in new[] { ("Cash", 123456), ("unlockedlevels", 12), ("selectedlevel", 12), ("Gun", 1), ("firsttime", 1), ("costgun1", 0), ("costgun2", 9000), ("TransformTutorial", 1) })
                store.SetInt(k, v);
            store.SetFloat("music", 0.25f);
            store.SetFloat("sound", 0.8f);
            store.SetFloat("quality", 2f);
            store.Flush();
            // The bytes are read before the finally block runs, so deleting the folder does not
            // lose them.
            return File.ReadAllBytes(store.FilePath);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void RandomByteFlips_GiveTheValuesOrAResetWithTheFileMovedAside()
    {
        var valid = ValidFile();
        var random = new Random(Seed);
        var seen = new HashSet<Outcome>();
        for (int i = 0; i < 400; i++)
        {
            // Each round damages a fresh copy; without the clone, flips would pile up and late
            // rounds would hold little of the valid file.
            var bytes = (byte[])valid.Clone();
            // The upper bound is exclusive: one to five bytes are overwritten. A draw may hit the
            // same place twice or write the value already there, so a round can leave the file
            // unchanged, which counts as Values.
            int flips = random.Next(1, 6);
            for (int f = 0; f < flips; f++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            seen.Add(LoadOnce(bytes));
        }
        // Flips inside a number keep the file readable; flips in the structure do not: both roads were taken.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void TruncationAtEveryByte_IsAResetEachTime()
    {
        var valid = ValidFile();
        // The last closing brace completes the document. The loop cuts to lengths from 0, an empty
        // file, up to end - 1, so no piece holds that brace. Bytes after it are not needed for
        // complete JSON, and cutting there would not have to cause a reset.
        int end = Array.LastIndexOf(valid, (byte)'}');
        for (int n = 0; n < end; n++) Assert.Equal(Outcome.Reset, LoadOnce(valid[..n]));
        Assert.Equal(Outcome.Values, LoadOnce(valid));
    }

    public static TheoryData<string, string> HostileFiles => new()
    {
        { "invalid UTF-8 in a key", "{\"ints\":{\"Ca\xFFsh\":1}}" },
        { "invalid UTF-8 in a value", "{\"ints\":{\"Cash\":\"\xC3\"}}" },
        { "an overlong encoding", "{\"ints\":{\"\xC0\xAF\":1}}" },
        { "a surrogate encoded as UTF-8", "{\"ints\":{\"\xED\xA0\x80\":1}}" },
        { "a lone surrogate escape in a key", "{\"ints\":{\"\\ud800\":1}}" },
        { "a lone low surrogate escape in a key", "{\"floats\":{\"mu\\udc00sic\":0.5}}" },
        { "a control character in a key", "{\"ints\":{\"Ca\\u0007sh\":1}}" },
        { "a float past the float range", "{\"floats\":{\"music\":1e39}}" },
        { "a float just past the float range", "{\"floats\":{\"music\":3.5e38}}" },
        { "a double-sized float", "{\"floats\":{\"music\":1e308}}" },
        { "a negative float past the range", "{\"floats\":{\"music\":-1e39}}" },
        { "a number past the double range", "{\"floats\":{\"music\":1e400}}" },
        { "NaN", "{\"floats\":{\"music\":NaN}}" },
        { "Infinity", "{\"floats\":{\"music\":Infinity}}" },
        { "an int past the int range", "{\"ints\":{\"Cash\":2147483648}}" },
        { "an int below the int range", "{\"ints\":{\"Cash\":-2147483649}}" },
        { "a fraction as an int", "{\"ints\":{\"Cash\":1.5}}" },
        { "text as an int", "{\"ints\":{\"Cash\":\"lots\"}}" },
        { "a list as a float", "{\"floats\":{\"music\":[1]}}" },
        { "null as an int", "{\"ints\":{\"Cash\":null}}" },
        { "true as a float", "{\"floats\":{\"sound\":true}}" },
        { "ints as a list", "{\"ints\":[1,2]}" },
        { "a list at the top", "[{\"ints\":{}}]" },
        { "a number at the top", "42" },
        { "deep nesting in a value", "{\"ints\":{\"Cash\":" + new string('[', 10000) + new string(']', 10000) + "}}" },
        { "deep nesting of objects", "{\"x\":" + string.Concat(Enumerable.Repeat("{\"a\":", 100)) + "1" + new string('}', 100) + "}" },
        { "an empty key", "{\"ints\":{\"\":1}}" },
        { "a byte-order mark and junk", "\xEF\xBB\xBFnot json" },
        { "a NUL byte", "{\"ints\":{\"Cash\":1}}\0" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void HostileFile_IsRefusedAtLoad_AsMainFileOrAsBackup(string kind, string latin1)
    {
        // The label only tells the cases apart in the test report.
        _ = kind;
        // Latin-1 maps characters 0 to 255 to the same byte values. UTF-8 would turn \xFF into two
        // valid bytes, and the invalid encodings would never reach the loader.
        var bytes = Encoding.Latin1.GetBytes(latin1);
        Assert.Equal(Outcome.Reset, LoadOnce(bytes));
        // The same file as the only backup after a crash between renames: a fresh start, still no exception.
        Assert.Equal(Outcome.Reset, LoadOnce(null, bytes));
    }

    [Fact]
    public void HugeFile_IsRefusedWithoutBeingParsed()
    {
        // Well-formed JSON of about 1.8 MB with 120,000 distinct int keys, so size is the only
        // ground for refusing it; the check on the message confirms that this was the reason.
        var bytes = Encoding.ASCII.GetBytes("{\"ints\":{" + string.Join(",", Enumerable.Range(0, 120_000).Select(i => $"\"k{i}\":{i}")) + "}}");
        Assert.True(bytes.Length > PreferenceStore.MaxFileBytes);
        Assert.Equal(Outcome.Reset, LoadOnce(bytes));
        Assert.Contains("larger than", h.Log.Entries[^1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LinkToADeviceThatNeverEnds_IsRefusedAfterTheLimit()
    {
        // Windows has no /dev/zero, so the test ends there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        string dir = Folder(++cases);
        Directory.CreateDirectory(dir);
        // The device reports no useful length and never reaches an end, so a check of the file
        // size alone would let it through. The store has to stop by the amount it has read.
        File.CreateSymbolicLink(Path.Combine(dir, PreferenceStore.FileName), "/dev/zero");
        _ = new PreferenceStore(dir);
        Assert.Contains("larger than 1024 KiB", h.Log.Entries[^1].Message, StringComparison.Ordinal);
        Assert.Single(Directory.GetFileSystemEntries(dir, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// Limits that must still load: 3.4e38 lies just under the largest float, 1e-50 is too small
    /// for a float and rounds to 0, and -0.0 compares equal to 0. The expected value is a float for
    /// int keys too, which is exact for -2147483648 and 7.
    /// </summary>
    [Theory]
    [InlineData("{\"floats\":{\"music\":3.4e38}}", "music", false, 3.4e38f)]
    [InlineData("{\"floats\":{\"music\":-0.0}}", "music", false, 0f)]
    [InlineData("{\"floats\":{\"music\":1e-50}}", "music", false, 0f)]
    [InlineData("{\"ints\":{\"Cash\":-2147483648},\"floats\":{}}", "Cash", true, -2147483648f)]
    [InlineData("{\"ints\":{\"Ca\\u00dfh \\ud83d\\ude00\":7}}", "Ca\u00dfh \ud83d\ude00", true, 7f)]
    public void EdgeValuesWithinTheirType_AreKept_AndSaveAgain(string json, string key, bool isInt, float value)
    {
        Assert.Equal(Outcome.Values, LoadOnce(Encoding.UTF8.GetBytes(json)));
        // Opens the folder LoadOnce has just saved to, so the value has survived a load, a save
        // and another load. The fallback of -1 keeps a lost float from passing as the expected 0.
        var store = new PreferenceStore(Folder(cases));
        Assert.Equal(value, isInt ? store.GetInt(key) : store.GetFloat(key, -1f));
    }

    /// <summary>One start on these files in a fresh folder, then one save; which of the two allowed ends it took.</summary>
    private Outcome LoadOnce(byte[]? main, byte[]? backup = null)
    {
        string dir = Folder(++cases);
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, PreferenceStore.FileName);
        if (main is not null) File.WriteAllBytes(file, main);
        if (backup is not null) File.WriteAllBytes(file + ".bak", backup);
        // The log is shared by all loads of a test, so this mark separates the lines of this load
        // from earlier ones.
        int logged = h.Log.Entries.Count;

        var store = new PreferenceStore(dir);

        // Copied now, before the save and the second load below can add lines of their own.
        var lines = h.Log.Entries.Skip(logged).ToList();
        // The case number is at least 1, so a save that was lost would show as the default 0.
        store.SetInt("probe", cases);
        store.Flush();
        Assert.False(store.SaveFailing, $"case {cases}: the first save failed: {store.SaveProblem}");
        Assert.Equal(cases, new PreferenceStore(dir).GetInt("probe"));
        if (lines.Count == 0)
        {
            // Silence is accepted only when a main file was there to read; a start from a backup
            // alone has to be reported.
            Assert.True(main is not null, $"case {cases}: a missing file was taken silently");
            return Outcome.Values;
        }
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.DoesNotContain("\n", line.Message, StringComparison.Ordinal);
        Assert.StartsWith("prefs.json ", line.Message, StringComparison.Ordinal);
        // With only a backup there is no main file to move, so this part is left out for that
        // case.
        if (main is not null)
        {
            Assert.Contains("moved aside as prefs.json.corrupt-", line.Message, StringComparison.Ordinal);
            Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        }
        Assert.Contains("starting from default progress", line.Message, StringComparison.Ordinal);
        return Outcome.Reset;
    }

    private string Folder(int n) => Path.Combine(root, n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Dispose()
    {
        h.Dispose();
        Directory.Delete(root, true);
    }
}
