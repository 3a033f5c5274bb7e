/*
 * Checks the wording that MissionGoal derives from a level's data, first straight from the
 * catalogue and then on screen. The table test needs no scene: it loads the levels and compares
 * the goal line and counter word. The second test opens a parking mission in the harness, reads
 * the briefing, starts play and reads the objective counter.
 */
using Zeruzi.Content.Gameplay;
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Tests.Harness;
using Zeruzi.Tests.UI;

namespace Zeruzi.Tests.Level;

/// <summary>The briefing's goal line names what each mission asks, from its own layout.</summary>
public class MissionGoalTests
{
    [Theory]
    [InlineData(1, "Collect 1000 coins", null)]
    [InlineData(3, "Reach the stop, then park in the bay", "STOPS")]
    [InlineData(6, "Reach the stop, then land on the pad", "STOPS")]
    [InlineData(8, "Shoot down all 4 drones", null)]
    [InlineData(9, "Defeat both soldiers", null)]
    [InlineData(13, "Park in the bay", "BAYS")]
    [InlineData(38, "Reach all 6 stops, then land on the pad", "STOPS")]
    [InlineData(7, "Reach the stop, then hand the car over", "STOPS")]
    [InlineData(12, "Reach both stops, then park in the bay", "STOPS")]
    [InlineData(19, "Park in the loading dock", "STOPS")]
    [InlineData(24, "Reach both stops, then stop at the drop-off", "STOPS")]
    public void GoalLine_OfAMission_SaysWhatItAsks(int level, string line, string? counter)
    {
        // The catalogue is in level order and counts from 0, so level 13 is entry 12.
        var data = LevelCatalog.LoadAll()[level - 1];
        Assert.Equal(line, MissionGoal.Line(data));
        // Null is the expected answer for missions without a counter word, here those for coins,
        // drones and soldiers.
        Assert.Equal(counter, MissionGoal.CounterWord(data));
    }

    [Fact]
    public void Briefing_OfAParkingMission_ShowsTheGoalAndCountsBaysNotOnlyCoins()
    {
        using var h = new GameHarness();
        h.AtBriefing(13);
        Assert.StartsWith("Goal: Park in the bay.", h.Find("MissionFacts").GetComponent<Text>()!.text);
        h.Click("StartButton");
        h.RunFrames(2);
        var count = h.Find("ObjectiveCount").GetComponent<Text>()!;
        Assert.Equal("BAYS 0/1", ShownRuns.Words(count));
        // The word keeps the label's own size and colour, while the count 0/1 is a separate run in
        // yellow.
        Assert.Equal($"BAYS |{count.fontSize}|{ShownRuns.Hex(count.color)};0/1|{count.fontSize}|F2FF00", ShownRuns.Of(count));
    }
}
