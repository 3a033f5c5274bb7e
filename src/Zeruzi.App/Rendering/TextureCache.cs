/*
 * Keeps one GPU copy per engine texture object, together with the version it was made from. Get
 * returns the copy while the versions match, re-sends the pixels when they differ, and uploads on
 * a miss; Dispose unloads the copies.
 */
using Raylib_cs;
using EngineTexture = Zeruzi.Engine.Rendering.Texture2D;

namespace Zeruzi.App.Rendering;

/// <summary>Engine textures on the GPU, uploaded on first use and updated when the content calls Apply.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.version) return e.Gpu;
            // Only the pixels are replaced: the handle, size, wrap and filter stay as set at first
            // upload, so handles already given out remain valid.
            fixed (byte* p = texture.pixels) Raylib.UpdateTexture(e.Gpu, p);
            uploaded[texture] = (e.Gpu, texture.version);
            return e.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = texture.pixels)
        {
            var image = new Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        Raylib.SetTextureFilter(gpu, texture.pointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        uploaded[texture] = (gpu, texture.version);
        // The returned handle is still owned by the cache; callers must not unload it.
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (_, e) in uploaded) Raylib.UnloadTexture(e.Gpu);
        uploaded.Clear();
    }
}
