using System.Numerics;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Engine.UI;

/// <summary>The state of the immediate-mode passes: the commands of the pass being recorded and of the last
/// finished one (which the App draws), and the button rectangles that take the pointer before any canvas.</summary>
internal sealed class ImmediateGui
{
    private readonly Runtime runtime;
    private List<GuiCommand> recording = [];
    private List<GuiCommand> finished = [];
    private List<Rect> buttonRects = [];
    private List<Rect> lastButtonRects = [];
    private bool inPass;
    private bool warnedOutside;

    public ImmediateGui(Runtime runtime)
    {
        this.runtime = runtime;
        skin = defaultSkin;
    }

    public readonly GUISkin defaultSkin = new() { name = "Default" };
    public GUISkin skin;
    public Color color = Color.white;

    /// <summary>Where the current press began, in window pixels (+Y down); set by the pointer step.</summary>
    public Vector2 pressStart;

    public IReadOnlyList<GuiCommand> Commands => finished;

    public void Begin()
    {
        recording.Clear();
        buttonRects.Clear();
        skin = defaultSkin;
        color = Color.white;
        inPass = true;
    }

    public void End()
    {
        inPass = false;
        (recording, finished) = (finished, recording);
        (buttonRects, lastButtonRects) = (lastButtonRects, buttonRects);
    }

    /// <summary>True when a window point lies on a button drawn in the last pass (the pointer is its, not the canvases').</summary>
    public bool Covers(Vector2 windowPoint)
    {
        foreach (var r in lastButtonRects)
            if (r.Contains(windowPoint)) return true;
        return false;
    }

    private bool CheckPass(string what)
    {
        if (inPass) return true;
        if (!warnedOutside)
        {
            warnedOutside = true;
            Log.Error($"GUI.{what} was called outside OnGUI and ignored; draw immediate-mode GUI only from OnGUI");
        }
        return false;
    }

    public void Text(GuiCommandKind kind, Rect r, string text, GUIStyle style)
    {
        if (!CheckPass(kind.ToString())) return;
        recording.Add(Make(kind, r, text, style, style.normal.textColor, SelectionState.Normal, style.normal.background));
    }

    public bool Button(Rect r, string text, GUIStyle style)
    {
        if (!CheckPass("Button")) return false;
        var input = runtime.Input;
        var p = input.PointerPosition;
        bool inside = r.Contains(p);
        bool pressedHere = (input.PointerHeld || input.PointerUp) && r.Contains(pressStart);
        var state = inside && input.PointerHeld && pressedHere ? SelectionState.Pressed : inside ? SelectionState.Highlighted : SelectionState.Normal;
        var st = state switch
        {
            SelectionState.Pressed => style.active,
            SelectionState.Highlighted => style.hover,
            _ => style.normal,
        };
        buttonRects.Add(r);
        recording.Add(Make(GuiCommandKind.Button, r, text, style, st.textColor, state, st.background));
        return input.PointerUp && inside && pressedHere;
    }

    public void Texture(Rect r, Texture2D? image, ScaleMode mode)
    {
        if (!CheckPass("DrawTexture") || image is null) return;
        recording.Add(new GuiCommand(GuiCommandKind.Texture, r, "", 0, TextAnchor.UpperLeft, false, false, Color.white, color, image, mode, SelectionState.Normal));
    }

    private GuiCommand Make(GuiCommandKind kind, Rect r, string text, GUIStyle style, Color textColor, SelectionState state, Texture2D? background) =>
        new(kind, r, text ?? "", style.EffectiveFontSize, style.alignment, style.wordWrap, style.richText, textColor, color, background, ScaleMode.StretchToFill, state);
}
