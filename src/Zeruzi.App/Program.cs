namespace Zeruzi.App;

/// <summary>Reads the command line and runs the game in a window, headless, or as the benchmark.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var outcome = CommandLine.Parse(args);
        if (outcome.Message is not null) Console.Error.WriteLine(outcome.Message);
        if (outcome.Options is not { } options) return outcome.ExitCode;
        if (options.Playthrough is not null) return PlaythroughRun.Run(options);
        if (options.BenchLevels is not null) return LevelBenchRun.Run(options);
        if (options.Headless) return HeadlessRun.Run(options);
        if (options.Bench) return BenchRun.Run(options);
        return WindowRun.Run(options);
    }
}
