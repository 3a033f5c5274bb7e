namespace Zeruzi.Game.State;

/// <summary>The names of the stored progress keys (case-sensitive) and the limits they are kept within.</summary>
public static class ProgressKeys
{
    public const string Cash = "Cash";
    public const string UnlockedLevels = "unlockedlevels";
    public const string SelectedLevel = "selectedlevel";
    public const string Gun = "Gun";
    public const string FirstTime = "firsttime";
    public const string TransformTutorial = "TransformTutorial";
    public const string Music = "music";
    public const string Sound = "sound";
    public const string Quality = "quality";

    /// <summary>The price key of robot <paramref name="index"/>: "costgun" and the index in decimal.</summary>
    public static string CostGun(int index) => "costgun" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
