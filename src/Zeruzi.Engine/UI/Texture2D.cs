namespace Zeruzi.Engine.UI;

public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>
/// An RGBA8 picture made in code (icons, gradients, the sky). Pixel (0, 0) is the bottom-left corner, as
/// component engines count; the App flips rows when it uploads. Call <see cref="Apply"/> after editing so the
/// App uploads the new pixels.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0 || (long)width * height > 16_777_216)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' of {width}x{height} is empty or too big");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    public int width { get; }
    public int height { get; }
    public string name { get; set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Raised by <see cref="Apply"/>; the App re-uploads when it changes.</summary>
    public int version { get; private set; }

    /// <summary>Rows bottom first, four bytes per pixel (R, G, B, A).</summary>
    public ReadOnlySpan<byte> RawPixels => pixels;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.Bytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Fills every pixel from a function of its coordinates.</summary>
    public void Fill(Func<int, int, Color> colorAt)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, colorAt(x, y));
    }

    public void Apply() => version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"{name} ({width}x{height})";
}
