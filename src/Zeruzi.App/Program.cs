namespace Zeruzi.App;

/// <summary>Reads the command line and runs the game in a window, headless, as the benchmark, or the level check.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var outcome = CommandLine.Parse(args);
        if (outcome.Message is not null) Console.Error.WriteLine(outcome.Message);
        if (outcome.Options is not { } options) return outcome.ExitCode;
        if (options.CheckLevels) return LevelCheckRun.Run(options.CheckLevelsDir, Console.Out, Console.Error);
        bool window = !options.Headless;
        // Asked before the native library opens anything: without a display it would crash, not fail.
        if (window && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine("zeruzi: " + noDisplay);
            return NoDisplay;
        }
        if (options.Playthrough is not null) return PlaythroughRun.Run(options);
        if (options.BenchLevels is not null) return LevelBenchRun.Run(options);
        if (options.Headless) return HeadlessRun.Run(options);
        if (options.Bench) return BenchRun.Run(options);
        return WindowRun.Run(options);
    }

    /// <summary>The exit code when a window is wanted and there is no display.</summary>
    public const int NoDisplay = 1;
}
