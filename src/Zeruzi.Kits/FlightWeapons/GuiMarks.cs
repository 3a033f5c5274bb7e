using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;

namespace Zeruzi.Kits.FlightWeapons;

/// <summary>Thin on-screen marks drawn from OnGUI: crosshairs, target corners and lock boxes.</summary>
internal static class GuiMarks
{
    /// <summary>The one-pixel texture every mark is drawn with, one per running game.</summary>
    private sealed class Marks
    {
        public readonly Texture2D White = MakeWhite();
    }

    private static Texture2D White => Services.Get(() => new Marks()).White;

    private static Texture2D MakeWhite()
    {
        var white = new Texture2D(1, 1) { name = "white" };
        white.SetPixel(0, 0, Color.white);
        white.Apply();
        return white;
    }

    public static void Bar(float x, float y, float w, float h, Color c)
    {
        // Marks draw above every canvas: under a panel that owns the input (pause, briefing) they would lie on it.
        if (EventSystem.panelOwnsInput) return;
        GUI.color = c;
        GUI.DrawTexture(new Rect(x, y, w, h), White);
        GUI.color = Color.white;
    }

    public static void Crosshair(Vector2 at, float size, Color c)
    {
        float gap = size * 0.3f, t = 2f;
        Bar(at.X - size, at.Y - t / 2, size - gap, t, c);
        Bar(at.X + gap, at.Y - t / 2, size - gap, t, c);
        Bar(at.X - t / 2, at.Y - size, t, size - gap, c);
        Bar(at.X - t / 2, at.Y + gap, t, size - gap, c);
        Bar(at.X - 1.5f, at.Y - 1.5f, 3, 3, c);
    }

    /// <summary>Four corner brackets round a square of half-size <paramref name="half"/>.</summary>
    public static void Corners(Vector2 at, float half, Color c)
    {
        float len = half * 0.45f, t = 2f;
        float l = at.X - half, r = at.X + half, top = at.Y - half, b = at.Y + half;
        Bar(l, top, len, t, c);
        Bar(l, top, t, len, c);
        Bar(r - len, top, len, t, c);
        Bar(r - t, top, t, len, c);
        Bar(l, b - t, len, t, c);
        Bar(l, b - len, t, len, c);
        Bar(r - len, b - t, len, t, c);
        Bar(r - t, b - len, t, len, c);
    }

    /// <summary>A world point as window pixels through the drawing camera; false when it is behind the view.</summary>
    public static bool ToScreen(Vector3 world, out Vector2 screen)
    {
        screen = default;
        var cam = Engine.Rendering.Camera.main;
        if (cam is null) return false;
        var p = cam.WorldToScreenPoint(world);
        if (p.Z <= 0.1f) return false;
        screen = new Vector2(p.X, p.Y);
        return true;
    }
}
