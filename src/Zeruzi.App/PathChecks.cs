using System.Text;

namespace Zeruzi.App;

/// <summary>
/// Up-front checks of the folders and files the command line names, so a bad path is one line before any
/// frame instead of an exception after the run. Null means the path is fine; otherwise the message, which
/// starts with the option's name.
/// </summary>
internal static class PathChecks
{
    /// <summary>The longest name one folder or file may have on the systems the game runs on.</summary>
    public const int MaxNameLength = 255;
    public const int MaxPathLength = 4000;

    /// <summary>The data folder may be missing (it is made), but what is there must be a folder, and so must
    /// the nearest part of the path that exists.</summary>
    public static string? DataDir(string option, string path)
    {
        if (Shape(option, path, "a folder") is { } bad) return bad;
        string full = Path.GetFullPath(path);
        if (File.Exists(full) || (Path.Exists(full) && !Directory.Exists(full))) return $"{option} {Quote(path)} is not a folder";
        return AncestorProblem(option, path, full);
    }

    /// <summary>A PNG to write: a .png name, not a folder, in a folder that exists and can be written.</summary>
    public static string? PngFile(string option, string path)
    {
        if (Shape(option, path, "a file") is { } bad) return bad;
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"{option} must name a .png file, got {Quote(path)}";
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"{option} {Quote(path)} is a folder; name a .png file in it";
        string folder = Path.GetDirectoryName(full) ?? full;
        if (!Directory.Exists(folder))
            return AncestorProblem(option, path, full) ?? $"{option} {Quote(path)}: the folder {Quote(folder)} does not exist";
        if (File.Exists(full) && !Writable(full)) return $"{option} {Quote(path)} cannot be written";
        return Writable(folder) ? null : $"{option} {Quote(path)}: the folder {Quote(folder)} cannot be written";
    }

    /// <summary>A folder to write into: it must exist, be a folder and be writable; it is never made.</summary>
    public static string? OutputFolder(string option, string path)
    {
        if (Shape(option, path, "a folder") is { } bad) return bad;
        string full = Path.GetFullPath(path);
        if (!Directory.Exists(full))
            return Path.Exists(full) ? $"{option} {Quote(path)} is not a folder" : AncestorProblem(option, path, full) ?? $"{option} {Quote(path)} does not exist";
        return Writable(full) ? null : $"{option} {Quote(path)} cannot be written";
    }

    /// <summary>Empty, too long, or with characters no file name may hold.</summary>
    private static string? Shape(string option, string path, string what)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs {what} name";
        if (path.Length > MaxPathLength) return $"{option} is {path.Length} characters long; at most {MaxPathLength}";
        if (path.IndexOf('\0') >= 0 || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return $"{option} {Quote(path)} holds characters a path cannot";
        foreach (var part in path.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
        {
            if (Encoding.UTF8.GetByteCount(part) > MaxNameLength) return $"{option} {Quote(path)} holds a name longer than {MaxNameLength} bytes";
        }
        return null;
    }

    /// <summary>The nearest existing part of the path must be a folder: nothing can be made below a file.</summary>
    private static string? AncestorProblem(string option, string path, string full)
    {
        for (string? up = Path.GetDirectoryName(full); up is not null; up = Path.GetDirectoryName(up))
        {
            if (Directory.Exists(up)) return null;
            if (Path.Exists(up)) return $"{option} {Quote(path)} lies below {Quote(up)}, which is not a folder";
        }
        return null;
    }

    /// <summary>Whether this process can write there, found by trying: a file is opened for writing without
    /// being changed, a folder gets a probe file that is gone again when closed. Only trying knows about
    /// read-only mounts, the superuser and file systems such as /proc.</summary>
    private static bool Writable(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
                return true;
            }
            string probe = Path.Combine(path, $".zeruzi-write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>A path as the messages quote it: control characters as '?', a very long one shortened.</summary>
    public static string Quote(string path)
    {
        var b = new StringBuilder(Math.Min(path.Length, 90) + 2);
        foreach (char c in path.Length > 80 ? path[..50] + "..." + path[^27..] : path) b.Append(char.IsControl(c) ? '?' : c);
        return "'" + b + "'";
    }

}
