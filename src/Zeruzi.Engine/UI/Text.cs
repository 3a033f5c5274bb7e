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
    [NonSerialized] private TextRun[]? plain;

    /// <summary>One run for text without tags, in one array kept for good: a counter or clock changing in play
    /// makes no garbage here.</summary>
    private TextRun[] Plain(string t, Color c)
    {
        plain ??= new TextRun[1];
        plain[0] = new TextRun(t, fontSize, c);
        return plain;
    }

    /// <summary>The text cut into runs of one size and colour; reparsed only when the text or the base style changes.
    /// Read it when drawing: the list is reused, so what it holds changes with the text.</summary>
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
                var t = text ?? "";
                if (t.Length == 0)
                {
                    runs = richText ? [] : Plain(t, c);
                }
                else if (richText && t.Contains('<'))
                {
                    runs = RichText.Parse(t, fontSize, c);
                }
                else
                {
                    runs = Plain(t, c);
                }
            }
            return runs;
        }
    }
}
