namespace Zeruzi.Game.Ads;

/// <summary>Which banner a panel asks for: the standard strip or the medium rectangle.</summary>
public enum Bannertype
{
    SmallBanner = 0,
    BigBanner = 1,
}
