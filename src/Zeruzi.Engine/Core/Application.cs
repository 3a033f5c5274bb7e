namespace Zeruzi.Engine;

/// <summary>Device services for game code: quitting, opening a web address, network reachability.</summary>
public static class Application
{
    /// <summary>Asks the app to end after this frame; the preference store is written first.</summary>
    public static void Quit() => Runtime.Require.RequestQuit();

    /// <summary>Opens an http or https address in the desktop's browser; any other address is refused with a log line.</summary>
    public static void OpenURL(string url)
    {
        var rt = Runtime.Require;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"Refused to open '{url}': only http and https addresses are opened");
            return;
        }
        Log.Write($"Opening {uri.AbsoluteUri}");
        rt.UrlOpener?.Invoke(uri.AbsoluteUri);
    }

    /// <summary>False when the device has no network; the App sets it, headless runs have none.</summary>
    public static bool internetReachable => Runtime.Require.InternetReachable;

    public static string persistentDataPath => Runtime.Require.DataPath;

    public static bool isQuitting => Runtime.Require.QuitRequested;

    /// <summary>Whether the game's window has the keyboard focus (always, headless).</summary>
    public static bool isFocused => Runtime.Require.Input.WindowFocused;
}
