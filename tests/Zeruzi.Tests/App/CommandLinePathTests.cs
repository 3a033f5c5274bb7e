/*
 * Feeds command lines to CommandLine.Parse, and in two tests to Program.Main, and checks the
 * message, the exit code and what is left on disk. The table in Cases uses placeholders that Fill
 * turns into paths inside this instance's own temporary folder. Other tests cover the data folder
 * taken from the environment and the check for a display. Environment variables and the error
 * stream belong to the whole process, so tests that change them put them back in a finally block.
 */
using Zeruzi.App;

namespace Zeruzi.Tests.App;

/// <summary>Bad values and paths on the command line: one line in the game's words and exit code 2, before any
/// frame, and nothing made on disk. {dir} is a fresh folder, {file} a file in it, {long} a 5,000-character name.</summary>
public class CommandLinePathTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("z").FullName;

    /// <summary>
    /// The table is static and cannot know the folder of an instance, so rows carry placeholders
    /// that the test fills in. A '*' in a message stands for a stretch that is not compared.
    /// </summary>
    public static TheoryData<string[], string> Cases => new()
    {
        { ["--level", "abc"], "--level must be a whole number, got 'abc'" },
        { ["--level"], "--level needs a value" },
        { ["--frames", "99999999999"], "--frames is out of range, got '99999999999'" },
        { ["--seed", "1.5"], "--seed must be a whole number, got '1.5'" },
        { ["--after", "soon", "--screenshot", "{dir}/a.png"], "--after must be a number, got 'soon'" },
        { ["--bogus"], "'--bogus' is not an option of the game (--help lists them)" },
        { ["--data-dir", ""], "--data-dir needs a folder name" },
        { ["--data-dir", "{file}"], "--data-dir '{file}' is not a folder" },
        { ["--data-dir", "{file}/below"], "--data-dir '{file}/below' lies below '{file}', which is not a folder" },
        { ["--data-dir", "/dev/null"], "--data-dir '/dev/null' is not a folder" },
        { ["--data-dir", "{long}"], "--data-dir is 5005 characters long; at most 4000" },
        { ["--data-dir", "{dir}/" + new string('n', 300)], "--data-dir '*' holds a name longer than 255 bytes" },
        { ["--screenshot", "{dir}"], "--screenshot must name a .png file, got '{dir}'" },
        { ["--screenshot", "{dir}/folder.png"], "--screenshot '{dir}/folder.png' is a folder; name a .png file in it" },
        { ["--screenshot", "{dir}/shot.jpg"], "--screenshot must name a .png file, got '{dir}/shot.jpg'" },
        { ["--screenshot", "{file}/shot.png"], "--screenshot '{file}/shot.png' lies below '{file}', which is not a folder" },
        { ["--screenshot", "{dir}/missing/shot.png"], "--screenshot '{dir}/missing/shot.png': the folder '{dir}/missing' does not exist" },
        { ["--screenshot", "/proc/shot.png"], "--screenshot '/proc/shot.png': the folder '/proc' cannot be written" },
        { ["--playthrough", "first-missions", "--shots", "{dir}/missing"], "--shots '{dir}/missing' does not exist" },
        { ["--playthrough", "first-missions", "--shots", "{file}"], "--shots '{file}' is not a folder" },
        { ["--check-levels", "{dir}/missing"], "--check-levels '{dir}/missing' is not a folder of level files" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BadValue_IsOneLineInTheGamesWords_WithExitCode2_AndMakesNothing(string[] args, string message)
    {
        // These two entries serve the rows that need a folder with a .png name and a plain file
        // where a folder is expected.
        Directory.CreateDirectory(Path.Combine(dir, "folder.png"));
        File.WriteAllText(Path.Combine(dir, "plain.txt"), "not a folder");
        // The listing is taken after the fixtures are made, so a difference at the end can only be
        // something Parse created or removed.
        var before = Directory.GetFileSystemEntries(dir);

        var o = CommandLine.Parse([.. args.Select(Fill)]);

        Assert.Null(o.Options);
        Assert.Equal(CommandLine.BadUsage, o.ExitCode);
        string expected = "zeruzi: " + Fill(message);
        // Without a '*' the split yields one piece, so both ends are the whole message and the
        // exact comparison below applies too. With one, as in the row with 300 letters, only the
        // text before and after the long path is checked.
        string[] ends = expected.Split('*');
        Assert.StartsWith(ends[0], o.Message, StringComparison.Ordinal);
        Assert.EndsWith(ends[^1], o.Message, StringComparison.Ordinal);
        if (ends.Length == 1) Assert.Equal(expected, o.Message);
        Assert.DoesNotContain("\n", o.Message, StringComparison.Ordinal);
        // A type name starting with "System." would mean that the text of a framework exception
        // had leaked into the message.
        Assert.DoesNotContain("System.", o.Message, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void Main_WithABadDataFolder_ExitsWithCode2_BeforeAnyFrame()
    {
        string file = Path.Combine(dir, "plain.txt");
        File.WriteAllText(file, "");
        // The data folder would lie below a plain file and so cannot exist, which must end the run
        // with code 2 before a log is written.
        Assert.Equal(2, Program.Main(["--headless", "--frames", "1", "--data-dir", Path.Combine(file, "data")]));
        Assert.False(File.Exists(Path.Combine(dir, "zeruzi.log")));
    }

    [Fact]
    public void GoodPaths_AreAccepted_AndAMissingDataFolderIsLeftToTheGameToMake()
    {
        // The extension is in capitals, so this also shows that .PNG is accepted and that the path
        // is kept as typed.
        var o = CommandLine.Parse(["--data-dir", Path.Combine(dir, "new", "data"), "--screenshot", Path.Combine(dir, "shot.PNG")]);
        Assert.Null(o.Message);
        Assert.Equal(Path.Combine(dir, "shot.PNG"), o.Options!.ScreenshotPath);
        Assert.False(Directory.Exists(Path.Combine(dir, "new")));
    }

    [Fact]
    public void DataFolderFromTheEnvironment_IsCheckedLikeTheOption()
    {
        string? saved = Environment.GetEnvironmentVariable("ZERUZI_DATA_DIR");
        string file = Path.Combine(dir, "plain.txt");
        File.WriteAllText(file, "");
        try
        {
            Environment.SetEnvironmentVariable("ZERUZI_DATA_DIR", file);
            var o = CommandLine.Parse(["--headless"]);
            Assert.Equal((2, $"zeruzi: ZERUZI_DATA_DIR '{file}' is not a folder"), (o.ExitCode, o.Message));
            // The variable still names a plain file here, so a result without a message shows that
            // the option wins over the environment.
            Assert.Null(CommandLine.Parse(["--headless", "--data-dir", dir]).Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("ZERUZI_DATA_DIR", saved);
        }
    }

    [Theory]
    [InlineData(null, null, true, "no display")]
    [InlineData("", "", true, "no display")]
    [InlineData(":0", null, true, null)]
    [InlineData(":99", null, false, "the display ':99' does not answer")]
    [InlineData(null, "wayland-0", false, null)]
    public void NoDisplay_IsTheGamesMessageAboutXvfb(string? display, string? wayland, bool xAnswers, string? problem)
    {
        // The variable lookup and the probe of the X display are passed in as functions, so the
        // cases need no real display. The last case has a probe that fails and still reports no
        // problem, because a Wayland display is enough.
        string? found = DisplayCheck.Problem(name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null, _ => xAnswers);
        if (problem is null)
        {
            Assert.Null(found);
            return;
        }
        Assert.NotNull(found);
        Assert.Contains(problem, found, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a", found, StringComparison.Ordinal);
    }

    [Fact]
    public void Main_WithoutADisplay_ExitsNonZeroWithTheMessage_BeforeOpeningAWindow()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var stderr = Console.Error;
        var captured = new StringWriter();
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Console.SetError(captured);
            // There is no --headless here, so the run needs a display, and both variables that
            // could name one are cleared.
            int code = Program.Main(["--frames", "1", "--data-dir", Path.Combine(dir, "data")]);
            Assert.Equal(Program.NoDisplay, code);
            Assert.Equal("zeruzi: " + DisplayCheck.Message, captured.ToString().Trim());
            // The data folder was never made, so the display check comes before the game sets up
            // its files.
            Assert.False(Directory.Exists(Path.Combine(dir, "data")));
        }
        finally
        {
            // Restoring in finally matters when an assertion fails too, or later tests in the
            // process would run without a display and with their errors captured.
            Console.SetError(stderr);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    /// <summary>
    /// {long} becomes "/tmp/" plus 5,000 letters, 5 + 5000 = 5005 characters, the length its
    /// message quotes.
    /// </summary>
    private string Fill(string s) => s.Replace("{file}", Path.Combine(dir, "plain.txt"), StringComparison.Ordinal)
        .Replace("{dir}", dir, StringComparison.Ordinal)
        .Replace("{long}", "/tmp/" + new string('x', 5000), StringComparison.Ordinal);

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
