using Raylib_cs;

namespace Zeruzi.App.Rendering;

/// <summary>
/// Two depth-only targets the sun's view is drawn into, through the same window: one holds the still
/// scenery and is redrawn only when the window moves to a new step or the scenery changes; the other holds
/// the moving objects, drawn afresh each frame. The lit shader takes the nearer of the two.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        Size = size;
        Target = NewTarget(size);
        Scenery = NewTarget(size);
        Valid = Rlgl.FramebufferComplete(Target.Id) && Rlgl.FramebufferComplete(Scenery.Id);
        Rlgl.DisableFramebuffer();
    }

    public int Size { get; }

    /// <summary>The moving objects' depth, this frame.</summary>
    public RenderTexture2D Target;

    /// <summary>The still scenery's depth, kept between frames.</summary>
    public RenderTexture2D Scenery;

    public bool Valid { get; }

    /// <summary>What the scenery target was last drawn for; equal keys mean it can be reused as it is.</summary>
    public (System.Numerics.Matrix4x4 LightVP, int SceneryVersion)? SceneryKey;

    private static RenderTexture2D NewTarget(int size)
    {
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        t.Texture.Width = size;
        t.Texture.Height = size;
        Rlgl.EnableFramebuffer(t.Id);
        t.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        t.Depth.Width = size;
        t.Depth.Height = size;
        t.Depth.Format = PixelFormat.UncompressedGrayscale;
        t.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(t.Id, t.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in new[] { Target, Scenery })
        {
            Rlgl.UnloadTexture(t.Depth.Id);
            Rlgl.UnloadFramebuffer(t.Id);
        }
    }
}
