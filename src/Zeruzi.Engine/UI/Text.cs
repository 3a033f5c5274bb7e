namespace Zeruzi.Engine.UI;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

/// <summary>A label. <see cref="text"/> may hold the rich-text tags &lt;size=N&gt; and &lt;color=#RRGGBB&gt;
/// (and &lt;b&gt;, &lt;i&gt;); font sizes are in reference pixels and scale with the canvas.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public bool richText = true;

    /// <summary>Line height as a multiple of the font's size.</summary>
    public float lineSpacing = 1f;

    [NonSerialized] private string? parsedText;
    [NonSerialized] private int parsedSize;
    [NonSerialized] private Color parsedColor;
    [NonSerialized] private bool parsedRich;
    [NonSerialized] private IReadOnlyList<TextRun> runs = [];

    /// <summary>The text cut into runs of one size and colour; reparsed only when the text or the base style changes.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            var c = DrawColor;
            if (!string.Equals(parsedText, text, StringComparison.Ordinal) || parsedSize != fontSize || parsedColor != c || parsedRich != richText)
            {
                parsedText = text;
                parsedSize = fontSize;
                parsedColor = c;
                parsedRich = richText;
                runs = richText ? RichText.Parse(text ?? "", fontSize, c) : [new TextRun(text ?? "", fontSize, c)];
            }
            return runs;
        }
    }
}
