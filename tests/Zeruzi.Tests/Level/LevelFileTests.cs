/*
 * Checks level reading from two sides: the forty shipped levels must load without errors, and a
 * small level 3 written out here is altered by text replacement to bring out given errors. The
 * parser is called with text and a list of strings, which it fills with messages while it returns
 * null for a level it rejects. Shipped levels go through LevelCatalog.Load instead, and are also
 * held against the game's starting forms and the narration recordings.
 */
using Zeruzi.Content.Levels;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

public class LevelFileTests
{
    /// <summary>
    /// A sound level 3 whose parts agree: two targets for two zones, and the car that level 3
    /// starts with. The tests search this text literally, so its spacing matters. The garage with
    /// offset [0, 0, 0] occurs once, in the parking zone, because the pickup there has [6, 0, 0];
    /// that is how one row can break layout.zones[1] alone.
    /// </summary>
    private const string Good = """
        {
          "level": 3, "startForm": "car", "targets": 2, "targetcoins": 5000, "timeToCompleteLevels": 180,
          "bottomstatements": "Drive to the plaza, then park at the garage.", "bottomstatementsaudio": "level03",
          "playerpos": { "spot": "plaza", "offset": [1.0, 0.0, -6.0], "rotationY": 90 },
          "layout": {
            "zones": [ { "chain": 0, "kind": "destination", "at": { "spot": "plaza", "offset": [0, 0, 0] } },
                       { "chain": 0, "kind": "parking", "at": { "spot": "garage", "offset": [0, 0, 0] } } ],
            "enemies": [], "watchers": [], "traffic": [ { "path": "ring", "cars": 2 } ],
            "pickups": [ { "kind": "health", "at": { "spot": "garage", "offset": [6, 0, 0] }, "count": 1, "spacing": 0 } ],
            "props": []
          }
        }
        """;

    [Fact]
    public void ShippedLevels_AllFortyReadCleanly_WithDistinctBriefingsAndTheirStartingForm()
    {
        var errors = new List<string>();
        // ToList runs the loads here. Left lazy, they would run only after the errors had been
        // found empty.
        var levels = Enumerable.Range(1, 40).Select(n => LevelCatalog.Load(n, errors)).ToList();
        Assert.Empty(errors);
        for (int n = 1; n <= 40; n++)
        {
            var l = levels[n - 1]!;
            Assert.Equal(n, l.Level);
            // The form is stated in the file and also worked out by the game from the level
            // number, and the two must agree.
            Assert.Equal(Level_Handler.StartingForm(n), l.StartForm);
            // The car waits in the car park and the flying car on the rooftop pad: no route may open under them.
            string? home = l.StartForm switch { 2 => "garage", 3 => "rooftop", _ => null };
            // The count is tested first because a level without zones has no Zones[0]. A bay of 0
            // or more exempts the zone; only a first zone without one is held to the rule. Forms 0
            // and 1 have no home spot to avoid.
            if (l.Layout.Zones.Count > 0 && l.Layout.Zones[0].Bay < 0) Assert.NotEqual(home, l.Layout.Zones[0].At.Spot);
        }
        // Two levels sharing a briefing would bring the distinct count below 40.
        Assert.Equal(40, levels.Select(l => l!.Statement).Distinct().Count());
    }

    [Fact]
    public void ShippedNarration_EveryBriefingAndTheIntroHaveARecording()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var errors = new List<string>();
        // Evaluated lazily, so each level loads as the loop reaches it. A level that fails to load
        // is null here and ends the test with an exception.
        var names = Enumerable.Range(1, 40).Select(n => LevelCatalog.Load(n, errors)!.Narration).Append("story");
        foreach (var name in names)
        {
            var clip = LevelCatalog.Narration(name);
            // Length stands in for listening: a clip of 1.5 s or less is taken not to be speech.
            Assert.True(clip.length > 1.5f, $"'{name}' is {clip.length:0.00} s, a chime rather than a voice");
        }
        // Leaves three seconds of a thirty-second intro free, so the recording must be shorter
        // than 27 s.
        Assert.True(LevelCatalog.Narration("story").length < 30f - 3f, "the story's narration ends before the intro does");
    }

    [Fact]
    public void WellFormedFile_Reads()
    {
        var errors = new List<string>();
        var level = LevelFile.Parse("level03.json", Good, 3, errors);
        Assert.Empty(errors);
        Assert.Equal(2, level!.Layout.Zones.Count);
        // The name "car" in the file becomes form number 2.
        Assert.Equal(2, level.StartForm);
        Assert.Equal(new System.Numerics.Vector3(1, 0, -6), level.PlayerPos.At.Offset);
    }

    [Theory]
    [InlineData("\"targets\": 2", "\"targets\": \"two\"", "field 'targets': expected a whole number, got \"two\"")]
    [InlineData("\"targets\": 2", "\"targets\": 3", "field 'targets': the layout has 2 zones, one objective each, got 3")]
    [InlineData("\"startForm\": \"car\"", "\"startForm\": \"tiger\"", "field 'startForm': level 3 starts as the car, got \"tiger\"")]
    [InlineData("\"startForm\": \"car\"", "\"startForm\": \"boat\"", "field 'startForm': expected one of robot, tiger, car, flyingcar, got \"boat\"")]
    [InlineData("\"timeToCompleteLevels\": 180", "\"timeToCompleteLevels\": -5", "field 'timeToCompleteLevels': expected 1 to 3600, got -5")]
    [InlineData("\"spot\": \"garage\", \"offset\": [0, 0, 0]", "\"spot\": \"moon\", \"offset\": [0, 0, 0]", "field 'layout.zones[1].at.spot': expected one of plaza, bridge, park, rooftop, riverside, tower, garage, got \"moon\"")]
    [InlineData("[1.0, 0.0, -6.0]", "[1.0, 0.0]", "field 'playerpos.offset': expected [x, y, z] in metres, each within ±200, got [1.0, 0.0]")]
    [InlineData("\"level\": 3,", "\"level\": 3, \"levle\": 4,", "field 'levle': is not a field of a level file (a typo?), got 4")]
    [InlineData("\"bottomstatementsaudio\": \"level03\"", "\"bottomstatementsaudio\": \"Level 3\"", "field 'bottomstatementsaudio': expected lower-case letters, digits and underscores, got \"Level 3\"")]
    [InlineData("\"level\": 3,", "\"level\": 4,", "field 'level': the file holds level 3, got 4")]
    [InlineData("\"watchers\": []", "\"watchers\": [ { \"at\": { \"spot\": \"park\", \"offset\": [0, 0, 0] }, \"range\": 35, \"guard\": \"dog\" } ]", "field 'layout.watchers[0].guard': expected one of none, walker, drone, got \"dog\"")]
    [InlineData("\"watchers\": []", "\"watchers\": [ { \"at\": { \"spot\": \"park\", \"offset\": [0, 0, 0] }, \"range\": 0 } ]", "field 'layout.watchers[0].range': expected 1 to 500, got 0")]
    public void BrokenValue_IsReportedWithFileFieldAndValue(string find, string replace, string message)
    {
        var errors = new List<string>();
        // Guards the row itself: Replace with text that is not found changes nothing, and the
        // failure would then seem to be the parser's.
        Assert.Contains(find, Good, StringComparison.Ordinal);
        var level = LevelFile.Parse("level03.json", Good.Replace(find, replace, StringComparison.Ordinal), 3, errors);
        Assert.Null(level);
        // Looks for the message among the errors, so one replacement may cause others as well.
        Assert.Contains("level03.json: " + message, errors);
    }

    /// <summary>
    /// The first row adds nothing, so the guard is left out and must read as "none". The others
    /// start with a comma because they are spliced in after the range.
    /// </summary>
    [Theory]
    [InlineData("", "none")]
    [InlineData(", \"guard\": \"walker\"", "walker")]
    [InlineData(", \"guard\": \"drone\"", "drone")]
    public void Watcher_ReadsItsRangeAndGuard_NoneWhenNotNamed(string guard, string expected)
    {
        var errors = new List<string>();
        string json = Good.Replace("\"watchers\": []", "\"watchers\": [ { \"at\": { \"spot\": \"park\", \"offset\": [1, 0, 2] }, \"range\": 35" + guard + " } ]", StringComparison.Ordinal);
        var level = LevelFile.Parse("level03.json", json, 3, errors);
        Assert.Empty(errors);
        var w = Assert.Single(level!.Layout.Watchers);
        Assert.Equal((35f, expected, "park"), (w.Range, w.Guard, w.At.Spot));
    }

    [Fact]
    public void CoinLevel_WhoseLayoutCannotPayItsTarget_IsRejected()
    {
        var errors = new List<string>();
        // The coin target drops to 1500 and targets to 1, the value a layout without zones needs,
        // so that the only quarrel left is over the pay.
        string json = Good.Replace("\"targetcoins\": 5000", "\"targetcoins\": 1500", StringComparison.Ordinal)
            .Replace("\"targets\": 2", "\"targets\": 1", StringComparison.Ordinal);
        // Replaces everything from the zones on and closes both the layout and the root. The
        // drone's reward of 500 is the only income left, which is short of 1500.
        json = json[..json.IndexOf("\"zones\"", StringComparison.Ordinal)] + "\"zones\": [], \"enemies\": [ { \"kind\": \"drone\", \"at\": { \"spot\": \"park\", \"offset\": [0, 0, 0] }, \"reward\": 500 } ], \"watchers\": [], \"traffic\": [], \"pickups\": [], \"props\": [] } }";
        Assert.Null(LevelFile.Parse("level03.json", json, 3, errors));
        Assert.Contains("level03.json: field 'targetcoins': a level without zones is won by coins, and its layout pays only 500, got 1500", errors);
    }

    [Fact]
    public void NotJson_IsOneClearError()
    {
        var errors = new List<string>();
        Assert.Null(LevelFile.Parse("level09.json", "{ \"level\": 9, ", 9, errors));
        // Broken syntax must give one error alone, without a list of missing fields behind it.
        Assert.Single(errors);
        Assert.StartsWith("level09.json: not valid JSON", errors[0], StringComparison.Ordinal);
    }
}
