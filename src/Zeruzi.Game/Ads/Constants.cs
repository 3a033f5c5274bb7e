using Zeruzi.Engine;

namespace Zeruzi.Game.Ads;

/// <summary>Process-wide flags of the advertising service; they keep their values across scene loads.</summary>
public static class Constants
{
    public static string adsRemoteConfigStatus = "1";
    public static bool isGamePaused;
    public static bool isAdPlaying;
    public static bool showInterstitial = true;

    static Constants() => StaticState.Register(Reset);

    private static void Reset()
    {
        adsRemoteConfigStatus = "1";
        isGamePaused = false;
        isAdPlaying = false;
        showInterstitial = true;
    }
}
