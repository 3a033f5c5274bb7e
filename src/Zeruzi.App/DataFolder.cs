/*
 * Picks the data folder from the first source that is set and usable. Source repeats the tests of
 * Resolve in the same order but returns a label for messages, so a change to the order in one must
 * be made in the other. Neither looks at the disk; CommandLine hands both results to PathChecks.
 */
namespace Zeruzi.App;

/// <summary>Where progress and the log live: $ZERUZI_DATA_DIR, else $XDG_DATA_HOME/zeruzi, else ~/.local/share/zeruzi.</summary>
internal static class DataFolder
{
    /// <summary>Where <see cref="Resolve"/> takes the folder from without an override, as messages name it.</summary>
    public static string Source()
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("ZERUZI_DATA_DIR"))) return "ZERUZI_DATA_DIR";
        if (OperatingSystem.IsWindows()) return "the data folder";
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? "XDG_DATA_HOME" : "the data folder";
    }

    public static string Resolve(string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var env = Environment.GetEnvironmentVariable("ZERUZI_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "zeruzi");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is skipped in favour of the home folder, whereas a relative
        // ZERUZI_DATA_DIR is resolved against the current directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "zeruzi");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "zeruzi");
    }
}
