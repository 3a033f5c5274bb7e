using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using Zeruzi.Engine;

namespace Zeruzi.App;

/// <summary>The desktop's services the engine asks for: a browser for web addresses, and whether a network is up.</summary>
internal static class Desktop
{
    /// <summary>Opens an address the engine has already checked is http(s), without a shell in between.</summary>
    public static void OpenUrl(string url)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warn($"Could not open {url}: {e.Message}");
        }
    }

    /// <summary>A cheap check, no traffic: some network interface other than loopback is up.</summary>
    public static bool InternetReachable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
