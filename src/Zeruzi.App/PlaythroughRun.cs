using Zeruzi.App.Rendering;
using Zeruzi.Content.Dev;
using Zeruzi.Engine;

namespace Zeruzi.App;

/// <summary>
/// A scripted session (<c>--playthrough NAME</c>): the game runs as usual from the splash, at exactly 1/60 s a
/// frame so every run is the same, but its input comes from the script instead of the keyboard and mouse. At each
/// milestone the window is saved as a PNG into the shots folder. Exit 0 at the script's end, 1 with one line of
/// reason when a step waits in vain or the window closes first.
/// </summary>
internal static class PlaythroughRun
{
    /// <summary>The sheet of every mission's picture a run of several missions writes beside them.</summary>
    public const string ContactSheetName = "missions.png";

    public static int Run(AppOptions options)
    {
        string name = options.Playthrough!;
        // The scripts play a new player: without a folder of its own the run must not touch the real progress.
        string? scratch = options.DataDir is null ? Path.Combine(Path.GetTempPath(), "zeruzi-playthrough-" + Guid.NewGuid().ToString("N")) : null;
        var run = scratch is null ? options : options with { DataDir = scratch };
        // A script made for one mission starts in it, as a player who has reached it would.
        if (Playthroughs.StartLevel(name) is { } level) run = run with { Level = level };
        try
        {
            return options.Headless ? Headless(run, name) : Windowed(run, name);
        }
        finally
        {
            if (scratch is not null && Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }

    private static int Headless(AppOptions options, string name)
    {
        using var runtime = GameSetup.Create(options);
        var script = Playthroughs.Create(name, runtime)!;
        PrintMissions(script);
        while (!runtime.QuitRequested && script.Feed()) runtime.Tick(HeadlessRun.Step);
        return Outcome(script, name);
    }

    private static int Windowed(AppOptions options, string name)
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
            var script = Playthroughs.Create(name, runtime)!;
            PrintMissions(script);
            int shots = 0;
            bool written = true;
            // A run of several missions also lays their pictures side by side on one sheet.
            using var sheet = script is MissionPlaythrough { Levels.Count: > 1 } missions && options.ShotsDir is not null
                ? new ContactSheet(missions.Levels.Count) : null;
            while (!window.ShouldClose && script.Feed())
            {
                Action? shot = null;
                if (script.Milestone is { } m && options.ShotsDir is { } dir)
                    shot = () =>
                    {
                        written &= GameWindow.SavePng(Path.Combine(dir, Playthroughs.ShotFileName(shots++, m)));
                        sheet?.AddScreen(m);
                    };
                window.Frame(HeadlessRun.Step, shot);
            }
            if (sheet is not null && options.ShotsDir is { } folder) written &= sheet.Save(Path.Combine(folder, ContactSheetName));
            if (!written)
            {
                Console.Error.WriteLine($"zeruzi: playthrough '{name}': a milestone's screenshot could not be written into {options.ShotsDir}");
                return 1;
            }
            return Outcome(script, name);
        }
    }

    /// <summary>The mission player prints one line per mission as it ends: level, form, won or lost, time used of the limit.</summary>
    private static void PrintMissions(ScriptedPlayer script)
    {
        if (script is MissionPlaythrough missions) missions.LevelPlayed = r => Console.Out.WriteLine(r.Line);
    }

    private static int Outcome(ScriptedPlayer script, string name)
    {
        if (script is MissionPlaythrough { Results.Count: > 1 } m)
            Console.Out.WriteLine($"won {m.Results.Count(r => r.Won)} of {m.Results.Count}");
        if (script.Finished)
        {
            Log.Write($"Playthrough '{name}' reached its end after {script.FramesFed} frames ({script.FramesFed * HeadlessRun.Step:0.0} s of game time)");
            return 0;
        }
        string why = script.Failure ?? "the game closed before the script reached its end";
        Console.Error.WriteLine($"zeruzi: playthrough '{name}' stopped after {script.FramesFed} frames: {why}");
        return 1;
    }
}
