namespace Zeruzi.Engine.UI;

/// <summary>
/// Styled text kept as runs over one character buffer of its own, filled either by parsing rich-text markup
/// (see <see cref="RichText"/>) or by writing runs one by one. The buffer, the run list and the tag stacks are
/// reused, so once they have grown to the text's length a change of text makes no garbage. The runs are views
/// of the buffer: read them before the next fill.
/// </summary>
public sealed class RichTextBuffer
{
    // Longest int written by AddNumber: "-2147483648".
    private const int MaxNumberLength = 11;

    private char[] chars = new char[32];
    private int end;
    private int lastStart;
    // Room for a few runs and nested tags from the start, so a short styled label never grows them.
    private readonly List<TextRun> runs = new(4);
    private readonly List<int> sizes = new(4);
    private readonly List<Color> colors = new(4);
    private readonly List<char> styles = new(4);

    public IReadOnlyList<TextRun> Runs => runs;

    public void Clear()
    {
        runs.Clear();
        end = 0;
        lastStart = 0;
    }

    /// <summary>Adds characters in one size and colour; they join the last run when it has the same style.</summary>
    public void Add(ReadOnlySpan<char> text, int size, Color color)
    {
        if (text.Length == 0) return;
        ReserveMore(text.Length);
        text.CopyTo(chars.AsSpan(end));
        Close(end, end + text.Length, size, color);
    }

    /// <summary>Adds a whole number, written the invariant way, as <see cref="Add"/> would add its digits.</summary>
    public void AddNumber(int number, int size, Color color)
    {
        ReserveMore(MaxNumberLength);
        number.TryFormat(chars.AsSpan(end), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        Close(end, end + written, size, color);
    }

    /// <summary>Replaces the runs with <paramref name="text"/> cut at its tags, as <see cref="RichText"/> describes.</summary>
    public IReadOnlyList<TextRun> Parse(string text, int baseSize, Color baseColor)
    {
        Clear();
        sizes.Clear();
        colors.Clear();
        styles.Clear();
        // What is shown is never longer than the markup, so the buffer grows before the parse, not during it.
        ReserveMore(text.Length);
        int size = baseSize;
        Color color = baseColor;
        int start = 0;

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            int close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                chars[end++] = ch;
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1);
            bool handled = false;
            if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
            {
                if (int.TryParse(tag[5..].Trim('"'), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0 && n <= 1000)
                {
                    start = Flush(start, size, color);
                    sizes.Add(size);
                    size = n;
                    handled = true;
                }
            }
            else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
            {
                var v = tag[6..].Trim('"');
                if (Color.TryParseHex(v, out var c) && v.Length > 0 && v[0] == '#' || RichText.TryNamedColor(v, out c))
                {
                    start = Flush(start, size, color);
                    colors.Add(color);
                    color = c * new Color(1, 1, 1, baseColor.a);
                    handled = true;
                }
            }
            else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase) && sizes.Count > 0)
            {
                start = Flush(start, size, color);
                size = sizes[^1];
                sizes.RemoveAt(sizes.Count - 1);
                handled = true;
            }
            else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colors.Count > 0)
            {
                start = Flush(start, size, color);
                color = colors[^1];
                colors.RemoveAt(colors.Count - 1);
                handled = true;
            }
            else if (tag.Length == 1 && (tag[0] is 'b' or 'i' or 'B' or 'I'))
            {
                styles.Add(char.ToLowerInvariant(tag[0]));
                handled = true;
            }
            else if (tag.Length == 2 && tag[0] == '/' && styles.Remove(char.ToLowerInvariant(tag[1])))
            {
                handled = true;
            }

            if (handled)
            {
                i = close + 1;
            }
            else
            {
                chars[end++] = ch;
                i++;
            }
        }
        Flush(start, size, color);
        return runs;
    }

    /// <summary>Ends the characters written since <paramref name="start"/> as a run; returns where the next one starts.</summary>
    private int Flush(int start, int size, Color color)
    {
        if (end > start) Close(start, end, size, color);
        return end;
    }

    /// <summary>Makes chars[from..to] a run, or the tail of the last one when the style is the same.</summary>
    private void Close(int from, int to, int size, Color color)
    {
        end = to;
        if (runs.Count > 0 && runs[^1].Size == size && runs[^1].Color == color)
        {
            runs[^1] = runs[^1] with { Chars = chars.AsMemory(lastStart, to - lastStart) };
            return;
        }
        lastStart = from;
        runs.Add(new TextRun(chars.AsMemory(from, to - from), size, color));
    }

    /// <summary>Makes room for <paramref name="length"/> characters of text now.</summary>
    public void Reserve(int length)
    {
        if (length > chars.Length) Array.Resize(ref chars, length);
    }

    /// <summary>Room for <paramref name="more"/> characters after the end. Runs already made keep the old array, which holds the same characters.</summary>
    private void ReserveMore(int more)
    {
        if (end + more <= chars.Length) return;
        var grown = new char[Math.Max(end + more, chars.Length * 2)];
        chars.AsSpan(0, end).CopyTo(grown);
        chars = grown;
    }
}
