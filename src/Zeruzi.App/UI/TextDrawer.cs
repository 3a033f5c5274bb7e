using System.Numerics;
using Raylib_cs;
using Zeruzi.Engine.UI;
using EngineColor = Zeruzi.Engine.Color;

namespace Zeruzi.App.UI;

/// <summary>
/// Lays rich-text runs out in a rectangle (word wrap, alignment, several sizes on one line sharing a
/// baseline) and draws them at whole pixels with the font rasterised at each run's own size. Words are kept as
/// spans of their run's text and handed to Raylib as UTF-8 from one buffer, so a frame of text makes no garbage.
/// </summary>
internal sealed unsafe class TextDrawer
{
    // How far down from the top of its size box a face's baseline sits; close for all three families.
    private const float Ascent = 0.8f;

    private readonly FontCache fonts;
    private readonly List<Piece> pieces = [];
    private readonly List<Line> lines = [];
    private byte[] utf8 = new byte[256];

    private struct Piece
    {
        public ReadOnlyMemory<char> Source;
        public int Start;
        public int Length;
        public int Size;
        public EngineColor Color;
        public float Width;
        public bool Space;
        public bool Break;
    }

    private struct Line
    {
        public int First;
        public int Count;
        public float Width;
        public int MaxSize;
    }

    public TextDrawer(FontCache fonts) => this.fonts = fonts;

    /// <summary>Draws runs (sizes in reference pixels, colours final) into a window rectangle at <paramref name="scale"/> window pixels per reference pixel.</summary>
    public void Draw(IReadOnlyList<TextRun> runs, Rect rect, float scale, TextAnchor alignment, bool wrap, float lineSpacing)
    {
        if (runs.Count == 0 || rect.width <= 0 || rect.height <= 0 && wrap) return;
        Cut(runs, scale);
        Wrap(wrap ? rect.width : float.PositiveInfinity);
        float total = 0;
        foreach (var l in lines) total += LineHeight(l, lineSpacing);
        float y = rect.y + (rect.height - total) * alignment.Vertical();
        foreach (var l in lines)
        {
            float x = rect.x + (rect.width - l.Width) * alignment.Horizontal();
            for (int i = l.First; i < l.First + l.Count; i++)
            {
                var p = pieces[i];
                if (p.Break) continue;
                if (!p.Space)
                {
                    var font = fonts.Get(p.Size);
                    float drop = (l.MaxSize - p.Size) * Ascent;
                    var at = new Vector2(MathF.Round(x), MathF.Round(y + drop));
                    fixed (byte* text = Utf8(p.Source.Span.Slice(p.Start, p.Length), spaces: false))
                        Raylib.DrawTextEx(font, (sbyte*)text, at, fonts.IsBuiltIn(font) ? p.Size : font.BaseSize, Spacing(font, p.Size), Colors.ToRaylib(p.Color));
                }
                x += p.Width;
            }
            y += LineHeight(l, lineSpacing);
        }
    }

    private static float LineHeight(Line l, float spacing) => MathF.Round(l.MaxSize * 1.15f * MathF.Max(0.1f, spacing));

    private float Spacing(Font font, int size) => fonts.IsBuiltIn(font) ? size / 10f : 0f;

    /// <param name="spaces">Measure it as that many plain spaces (tabs count as one space each).</param>
    private float Measure(ReadOnlySpan<char> text, int size, bool spaces)
    {
        var font = fonts.Get(size);
        fixed (byte* bytes = Utf8(text, spaces))
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, fonts.IsBuiltIn(font) ? size : font.BaseSize, Spacing(font, size)).X;
    }

    /// <summary>The text as zero-terminated UTF-8 in the shared buffer, valid until the next call.</summary>
    private byte[] Utf8(ReadOnlySpan<char> text, bool spaces)
    {
        int need = spaces ? text.Length + 1 : System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        int n;
        if (spaces)
        {
            utf8.AsSpan(0, text.Length).Fill((byte)' ');
            n = text.Length;
        }
        else
        {
            n = System.Text.Encoding.UTF8.GetBytes(text, utf8);
        }
        utf8[n] = 0;
        return utf8;
    }

    /// <summary>Splits the runs into words, spaces and line breaks at window pixel sizes.</summary>
    private void Cut(IReadOnlyList<TextRun> runs, float scale)
    {
        pieces.Clear();
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            int size = Math.Clamp((int)MathF.Round(run.Size * scale), FontCache.MinSize, FontCache.MaxSize);
            var color = run.Color;
            var source = run.Chars;
            var s = source.Span;
            int i = 0;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '\n')
                {
                    pieces.Add(new Piece { Source = source, Start = i, Length = 0, Size = size, Break = true });
                    i++;
                    continue;
                }
                if (c == '\r')
                {
                    i++;
                    continue;
                }
                bool space = c == ' ' || c == '\t';
                int j = i;
                while (j < s.Length && s[j] != '\n' && s[j] != '\r' && (s[j] == ' ' || s[j] == '\t') == space) j++;
                pieces.Add(new Piece { Source = source, Start = i, Length = j - i, Size = size, Color = color, Space = space, Width = Measure(s.Slice(i, j - i), size, space) });
                i = j;
            }
        }
    }

    /// <summary>Greedy word wrap: a word that does not fit starts a new line; spaces at a wrap are dropped.</summary>
    private void Wrap(float width)
    {
        lines.Clear();
        var line = new Line { First = 0 };
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Break)
            {
                line.MaxSize = Math.Max(line.MaxSize, p.Size);
                EndLine(ref line, i + 1);
                continue;
            }
            if (!p.Space && line.Count > 0 && line.Width + p.Width > width + 0.5f)
            {
                TrimTrailingSpaces(ref line);
                EndLine(ref line, i);
            }
            if (p.Space && line.Count == 0 && lines.Count > 0 && !pieces[i - 1].Break)
            {
                line.First = i + 1;
                continue;
            }
            line.Count = i + 1 - line.First;
            line.Width += p.Width;
            line.MaxSize = Math.Max(line.MaxSize, p.Size);
        }
        if (line.Count > 0 || lines.Count == 0) lines.Add(line);
    }

    private void TrimTrailingSpaces(ref Line line)
    {
        while (line.Count > 0 && pieces[line.First + line.Count - 1].Space)
        {
            line.Width -= pieces[line.First + line.Count - 1].Width;
            line.Count--;
        }
    }

    private void EndLine(ref Line line, int next)
    {
        if (line.MaxSize == 0 && next > 0) line.MaxSize = pieces[next - 1].Size;
        lines.Add(line);
        line = new Line { First = next };
    }
}
