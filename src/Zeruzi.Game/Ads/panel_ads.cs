using Zeruzi.Engine;
using Zeruzi.Kits.Ads;

namespace Zeruzi.Game.Ads;

/// <summary>A banner for as long as its panel is open: asked for when it opens, hidden when it closes or goes away.</summary>
public class panel_ads : Behaviour
{
    public Bannertype bannerType;
    public AdPosition adPosition = AdPosition.Bottom;

    protected override void OnEnable() => AdRequests.Show(bannerType, adPosition);

    protected override void OnDisable() => AdRequests.Hide(bannerType);

    protected override void OnDestroy() => AdRequests.Hide(bannerType);
}
