using Zeruzi.Engine;
using Zeruzi.Kits.Ads;

namespace Zeruzi.Game.Ads;

/// <summary>Asks for a banner when its panel opens and leaves it up: the next scene's start, or another panel's
/// close, takes it down.</summary>
public class small_banner : Behaviour
{
    public Bannertype bannerType;
    public AdPosition adPosition = AdPosition.Bottom;

    protected override void OnEnable() => AdRequests.Show(bannerType, adPosition);
}
