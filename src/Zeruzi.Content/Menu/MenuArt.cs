using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;

namespace Zeruzi.Content.Menu;

/// <summary>Small pictures drawn in code (rows written bottom up, so +v is up) for the menu's popups: a star, and the icons of the maker's other games.</summary>
public static class MenuArt
{
    /// <summary>A white five-pointed star on a clear square; an image's colour tints it.</summary>
    public static Sprite Star(int size = 64)
    {
        var t = new Texture2D(size, size) { name = "Star" };
        float c = (size - 1) / 2f, outer = size * 0.48f, inner = outer * 0.42f;
        var points = new (float X, float Y)[10];
        for (int k = 0; k < 10; k++)
        {
            float a = MathF.PI / 2 + k * MathF.PI / 5;
            float r = k % 2 == 0 ? outer : inner;
            points[k] = (c + r * MathF.Cos(a), c + r * MathF.Sin(a));
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, size - 1 - y, Inside(points, x + 0.5f, y + 0.5f) ? Color.white : Color.clear);
        t.Apply();
        return Sprite.Create(t, name: "Star");
    }

    /// <summary>The promoted games, each with its icon's two colours and a motif.</summary>
    public static readonly (string Name, Color Back, Color Front, int Motif)[] Games =
    [
        ("Tiger Run", new(1f, 0.55f, 0.12f), new(0.12f, 0.1f, 0.1f), 0),
        ("Sky Racer", new(0.25f, 0.55f, 0.95f), new(1f, 1f, 1f), 1),
        ("Block Town", new(0.35f, 0.75f, 0.4f), new(0.98f, 0.92f, 0.55f), 2),
        ("Moto Jump", new(0.88f, 0.25f, 0.3f), new(0.15f, 0.15f, 0.2f), 3),
    ];

    public static Sprite[] GameIcons() => [.. Games.Select(g => Icon(g.Name, g.Back, g.Front, g.Motif))];

    /// <summary>A rounded square with a gradient and a bold motif: stripes, a plane, blocks or two wheels.</summary>
    private static Sprite Icon(string name, Color back, Color front, int motif, int size = 96)
    {
        var t = new Texture2D(size, size) { name = name };
        float radius = size * 0.2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                if (!InRoundedSquare(x + 0.5f, y + 0.5f, size, radius))
                {
                    t.SetPixel(x, size - 1 - y, Color.clear);
                    continue;
                }
                var bg = Color.Lerp(back, back * 0.7f, 1f - v) with { a = 1f };
                t.SetPixel(x, size - 1 - y, Motif(motif, u, v) ? front : bg);
            }
        t.Apply();
        return Sprite.Create(t, name: name);
    }

    private static bool Motif(int motif, float u, float v) => motif switch
    {
        // Tiger stripes slanting across.
        0 => ((u * 3f + v * 1.5f) % 1f) < 0.28f && v > 0.15f && v < 0.85f,
        // A plane: a fuselage and swept wings.
        1 => (MathF.Abs(u - 0.5f) < 0.07f && v > 0.2f && v < 0.82f) || (MathF.Abs(v - 0.55f + MathF.Abs(u - 0.5f) * 0.5f) < 0.06f && MathF.Abs(u - 0.5f) < 0.36f)
            || (MathF.Abs(v - 0.26f + MathF.Abs(u - 0.5f) * 0.3f) < 0.04f && MathF.Abs(u - 0.5f) < 0.16f),
        // Three blocks of houses.
        2 => (v > 0.2f && ((u > 0.16f && u < 0.38f && v < 0.62f) || (u > 0.42f && u < 0.6f && v < 0.78f) || (u > 0.64f && u < 0.84f && v < 0.5f))),
        // Two wheels and a frame.
        _ => Ring(u, v, 0.3f, 0.32f) || Ring(u, v, 0.72f, 0.32f) || (MathF.Abs(v - 0.32f - (u - 0.3f) * 0.6f) < 0.04f && u > 0.3f && u < 0.62f) || (v > 0.5f && v < 0.58f && u > 0.42f && u < 0.66f),
    };

    private static bool Ring(float u, float v, float cu, float cv)
    {
        float d = MathF.Sqrt((u - cu) * (u - cu) + (v - cv) * (v - cv));
        return d > 0.1f && d < 0.16f;
    }

    private static bool InRoundedSquare(float x, float y, int size, float r)
    {
        float dx = MathF.Max(MathF.Max(r - x, x - (size - r)), 0f);
        float dy = MathF.Max(MathF.Max(r - y, y - (size - r)), 0f);
        return dx * dx + dy * dy <= r * r;
    }

    private static bool Inside((float X, float Y)[] poly, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > y) != (poly[j].Y > y) && x < (poly[j].X - poly[i].X) * (y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
