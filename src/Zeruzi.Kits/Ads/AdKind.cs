namespace Zeruzi.Kits.Ads;

public enum AdKind
{
    /// <summary>The standard strip banner.</summary>
    Banner,
    /// <summary>The medium-rectangle banner.</summary>
    MediumRectangle,
    /// <summary>The full-screen ad.</summary>
    Interstitial,
}
