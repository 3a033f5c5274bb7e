/*
 * Checks how CommandLine.Parse turns arguments into options: values, defaults, mission lists for
 * --bench, and combinations it refuses. A good line gives Options and no Message. A bad one gives
 * exit code 2 and no Options, and where the text is checked it is a single line. Only Parse is
 * called, so no game starts.
 */
using Zeruzi.App;

namespace Zeruzi.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Parse_EveryOption_FillsTheOptions()
    {
        var o = CommandLine.Parse(["--data-dir", "/tmp/z", "--window", "800x600", "--fullscreen", "--level", "7", "--frames", "90",
            "--seed", "42", "--quality", "high", "--screenshot", "shot.png", "--after", "2.5"]);
        Assert.Null(o.Message);
        var a = o.Options!;
        // Quality is stored as a number: "high" becomes 2, and the default test below expects 1
        // for medium.
        Assert.Equal(("/tmp/z", 800, 600, true, 7, 90, 42, 2), (a.DataDir, a.Width, a.Height, a.Fullscreen, a.Level, a.Frames, a.Seed, a.Quality));
        Assert.Equal(("shot.png", 2.5f), (a.ScreenshotPath, a.ScreenshotAfterSeconds));
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(false, "shots")]
    [InlineData(true, null)]
    public void Parse_Playthrough_ReadsTheScriptAndItsShotsFolder(bool headless, string? shots)
    {
        var args = new List<string> { "--playthrough", "first-missions", "--data-dir", "/tmp/z" };
        if (headless) args.Add("--headless");
        // The shots folder must exist: the App writes into it but never makes it.
        if (shots is not null) shots = Directory.CreateTempSubdirectory("zeruzi-" + shots).FullName;
        // --shots is added only when a folder is given, so the rows without one also check that
        // ShotsDir stays null.
        if (shots is not null) args.AddRange(["--shots", shots]);
        var o = CommandLine.Parse([.. args]);
        Assert.Null(o.Message);
        Assert.Equal(("first-missions", shots, headless), (o.Options!.Playthrough, o.Options.ShotsDir, o.Options.Headless));
    }

    [Theory]
    [InlineData(new[] { "--bench", "--level", "7" }, new[] { 7 })]
    [InlineData(new[] { "--bench", "--levels", "3, 7,12" }, new[] { 3, 7, 12 })]
    [InlineData(new[] { "--bench", "--levels", "ALL", "--headless" }, null)]
    [InlineData(new[] { "--bench" }, new int[0])]
    public void Parse_BenchWithMissions_ListsTheMissionsToPlay(string[] args, int[]? expected)
    {
        var o = CommandLine.Parse(args);
        Assert.Null(o.Message);
        var levels = o.Options!.BenchLevels;
        // Two values of expected act as markers, since an attribute cannot hold a computed range.
        // null means every mission from 1 to LevelCount, and an empty array means that BenchLevels
        // itself must be null, as with a bare --bench. The list row "3, 7,12" shows that spaces
        // around the numbers are ignored, and "ALL" that case does not matter.
        if (expected is null) Assert.Equal(Enumerable.Range(1, Zeruzi.Game.State.LevelRules.LevelCount), levels!);
        else if (expected.Length == 0) Assert.Null(levels);
        else Assert.Equal(expected, levels!);
    }

    [Theory]
    [InlineData("--levels", "all")]
    [InlineData("--bench", "--levels", "0")]
    [InlineData("--bench", "--levels", "41")]
    [InlineData("--bench", "--levels", "3,,7")]
    [InlineData("--bench", "--levels", "some")]
    [InlineData("--bench", "--level", "3", "--levels", "all")]
    public void Parse_BadMissionList_ExitsWithCode2(params string[] args)
    {
        // The rows cover --levels without --bench, numbers outside the missions (0 and 41), an
        // empty entry between commas, a word other than "all", and --level together with --levels.
        var o = CommandLine.Parse(args);
        Assert.Equal((2, true), (o.ExitCode, o.Options is null));
        Assert.DoesNotContain('\n', o.Message!);
    }

    [Fact]
    public void Parse_Nothing_StartsTheGameInA1280x720WindowAtMediumQuality()
    {
        // Level and Demo stay null when not given, so the game can tell "not asked for" from a
        // chosen value.
        var a = CommandLine.Parse([]).Options!;
        Assert.Equal((1280, 720, 1, false, false), (a.Width, a.Height, a.Quality, a.Headless, a.Bench));
        Assert.Null(a.Level);
        Assert.Null(a.Demo);
    }

    [Theory]
    [InlineData("--window", "800by600")]
    [InlineData("--window", "100x100")]
    [InlineData("--level", "0")]
    [InlineData("--level", "41")]
    [InlineData("--level", "three")]
    [InlineData("--frames", "0")]
    [InlineData("--quality", "Ultra")]
    [InlineData("--demo", "nosuchdemo")]
    [InlineData("--after", "2")]
    [InlineData("--seed", "1.5")]
    [InlineData("--playthrough", "nosuchscript")]
    [InlineData("--shots", "shots")]
    [InlineData("--no-such-option", "1")]
    public void Parse_BadValue_GivesOneLineAndExitCode2(string option, string value)
    {
        // Some rows hold a value that is fine in itself but lacks its partner: --after goes with
        // --screenshot, and --shots goes with --playthrough.
        var o = CommandLine.Parse([option, value]);
        Assert.Null(o.Options);
        Assert.Equal(2, o.ExitCode);
        Assert.NotNull(o.Message);
        Assert.DoesNotContain('\n', o.Message);
    }

    [Theory]
    [InlineData("--headless", "--bench")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--level", "3", "--demo", "street")]
    [InlineData("--playthrough", "first-missions", "--level", "2")]
    [InlineData("--playthrough", "first-missions", "--screenshot", "x.png")]
    [InlineData("--playthrough", "first-missions", "--headless", "--shots", "shots")]
    public void Parse_OptionsThatCannotGoTogether_ExitWithCode2(params string[] args)
    {
        // What is refused here is the combination: --level 3, for instance, is valid alone but not
        // beside --demo, and --playthrough takes neither a level nor a single screenshot.
        var o = CommandLine.Parse(args);
        Assert.Equal(2, o.ExitCode);
        Assert.Null(o.Options);
    }
}
