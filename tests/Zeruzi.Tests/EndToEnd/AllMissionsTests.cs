using Xunit.Abstractions;
using Zeruzi.Content.Dev;
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.EndToEnd;

/// <summary>Every mission won by the mission player on input alone, within its time limit: the same player the
/// App runs with <c>--playthrough all</c>.</summary>
public class AllMissionsTests(ITestOutputHelper output)
{
    public static TheoryData<int> EveryLevel() => new(Enumerable.Range(1, LevelRules.LevelCount));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void MissionPlayer_WinsTheMission_ByInputOnly_WithinItsLimit(int level)
    {
        using var h = new GameHarness();
        h.Load(SceneNames.Splash);
        var script = new MissionPlaythrough(h.Runtime, [level]);
        script.Trace = output.WriteLine;
        while (script.Feed()) h.Runtime.Tick(GameHarness.FrameSeconds);
        var result = Assert.Single(script.Results);
        output.WriteLine(result.Line);
        Assert.True(result.Won, result.Line);
        Assert.True(result.SecondsUsed < result.LimitSeconds, result.Line);
        // The level benchmark and the garbage checks measure a mission with this player only where it is still
        // playing when their span ends: a mission it now wins sooner must leave that list.
        float playedSeconds = LevelDrivers.PlayedFrames * GameHarness.FrameSeconds;
        Assert.False(LevelDrivers.PlayedLong.Contains(level) && result.SecondsUsed <= playedSeconds,
            $"mission {level} is won in {result.SecondsUsed:0.0} s, inside the {playedSeconds:0.0} s LevelDrivers.PlayedLong promises");
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void PlayerWhoPressesStartAndNothingElse_LosesTheMission(int level)
    {
        using var h = new GameHarness();
        h.Load(SceneNames.Splash);
        var script = new MissionPlaythrough(h.Runtime, [level]) { Idle = true };
        while (script.Feed()) h.Runtime.Tick(GameHarness.FrameSeconds);
        var result = Assert.Single(script.Results);
        output.WriteLine(result.Line);
        Assert.False(result.Won, result.Line);
        Assert.Contains(result.Why, new[] { "time ran out", "the mission failed" });
    }

    [Fact]
    public void MissionPlayer_FightsTheRooftopPatrol_FromTheHelipad_NeverSteppingOffIt()
    {
        using var h = new GameHarness();
        h.Load(SceneNames.Splash);
        var script = new MissionPlaythrough(h.Runtime, [30]);
        float lowest = float.MaxValue;
        int robotFrames = 0;
        while (script.Feed())
        {
            h.Runtime.Tick(GameHarness.FrameSeconds);
            if (Level_Handler.instance?.currentplayer is { name: "Robot", activeInHierarchy: true } robot)
            {
                robotFrames++;
                lowest = MathF.Min(lowest, robot.transform.position.Y);
            }
        }
        Assert.True(Assert.Single(script.Results).Won);
        Assert.True(robotFrames > 60, $"the robot was in play {robotFrames} frames");
        // The pad stands some 25 m up; the drones circle a few metres over it, out of the guns' reach from the street.
        Assert.True(lowest > 20f, $"the robot came down to {lowest:0.0} m");
    }

    [Fact]
    public void MissionPlayer_GoesOnFromAMissionLoadedAlready_AsTheLevelBenchmarkLoadsIt()
    {
        using var h = new GameHarness();
        h.Prefs.SetInt(ProgressKeys.SelectedLevel, 3);
        h.Load(SceneNames.Gameplay);
        var script = MissionPlaythrough.InLoadedMission(h.Runtime, 3);
        ILevelDriver driver = script;
        int frames = 0;
        while (!driver.InPlay && driver.Feed() && ++frames < 600) h.Runtime.Tick(GameHarness.FrameSeconds);
        Assert.True(driver.InPlay, driver.Failure);
        while (driver.Feed()) h.Runtime.Tick(GameHarness.FrameSeconds);
        Assert.Null(driver.Failure);
        Assert.True(Assert.Single(script.Results).Won);
    }
}
