namespace Zeruzi.Engine.Rendering;

/// <summary>The look of the whole scene: sky, ambient light and fog. Reset when a new scene is built.</summary>
public static class RenderSettings
{
    private static RenderWorld W => Runtime.Require.Rendering;

    /// <summary>The sky dome's material: its colour is the zenith, its texture (if any) is wrapped around the
    /// sky, and its <c>_Rotation</c> float turns the sky around the vertical axis in degrees.</summary>
    public static Material? skybox { get => W.skybox; set => W.skybox = value; }

    public static Color ambientLight { get => W.ambientLight; set => W.ambientLight = value; }
    public static bool fog { get => W.fog; set => W.fog = value; }
    public static Color fogColor { get => W.fogColor; set => W.fogColor = value; }

    /// <summary>Exponential-squared fog: at distance 1/density about 63% of the colour is fog.</summary>
    public static float fogDensity { get => W.fogDensity; set => W.fogDensity = value; }
}
