namespace Zeruzi.Engine;

/// <summary>The window's size in pixels; 1280×720 when headless.</summary>
public static class Screen
{
    public static int width => Runtime.Require.ScreenWidth;
    public static int height => Runtime.Require.ScreenHeight;
}
