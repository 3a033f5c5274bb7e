/*
 * Stores a colour as four floats, with tinting, blending, exact comparison and hex parsing.
 * Arithmetic does not clamp channels, so a tint above 1 brightens and the result may leave 0..1.
 * Hex text passes through TryParseHex, which cuts it into channels, reads each with TryHex and
 * lets Bytes scale them by 1/255.
 */
using System.Globalization;

namespace Zeruzi.Engine;

/// <summary>A linear RGBA colour, each channel 0..1 (values above 1 are allowed for emission).</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1, 1, 1);
    public static Color black => new(0, 0, 0);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0);
    public static Color green => new(0, 1, 0);
    public static Color blue => new(0, 0, 1);
    public static Color yellow => new(1, 0.92f, 0.016f);
    public static Color cyan => new(0, 1, 1);
    public static Color magenta => new(1, 0, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color grey => gray;

    /// <summary>From 0..255 channels.</summary>
    public static Color Bytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Only t is limited, so the result stays between the two colours, while channels above 1
        // blend unchanged.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled as well: red * 0.5f gives (0.5, 0, 0, 0.5). Follow with WithAlpha to keep
    /// the opacity.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> s, out Color color)
    {
        // Failed parses leave this value, transparent black, in the out parameter.
        color = default;
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length == 3)
        {
            if (!TryHex(s[0..1], out int r1) || !TryHex(s[1..2], out int g1) || !TryHex(s[2..3], out int b1)) return false;
            // Multiplying by 17 repeats the digit, as the short form means: 8 becomes 136, which
            // is 88 in hex, and F becomes 255.
            color = Bytes(r1 * 17, g1 * 17, b1 * 17);
            return true;
        }
        if (s.Length != 6 && s.Length != 8) return false;
        if (!TryHex(s[0..2], out int r) || !TryHex(s[2..4], out int g) || !TryHex(s[4..6], out int b)) return false;
        // Six digits carry no alpha, so the colour stays opaque.
        int a = 255;
        if (s.Length == 8 && !TryHex(s[6..8], out a)) return false;
        color = Bytes(r, g, b, a);
        return true;
    }

    /// <summary>
    /// This style admits hex digits only, so signs and spaces inside the text make the parse fail.
    /// </summary>
    private static bool TryHex(ReadOnlySpan<char> s, out int value) =>
        int.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Exact comparison without tolerance: colours computed in different ways may differ by
    /// rounding.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <summary>
    /// Rounds to three decimals, so unequal colours can print alike.
    /// </summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
