using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Content.Gameplay;

/// <summary>The picture over the pause screen: the robot's head with its glowing visor on a round badge, drawn
/// into a texture once.</summary>
internal static class PauseLogo
{
    public const int Size = 128;

    public static Texture2D Build()
    {
        var tex = new Texture2D(Size, Size) { name = "pause logo" };
        var badge = new Color(0.13f, 0.17f, 0.26f);
        var rim = new Color(1f, 0.66f, 0.15f);
        var head = new Color(0.78f, 0.82f, 0.9f);
        var visor = new Color(0.35f, 0.9f, 1f);
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c, r = MathF.Sqrt(dx * dx + dy * dy);
                var px = Color.clear;
                if (r <= c) px = r > c - 6 ? rim : badge;
                // The head: a rounded box, the visor a band across it, an antenna on top.
                if (MathF.Abs(dx) < 30 && dy > -26 && dy < 30) px = head;
                if (MathF.Abs(dx) < 24 && dy > -6 && dy < 6) px = visor;
                if (MathF.Abs(dx) < 3 && dy >= -42 && dy <= -26) px = head;
                if ((dx * dx) + ((dy + 44) * (dy + 44)) < 30) px = rim;
                if (MathF.Abs(dx) < 14 && dy > 16 && dy < 22) px = badge;
                tex.SetPixel(x, y, px);
            }
        }
        tex.Apply();
        return tex;
    }
}
