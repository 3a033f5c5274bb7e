namespace Zeruzi.App;

/// <summary>
/// Whether a window can be opened at all, asked before the native library tries: on Linux and the BSDs without
/// DISPLAY or WAYLAND_DISPLAY there is no display server, and opening a window there would crash the process
/// instead of failing.
/// </summary>
internal static class DisplayCheck
{
    public const string Message = "there is no display to open the window on (DISPLAY and WAYLAND_DISPLAY are not set): "
        + "run the game under xvfb-run -a, or pass --headless";

    /// <summary>Null when a display may be there; else the reason. <paramref name="variable"/> reads the environment.</summary>
    public static string? Problem(Func<string, string?> variable)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        bool none = string.IsNullOrEmpty(variable("DISPLAY")) && string.IsNullOrEmpty(variable("WAYLAND_DISPLAY"));
        return none ? Message : null;
    }

    public static string? Problem() => Problem(Environment.GetEnvironmentVariable);
}
