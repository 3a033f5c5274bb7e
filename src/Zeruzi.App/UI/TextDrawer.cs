using System.Numerics;
using Raylib_cs;
using Zeruzi.Engine.UI;
using EngineColor = Zeruzi.Engine.Color;

namespace Zeruzi.App.UI;

/// <summary>
/// Lays rich-text runs out in a rectangle (word wrap, alignment, several sizes on one line sharing a
/// baseline) and draws them at whole pixels with the font rasterised at each run's own size.
/// </summary>
internal sealed class TextDrawer
{
    // How far down from the top of its size box a face's baseline sits; close for all three families.
    private const float Ascent = 0.8f;

    private readonly FontCache fonts;
    private readonly List<Piece> pieces = [];
    private readonly List<Line> lines = [];

    private struct Piece
    {
        public string Text;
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
                    Raylib.DrawTextEx(font, p.Text, at, fonts.IsBuiltIn(font) ? p.Size : font.BaseSize, Spacing(font, p.Size), Colors.ToRaylib(p.Color));
                }
                x += p.Width;
            }
            y += LineHeight(l, lineSpacing);
        }
    }

    private static float LineHeight(Line l, float spacing) => MathF.Round(l.MaxSize * 1.15f * MathF.Max(0.1f, spacing));

    private float Spacing(Font font, int size) => fonts.IsBuiltIn(font) ? size / 10f : 0f;

    private float Measure(string text, int size)
    {
        var font = fonts.Get(size);
        return Raylib.MeasureTextEx(font, text, fonts.IsBuiltIn(font) ? size : font.BaseSize, Spacing(font, size)).X;
    }

    /// <summary>Splits the runs into words, spaces and line breaks at window pixel sizes.</summary>
    private void Cut(IReadOnlyList<TextRun> runs, float scale)
    {
        pieces.Clear();
        foreach (var run in runs)
        {
            int size = Math.Clamp((int)MathF.Round(run.Size * scale), FontCache.MinSize, FontCache.MaxSize);
            var color = run.Color;
            var s = run.Text;
            int i = 0;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '\n')
                {
                    pieces.Add(new Piece { Text = "", Size = size, Break = true });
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
                var text = s[i..j];
                pieces.Add(new Piece { Text = text, Size = size, Color = color, Space = space, Width = Measure(space ? new string(' ', text.Length) : text, size) });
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
