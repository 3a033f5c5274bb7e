/*
 * Checks the log's two limits, on lines held in memory and on file size, against real files in a
 * temporary folder.
 */
using Zeruzi.Engine;

namespace Zeruzi.Tests.Engine;

public class GameLogTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so each gets its own folder and
    /// `Dispose` removes only that one.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("zeruzi-log-").FullName;

    [Theory]
    [InlineData(10)]
    [InlineData(GameLog.Capacity)]
    [InlineData(GameLog.Capacity * 3 + 7)]
    public void Memory_KeepsTheLatestLines_UpToItsCapacity(int lines)
    {
        using var log = new GameLog(Path.Combine(dir, "zeruzi.log"), echoToStderr: false);
        for (int i = 0; i < lines; i++) log.Add(LogLevel.Warning, "line " + i);
        Assert.InRange(log.Entries.Count, 1, GameLog.Capacity);
        Assert.Equal("line " + (lines - 1), log.Entries[^1].Message);
        // Holds for all three sizes: a line is either still in memory or counted as dropped, so
        // none vanishes unrecorded.
        Assert.Equal(lines, log.Dropped + log.Entries.Count);
        // The file keeps every line.
        log.Dispose();
        // The log is disposed before the file is read, and `using` disposes it again at the end,
        // so `GameLog.Dispose` must bear a second call.
        Assert.Equal(lines, File.ReadLines(Path.Combine(dir, "zeruzi.log")).Count());
    }

    [Fact]
    public void OversizedFile_IsKeptAsOld_AndANewOneBegun()
    {
        string path = Path.Combine(dir, "zeruzi.log");
        // Each 'x' takes one byte, so the file is exactly one byte over the limit.
        File.WriteAllText(path, new string('x', (int)GameLog.MaxFileBytes + 1));
        using (var log = new GameLog(path, echoToStderr: false)) log.Add(LogLevel.Info, "fresh");
        Assert.Equal(GameLog.MaxFileBytes + 1, new FileInfo(path + ".old").Length);
        Assert.Equal(["fresh"], File.ReadAllLines(path));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
