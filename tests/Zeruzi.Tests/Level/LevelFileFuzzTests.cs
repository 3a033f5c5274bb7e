/*
 * Feeds damaged bytes to LevelFile.Parse and checks that it answers with a level or with faults,
 * and never with an exception. The byte flips, the cuts and the swapped values all start from the
 * shipped level 3 and are judged by Loads, which holds the rules for any input. The remaining
 * tests call the parser directly and compare the faults of fixed shapes. Randomness comes from a
 * fixed seed, so a failing round can be repeated.
 */
using System.Text;
using System.Text.Json.Nodes;
using Zeruzi.Content.Levels;

namespace Zeruzi.Tests.Level;

/// <summary>
/// Hostile level files through the real reader, seeded: byte flips, every truncation, values swapped for
/// every wrong kind, invalid UTF-8 and half characters, deep nesting. Each gives the level, or no level and
/// faults that all name the file, one line each; nothing is thrown.
/// </summary>
public class LevelFileFuzzTests
{
    /// <summary>
    /// Each random test makes its own generator from this, so the order in which tests run does not
    /// change their input. Another seed gives other damage, and the counts asserted below may
    /// shift.
    /// </summary>
    private const int Seed = 1919;
    /// <summary>
    /// Hides System.IO.File within this class, where File is only this name. It has to agree with
    /// the level number 3 passed to the parser.
    /// </summary>
    private const string File = "level03.json";

    private static byte[] Shipped() => LevelSource.Shipped.Read(File, out _)!;

    [Fact]
    public void RandomByteFlips_GiveTheLevelOrFaultsNamingTheFile()
    {
        var valid = Shipped();
        var random = new Random(Seed);
        int broken = 0;
        for (int i = 0; i < 500; i++)
        {
            var bytes = (byte[])valid.Clone();
            // The upper bound is exclusive, so one to five bytes are written. A write may repeat a
            // position or put back the same value, so some copies can come through undamaged.
            for (int f = random.Next(1, 6); f > 0; f--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            if (!Loads(bytes)) broken++;
        }
        // Out of 500 copies at least one must break and at least one must still read, so both
        // outcomes of Loads are known to have been met.
        Assert.InRange(broken, 1, 499);
    }

    [Fact]
    public void TruncationAtEveryByte_IsFaultsEachTime()
    {
        var valid = Shipped();
        int end = Array.LastIndexOf(valid, (byte)'}');
        // Each slice ends before the root's closing brace, so none is a complete document. Cuts
        // after that brace could drop only what trails it, which need not break the level.
        for (int n = 0; n < end; n++) Assert.False(Loads(valid[..n]), $"cut at byte {n} still read as a level");
        // Shows that the uncut bytes do read, so the failures above come from the cuts.
        Assert.True(Loads(valid));
    }

    /// <summary>Values that are each wrong somewhere; the seeded walk puts them in every kind of place.</summary>
    private static readonly Func<JsonNode?>[] Hostile =
    [
        () => 5, () => "x", () => null, () => new JsonArray(), () => new JsonObject(), () => -1, () => 1e300,
        () => JsonNode.Parse("1e400"), () => 2147483648L, () => 0.5, () => true, () => "\ud800", () => new string('w', 5000),
        () => JsonNode.Parse(new string('[', 30) + new string(']', 30)), () => new JsonArray(5, "x", null),
        () => new JsonObject { ["spot"] = "moon", ["offset"] = new JsonArray(1e39, 0, 0) },
    ];

    [Fact]
    public void ValuesSwappedForWrongOnes_AnywhereInTheFile_GiveFaultsNamingTheFile()
    {
        var random = new Random(Seed);
        var shipped = Encoding.UTF8.GetString(Shipped());
        // Counts the copies that still read. The range below allows none, but not all 400, so at
        // least one swap must have been caught.
        int read = 0;
        for (int i = 0; i < 400; i++)
        {
            // Parsed afresh each round so that swaps do not pile up between rounds. Within a round
            // there are one to three, and a later one may land inside an earlier replacement.
            var root = JsonNode.Parse(shipped)!;
            for (int swaps = random.Next(1, 4); swaps > 0; swaps--) Swap(root, random);
            if (Loads(Encoding.UTF8.GetBytes(root.ToJsonString()))) read++;
        }
        // Some swaps land where any value goes wrong, a few where the new one happens to fit.
        Assert.InRange(read, 0, 399);
    }

    /// <summary>
    /// Each row has a name, the text put in and the exact faults in order. The text carries its own
    /// trailing comma, and is empty where the cut alone is the damage.
    /// </summary>
    public static TheoryData<string, string, string[]> Regressions => new()
    {
        {
            "a number among the zones, before a bay that does not end its chain",
            "\"zones\": [5, { \"chain\": 0, \"kind\": \"parking\", \"at\": { \"spot\": \"garage\", \"offset\": [0, 0, 0] }, \"bay\": 3 }, { \"chain\": 0, \"kind\": \"destination\", \"at\": { \"spot\": \"park\", \"offset\": [0, 0, 0] } }],",
            [
                "level03.json: field 'layout.zones[0]': expected an object, got 5",
                "level03.json: field 'layout.zones[1].kind': a zone that takes the vehicle out of play must end its chain, got \"parking\"",
            ]
        },
        { "targets as text", "\"targets\": \"x\",", ["level03.json: field 'targets': expected a whole number, got \"x\""] },
        { "no start marker", "", ["level03.json: field 'playerpos': is missing"] },
        { "a half character in a field's name", "\"\\ud800\": 1,", ["level03.json: field '?': a field name is not valid text, got 1"] },
        { "a control character in a value", "\"startForm\": \"c\\u001bar\",", ["level03.json: field 'startForm': expected one of robot, tiger, car, flyingcar, got \"c\\u001bar\""] },
    };

    [Theory]
    [MemberData(nameof(Regressions))]
    public void KnownBadShapes_GiveExactlyTheirFaults(string kind, string replacement, string[] faults)
    {
        _ = kind;
        string text = Encoding.UTF8.GetString(Shipped());
        // The last arm serves the zones case: it cuts from "zones" up to "enemies" and puts the
        // replacement in the gap. A new row without its own arm would land there too. The other
        // replacements need the shipped text's exact spacing; without a match the level stays
        // sound and Assert.Null fails.
        string json = kind switch
        {
            "targets as text" => text.Replace("\"targets\": 2,", replacement, StringComparison.Ordinal),
            "no start marker" => Cut(text, "\"playerpos\"", "\"layout\""),
            "a control character in a value" => text.Replace("\"startForm\": \"car\",", replacement, StringComparison.Ordinal),
            "a half character in a field's name" => text.Replace("\"level\": 3,", "\"level\": 3, " + replacement, StringComparison.Ordinal),
            _ => Cut(text, "\"zones\"", "\"enemies\"").Replace("\"enemies\"", replacement + " \"enemies\"", StringComparison.Ordinal),
        };
        var found = new List<LevelFault>();
        Assert.Null(LevelFile.Parse(File, Encoding.UTF8.GetBytes(json), 3, found));
        Assert.Equal(faults, found.Select(f => f.ToString()));
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x7B, 0x7D }, "level03.json: not UTF-8 text")]
    [InlineData(new byte[] { 0x7B, 0x22, 0xED, 0xA0, 0x80, 0x22, 0x3A, 0x31, 0x7D }, "level03.json: not UTF-8 text")]
    [InlineData(new byte[0], "level03.json: not valid JSON (line 1): *")]
    public void BytesThatAreNoText_AreOneFaultNamingTheFile(byte[] bytes, string fault)
    {
        var found = new List<LevelFault>();
        Assert.Null(LevelFile.Parse(File, bytes, 3, found));
        var f = Assert.Single(found).ToString();
        // The star only marks an open end and is trimmed off. All rows are compared by their
        // start, so the parser's own detail after it may vary.
        Assert.StartsWith(fault.TrimEnd('*'), f, StringComparison.Ordinal);
    }

    [Fact]
    public void ByteOrderMark_IsSkipped()
    {
        var faults = new List<LevelFault>();
        // The three bytes are the UTF-8 byte order mark, set before an otherwise sound file.
        Assert.NotNull(LevelFile.Parse(File, [0xEF, 0xBB, 0xBF, .. Shipped()], 3, faults));
        Assert.Empty(faults);
    }

    [Fact]
    public void DeepNestingAndHugeFiles_AreOneFault()
    {
        var deep = new List<LevelFault>();
        // The nesting must end as a fault: a stack overflow would end the whole test process
        // instead of failing this test.
        Assert.Null(LevelFile.Parse(File, Encoding.UTF8.GetBytes("{\"layout\":" + new string('[', 100_000)), 3, deep));
        Assert.Contains("not valid JSON", Assert.Single(deep).Reason, StringComparison.Ordinal);
        var huge = new List<LevelFault>();
        // One byte over the limit. The content is no JSON either, yet only the size is reported,
        // so an oversized file gives no second fault.
        Assert.Null(LevelFile.Parse(File, new byte[LevelFile.MaxFileBytes + 1], 3, huge));
        Assert.Equal("level03.json: larger than 256 KiB", Assert.Single(huge).ToString());
    }

    /// <summary>Reads through the real reader: true for a level, false for faults; either way nothing thrown and every fault well formed.</summary>
    private static bool Loads(byte[] bytes)
    {
        var faults = new List<LevelFault>();
        var level = LevelFile.Parse(File, bytes, 3, faults);
        // Reads as (level is null) == (faults.Count > 0), so a level with faults fails, and so
        // does no level without a reason.
        Assert.True(level is null == faults.Count > 0, "a level comes with no faults, and no level with at least one");
        foreach (var f in faults)
        {
            Assert.Equal(File, f.File);
            // A line break copied from a hostile value would split a fault over two lines, so
            // values have to be escaped before they are quoted.
            Assert.DoesNotContain(f.ToString(), char.IsControl);
        }
        return level is not null;
    }

    private static void Swap(JsonNode root, Random random)
    {
        // Walk down to a random node and put a hostile value in its place.
        JsonNode node = root;
        while (true)
        {
            var children = node switch
            {
                JsonObject o => o.Select(p => (Key: (object)p.Key, Value: p.Value)).ToList(),
                JsonArray a => a.Select((v, i) => (Key: (object)i, Value: v)).ToList(),
                _ => [],
            };
            // Reached when an earlier swap left an empty array or object here. The walk then ends
            // without a change.
            if (children.Count == 0) return;
            var (key, value) = children[random.Next(children.Count)];
            // A container is entered two times in three and replaced whole otherwise, so damage
            // lands at all depths. Plain values and nulls are replaced at once.
            if (value is JsonObject or JsonArray && random.Next(3) > 0)
            {
                node = value;
                continue;
            }
            // Calls a factory and does not take a stored node, because a JsonNode that already has
            // a parent cannot be attached again.
            var replacement = Hostile[random.Next(Hostile.Length)]();
            // The key is a string for objects and an index for arrays. Other nodes have no
            // children and have returned above, so the second cast holds.
            if (node is JsonObject obj) obj[(string)key] = replacement;
            else ((JsonArray)node)[(int)key] = replacement;
            return;
        }
    }

    /// <summary>
    /// Removes from the first marker up to the second, which stays. Both must occur, in that order:
    /// a missing one gives -1 and the slice throws.
    /// </summary>
    private static string Cut(string text, string from, string to)
    {
        int a = text.IndexOf(from, StringComparison.Ordinal), b = text.IndexOf(to, StringComparison.Ordinal);
        return text[..a] + text[b..];
    }
}
