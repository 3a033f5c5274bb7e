namespace Zeruzi.Engine.UI;

/// <summary>A piece of text in one size (reference pixels) and colour.</summary>
public readonly record struct TextRun(string Text, int Size, Color Color);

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

    public static List<TextRun> Parse(string text, int baseSize, Color baseColor)
    {
        var runs = new List<TextRun>();
        var sizes = new List<int>();
        var colors = new List<Color>();
        var styles = new List<char>();
        var sb = new System.Text.StringBuilder();
        int size = baseSize;
        Color color = baseColor;

        void Flush()
        {
            if (sb.Length == 0) return;
            if (runs.Count > 0 && runs[^1].Size == size && runs[^1].Color == color)
                runs[^1] = runs[^1] with { Text = runs[^1].Text + sb };
            else
                runs.Add(new TextRun(sb.ToString(), size, color));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            int close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                sb.Append(ch);
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1);
            bool handled = false;
            if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
            {
                if (int.TryParse(tag[5..].Trim('"'), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0 && n <= 1000)
                {
                    Flush();
                    sizes.Add(size);
                    size = n;
                    handled = true;
                }
            }
            else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
            {
                var v = tag[6..].Trim('"');
                if (Color.TryParseHex(v, out var c) && v.Length > 0 && v[0] == '#' || Named.TryGetValue(v.ToString(), out c))
                {
                    Flush();
                    colors.Add(color);
                    color = c * new Color(1, 1, 1, baseColor.a);
                    handled = true;
                }
            }
            else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase) && sizes.Count > 0)
            {
                Flush();
                size = sizes[^1];
                sizes.RemoveAt(sizes.Count - 1);
                handled = true;
            }
            else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colors.Count > 0)
            {
                Flush();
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
                sb.Append(ch);
                i++;
            }
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, 1, Color.white).Select(r => r.Text));
}
