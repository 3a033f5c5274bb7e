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

    // A steady frame allocates nothing; a rare event may (a cart pusher's wheels switched on again, 128 B once
    // in several seconds). Garbage made every frame shows as hundreds of frames and kilobytes. The fights' bounds
    // stand some 15 % over what they measure: how many frames the runtime's own compiling lands on varies run to run.
    private const int EventFrames = 4;
    private const long EventBytes = 512;

    // Driving, traffic, flying, gunships in the air, the longest tour; missions on foot with people walking the
    // streets and swinging doors; fights where shots land, blasts go off and enemies die. The missions the
    // mission player plays longer than the warm-up and the span are played by it (see LevelDrivers), the rest
    // by the forward-held stick. Bounds above the steady one are what is left today, each with its cause, so
    // that garbage coming back shows: on foot a passer-by's first contacts with a door's trigger; in flight the
    // mission player's presses of the on-screen buttons and a touch-down's contacts (6, 12); in fights each kill
    // (the next enemy woken: its bodies and icon coming in, its gun's kept shots now made as the mission starts;
    // the coin counter's text rebuilt; a gunship's wreck with a body of its own still copied: 38, 40) and enemy shots fired while all of
    // a gun's kept shots are still in flight. The killed enemy's hiding and destroy themselves make nothing.
    [Theory]
    [InlineData(3, EventFrames, EventBytes)]
    [InlineData(6, 8, 1024)]
    [InlineData(12, 8, 1024)]
    [InlineData(15, EventFrames, EventBytes)]
    // Each kill: the next enemy woken, a gunship's wreck with a body of its own copied; and an enemy rocket's first flight.
    [InlineData(38, 18, 18 << 10)]
    // Kills by the laser and the blaster (the next enemy woken, the coin counter's text), the blaster's extra sparks.
    [InlineData(31, 94, 80 << 10)]
    // Kills: the next enemy woken and the coin counter's text rebuilt at each.
    [InlineData(39, 64, 22 << 10)]
    [InlineData(25, EventFrames, EventBytes)]
    [InlineData(21, EventFrames, EventBytes)]
    [InlineData(7, EventFrames, 2048)]
    [InlineData(1, 16, 2560)]
    [InlineData(2, 16, 2560)]
    [InlineData(4, 16, 2560)]
    [InlineData(5, 16, 2560)]
    [InlineData(17, 16, 2560)]
    [InlineData(9, 32, 6144)]
    [InlineData(34, 8, 6144)]
    // Walked into by the forward stick now (the mission player wins them inside the span): the enemies' kills
    // and shots as in 9.
    [InlineData(16, 16, 3072)]
    [InlineData(37, 18, 5120)]
    // Kills by the laser and the blaster (the next enemy woken, the coin counter's text), enemy rockets, the
    // blaster's extra sparks.
    [InlineData(40, 76, 38 << 10)]
    public void MissionInPlay_AfterWarmUp_SteadyFramesAllocateNothing(int level, int maxFrames, long maxBytes)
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
