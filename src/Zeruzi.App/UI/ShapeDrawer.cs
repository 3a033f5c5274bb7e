/*
 * Draws UI rectangles in window pixels, with Y growing downwards. DrawImage chooses the route: a
 * sprite with a texture goes to DrawTexture, anything else to Rounded, or to Fan for a partial
 * radial fill. Partial straight fills are cut by CutLinear, while Fan asks Edge for points on the
 * outline. The disc texture behind filled shapes is made on first use and freed by Dispose; image
 * textures belong to the TextureCache handed in and are left alone.
 */
using System.Numerics;
using Raylib_cs;
using Zeruzi.Engine.UI;
using EngineColor = Zeruzi.Engine.Color;
using EngineTexture = Zeruzi.Engine.Rendering.Texture2D;
using Image = Zeruzi.Engine.UI.Image;
using Rect = Zeruzi.Engine.UI.Rect;

namespace Zeruzi.App.UI;

/// <summary>Plain, rounded and textured rectangles, cut for horizontal, vertical and radial fills.</summary>
internal sealed class ShapeDrawer : IDisposable
{
    /// <summary>
    /// Slices in a full turn, 5 degrees each; Fan takes a share of them, so a fill of 0.25 uses 18.
    /// </summary>
    private const int RadialSteps = 72;
    private readonly TextureCache textures;

    public ShapeDrawer(TextureCache textures) => this.textures = textures;

    /// <summary>An image: its sprite (or a plain colour) in its rectangle, with its fill.</summary>
    public void DrawImage(Image img, Rect r, float scale)
    {
        var color = img.DrawColor;
        // Returning on an empty rectangle also protects the later divisions by width and height,
        // in Fit, DrawTexture and Vertex.
        if (color.a <= 0.002f || r.width <= 0 || r.height <= 0) return;
        var sprite = img.DrawSprite;
        bool filled = img.type == ImageType.Filled;
        float fill = filled ? img.fillAmount : 1f;
        if (fill <= 0) return;
        if (sprite?.texture is { } tex)
        {
            // Fitting comes before the fill is cut, so the fill is a share of the fitted picture
            // and not of the whole rectangle.
            if (img.preserveAspect) r = Fit(r, sprite.rect.width / MathF.Max(1, sprite.rect.height));
            DrawTexture(tex, sprite.rect, r, color, filled ? img.fillMethod : FillMethod.Horizontal, fill, img.fillOrigin, img.fillClockwise);
            return;
        }
        float radius = sprite?.shape == SpriteShape.RoundedRect ? sprite.cornerRadius * scale : 0;
        float outline = sprite?.shape == SpriteShape.RoundedRect ? sprite.outlineWidth * scale : 0;
        if (filled && img.fillMethod == FillMethod.Radial360 && fill < 1)
        {
            Fan(r, radius, fill, img.fillOrigin, img.fillClockwise, color, null, default);
            return;
        }
        if (fill < 1)
        {
            var cut = CutLinear(r, img.fillMethod, fill, img.fillOrigin);
            if (radius <= 0.5f)
            {
                // With square corners the cut is itself the finished shape, so no scissor is
                // needed.
                Rounded(cut, 0, 0, color);
                return;
            }
            // A rounded bar is cut straight where it ends, as a filling bar should look.
            Raylib.BeginScissorMode((int)MathF.Floor(cut.x), (int)MathF.Floor(cut.y), (int)MathF.Ceiling(cut.width), (int)MathF.Ceiling(cut.height));
            // The whole rectangle is drawn, not the cut, so the corners keep their full-size
            // radius and the scissor hides the rest.
            Rounded(r, radius, outline, color);
            Raylib.EndScissorMode();
            return;
        }
        Rounded(r, radius, outline, color);
    }

    /// <summary>A rectangle with corners of <paramref name="radius"/> window pixels (0: square), filled or as an outline.
    /// Filled ones are seven quads cut from one soft-edged disc, so corners are smooth without MSAA and every
    /// panel and plain rectangle shares one texture (one draw call for a run of them).</summary>
    public void Rounded(Rect r, float radius, float outline, EngineColor color)
    {
        var c = Colors.ToRaylib(color);
        // Edges are rounded, not the width, so neighbours that share an edge still meet. From 10.4
        // with width 5.2, the edges become 10 and 16, width 6. A sliver can round to nothing and
        // is then skipped.
        r = new Rect(MathF.Round(r.x), MathF.Round(r.y), MathF.Round(r.xMax) - MathF.Round(r.x), MathF.Round(r.yMax) - MathF.Round(r.y));
        float shortSide = MathF.Min(r.width, r.height);
        if (shortSide <= 0) return;
        if (outline > 0)
        {
            float t = MathF.Min(outline, shortSide / 2);
            if (radius <= 0.5f)
            {
                Raylib.DrawRectangleLinesEx(ToRl(r), t, c);
                return;
            }
            var inner = new Rect(r.x + t / 2, r.y + t / 2, r.width - t, r.height - t);
            // Raylib wants roundness as a share of half the shorter side, hence the doubling. For
            // 100 by 40, radius 10 and thickness 2, the inner rectangle is 98 by 38 and the result
            // is 18 / 38, about 0.47.
            float innerRound = Math.Clamp(2 * MathF.Max(0, radius - t / 2) / MathF.Max(1, MathF.Min(inner.width, inner.height)), 0f, 1f);
            int segments = Math.Clamp((int)(radius / 4f), 3, 12);
            Raylib.DrawRectangleRoundedLinesEx(ToRl(inner), innerRound, segments, t, c);
            return;
        }
        var disc = Disc();
        // Half the shorter side is the limit, so opposite corners can't overlap. A radius of 40 on
        // 100 by 30 becomes 15: the ends are half discs and the side strips below drop out.
        float rad = MathF.Round(MathF.Min(radius, shortSide / 2));
        if (rad < 1)
        {
            Raylib.DrawTexturePro(disc, Solid, ToRl(r), Vector2.Zero, 0, c);
            return;
        }
        // Each corner stretches its own quarter of the disc, 64 texels square, to the radius
        // asked.
        float h = DiscSize / 2f;
        Quad(disc, new Rect(0, 0, h, h), new Rect(r.x, r.y, rad, rad), c);
        Quad(disc, new Rect(h, 0, h, h), new Rect(r.xMax - rad, r.y, rad, rad), c);
        Quad(disc, new Rect(0, h, h, h), new Rect(r.x, r.yMax - rad, rad, rad), c);
        Quad(disc, new Rect(h, h, h, h), new Rect(r.xMax - rad, r.yMax - rad, rad, rad), c);
        // The middle column runs the full height and the side strips only between the corners. No
        // two pieces overlap, so a see-through colour is not blended twice.
        if (r.width > 2 * rad) Raylib.DrawTexturePro(disc, Solid, ToRl(new Rect(r.x + rad, r.y, r.width - 2 * rad, r.height)), Vector2.Zero, 0, c);
        if (r.height > 2 * rad)
        {
            Raylib.DrawTexturePro(disc, Solid, ToRl(new Rect(r.x, r.y + rad, rad, r.height - 2 * rad)), Vector2.Zero, 0, c);
            Raylib.DrawTexturePro(disc, Solid, ToRl(new Rect(r.xMax - rad, r.y + rad, rad, r.height - 2 * rad)), Vector2.Zero, 0, c);
        }
    }

    private static void Quad(Raylib_cs.Texture2D t, Rect src, Rect dest, Raylib_cs.Color c) =>
        Raylib.DrawTexturePro(t, ToRl(src), ToRl(dest), Vector2.Zero, 0, c);

    private const int DiscSize = 128;

    /// <summary>A few texels from the disc's middle: solid white, for plain fills in the same texture.</summary>
    private static readonly Rectangle Solid = new(DiscSize / 2 - 2, DiscSize / 2 - 2, 4, 4);

    private Raylib_cs.Texture2D disc;
    private bool discReady;

    /// <summary>A white disc whose edge fades over one texel, made once.</summary>
    private unsafe Raylib_cs.Texture2D Disc()
    {
        if (discReady) return disc;
        var px = new byte[DiscSize * DiscSize * 4];
        float c = DiscSize / 2f;
        for (int y = 0; y < DiscSize; y++)
        {
            for (int x = 0; x < DiscSize; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                int i = (y * DiscSize + x) * 4;
                // Colour stays white even where alpha is 0, so filtering at the rim brings in no
                // dark fringe.
                px[i] = px[i + 1] = px[i + 2] = 255;
                // Alpha falls from 1 half a texel inside the rim to 0 half a texel outside; at a
                // distance of exactly 64 it is 127.
                px[i + 3] = (byte)(Math.Clamp(c - d + 0.5f, 0f, 1f) * 255);
            }
        }
        fixed (byte* p = px)
        {
            var img = new Raylib_cs.Image { Data = p, Width = DiscSize, Height = DiscSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            disc = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
        discReady = true;
        return disc;
    }

    public void Dispose()
    {
        if (discReady) Raylib.UnloadTexture(disc);
        // Clearing the flag makes a second Dispose harmless and lets Disc build a new texture if
        // asked again.
        discReady = false;
    }

    /// <summary>
    /// The source is in texels and the destination in window pixels.
    /// </summary>
    public void DrawTexture(EngineTexture tex, Rect source, Rect dest, EngineColor color, FillMethod method, float fill, int origin, bool clockwise)
    {
        var t = textures.Get(tex);
        var src = source;
        if (method == FillMethod.Radial360 && fill < 1)
        {
            Fan(dest, 0, fill, origin, clockwise, color, t, UvRect(src, t));
            return;
        }
        if (fill < 1)
        {
            var cut = CutLinear(dest, method, fill, origin);
            // The source loses the same share as the destination, so the picture is cut and not
            // squeezed. With a 200 wide destination, fill 0.25 and origin 1, the cut starts at
            // 0.75; a 64 wide source then gives 16 texels from 48.
            float u0 = (cut.x - dest.x) / dest.width, v0 = (cut.y - dest.y) / dest.height;
            src = new Rect(src.x + src.width * u0, src.y + src.height * v0, src.width * cut.width / dest.width, src.height * cut.height / dest.height);
            dest = cut;
        }
        Raylib.DrawTexturePro(t, ToRl(src), ToRl(dest), Vector2.Zero, 0, Colors.ToRaylib(color));
    }

    /// <summary>
    /// Rlgl takes coordinates from 0 to 1, where DrawTexturePro takes texels.
    /// </summary>
    private static Rect UvRect(Rect src, Raylib_cs.Texture2D t) =>
        new(src.x / t.Width, src.y / t.Height, src.width / t.Width, src.height / t.Height);

    /// <summary>
    /// Whatever is not Vertical is cut horizontally; both callers send a partial Radial360 to Fan
    /// first.
    /// </summary>
    private static Rect CutLinear(Rect r, FillMethod method, float fill, int origin)
    {
        if (method == FillMethod.Vertical)
        {
            float h = r.height * fill;
            // Origin 0 fills from the bottom up (window rows grow downwards).
            return origin == 1 ? new Rect(r.x, r.y, r.width, h) : new Rect(r.x, r.yMax - h, r.width, h);
        }
        float w = r.width * fill;
        // Origin 1 keeps the right edge fixed, otherwise the left.
        return origin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
    }

    /// <summary>
    /// Largest centred rectangle of the given width to height ratio: 200 by 100 at aspect 1 becomes
    /// 100 by 100, moved 50 right.
    /// </summary>
    private static Rect Fit(Rect r, float aspect)
    {
        if (aspect <= 0) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) / 2, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2, r.width, h);
    }

    /// <summary>A pie of the shape from the centre: <paramref name="fill"/> of a turn from the origin side, as a triangle fan.</summary>
    private static void Fan(Rect r, float radius, float fill, int origin, bool clockwise, EngineColor color, Raylib_cs.Texture2D? tex, Rect uv)
    {
        var centre = r.center;
        // With Y downwards, a quarter turn points down: 1 starts at the right, 2 at the top, 3 at
        // the left, others at the bottom. A growing angle therefore runs clockwise on screen.
        float start = origin switch
        {
            1 => 0f,
            2 => -MathF.PI / 2,
            3 => MathF.PI,
            _ => MathF.PI / 2,
        };
        float sweep = fill * MathF.Tau * (clockwise ? 1 : -1);
        int steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * fill));
        var c = Colors.ToRaylib(color);
        // Begin first: a new batch entry starts with the default texture, so the texture is set inside it.
        Rlgl.Begin(DrawMode.Triangles);
        // Without a texture the default white one is used, so the vertex colour shows unchanged.
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = Edge(r, radius, start);
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(r, radius, start + sweep * i / steps);
            // Raylib culls triangles not wound counter-clockwise as seen on screen; turn those round.
            if (Cross(prev - centre, next - centre) > 0) Vertex(centre, r, uv, next, prev);
            else Vertex(centre, r, uv, prev, next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 a, Rect r, Rect uv, Vector2 b, Vector2 c)
    {
        foreach (var p in (ReadOnlySpan<Vector2>)[a, b, c])
        {
            // Texture coordinates follow from the point's place in the rectangle, so the pie
            // uncovers the picture without distorting it.
            Rlgl.TexCoord2f(uv.x + (p.X - r.x) / r.width * uv.width, uv.y + (p.Y - r.y) / r.height * uv.height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>
    /// Positive when the turn from a to b is clockwise on screen, since Y grows downwards.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Where a ray from the centre at <paramref name="angle"/> (window space) leaves the rounded rectangle.</summary>
    private static Vector2 Edge(Rect r, float radius, float angle)
    {
        var c = r.center;
        float hw = r.width / 2, hh = r.height / 2;
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Distance along the ray to the left or right side. A ray nearly parallel to it gets a
        // huge value, so the other side wins the minimum below.
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        var p = d * MathF.Min(tx, ty);
        radius = MathF.Min(radius, MathF.Min(hw, hh));
        if (radius > 0.5f && MathF.Abs(p.X) > hw - radius && MathF.Abs(p.Y) > hh - radius)
        {
            // In a corner: meet the corner's circle instead.
            var k = new Vector2(MathF.Sign(p.X) * (hw - radius), MathF.Sign(p.Y) * (hh - radius));
            float b = Vector2.Dot(d, k);
            // Solves for where the ray meets the circle around k; the larger root is the outer
            // crossing. For 100 by 100, radius 20, at 45 degrees, k is (30, 30), b about 42.4 and
            // the root 20, so the edge lies 62.4 out instead of 70.7.
            float disc = b * b - (k.LengthSquared() - radius * radius);
            if (disc >= 0) p = d * (b + MathF.Sqrt(disc));
        }
        return c + p;
    }

    public static Rectangle ToRl(Rect r) => new(r.x, r.y, r.width, r.height);
}
