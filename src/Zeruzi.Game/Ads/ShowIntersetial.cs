using Zeruzi.Engine;
using Zeruzi.Kits.Ads;

namespace Zeruzi.Game.Ads;

/// <summary>Asks for a full-screen ad when its panel opens; none is shown when none is ready.</summary>
public class ShowIntersetial : Behaviour
{
    protected override void OnEnable() => AdService.instance?.ShowInterstitial();
}
