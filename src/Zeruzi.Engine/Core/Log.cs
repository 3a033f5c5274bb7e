namespace Zeruzi.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: the latest <see cref="Capacity"/> lines kept in memory (tests read them), every line appended
/// to a file in the data folder and echoed to stderr. A file past <see cref="MaxFileBytes"/> at start is kept as
/// zeruzi.log.old and a new one begun; a file that stops taking lines is dropped with one line to stderr.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>Lines kept in memory; the oldest quarter goes when it is full.</summary>
    public const int Capacity = 4000;
    public const long MaxFileBytes = 4L << 20;

    // Its whole room made at the start: a list grown by doubling makes a bigger copy now and then in play.
    private readonly List<LogEntry> entries = new(Capacity);
    private readonly bool echo;
    private StreamWriter? file;

    public GameLog(string? filePath, bool echoToStderr)
    {
        echo = echoToStderr;
        if (filePath is null) return;
        try
        {
            var info = new FileInfo(filePath);
            if (info.Exists && info.Length > MaxFileBytes) File.Move(filePath, filePath + ".old", overwrite: true);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"[warn] log file {filePath} could not be opened: {e.Message}");
        }
    }

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>Lines that fell out of memory because it was full (they are still in the file).</summary>
    public long Dropped { get; private set; }

    public void Add(LogLevel level, string message)
    {
        if (entries.Count >= Capacity)
        {
            entries.RemoveRange(0, Capacity / 4);
            Dropped += Capacity / 4;
        }
        entries.Add(new LogEntry(level, message));
        string line = level switch
        {
            LogLevel.Info => message,
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => "[exception] " + message,
        };
        if (echo) Console.Error.WriteLine(line);
        if (file is null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk must not stop the frame; the lines stay in memory and on stderr.
            Console.Error.WriteLine($"[warn] the log file stopped taking lines: {e.Message}");
            var broken = file;
            file = null;
            try
            {
                broken.Dispose();
            }
            catch (IOException)
            {
            }
        }
    }

    public bool Contains(string message) => entries.Any(e => e.Message == message);

    public void Clear() => entries.Clear();

    public void Dispose()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
        file = null;
    }
}

/// <summary>Writes to the current runtime's log (or stderr when none runs).</summary>
public static class Log
{
    private static void Add(LogLevel level, string message)
    {
        if (Runtime.Current is { } rt) rt.Log.Add(level, message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }

    public static void Write(object? message) => Add(LogLevel.Info, message?.ToString() ?? "Null");
    public static void Warn(object? message) => Add(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void Error(object? message) => Add(LogLevel.Error, message?.ToString() ?? "Null");
    public static void Exception(Exception e, string context) => Add(LogLevel.Exception, $"{context}: {e}");
}
