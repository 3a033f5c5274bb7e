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

    // A steady frame allocates nothing; some 150 B in a frame or two is left as slack for the runtime itself.
    private const int SteadyFrames = 2;
    private const long SteadyBytes = 512;

    // What is left is events inside the physics: a body switched on (a cart's wheels, a traffic car called in,
    // crate pieces, the next enemy) is a new body of the physics engine, about 430 B, and its first contacts
    // and a new peak of contacts make the engine's own records; a route longer than any before grows the
    // walker's plan. Bounds stand some 20 % over what these missions measure (the fights more), so garbage
    // coming back shows.
    private static readonly Dictionary<int, (int Frames, long Bytes)> Events = new()
    {
        [6] = (4, 1024),
        [7] = (4, 2048),
        [10] = (6, 3072),
        [13] = (4, 2048),
        [18] = (8, 5120),
        [19] = (4, 1024),
        [20] = (4, 2048),
        [24] = (4, 2560),
        [28] = (6, 4096),
        [29] = (4, 2560),
        [36] = (6, 4096),
        // Fights: each kill calls in the next enemy (its bodies new to the physics) and blasts throw what they hit.
        // These vary more from run to run (mission 40: 5.2 KB alone, 7.3 KB in the whole suite).
        [38] = (12, 4096),
        [39] = (24, 8192),
        [40] = (24, 10 << 10),
        // The laser and the blaster break crates: twelve pieces each come into the physics and tumble.
        [31] = (40, 40 << 10),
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
        var (maxFrames, maxBytes) = Events.TryGetValue(level, out var e) ? e : (SteadyFrames, SteadyBytes);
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
        var (bytes, frames) = Play(h, driver, MeasuredFrames, texts);

        Assert.True(TimeController.starttimer, "the mission was still in play when measured");
        Assert.True(frames <= maxFrames && bytes <= maxBytes,
            $"mission {level}: {frames} of {MeasuredFrames} frames allocated, {bytes} B in all");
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
