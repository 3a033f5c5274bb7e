namespace Zeruzi.Engine.Rendering;

/// <summary>An RGBA8 image made by the content (procedural) that materials and the sky sample.
/// Change <see cref="pixels"/>, then call <see cref="Apply"/> so the renderer uploads it again.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, got {width}×{height}");
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public string name = "Texture";
    public int width { get; }
    public int height { get; }

    /// <summary>Rows top to bottom, four bytes (R, G, B, A) per pixel.</summary>
    public byte[] pixels { get; }

    /// <summary>Nearest-neighbour sampling keeps pixel-art crisp; off for smooth gradients.</summary>
    public bool pointFilter;
    public int version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    public void Apply() => version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
