using System.Runtime.InteropServices;

namespace Zeruzi.App;

/// <summary>
/// Whether a window can be opened at all, asked before the native library tries: on Linux and the BSDs without
/// a display server (DISPLAY and WAYLAND_DISPLAY unset, or an X display that does not answer) opening a window
/// would crash the process instead of failing.
/// </summary>
internal static partial class DisplayCheck
{
    public const string Message = "there is no display to open the window on (DISPLAY and WAYLAND_DISPLAY are not set): "
        + "run the game under xvfb-run -a, or pass --headless";

    /// <summary>Null when a display may be there; else the reason. <paramref name="variable"/> reads the environment,
    /// <paramref name="xAnswers"/> tries to reach an X display by its name.</summary>
    public static string? Problem(Func<string, string?> variable, Func<string, bool> xAnswers)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        string? x = variable("DISPLAY");
        if (string.IsNullOrEmpty(x)) return string.IsNullOrEmpty(variable("WAYLAND_DISPLAY")) ? Message : null;
        return xAnswers(x) ? null : $"the display '{x}' does not answer (no X server there, or no permission to use it): "
            + "run the game under xvfb-run -a, or pass --headless";
    }

    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, XAnswers);

    /// <summary>Opens and closes a connection the way the window library will; where libX11 is missing the
    /// window library cannot use X either, so that is no answer.</summary>
    private static bool XAnswers(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return false;
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);
}
