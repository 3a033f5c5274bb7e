using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.Ads;

namespace Zeruzi.Game.Ads;

/// <summary>
/// A banner for as long as its panel is open: asked for when the panel opens and hidden when it closes or goes
/// away. A tenth of a second after the request the service's overlays are raised above the panel's own canvas,
/// so the banner is drawn over it.
/// </summary>
public class PanelAd : Behaviour
{
    public const float FrontDelaySeconds = 0.1f;
    /// <summary>The least sorting order an overlay is raised to.</summary>
    public const int FrontSortingOrder = 5;

    /// <summary>Scene-data hook; not read.</summary>
    public GameObject? ad;
    public Bannertype bannerType;
    public AdPosition adPosition = AdPosition.Bottom;

    protected override void OnEnable()
    {
        AdRequests.Show(bannerType, adPosition);
        Invoke(moveToFront, FrontDelaySeconds);
    }

    /// <summary>Raises each marked overlay canvas to order 5, or just above this panel's canvas when that is drawn
    /// higher; an overlay already drawn higher (a full-screen ad) is never lowered.</summary>
    public void moveToFront()
    {
        var own = GetComponentInParent<Canvas>();
        int front = Math.Max(FrontSortingOrder, own is null || AdRequests.IsOverlay(own.name) ? 0 : own.sortingOrder + 1);
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
            if (AdRequests.IsOverlay(canvas.name) && canvas.sortingOrder < front) canvas.sortingOrder = front;
    }

    protected override void OnDisable() => AdRequests.Hide(bannerType);

    protected override void OnDestroy() => AdRequests.Hide(bannerType);
}
