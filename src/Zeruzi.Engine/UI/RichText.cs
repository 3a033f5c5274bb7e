namespace Zeruzi.Engine.UI;

/// <summary>A piece of text in one size (reference pixels) and colour.</summary>
/// <remarks>The characters may be a view of a buffer that is rewritten with the next text: read a run when drawing.</remarks>
public readonly record struct TextRun(ReadOnlyMemory<char> Chars, int Size, Color Color)
{
    public TextRun(string text, int size, Color color)
        : this(text.AsMemory(), size, color)
    {
    }

    /// <summary>The characters as a new string, for tests and tools; drawing reads <see cref="Chars"/>.</summary>
    public string Text => Chars.ToString();
}

/// <summary>
/// Cuts text with &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt;, &lt;b&gt; and &lt;i&gt; tags into
/// runs. Tags nest; a closing tag ends the innermost open tag of its kind. Anything that is not a well-formed
/// tag (an unknown name, a bad value, a closing tag with nothing open) is shown as written, so a stray '&lt;' in
/// a name never eats the rest of a label. Tags left open run to the end.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white,
        ["black"] = Color.black,
        ["red"] = Color.red,
        ["green"] = Color.Bytes(0, 128, 0),
        ["lime"] = Color.green,
        ["blue"] = Color.blue,
        ["yellow"] = Color.Bytes(255, 255, 0),
        ["cyan"] = Color.cyan,
        ["aqua"] = Color.cyan,
        ["magenta"] = Color.magenta,
        ["orange"] = Color.Bytes(255, 165, 0),
        ["grey"] = Color.gray,
        ["gray"] = Color.gray,
        ["brown"] = Color.Bytes(165, 42, 42),
        ["purple"] = Color.Bytes(128, 0, 128),
    };

    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> NamedBySpan = Named.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The runs of <paramref name="text"/> in a buffer of their own. A label that changes in play keeps a
    /// <see cref="RichTextBuffer"/> instead, so a new text reuses the old one's room.</summary>
    public static IReadOnlyList<TextRun> Parse(string text, int baseSize, Color baseColor) => new RichTextBuffer().Parse(text, baseSize, baseColor);

    /// <summary>A colour the tags know by name (white, red, lime...), in any case.</summary>
    public static bool TryNamedColor(ReadOnlySpan<char> name, out Color color) => NamedBySpan.TryGetValue(name, out color);

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, 1, Color.white).Select(r => r.Text));
}
