/*
 * Calls Program.Main in process with --headless and judges a run by its exit code and by what it
 * leaves behind: the log, the stored preferences or the printed figures. xUnit makes a new
 * instance for each test case, so each has its own data folder and starts and ends with cleared
 * static state. The class belongs to the console collection because the bench test swaps
 * Console.Out.
 */
using Zeruzi.App;
using Zeruzi.Engine;

namespace Zeruzi.Tests.App;

[Collection(ConsoleCapture.Name)]
public class HeadlessAppTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "zeruzi-app-" + Guid.NewGuid().ToString("N"));

    public HeadlessAppTests() => StaticState.ResetAll();

    [Theory]
    [InlineData("--demo", "street")]
    [InlineData("--seed", "9")]
    public void Main_Headless_RunsAFewHundredFramesAndExitsZero(string option, string value)
    {
        int code = Program.Main(["--headless", "--frames", "300", "--data-dir", dataDir, option, value]);
        Assert.Equal(0, code);
        Assert.Contains("Headless run ended after 300 frames", File.ReadAllText(Path.Combine(dataDir, "zeruzi.log")));
    }

    [Fact]
    public void Main_WithLevel_StoresTheChosenMissionBeforeTheGameplayStarts()
    {
        int code = Program.Main(["--headless", "--frames", "5", "--level", "12", "--data-dir", dataDir]);
        Assert.Equal(0, code);
        // A new PreferenceStore on the same folder has to find the value there, so the run must
        // have saved it and not just held it in memory.
        Assert.Equal(12, new PreferenceStore(dataDir).GetInt("selectedlevel"));
    }

    [Fact]
    public void Main_HeadlessPlaythrough_PlaysTheScriptToItsEndAndExitsZero()
    {
        int code = Program.Main(["--headless", "--playthrough", "first-missions", "--data-dir", dataDir]);
        Assert.Equal(0, code);
        Assert.Contains("Playthrough 'first-missions' reached its end", File.ReadAllText(Path.Combine(dataDir, "zeruzi.log")));
        Assert.Equal(2, new PreferenceStore(dataDir).GetInt("selectedlevel"));
    }

    [Fact]
    public void Main_HeadlessLevelBench_PlaysEachMissionAndPrintsOneLineOfFiguresEach()
    {
        var printed = new StringWriter();
        var stdout = Console.Out;
        Console.SetOut(printed);
        int code;
        try
        {
            code = Program.Main(["--bench", "--headless", "--levels", "3,7", "--frames", "60", "--data-dir", dataDir]);
        }
        finally
        {
            Console.SetOut(stdout);
        }
        Assert.Equal(0, code);
        // Other output may stand between the figures, so only lines that begin with "level " are
        // counted.
        var lines = printed.ToString().Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        // Zip also fixes the order, mission 3 before 7. The optional \r is there because splitting
        // at \n leaves it on the line where line ends are \r\n.
        foreach (var (line, level) in lines.Zip([3, 7]))
            Assert.Matches($@"^level {level} headless tick p50 \d+\.\d\d ms p99 \d+\.\d\d ms max \d+\.\d\d ms \d+x real time alloc \d+ B/frame\r?$", line);
    }

    [Fact]
    public void Main_BadValue_ExitsWithCode2()
    {
        Assert.Equal(2, Program.Main(["--headless", "--frames", "-3"]));
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        try
        {
            // A run that stopped before making its folder ends up in the catch below, since
            // DirectoryNotFoundException is an IOException.
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
