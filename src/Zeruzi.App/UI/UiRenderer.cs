using Raylib_cs;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using EngineColor = Zeruzi.Engine.Color;
using Image = Zeruzi.Engine.UI.Image;
using Rect = Zeruzi.Engine.UI.Rect;

namespace Zeruzi.App.UI;

/// <summary>Draws the runtime's canvases (in sorting order) and then the immediate-mode GUI commands on top.
/// Called inside BeginDrawing after the 3D pass, once per frame.</summary>
internal sealed class UiRenderer : IDisposable
{
    private static readonly EngineColor BoxColor = EngineColor.Bytes(20, 24, 34, 200);
    private static readonly EngineColor GuiButtonColor = EngineColor.Bytes(70, 80, 100, 230);
    private static readonly EngineColor GuiButtonHover = EngineColor.Bytes(90, 104, 130, 240);
    private static readonly EngineColor GuiButtonPressed = EngineColor.Bytes(50, 58, 74, 240);

    private readonly FontCache fonts = new();
    private readonly TextureCache textures = new();
    private readonly TextDrawer text;
    private readonly ShapeDrawer shapes;

    public UiRenderer()
    {
        text = new TextDrawer(fonts);
        shapes = new ShapeDrawer(textures);
    }

    public void Draw(Runtime runtime)
    {
        var ui = runtime.Ui;
        fonts.BeginFrame();
        // Scripts moved things after the frame's first layout; draw them where they are now.
        ui.Layout();
        bool focus = ui.TryGetFocus(out var focusCanvas, out var focusRect);
        // Indexed: a foreach over these read-only list views would box an enumerator every frame.
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            DrawCanvas(canvas);
            if (focus && canvas == focusCanvas) FocusRing(focusRect, canvas.ScaleFactor);
        }
        var commands = ui.GuiCommands;
        for (int i = 0; i < commands.Count; i++) DrawCommand(commands[i]);
        textures.EndFrame();
    }

    /// <summary>
    /// Draws a canvas's graphics with as few texture and mode switches as the picture allows: each switch ends
    /// a draw call, and draw calls are what the software renderer pays for. A graphic goes one layer above
    /// every earlier graphic it overlaps that draws with something else; within a layer, graphics that draw
    /// alike go together, in their own order. Overlapping graphics therefore keep their order exactly.
    /// </summary>
    private void DrawCanvas(Canvas canvas)
    {
        var list = canvas.Graphics;
        batch.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.Exists() || !g.isActiveAndEnabled) continue;
            int key = KeyOf(g);
            int depth = 0;
            var r = g.ScreenRect;
            // Beyond a few hundred graphics the pairwise test costs more than it saves: keep the order.
            if (list.Count <= MaxBatchedGraphics)
            {
                foreach (var e in batch)
                    if (e.Depth >= depth && Overlap(e.Rect, r)) depth = Math.Max(depth, e.Depth + (e.Key == key ? 0 : 1));
            }
            else
            {
                depth = batch.Count;
            }
            batch.Add(new Entry(g, r, key, depth, i));
        }
        batch.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        foreach (var e in batch)
        {
            var turn = e.Graphic.Turn;
            if (turn is not null) BeginTurn(turn);
            switch (e.Graphic)
            {
                case Image img:
                    shapes.DrawImage(img, e.Rect, img.ScreenScale);
                    break;
                case Text t:
                    if (t.DrawColor.a > 0.002f)
                        text.Draw(t.Runs, e.Rect, t.ScreenScale, t.alignment, t.horizontalOverflow == HorizontalWrapMode.Wrap, t.lineSpacing);
                    break;
            }
            if (turn is not null) EndTurn(turn);
        }
        batch.Clear();
    }

    private static readonly EngineColor RingOuter = EngineColor.Bytes(16, 18, 28, 235);
    private static readonly EngineColor RingInner = EngineColor.Bytes(255, 214, 64, 255);

    /// <summary>The keyboard focus: a thick gold ring with a dark edge, breathing a little, so it reads on any
    /// button colour and any background at a glance.</summary>
    private void FocusRing(Rect r, float scale)
    {
        float pulse = 0.5f + 0.5f * MathF.Sin((float)Raylib.GetTime() * 5f);
        float grow = (6 + 3 * pulse) * scale;
        float width = 5 * scale;
        var outer = new Rect(r.x - grow - 2 * scale, r.y - grow - 2 * scale, r.width + 2 * (grow + 2 * scale), r.height + 2 * (grow + 2 * scale));
        var inner = new Rect(r.x - grow, r.y - grow, r.width + 2 * grow, r.height + 2 * grow);
        float radius = MathF.Min(18 * scale, MathF.Min(inner.width, inner.height) / 2);
        shapes.Rounded(outer, radius + 2 * scale, width + 4 * scale, RingOuter);
        shapes.Rounded(inner, radius, width, RingInner);
    }

    /// <summary>Turns what is drawn next about each pivot, outermost first. Rlgl turns the vertices as they are
    /// added, so turned graphics still share draw calls.</summary>
    private static void BeginTurn(ScreenTurn turn)
    {
        if (turn.Outer is not null) BeginTurn(turn.Outer);
        Rlgl.PushMatrix();
        Rlgl.Translatef(turn.Pivot.X, turn.Pivot.Y, 0);
        // Counter-clockwise on screen is a negative turn in window space (+Y down).
        Rlgl.Rotatef(-turn.Degrees, 0, 0, 1);
        Rlgl.Translatef(-turn.Pivot.X, -turn.Pivot.Y, 0);
    }

    private static void EndTurn(ScreenTurn turn)
    {
        for (var t = turn; t is not null; t = t.Outer) Rlgl.PopMatrix();
    }

    private const int MaxBatchedGraphics = 600;

    private readonly record struct Entry(Graphic Graphic, Rect Rect, int Key, int Depth, int Index);

    private readonly List<Entry> batch = [];

    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>What a graphic draws with: the same key means it can join the same draw call.</summary>
    private static int KeyOf(Graphic g)
    {
        switch (g)
        {
            case Image img:
                var sprite = img.DrawSprite;
                if (sprite?.texture is { } tex) return 0x10000 + (System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(tex) & 0xFFFF);
                bool radial = img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360 && img.fillAmount < 1;
                bool outline = sprite is { shape: SpriteShape.RoundedRect, outlineWidth: > 0 };
                // Panels and plain rectangles share the disc texture in quads; dials and outlines are triangles.
                return radial || outline ? 2 : 1;
            case Text t:
                int size = 0;
                var runs = t.Runs;
                for (int i = 0; i < runs.Count; i++) size = Math.Max(size, runs[i].Size);
                return 0x20000 + (int)MathF.Round(size * t.ScreenScale);
            default:
                return 0;
        }
    }

    // The immediate GUI's labels are drawn anew each frame: their runs go through these two, kept for good.
    private readonly RichTextBuffer guiRich = new();
    private readonly TextRun[] guiPlain = new TextRun[1];

    private void DrawCommand(in GuiCommand cmd)
    {
        var r = cmd.Rect;
        switch (cmd.Kind)
        {
            case GuiCommandKind.Texture:
                if (cmd.Texture is { } tex)
                {
                    var src = new Rect(0, 0, tex.width, tex.height);
                    var dest = Scaled(r, tex.width / (float)tex.height, cmd.ScaleMode, ref src);
                    shapes.DrawTexture(tex, src, dest, cmd.Tint, FillMethod.Horizontal, 1f, 0, true);
                }
                return;
            case GuiCommandKind.Box:
                Panel(r, cmd, BoxColor);
                break;
            case GuiCommandKind.Button:
                Panel(r, cmd, cmd.State switch
                {
                    SelectionState.Pressed => GuiButtonPressed,
                    SelectionState.Highlighted => GuiButtonHover,
                    _ => GuiButtonColor,
                });
                break;
        }
        if (string.IsNullOrEmpty(cmd.Text)) return;
        IReadOnlyList<TextRun> runs;
        if (cmd.RichText)
        {
            runs = guiRich.Parse(cmd.Text, cmd.FontSize, cmd.TextColor * cmd.Tint);
        }
        else
        {
            guiPlain[0] = new TextRun(cmd.Text, cmd.FontSize, cmd.TextColor * cmd.Tint);
            runs = guiPlain;
        }
        var inner = cmd.Kind == GuiCommandKind.Label ? r : new Rect(r.x + 4, r.y + 2, r.width - 8, r.height - 4);
        text.Draw(runs, inner, 1f, cmd.Alignment, cmd.WordWrap, 1f);
    }

    private void Panel(Rect r, in GuiCommand cmd, EngineColor color)
    {
        if (cmd.Texture is { } bg)
            shapes.DrawTexture(bg, new Rect(0, 0, bg.width, bg.height), r, cmd.Tint, FillMethod.Horizontal, 1f, 0, true);
        else
            shapes.Rounded(r, MathF.Min(8, MathF.Min(r.width, r.height) / 4), 0, color * cmd.Tint);
    }

    /// <summary>The destination (and, for cropping, the source) of a texture drawn into a rectangle by a scale mode.</summary>
    private static Rect Scaled(Rect r, float aspect, ScaleMode mode, ref Rect src)
    {
        if (mode == ScaleMode.StretchToFill || r.height <= 0 || aspect <= 0) return r;
        float boxAspect = r.width / r.height;
        if (mode == ScaleMode.ScaleToFit)
        {
            if (boxAspect > aspect)
            {
                float w = r.height * aspect;
                return new Rect(r.x + (r.width - w) / 2, r.y, w, r.height);
            }
            float h = r.width / aspect;
            return new Rect(r.x, r.y + (r.height - h) / 2, r.width, h);
        }
        if (boxAspect > aspect)
        {
            float keep = aspect / boxAspect;
            src = new Rect(src.x, src.y + src.height * (1 - keep) / 2, src.width, src.height * keep);
        }
        else
        {
            float keep = boxAspect / aspect;
            src = new Rect(src.x + src.width * (1 - keep) / 2, src.y, src.width * keep, src.height);
        }
        return r;
    }

    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
        shapes.Dispose();
    }
}
