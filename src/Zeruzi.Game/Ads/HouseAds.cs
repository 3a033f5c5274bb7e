using Zeruzi.Kits.Ads;

namespace Zeruzi.Game.Ads;

/// <summary>Starts the game's advertising: the one house-ad service of the run, handed the shared flags.</summary>
public static class HouseAds
{
    /// <summary>Makes the service once (a second call returns the same one) and ties it to <see cref="Constants"/>.</summary>
    public static AdService Start()
    {
        var ads = AdService.Create();
        ads.RemoteConfigStatus = static () => Constants.adsRemoteConfigStatus;
        ads.AdPlayingChanged = static playing => Constants.isAdPlaying = playing;
        ads.InterstitialAllowed = static () => Constants.showInterstitial;
        ads.InterstitialAllowedChanged = static allowed => Constants.showInterstitial = allowed;
        return ads;
    }
}
