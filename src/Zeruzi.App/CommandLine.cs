/*
 * Turns the argument array into either a filled AppOptions or an exit code with an optional
 * message. Parse declares the options, lets System.CommandLine split the arguments, and turns away
 * unmatched tokens, parse errors and help before it reads a value. The custom parsers further down
 * judge one value each and report through AddError; Parse then checks ranges, paths and
 * combinations, and returns at the first failure through Fail. Some checks rely on values settled
 * by earlier ones, so their order matters. Nothing is kept between calls.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Zeruzi.App.Demos;
using Zeruzi.Content.Dev;
using Zeruzi.Content.Gameplay;
using Zeruzi.Engine;
using Zeruzi.Game.State;

namespace Zeruzi.App;

/// <summary>Reads the command line into <see cref="AppOptions"/>. Every value is checked here, paths included,
/// before any frame: a bad one gives one line of explanation and exit code 2; --help prints the usage and exit
/// code 0.</summary>
internal static class CommandLine
{
    public const int BadUsage = 2;

    /// <summary>The --demo value that prints every demo instead of running one.</summary>
    public const string ListDemos = "list";

    /// <summary>
    /// Options is null when the program should stop, and ExitCode then says how: 2 with a message
    /// for bad usage, 0 without one for the demo list. When Options is set, the code is 0 and the
    /// message is null.
    /// </summary>
    public readonly record struct Outcome(AppOptions? Options, int ExitCode, string? Message);

    /// <summary>
    /// Reports just the first problem it meets, so a line with two mistakes shows them one run at a
    /// time. Failures come back as text for the caller to print, while help and the demo list are
    /// written to the console from in here.
    /// </summary>
    public static Outcome Parse(string[] args)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for the preference store and the log" };
        var window = new Option<(int W, int H)?>("--window")
        {
            Description = "Window size as WxH, e.g. 1280x720",
            HelpName = "WxH",
            CustomParser = ParseWindow,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
        var level = Whole("--level", $"Start straight into mission N (1..{LevelRules.LevelCount})");
        var screenshot = new Option<string>("--screenshot") { Description = "Write a PNG of the window to FILE (in a folder that exists), then exit", HelpName = "FILE" };
        var after = new Option<float?>("--after")
        {
            Description = "Seconds of game time before the screenshot (default 1)",
            HelpName = "SECONDS",
            CustomParser = r => Number(r, "--after"),
        };
        var frames = Whole("--frames", "Exit after N frames");
        var headless = new Option<bool>("--headless") { Description = "No window: simulate at a fixed step as fast as possible" };
        // Takes any int, zero and negatives included, because no later check limits it; left out,
        // it becomes 1.
        var seed = Whole("--seed", "Seed of the game's random numbers");
        var quality = new Option<string>("--quality") { Description = $"Graphics preset: {string.Join(", ", QualitySettings.names)}", HelpName = "NAME" };
        var bench = new Option<bool>("--bench") { Description = "Run the benchmark scene (with --level or --levels: play those missions), print frame times, draw calls and triangles, then exit" };
        var levels = new Option<string>("--levels") { Description = "With --bench: the missions to play, 'all' or a list like 3,7,12", HelpName = "LIST" };
        var noAds = new Option<bool>("--no-ads") { Description = "No house ads this run (the settings switch turns them off for good)" };
        var playthrough = new Option<string>("--playthrough")
        {
            Description = $"Play a scripted session at a fixed step, input from the script, and exit 0 at its end: {Playthroughs.Listed}",
            HelpName = "NAME",
        };
        var shots = new Option<string>("--shots") { Description = "With --playthrough: save a PNG of the window at each milestone into DIR (which must exist)", HelpName = "DIR" };
        var checkLevels = new Option<string>("--check-levels")
        {
            Description = "Check the level files (the shipped ones, or those in DIR): one line per fault, exit 1 if there is any",
            HelpName = "DIR",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var start = new Option<string>("--start")
        {
            Description = $"Go past the mission intro: {string.Join(" or ", IntroShortcut.Stages)} (into the stored mission, or --level N)",
            HelpName = "STAGE",
        };
        var demo = new Option<string>("--demo") { Description = $"Run a development scene or a screen of the game by name; '--demo {ListDemos}' prints them all", HelpName = "NAME" };

        var root = new RootCommand("Zeruzi: a robot that turns into a tiger, a car and a flying car");
        // Declaring an option above is not enough: one missing from this array is unknown to the
        // parser, so typing it would end as an unmatched token.
        foreach (var o in new Option[] { dataDir, window, fullscreen, level, screenshot, after, frames, headless, seed, quality, bench, levels, demo, noAds, playthrough, shots, checkLevels, start })
            root.Options.Add(o);

        var result = root.Parse(args);
        // The library also raises an error for an unmatched token. Testing the tokens before the
        // errors is what gives the user the game's wording instead.
        if (result.UnmatchedTokens.Count > 0)
            return Fail($"{PathChecks.Quote(result.UnmatchedTokens[0])} is not an option of the game (--help lists them)");
        if (result.Errors.Count > 0)
        {
            // An option typed without its value has a result with no tokens. Errors added by the
            // custom parsers come with the token they judged, so they pass that test and keep
            // their own message.
            var first = result.Errors[0];
            // The library's own wording for a missing value; the rest of the messages are the game's.
            if (first.SymbolResult is OptionResult { Tokens.Count: 0 } missing) return Fail($"{missing.Option.Name} needs a value");
            return Fail(first.Message);
        }
        // Our root command has no action of its own, so any action here is --help or --version.
        if (result.Action is not null) return new Outcome(null, result.Invoke(), null);

        // Values are read only from here on, once parsing is known to have raised no errors. Null
        // means the option was left out, and since null matches neither side of the range pattern,
        // an omitted --level passes.
        int? lvl = result.GetValue(level);
        if (lvl is < 1 or > LevelRules.LevelCount) return Fail($"--level must be between 1 and {LevelRules.LevelCount}, got {lvl}");
        int? frameCount = result.GetValue(frames);
        if (frameCount is < 1) return Fail($"--frames must be at least 1, got {frameCount}");
        float? afterSeconds = result.GetValue(after);
        string? shot = result.GetValue(screenshot);
        if (afterSeconds is not null && shot is null) return Fail("--after needs --screenshot FILE");
        // The parser accepts NaN and Infinity as floats, and NaN would slip past both comparisons
        // because each is false for it, hence the separate test for a finite number.
        if (afterSeconds is { } a && (!float.IsFinite(a) || a < 0 || a > 3600)) return Fail($"--after must be between 0 and 3600 seconds, got {a}");
        // The path checks give null for an acceptable path and otherwise the message to show, so
        // the pattern tests the result and names the message in one step.
        if (shot is not null && PathChecks.PngFile("--screenshot", shot) is { } badShot) return Fail(badShot);
        string? data = result.GetValue(dataDir);
        if (result.GetResult(dataDir) is not null && PathChecks.DataDir("--data-dir", data ?? "") is { } badData) return Fail(badData);
        // Without the option the folder comes from the environment, which is checked the same way.
        if (data is null && PathChecks.DataDir(DataFolder.Source(), DataFolder.Resolve()) is { } badFolder) return Fail(badFolder);
        bool isHeadless = result.GetValue(headless);
        bool isBench = result.GetValue(bench);
        if (isHeadless && shot is not null) return Fail("--screenshot needs a window; drop --headless (use xvfb-run where no display exists)");
        string? levelList = result.GetValue(levels);
        if (levelList is not null && !isBench) return Fail("--levels needs --bench");
        // Past this point at most one of the two options names missions, so the two assignments to
        // benchLevels below cannot overwrite each other.
        if (levelList is not null && lvl is not null) return Fail("--level and --levels cannot be combined");
        // Null stands for the benchmark scene, anything else for the missions to play. The
        // assignment sits last in the condition, so ParseLevels runs only when --bench and a list
        // are both present.
        int[]? benchLevels = null;
        if (isBench && levelList is not null && (benchLevels = ParseLevels(levelList)) is null)
            return Fail($"--levels must be 'all' or missions 1..{LevelRules.LevelCount} separated by commas, got {PathChecks.Quote(levelList)}");
        if (isBench && lvl is { } one) benchLevels = [one];
        // Has to follow both assignments above: `--headless --bench --level 3` passes because
        // benchLevels is then [3], while `--headless --bench` alone leaves it null and is refused.
        if (isHeadless && isBench && benchLevels is null) return Fail("--bench measures the window; drop --headless (use xvfb-run where no display exists), or name missions with --level or --levels");
        if (isBench && shot is not null) return Fail("--bench and --screenshot cannot be combined");

        // An index into QualitySettings.names, not a level of its own, so reordering that array
        // changes what the default 1 selects. Names match in any case, and FindIndex gives -1 for
        // an unknown one.
        int qualityIndex = 1;
        if (result.GetValue(quality) is { } qName)
        {
            qualityIndex = Array.FindIndex(QualitySettings.names, n => string.Equals(n, qName, StringComparison.OrdinalIgnoreCase));
            if (qualityIndex < 0) return Fail($"--quality must be one of {string.Join(", ", QualitySettings.names)}, got {PathChecks.Quote(qName)}");
        }
        string? demoName = result.GetValue(demo);
        // The list ends the run here with code 0, but the checks above have already been made:
        // `--demo list --level 0` still fails with code 2.
        if (demoName == ListDemos)
        {
            Console.Out.Write(DemoList());
            return new Outcome(null, 0, null);
        }
        // Find ignores case, so `--demo CITY` is accepted, yet the options carry the name as it
        // was typed. Code that looks the demo up again must ignore case too.
        var chosenDemo = demoName is null ? null : DemoRegistry.Find(demoName);
        if (demoName is not null && chosenDemo is null)
            return Fail($"--demo must be one of {string.Join(", ", DemoRegistry.All.Select(d => d.Name))} (or {ListDemos}), got {PathChecks.Quote(demoName)}");
        // A mission screen can be shown for any mission; the other demos have no mission to choose.
        if (chosenDemo is not null && lvl is not null && chosenDemo is not ScreenDemo { Scene: SceneNames.Gameplay })
            return Fail("--level and --demo cannot be combined, except with a mission demo");

        string? script = result.GetValue(playthrough);
        string? shotsDir = result.GetValue(shots);
        if (script is not null && !Playthroughs.Names.Contains(script))
            return Fail($"--playthrough must be one of {Playthroughs.Listed}, got {PathChecks.Quote(script)}");
        if (shotsDir is not null && script is null) return Fail("--shots needs --playthrough NAME");
        if (shotsDir is not null && PathChecks.OutputFolder("--shots", shotsDir) is { } badShots) return Fail(badShots);
        // Only options that choose another scene or another way of running are refused. A script
        // may still be combined with --headless, --seed or --frames, though --headless rules out
        // --shots below.
        if (script is not null && (lvl is not null || demoName is not null || isBench || shot is not null))
            return Fail("--playthrough starts at the splash on its own; drop --level, --demo, --bench and --screenshot");
        if (shotsDir is not null && isHeadless) return Fail("--shots needs a window; drop --headless (use xvfb-run where no display exists)");

        string? startStage = result.GetValue(start);
        if (startStage is not null && !IntroShortcut.Stages.Contains(startStage))
            return Fail($"--start must be one of {string.Join(", ", IntroShortcut.Stages)}, got '{startStage}'");
        if (startStage is not null && (demoName is not null || isBench || script is not null))
            return Fail("--start goes into a mission; drop --demo, --bench and --playthrough");
        // The folder is optional, so its value alone cannot show whether the option was typed.
        // `--check-levels` by itself gives a result but a null folder; leaving it out gives
        // neither.
        bool check = result.GetResult(checkLevels) is not null;
        string? checkDir = result.GetValue(checkLevels);
        if (check && checkDir is not null && !Directory.Exists(checkDir))
            return Fail($"--check-levels {PathChecks.Quote(checkDir)} is not a folder of level files");
        // Counts the raw arguments: the option alone is 1 and with a folder 2, so `--check-levels
        // levels --headless` makes 3 and is refused.
        if (check && args.Length > (checkDir is null ? 1 : 2)) return Fail("--check-levels runs on its own; drop the other options");

        var size = result.GetValue(window);
        // Built only after every check has passed. The window size is a single nullable pair, so
        // width and height are either both the user's or both the default.
        var options = new AppOptions
        {
            DataDir = data,
            Width = size?.W ?? 1280,
            Height = size?.H ?? 720,
            Fullscreen = result.GetValue(fullscreen),
            Level = lvl,
            ScreenshotPath = shot,
            ScreenshotAfterSeconds = afterSeconds ?? 1f,
            Frames = frameCount,
            Headless = isHeadless,
            Seed = result.GetValue(seed) ?? 1,
            Quality = qualityIndex,
            Bench = isBench,
            BenchLevels = benchLevels,
            Demo = demoName,
            NoAds = result.GetValue(noAds),
            Playthrough = script,
            ShotsDir = shotsDir,
            Start = startStage,
            CheckLevels = check,
            CheckLevelsDir = checkDir,
        };
        return new Outcome(options, 0, null);
    }

    /// <summary>
    /// Line breaks can reach the message from a typed value or from the library; turning them into
    /// spaces keeps the explanation on one line.
    /// </summary>
    private static Outcome Fail(string message) => new(null, BadUsage, $"zeruzi: {message.ReplaceLineEndings(" ")}");

    /// <summary>
    /// Returns null for a bad list and leaves the wording to Parse. "3, 7,12" gives [3, 7, 12]:
    /// spaces are trimmed, and order and repeats are kept. An empty entry, as in "3,,7", fails to
    /// parse and rejects the whole list.
    /// </summary>
    private static int[]? ParseLevels(string text)
    {
        if (string.Equals(text.Trim(), "all", StringComparison.OrdinalIgnoreCase)) return [.. Enumerable.Range(1, LevelRules.LevelCount)];
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var list = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], out list[i]) || list[i] is < 1 or > LevelRules.LevelCount) return null;
        return list;
    }

    /// <summary>
    /// The type is int? so that Parse can tell an option left out (null) from one given as 0. The
    /// name is passed on to the parser because its error messages start with it.
    /// </summary>
    private static Option<int?> Whole(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r => WholeNumber(r, name),
    };

    /// <summary>
    /// Accepts digits with an optional leading sign, whatever the system's culture. The second
    /// parse, as a long, only picks the message: 3000000000 fits a long but not an int, so it is
    /// reported as out of range, while "abc" is not a whole number. The null returned after
    /// AddError is never used, since Parse stops on the error.
    /// </summary>
    private static int? WholeNumber(ArgumentResult r, string name)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) return v;
        bool tooBig = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
        r.AddError(tooBig ? $"{name} is out of range, got {PathChecks.Quote(text)}" : $"{name} must be a whole number, got {PathChecks.Quote(text)}");
        return null;
    }

    /// <summary>
    /// Reads the point as the decimal sign in every culture, so "1.5" and "1e2" (100) work while
    /// "1,5" is an error. Range and finiteness are left to Parse.
    /// </summary>
    private static float? Number(ArgumentResult r, string name)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return v;
        r.AddError($"{name} must be a number, got {PathChecks.Quote(text)}");
        return null;
    }

    /// <summary>
    /// Lowering the case first lets "1280X720" through. The split must give exactly two parts, so
    /// "1280" and "1280x720x2" are both refused.
    /// </summary>
    private static (int W, int H)? ParseWindow(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h))
        {
            r.AddError($"--window must look like 1280x720, got {PathChecks.Quote(text)}");
            return null;
        }
        // Both ends are allowed, and each side is checked by itself: 320x4320 passes, 319x240 does
        // not.
        if (w < 320 || h < 240 || w > 7680 || h > 4320)
        {
            r.AddError($"--window must be between 320x240 and 7680x4320, got {PathChecks.Quote(text)}");
            return null;
        }
        return (w, h);
    }

    /// <summary>Every demo, one a line: its name, what it shows and its controls.</summary>
    public static string DemoList()
    {
        var text = new System.Text.StringBuilder();
        // Sets the column where the descriptions start: with a longest name of 10 letters, "city"
        // is padded to 12 characters.
        int width = DemoRegistry.All.Max(d => d.Name.Length);
        foreach (var d in DemoRegistry.All) text.Append(d.Name.PadRight(width + 2)).Append(d.Description).Append(" (").Append(d.Controls).AppendLine(")");
        return text.ToString();
    }
}
