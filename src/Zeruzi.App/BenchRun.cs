using System.Diagnostics;
using Zeruzi.App.Demos;
using Zeruzi.Engine;

namespace Zeruzi.App;

/// <summary>
/// The benchmark: the street demo (3,000 static primitives, 50 moving) from a still camera, measured as full
/// game frames, then the same merged meshes drawn by a plain Raylib loop in the same window. Prints frame-time
/// p50, p99 and max, draw calls and triangles for both, and their ratio.
/// </summary>
internal static class BenchRun
{
    private const int WarmUpFrames = 60;
    private const int DefaultFrames = 600;
    private const int BlockFrames = 20;

    public static int Run(AppOptions options)
    {
        var demo = new StreetDemo { StillCamera = true, UiPanel = false };
        var runtime = GameSetup.Create(options, demo);
        int frames = options.Frames ?? DefaultFrames;
        using var window = new GameWindow(options, runtime, vsync: false);
        var r = window.Renderer;

        for (int i = 0; i < WarmUpFrames && !window.ShouldClose; i++)
        {
            window.Frame(window.RealDelta());
            r.DrawRawFrame();
        }
        // The two loops take turns in short blocks, so a busy machine slows both alike.
        var engine = new double[frames];
        var raw = new double[frames];
        var tick = new double[frames];
        var prepare = new double[frames];
        var draw = new double[frames];
        var engineStats = r.Stats;
        var rawStats = r.Stats;
        var sw = new Stopwatch();
        for (int start = 0; start < frames && !window.ShouldClose; start += BlockFrames)
        {
            int end = Math.Min(frames, start + BlockFrames);
            for (int i = start; i < end; i++)
            {
                sw.Restart();
                window.Frame(window.RealDelta());
                engine[i] = sw.Elapsed.TotalMilliseconds;
                (tick[i], prepare[i], draw[i]) = (window.LastFrame.TickMs, window.LastFrame.PrepareMs, window.LastFrame.DrawMs);
            }
            engineStats = r.Stats;
            for (int i = start; i < end; i++)
            {
                sw.Restart();
                r.DrawRawFrame();
                raw[i] = sw.Elapsed.TotalMilliseconds;
            }
            rawStats = r.Stats;
            // Keep the game clock from counting the raw frames as one long engine frame.
            window.RealDelta();
        }

        var world = runtime.Rendering;
        Console.WriteLine($"bench street: {world.StaticRenderers.Count} static + {world.DynamicRenderers.Count} moving primitives, " +
            $"{runtime.ScreenWidth}x{runtime.ScreenHeight}, quality {QualitySettings.names[runtime.QualityLevel]}, {frames} frames");
        double e50 = Line("engine frame", engine, engineStats);
        Console.WriteLine($"  of which (p50): tick {Median(tick):0.00} ms, shadow pass and scene walk {Median(prepare):0.00} ms, draw and present {Median(draw):0.00} ms");
        double r50 = Line("raw loop    ", raw, rawStats);
        Console.WriteLine($"ratio p50 engine/raw: {e50 / Math.Max(1e-9, r50):0.00}");
        return 0;
    }

    private static double Line(string label, double[] ms, Rendering.RenderStats stats)
    {
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        double p50 = Percentile(sorted, 0.50), p99 = Percentile(sorted, 0.99);
        Console.WriteLine($"{label}: p50 {p50:0.00} ms, p99 {p99:0.00} ms, max {sorted[^1]:0.00} ms; {stats.DrawCalls} draw calls, {stats.Triangles:N0} triangles");
        return p50;
    }

    private static double Median(double[] ms)
    {
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        return Percentile(sorted, 0.5);
    }

    internal static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
