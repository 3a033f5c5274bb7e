using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Tests.UI;

/// <summary>What a label shows, as the renderer reads it: its runs written "text|size|RRGGBB" and joined by ';'.</summary>
public static class ShownRuns
{
    public static string Of(Text text) => Of(text.Runs);

    public static string Of(IReadOnlyList<TextRun> runs) => string.Join(";", runs.Select(r => $"{r.Text}|{r.Size}|{Hex(r.Color)}"));

    /// <summary>The characters alone, without sizes or colours.</summary>
    public static string Words(Text text) => string.Concat(text.Runs.Select(r => r.Text));

    public static string Hex(Color c) => $"{Byte(c.r)}{Byte(c.g)}{Byte(c.b)}";

    private static string Byte(float v) => ((int)MathF.Round(v * 255)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
}
