using Zeruzi.Engine.Rendering;
namespace Zeruzi.Engine.UI;

public enum GuiCommandKind
{
    Label,
    Box,
    Button,
    Texture,
}

public enum ScaleMode
{
    StretchToFill,
    ScaleAndCrop,
    ScaleToFit,
}

/// <summary>One thing an immediate-mode pass asked to draw, in window pixels (+Y down), with its style
/// values copied at the time of the call (styles may change later in the same pass).</summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind,
    Rect Rect,
    string Text,
    int FontSize,
    TextAnchor Alignment,
    bool WordWrap,
    bool RichText,
    Color TextColor,
    Color Tint,
    Texture2D? Texture,
    ScaleMode ScaleMode,
    SelectionState State);
