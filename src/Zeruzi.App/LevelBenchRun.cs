using System.Diagnostics;
using Zeruzi.Content.Dev;
using Zeruzi.Engine;
using Zeruzi.Game.State;

namespace Zeruzi.App;

/// <summary>
/// The level benchmark (<c>--bench --level N</c> or <c>--bench --levels all</c>): each mission is loaded, taken
/// past its intro and briefing by its <see cref="ILevelDriver"/>, warmed up, then played for a fixed span of
/// mission time at a fixed step while every frame is timed. One line per mission on stdout; headless the same
/// with the tick alone and how many times faster than real time the mission ran.
/// </summary>
internal static class LevelBenchRun
{
    public const float Step = ScriptedPlayer.FrameSeconds;

    /// <summary>Mission time measured per level unless --frames says otherwise.</summary>
    public const float MissionSeconds = 10f;

    /// <summary>Frames played before measuring (20 s): meshes reach the GPU, the code is compiled, the physics'
    /// contact pools and the game's lists have grown to what the walk needs.</summary>
    private const int WarmUpFrames = 1200;

    /// <summary>The last of those drawn in the window as well (the first are ticked alone, which is all the code
    /// and the pools need): every mesh and texture in view is uploaded by then.</summary>
    private const int DrawnWarmUpFrames = 120;

    /// <summary>Untimed rounds of the first mission of a headless run.</summary>
    private const int ColdRounds = 3;

    /// <summary>Frames a driver may take to get a mission into play.</summary>
    private const int IntoPlayFrames = 1200;

    /// <summary>One mission's figures. Draws and triangles are those of the median frame; alloc is the managed
    /// bytes the main thread allocated in the game's frames over the span (the driver's Feed left out) per frame,
    /// rounded up, so any garbage shows.</summary>
    public readonly record struct Result(int Level, double P50, double P99, double Max, int Draws, long Triangles, double TickP50, double TickP99,
        double TimesRealTime, long AllocPerFrame)
    {
        public string WindowLine => $"level {Level} p50 {P50:0.0} ms p99 {P99:0.0} ms max {Max:0.0} ms draws {Draws} tris {Triangles} tick {TickP50:0.00} ms alloc {AllocPerFrame} B/frame";

        public string HeadlessLine => $"level {Level} headless tick p50 {TickP50:0.00} ms p99 {TickP99:0.00} ms max {Max:0.00} ms {TimesRealTime:0}x real time alloc {AllocPerFrame} B/frame";
    }

    public static int Run(AppOptions options)
    {
        // Playing missions writes progress: without a folder of its own the run must not touch the real one.
        string? scratch = options.DataDir is null ? Path.Combine(Path.GetTempPath(), "zeruzi-bench-" + Guid.NewGuid().ToString("N")) : null;
        var run = (scratch is null ? options : options with { DataDir = scratch }) with { Level = options.BenchLevels![0] };
        try
        {
            return options.Headless ? Headless(run) : Windowed(run);
        }
        finally
        {
            if (scratch is not null && Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }

    private static int FramesOf(AppOptions options) => options.Frames ?? (int)MathF.Round(MissionSeconds / Step);

    private static int Headless(AppOptions options)
    {
        using var runtime = GameSetup.Create(options);
        int frames = FramesOf(options);
        Log.Write($"Level benchmark, headless: {frames} frames a mission at {Step * 1000:0.00} ms");
        var tick = new double[frames];
        int failed = 0;
        bool loaded = true, first = true;
        foreach (int level in options.BenchLevels!)
        {
            // A tick is so short that 20 s of play pass before the runtime has compiled the code it runs:
            // the mission is played through once untimed first, then loaded afresh and measured.
            // The mission player finds no intro in a mission loaded again after it played it: it plays once.
            // The first mission of a run meets most of the game's code for the first time, and the runtime keeps
            // recompiling it hotter for a while: it gets more untimed rounds.
            ILevelDriver driver;
            bool warm = true;
            for (int round = 0; warm && !LevelDrivers.PlayedLong.Contains(level) && round < (first ? ColdRounds : 1); round++)
            {
                driver = Begin(runtime, level, ref loaded);
                warm = IntoPlay(driver, level, runtime.Tick) && Play(driver, WarmUpFrames + frames, runtime.Tick);
            }
            first = false;
            if (!warm)
            {
                failed++;
                continue;
            }
            driver = Begin(runtime, level, ref loaded);
            if (!IntoPlay(driver, level, runtime.Tick) || !Play(driver, WarmUpFrames, runtime.Tick))
            {
                failed++;
                continue;
            }
            // The game's frame is what is measured: the stand-in player's Feed may allocate as it likes.
            long bytes = 0;
            int i = 0;
            for (; i < frames && !runtime.QuitRequested; i++)
            {
                if (!driver.Feed()) break;
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                runtime.Tick(Step);
                tick[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            }
            if (!Complete(driver, level, i, frames))
            {
                failed++;
                continue;
            }
            var sorted = Sorted(tick);
            double total = 0;
            foreach (double t in tick) total += t;
            var r = new Result(level, 0, 0, sorted[^1], 0, 0, BenchRun.Percentile(sorted, 0.5), BenchRun.Percentile(sorted, 0.99),
                frames * Step * 1000 / Math.Max(1e-9, total), PerFrame(bytes, frames));
            Console.WriteLine(r.HeadlessLine);
        }
        return failed == 0 ? 0 : 1;
    }

    private static int Windowed(AppOptions options)
    {
        var runtime = GameSetup.Create(options);
        GameWindow window;
        try
        {
            window = new GameWindow(options, runtime, vsync: false, readDevices: false);
        }
        catch (InvalidOperationException e)
        {
            runtime.Dispose();
            Console.Error.WriteLine($"zeruzi: {e.Message}");
            return 1;
        }
        using (window)
        {
            int frames = FramesOf(options);
            Log.Write($"Level benchmark: {options.Width}x{options.Height}, quality {QualitySettings.names[runtime.QualityLevel]}, {frames} frames a mission at {Step * 1000:0.00} ms");
            var frame = new double[frames];
            var tick = new double[frames];
            var draws = new double[frames];
            var tris = new double[frames];
            void Frame(float dt) => window.Frame(dt);
            int failed = 0;
            bool loaded = true;
            foreach (int level in options.BenchLevels!)
            {
                if (window.ShouldClose) return 1;
                var driver = Begin(runtime, level, ref loaded);
                if (!IntoPlay(driver, level, Frame) || !Play(driver, WarmUpFrames - DrawnWarmUpFrames, runtime.Tick) || !Play(driver, DrawnWarmUpFrames, Frame))
                {
                    failed++;
                    continue;
                }
                int redraws = window.Renderer.SceneryShadowRedraws;
                long bytes = 0;
                int i = 0;
                for (; i < frames && !window.ShouldClose; i++)
                {
                    if (!driver.Feed()) break;
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    window.Frame(Step);
                    frame[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                    tick[i] = window.LastFrame.TickMs;
                    draws[i] = window.Renderer.Stats.DrawCalls;
                    tris[i] = window.Renderer.Stats.Triangles;
                }
                if (!Complete(driver, level, i, frames))
                {
                    failed++;
                    continue;
                }
                Log.Write($"Level {level}: the scenery's shadow map was drawn in {window.Renderer.SceneryShadowRedraws - redraws} of {frames} frames");
                var sorted = Sorted(frame);
                var ticks = Sorted(tick);
                var r = new Result(level, BenchRun.Percentile(sorted, 0.5), BenchRun.Percentile(sorted, 0.99), sorted[^1],
                    (int)BenchRun.Percentile(Sorted(draws), 0.5), (long)BenchRun.Percentile(Sorted(tris), 0.5),
                    BenchRun.Percentile(ticks, 0.5), BenchRun.Percentile(ticks, 0.99), 0, PerFrame(bytes, frames));
                Console.WriteLine(r.WindowLine);
            }
            return failed == 0 ? 0 : 1;
        }
    }

    /// <summary>Loads the mission (the set-up has loaded the first already) and makes its driver.</summary>
    private static ILevelDriver Begin(Runtime runtime, int level, ref bool loaded)
    {
        if (!loaded)
        {
            // Nothing the last driver held carries over into the next load.
            runtime.Input.ReleaseAll(ScriptedPlayer.InputSource);
            runtime.Prefs.SetInt(ProgressKeys.SelectedLevel, level);
            runtime.Start(SceneNames.Gameplay);
        }
        loaded = false;
        return LevelDrivers.For(level, runtime);
    }

    private static bool IntoPlay(ILevelDriver driver, int level, Action<float> frame)
    {
        for (int i = 0; i < IntoPlayFrames && !driver.InPlay; i++)
        {
            if (!driver.Feed()) return Failed(level, driver.Failure ?? "the driver stopped before the mission was in play");
            frame(Step);
        }
        return driver.InPlay || Failed(level, $"not in play after {IntoPlayFrames} frames");
    }

    private static bool Play(ILevelDriver driver, int frames, Action<float> frame)
    {
        for (int i = 0; i < frames; i++)
        {
            if (!driver.Feed()) return false;
            frame(Step);
        }
        return true;
    }

    private static bool Complete(ILevelDriver driver, int level, int played, int frames) =>
        played == frames || Failed(level, driver.Failure ?? $"the mission stopped after {played} of {frames} frames");

    private static bool Failed(int level, string why)
    {
        Console.Error.WriteLine($"zeruzi: level {level} could not be measured: {why}");
        return false;
    }

    private static double[] Sorted(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted;
    }

    private static long PerFrame(long bytes, int frames) => (bytes + frames - 1) / frames;
}
