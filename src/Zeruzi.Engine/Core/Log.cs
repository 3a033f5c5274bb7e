namespace Zeruzi.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine's log: kept in memory (tests read it), appended to a file in the data folder, echoed to stderr.</summary>
public sealed class GameLog : IDisposable
{
    private readonly List<LogEntry> entries = [];
    private readonly StreamWriter? file;
    private readonly bool echo;

    public GameLog(string? filePath, bool echoToStderr)
    {
        echo = echoToStderr;
        if (filePath is null) return;
        try
        {
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] log file {filePath} could not be opened: {e.Message}");
        }
    }

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Add(LogLevel level, string message)
    {
        entries.Add(new LogEntry(level, message));
        string line = level switch
        {
            LogLevel.Info => message,
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => "[exception] " + message,
        };
        if (echo) Console.Error.WriteLine(line);
        file?.WriteLine(line);
    }

    public bool Contains(string message) => entries.Any(e => e.Message == message);

    public void Clear() => entries.Clear();

    public void Dispose() => file?.Dispose();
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
