/*
 * Hands out a GPU texture for an engine texture object, uploading pixels only when the stored
 * version differs from the texture's own. Get also stamps the entry with the current frame number.
 * EndFrame advances that number and periodically unloads entries whose stamp is too old, while
 * Dispose unloads whatever remains.
 */
using Raylib_cs;
using EngineTexture = Zeruzi.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Zeruzi.App.UI;

/// <summary>GPU copies of the engine's textures: uploaded on first use, again after <c>Apply</c>, and let go
/// when a texture has not been drawn for a while (the scene that made it is gone).</summary>
internal sealed class TextureCache : IDisposable
{
    private const int ForgetAfterFrames = 600;

    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = [];
    private int frame;

    public unsafe RlTexture Get(EngineTexture t)
    {
        if (!entries.TryGetValue(t, out var e))
        {
            // -1 marks an entry with nothing uploaded, so the checks below neither update nor
            // unload a texture that was never loaded.
            e = new Entry { Version = -1 };
            entries[t] = e;
        }
        e.LastUsed = frame;
        if (e.Version == t.version) return e.Texture;
        var pixels = t.pixels;
        // Pixels can be overwritten in place only while the size matches; a resized texture is
        // unloaded and loaded anew.
        if (e.Version >= 0 && e.Texture.Width == t.width && e.Texture.Height == t.height)
        {
            fixed (byte* p = pixels) Raylib.UpdateTexture(e.Texture, p);
        }
        else
        {
            if (e.Version >= 0) Raylib.UnloadTexture(e.Texture);
            fixed (byte* p = pixels)
            {
                var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Texture = Raylib.LoadTextureFromImage(img);
            }
        }
        Raylib.SetTextureFilter(e.Texture, t.pointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        e.Version = t.version;
        return e.Texture;
    }

    /// <summary>Once per drawn frame: forgets textures nobody drew lately.</summary>
    public void EndFrame()
    {
        frame++;
        // Sweeps on each 120th frame. An entry last used at frame 0 survives frame 600, since 600
        // > 600 is false, and goes at frame 720.
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (t, e) in entries)
            if (frame - e.LastUsed > ForgetAfterFrames) stale.Add(t);
        foreach (var t in stale)
        {
            Raylib.UnloadTexture(entries[t].Texture);
            entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
