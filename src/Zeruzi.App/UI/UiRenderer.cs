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
        foreach (var canvas in ui.Canvases)
        {
            foreach (var g in canvas.Graphics)
            {
                if (!g.Exists() || !g.isActiveAndEnabled) continue;
                switch (g)
                {
                    case Image img:
                        shapes.DrawImage(img, g.ScreenRect, g.ScreenScale);
                        break;
                    case Text t:
                        var c = t.DrawColor;
                        if (c.a > 0.002f)
                            text.Draw(t.Runs, g.ScreenRect, g.ScreenScale, t.alignment, t.horizontalOverflow == HorizontalWrapMode.Wrap, t.lineSpacing);
                        break;
                }
            }
        }
        foreach (var cmd in ui.GuiCommands) DrawCommand(cmd);
        textures.EndFrame();
    }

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
        var runs = cmd.RichText ? RichText.Parse(cmd.Text, cmd.FontSize, cmd.TextColor * cmd.Tint) : [new TextRun(cmd.Text, cmd.FontSize, cmd.TextColor * cmd.Tint)];
        var inner = cmd.Kind == GuiCommandKind.Label ? r : new Rect(r.x + 4, r.y + 2, r.width - 8, r.height - 4);
        text.Draw(runs, inner, 1f, cmd.Alignment, cmd.WordWrap, 1f);
    }

    private void Panel(Rect r, in GuiCommand cmd, EngineColor color)
    {
        if (cmd.Texture is { } bg)
            shapes.DrawTexture(bg, new Rect(0, 0, bg.width, bg.height), r, cmd.Tint, FillMethod.Horizontal, 1f, 0, true);
        else
            ShapeDrawer.Rounded(r, MathF.Min(8, MathF.Min(r.width, r.height) / 4), 0, color * cmd.Tint);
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
    }
}
