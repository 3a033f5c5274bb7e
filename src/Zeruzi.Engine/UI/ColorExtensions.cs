using System.Globalization;

namespace Zeruzi.Engine;

/// <summary>What the UI adds to <see cref="Color"/>: byte and hex forms, tinting one colour by another.</summary>
public static class ColorExtensions
{
    extension(Color)
    {
        public static Color cyan => new(0, 1, 1);
        public static Color magenta => new(1, 0, 1);

        /// <summary>From 0..255 channels.</summary>
        public static Color Bytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

        /// <summary>Channel by channel: a tint applied to a colour.</summary>
        public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

        /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
        public static bool TryParseHex(ReadOnlySpan<char> s, out Color color)
        {
            color = default;
            if (s.Length > 0 && s[0] == '#') s = s[1..];
            if (s.Length == 3)
            {
                if (!TryHex(s[0..1], out int r1) || !TryHex(s[1..2], out int g1) || !TryHex(s[2..3], out int b1)) return false;
                color = Color.Bytes(r1 * 17, g1 * 17, b1 * 17);
                return true;
            }
            if (s.Length != 6 && s.Length != 8) return false;
            if (!TryHex(s[0..2], out int r) || !TryHex(s[2..4], out int g) || !TryHex(s[4..6], out int b)) return false;
            int a = 255;
            if (s.Length == 8 && !TryHex(s[6..8], out a)) return false;
            color = Color.Bytes(r, g, b, a);
            return true;
        }
    }

    /// <summary>The same colour with another alpha.</summary>
    public static Color WithAlpha(this Color c, float alpha) => c with { a = alpha };

    private static bool TryHex(ReadOnlySpan<char> s, out int value) =>
        int.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
