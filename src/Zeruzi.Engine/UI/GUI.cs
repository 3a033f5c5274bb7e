using Zeruzi.Engine.Rendering;
namespace Zeruzi.Engine.UI;

/// <summary>
/// Immediate-mode drawing from <c>OnGUI</c>: each call records a command that the App draws above every
/// canvas after the frame. Rectangles are window pixels from the top-left. One pass runs per frame and the
/// skin goes back to the default at its start. Calls outside <c>OnGUI</c> are refused with an error.
/// </summary>
public static class GUI
{
    private static ImmediateGui G => Runtime.Require.Ui.Gui;

    /// <summary>The current skin; setting null restores the default.</summary>
    public static GUISkin skin
    {
        get => G.skin;
        set => G.skin = value ?? G.defaultSkin;
    }

    /// <summary>Tint applied to everything drawn after it in this pass.</summary>
    public static Color color
    {
        get => G.color;
        set => G.color = value;
    }

    public static void Label(Rect position, string text) => G.Text(GuiCommandKind.Label, position, text, G.skin.label);
    public static void Label(Rect position, string text, GUIStyle style) => G.Text(GuiCommandKind.Label, position, text, style);
    public static void Box(Rect position, string text) => G.Text(GuiCommandKind.Box, position, text, G.skin.box);
    public static void Box(Rect position, string text, GUIStyle style) => G.Text(GuiCommandKind.Box, position, text, style);

    /// <summary>Draws a button; true in the pass of the frame in which it was clicked (pressed and released inside).</summary>
    public static bool Button(Rect position, string text) => G.Button(position, text, G.skin.button);
    public static bool Button(Rect position, string text, GUIStyle style) => G.Button(position, text, style);

    public static void DrawTexture(Rect position, Texture2D? image, ScaleMode scaleMode = ScaleMode.StretchToFill) =>
        G.Texture(position, image, scaleMode);
}
