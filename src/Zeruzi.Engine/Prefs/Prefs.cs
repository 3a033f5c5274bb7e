namespace Zeruzi.Engine;

/// <summary>The game's five operations on the preference store of the current runtime.</summary>
public static class Prefs
{
    private static PreferenceStore S => Runtime.Require.Prefs;

    /// <summary>The stored integer, or 0 when the key was never written.</summary>
    public static int GetInt(string key) => S.GetInt(key);
    public static int GetInt(string key, int defaultValue) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue) => S.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
}
