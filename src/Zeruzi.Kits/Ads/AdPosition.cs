namespace Zeruzi.Kits.Ads;

/// <summary>The seven screen anchors a banner can sit at, in the service's own order.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
