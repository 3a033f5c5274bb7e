namespace Zeruzi.Engine;

/// <summary>Graphics quality presets. The renderer reads the level each frame, so a change shows at once.</summary>
public static class QualitySettings
{
    public static readonly string[] names = ["Low", "Medium", "High"];

    public static int GetQualityLevel() => Runtime.Require.QualityLevel;

    /// <summary>Sets the preset, clamped to the known levels.</summary>
    public static void SetQualityLevel(int index)
    {
        Runtime.Require.QualityLevel = Math.Clamp(index, 0, names.Length - 1);
    }

    public static void SetQualityLevel(int index, bool applyExpensiveChanges) => SetQualityLevel(index);
}
