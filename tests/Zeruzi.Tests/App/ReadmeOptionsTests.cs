/*
 * Checks the command line against what surrounds it: the help text against the README, --start
 * against the mission timer, and the default data folder against the temp folder. The tests run
 * Program.Main in process and then read the console output, a static flag, the exit code or the
 * log. Console.Out and the static state are shared by the whole process, so tests that change them
 * put them back in a finally block.
 */
using System.Text.RegularExpressions;
using Zeruzi.App;

namespace Zeruzi.Tests.App;

[Collection(ConsoleCapture.Name)]
public class ReadmeOptionsTests
{
    [Fact]
    public void Readme_ListsEveryCommandLineOption()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Zeruzi.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--help"]));
        }
        finally
        {
            Console.SetOut(before);
        }
        // An option is often named more than once in the help, hence Distinct. The README need not
        // mention --help and --version.
        var options = Regex.Matches(output.ToString(), @"--[a-z][a-z-]+").Select(m => m.Value).Distinct()
            .Where(o => o is not "--help" and not "--version").ToList();
        // Guards the test itself: if the help were empty or the pattern cut names at a second
        // hyphen, the check below could pass without testing anything.
        Assert.Contains("--no-ads", options);
        // Only the opening backtick is required, so an option written together with its value,
        // such as `--level 12`, counts as listed.
        var missing = options.Where(o => !readme.Contains("`" + o, StringComparison.Ordinal)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("briefing", false)]
    [InlineData("play", true)]
    public void Start_FromTheCommandLine_GoesPastTheIntro(string stage, bool timerRuns)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "zeruzi-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "30", "--level", "4", "--start", stage, "--data-dir", dataDir]));
            // The flag is static and outlives Main, but it must be read before the finally block
            // resets it.
            Assert.Equal(timerRuns, Zeruzi.Game.Level.TimeController.starttimer);
        }
        finally
        {
            Zeruzi.Engine.StaticState.ResetAll();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void Start_WithAnUnknownStage_IsRefused()
    {
        Assert.Equal(2, Program.Main(["--headless", "--start", "menu"]));
    }
}

public class TestDataFolderTests
{
    /// <summary>Regression: a headless App run in the tests once wrote its "Headless run ended" line into the
    /// player's own log. The default folder of a test run is the run's scratch folder.</summary>
    [Fact]
    public void DefaultDataFolder_InATestRun_IsTheRunsScratchFolderNotThePlayers()
    {
        string home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "zeruzi");
        string resolved = DataFolder.Resolve();
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), resolved);
        Assert.NotEqual(Path.GetFullPath(home), resolved);
        // No --data-dir is given, so this run has to pick the same default folder that Resolve
        // returned, and its log is looked for there.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "3"]));
        Assert.Contains("Headless run ended", File.ReadAllText(Path.Combine(resolved, "zeruzi.log")));
    }
}
