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
    [NonSerialized] private RichTextBuffer? rich;

    // Runs written by AddRun show while text is still the string it was when they were written.
    [NonSerialized] private bool written;
    [NonSerialized] private bool writtenChanged;
    [NonSerialized] private string? writtenOver;
    [NonSerialized] private List<TextRun>? tinted;

    /// <summary>One run for text without tags, in one array kept for good: a counter or clock changing in play
    /// makes no garbage here.</summary>
    private TextRun[] Plain(string t, Color c)
    {
        plain ??= new TextRun[1];
        plain[0] = new TextRun(t, fontSize, c);
        return plain;
    }

    /// <summary>Makes the room for tagged text of up to <paramref name="length"/> characters now, for a label that
    /// turns to tags in play (a clock's red last minute), so its first tagged text makes no garbage either.</summary>
    public void ReserveRichText(int length) => (rich ??= new RichTextBuffer()).Reserve(length);

    /// <summary>
    /// Starts styled text written run by run instead of as markup: a counter that changes in play then builds no
    /// string and parses nothing. The written runs show until <see cref="text"/> is set to another string.
    /// </summary>
    public void ClearRuns()
    {
        rich ??= new RichTextBuffer();
        rich.Clear();
        written = true;
        writtenChanged = true;
        writtenOver = text;
    }

    /// <summary>Adds characters in the label's own size and colour, as untagged markup shows. Call <see cref="ClearRuns"/> first.</summary>
    public void AddRun(ReadOnlySpan<char> chars) => AddRun(chars, OwnStyle, default);

    /// <summary>Adds characters in a size (reference pixels) and colour that, like a colour tag's, takes the label's alpha.</summary>
    public void AddRun(ReadOnlySpan<char> chars, int size, Color color)
    {
        if (!written) ClearRuns();
        rich!.Add(chars, size, color);
        writtenChanged = true;
    }

    /// <summary>Adds a whole number's digits in the label's own size and colour.</summary>
    public void AddRun(int number) => AddRun(number, OwnStyle, default);

    /// <summary>Adds a whole number's digits, as <see cref="AddRun(ReadOnlySpan{char}, int, Color)"/> would.</summary>
    public void AddRun(int number, int size, Color color)
    {
        if (!written) ClearRuns();
        rich!.AddNumber(number, size, color);
        writtenChanged = true;
    }

    // A written run of this size takes the label's size and colour when shown.
    private const int OwnStyle = 0;

    /// <summary>The text cut into runs of one size and colour; reparsed only when the text or the base style changes.
    /// Read it when drawing: the list is reused, so what it holds changes with the text.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            var c = DrawColor;
            bool stale = false;
            if (written)
            {
                if (ReferenceEquals(text, writtenOver)) return Written(c);
                // The text was set since: markup again.
                written = false;
                stale = true;
            }
            if (stale || !string.Equals(parsedText, text, StringComparison.Ordinal) || parsedSize != fontSize || parsedColor != c || parsedRich != richText)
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
                    runs = (rich ??= new RichTextBuffer()).Parse(t, fontSize, c);
                }
                else
                {
                    runs = Plain(t, c);
                }
            }
            return runs;
        }
    }

    /// <summary>The written runs with the label's alpha, redone only when they or the colour change.</summary>
    private IReadOnlyList<TextRun> Written(Color c)
    {
        if (writtenChanged || parsedColor != c || parsedSize != fontSize || !ReferenceEquals(runs, tinted))
        {
            writtenChanged = false;
            parsedColor = c;
            parsedSize = fontSize;
            tinted ??= [];
            tinted.Clear();
            var alpha = new Color(1, 1, 1, c.a);
            var source = rich!.Runs;
            for (int i = 0; i < source.Count; i++)
            {
                var run = source[i];
                tinted.Add(run.Size == OwnStyle ? run with { Size = fontSize, Color = c } : run with { Color = run.Color * alpha });
            }
            runs = tinted;
        }
        return runs;
    }
}
