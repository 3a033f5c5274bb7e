using Raylib_cs;

namespace Zeruzi.App.Rendering;

/// <summary>A depth-only render target the sun's view is drawn into; the lit shader samples its depth.</summary>
internal sealed class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        Size = size;
        Target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Target.Texture.Width = size;
        Target.Texture.Height = size;
        Rlgl.EnableFramebuffer(Target.Id);
        Target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        Target.Depth.Width = size;
        Target.Depth.Height = size;
        Target.Depth.Format = PixelFormat.UncompressedGrayscale;
        Target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(Target.Id, Target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(Target.Id);
        Rlgl.DisableFramebuffer();
    }

    public int Size { get; }
    public RenderTexture2D Target;
    public bool Valid { get; }
    public Texture2D DepthTexture => Target.Depth;

    public void Dispose()
    {
        Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
    }
}
