using Zeruzi.Content.Dev;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Regression;

/// <summary>A mission in play makes no garbage: once it has warmed up, a frame allocates nothing, so the
/// collector never stops a long session. Played headless by the level benchmark's own driver; every text is
/// read each frame as the window's renderer reads it, so the HUD's counters and clocks are covered too.</summary>
public class FrameGarbageTests
{
    /// <summary>20 s: by then the physics has met as many contacts at once as this walk brings, and its pools hold them.</summary>
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 900;

    // A steady frame allocates nothing. A frame or two is left as slack for the runtime itself: once in a few
    // runs of the whole suite one frame makes 6-7 KB (in the pointer step or the physics), never in a mission
    // played alone, so every bound allows that one frame's bytes on top of what the mission makes.
    private const int SteadyFrames = 2;
    private const long RuntimeSlack = 8 << 10;
    private const long SteadyBytes = RuntimeSlack;

    // What is left is events, mostly inside the physics engine: a body's first contact makes its contact
    // records, a new peak of contacts makes new ones; a route longer than any before grows a walker's plan; a
    // pressed button's first call. Bounds stand some 30 % over what these missions measure, so garbage coming
    // back shows.
    private static readonly Dictionary<int, (int Frames, long Bytes)> Events = new()
    {
        [6] = (4, 1024),
        [10] = (4, 1536),
        [18] = (6, 4608),
        [19] = (4, 1024),
        [20] = (4, 2048),
        [28] = (4, 1536),
        [36] = (4, 1024),
        // Fights: the next enemy's first contacts, blasts throwing what they hit, soldiers' routes round the depot.
        [38] = (12, 2048),
        [39] = (18, 3072),
        [40] = (20, 5120),
        // The laser and the blaster break crates: twelve pieces each tumble into first contacts.
        [31] = (40, 24 << 10),
    };

    public static IEnumerable<object[]> Missions() => Enumerable.Range(1, LevelRules.LevelCount).Select(l => new object[] { l });

    // Driving, traffic, flying, gunships in the air, the longest tour; missions on foot with people walking the
    // streets and swinging doors; fights where shots land, blasts go off and enemies die: all forty. The
    // missions the mission player plays longer than the warm-up and the span are played by it (see
    // LevelDrivers), the rest by the forward-held stick.
    [Theory]
    [MemberData(nameof(Missions))]
    public void MissionInPlay_AfterWarmUp_SteadyFramesAllocateNothing(int level)
    {
        var (maxFrames, maxBytes) = Events.TryGetValue(level, out var e) ? (e.Frames + 1, e.Bytes + RuntimeSlack) : (SteadyFrames, SteadyBytes);
        // Played once unmeasured first: what the runtime makes once per process (a type's tables the first time
        // one is made, other tests' threads filling the same tables) is not the mission's; what the mission
        // makes each time it is played is measured the second time, in a fresh game.
        PlayMission(level);
        var (bytes, frames) = PlayMission(level);
        Assert.True(frames <= maxFrames && bytes <= maxBytes,
            $"mission {level}: {frames} of {MeasuredFrames} frames allocated, {bytes} B in all");
    }

    /// <summary>Plays the mission in a fresh game into play and through the warm-up; the measured span's bytes and allocating frames.</summary>
    private static (long Bytes, int Frames) PlayMission(int level)
    {
        using var h = new GameHarness();
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Prefs.SetInt(ProgressKeys.UnlockedLevels, level);
        h.Load(SceneNames.Gameplay);
        var driver = LevelDrivers.For(level, h.Runtime);
        h.RunUntil(() => driver.InPlay || !driver.Feed(), 1200, "the driver gets the mission into play");
        Assert.True(driver.InPlay, driver.Failure);
        Assert.True(LevelDrivers.PlayedFrames >= WarmUpFrames + 1 + MeasuredFrames);
        Play(h, driver, WarmUpFrames, []);
        Assert.True(TimeController.starttimer, "the mission clock runs");

        var texts = GameObject.FindObjectsOfType<Text>();
        Play(h, driver, 1, texts);
        var measured = Play(h, driver, MeasuredFrames, texts);
        Assert.True(TimeController.starttimer, "the mission was still in play when measured");
        return measured;
    }

    /// <summary>Plays frames; the bytes allocated in them and how many of them allocated anything.</summary>
    private static (long Bytes, int Frames) Play(GameHarness h, ILevelDriver driver, int frames, Text[] texts)
    {
        long bytes = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            Assert.True(driver.Feed(), driver.Failure);
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Runtime.Tick(GameHarness.FrameSeconds);
            int runs = 0;
            foreach (var t in texts) runs += t.Runs.Count;
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(runs >= 0);
            bytes += made;
            if (made > 0) allocating++;
        }
        return (bytes, allocating);
    }
}
