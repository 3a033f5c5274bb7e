using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Content.City;

/// <summary>
/// Small procedural textures for the scenery, tinted by the material colour and laid on in world space by the
/// renderer: window bays for façades, paving joints, asphalt grit and patchy grass. Made once, never changed.
/// </summary>
internal static class CityTextures
{
    private static readonly Lazy<Texture2D> WindowsTex = new(() => Windows(64, wide: false));
    private static readonly Lazy<Texture2D> WideWindowsTex = new(() => Windows(64, wide: true));
    private static readonly Lazy<Texture2D> PavingTex = new(() => Tiles(64, 16, 0.8f, 11));
    private static readonly Lazy<Texture2D> SlabsTex = new(() => Tiles(64, 32, 0.86f, 12));
    private static readonly Lazy<Texture2D> GritTex = new(() => Noise(64, 0.1f, 13, "Grit"));
    private static readonly Lazy<Texture2D> GrassTex = new(() => Noise(64, 0.14f, 14, "Grass"));

    /// <summary>One storey (3.2 m) of wall around a tall window.</summary>
    public static Texture2D WindowBay => WindowsTex.Value;

    /// <summary>One storey of wall with a wide shop-style window.</summary>
    public static Texture2D WideWindowBay => WideWindowsTex.Value;

    public static Texture2D Paving => PavingTex.Value;
    public static Texture2D Slabs => SlabsTex.Value;
    public static Texture2D Grit => GritTex.Value;
    public static Texture2D Grass => GrassTex.Value;

    private static Texture2D Windows(int size, bool wide)
    {
        var t = new Texture2D(size, size) { name = wide ? "Wide windows" : "Windows" };
        float x0 = wide ? 0.08f : 0.24f, x1 = wide ? 0.92f : 0.76f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Rows run top to bottom: v = 0 is the top of the storey.
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                bool glass = u > x0 && u < x1 && v > 0.22f && v < 0.72f;
                bool frame = u > x0 - 0.04f && u < x1 + 0.04f && v > 0.18f && v < 0.76f;
                bool sill = frame && v >= 0.72f;
                Color c;
                if (glass)
                {
                    // Sky reflected in the upper pane, darker below.
                    float k = v < 0.4f ? 0.62f : 0.42f;
                    c = new Color(0.55f * k, 0.72f * k, 0.95f * k);
                }
                else if (sill) c = new Color(0.82f, 0.82f, 0.84f);
                else if (frame) c = new Color(0.97f, 0.97f, 0.97f);
                else c = Color.white;
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    }

    private static Texture2D Tiles(int size, int tile, float joint, int seed)
    {
        var t = new Texture2D(size, size) { name = "Tiles" };
        var rng = new Random(seed);
        var shade = new float[(size / tile) * (size / tile)];
        for (int i = 0; i < shade.Length; i++) shade[i] = 0.94f + (float)rng.NextDouble() * 0.08f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool line = x % tile == 0 || y % tile == 0;
                float v = line ? joint : shade[(y / tile) * (size / tile) + x / tile];
                t.SetPixel(x, y, new Color(v, v, v));
            }
        }
        t.Apply();
        return t;
    }

    private static Texture2D Noise(int size, float amount, int seed, string name)
    {
        var t = new Texture2D(size, size) { name = name };
        var rng = new Random(seed);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float v = 1f - amount + (float)rng.NextDouble() * amount;
                t.SetPixel(x, y, new Color(v, v, v));
            }
        }
        t.Apply();
        return t;
    }
}
