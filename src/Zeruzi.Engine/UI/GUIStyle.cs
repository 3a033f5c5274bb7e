using Zeruzi.Engine.Rendering;
namespace Zeruzi.Engine.UI;

public sealed class GUIStyleState
{
    public Color textColor = Color.white;

    /// <summary>Optional picture behind the content; null draws the skin's plain panel for boxes and buttons.</summary>
    public Texture2D? background;

    public GUIStyleState Clone() => new() { textColor = textColor, background = background };
}

/// <summary>How an immediate-mode label, box or button looks. Sizes are window pixels.</summary>
public sealed class GUIStyle
{
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Font size in window pixels; 0 means the default (14).</summary>
    public int fontSize;

    public bool wordWrap;
    public bool richText = true;
    public GUIStyleState normal = new();
    public GUIStyleState hover = new();
    public GUIStyleState active = new();

    public GUIStyle()
    {
    }

    /// <summary>A copy of <paramref name="other"/> to change without touching the original.</summary>
    public GUIStyle(GUIStyle other)
    {
        alignment = other.alignment;
        fontSize = other.fontSize;
        wordWrap = other.wordWrap;
        richText = other.richText;
        normal = other.normal.Clone();
        hover = other.hover.Clone();
        active = other.active.Clone();
    }

    public const int DefaultFontSize = 14;

    internal int EffectiveFontSize => fontSize > 0 ? fontSize : DefaultFontSize;
}

/// <summary>The styles immediate-mode calls use when none is given.</summary>
public sealed class GUISkin
{
    public GUIStyle label = new() { alignment = TextAnchor.UpperLeft, wordWrap = true };
    public GUIStyle button = new() { alignment = TextAnchor.MiddleCenter };
    public GUIStyle box = new() { alignment = TextAnchor.UpperCenter };
    public string name = "Skin";
}
