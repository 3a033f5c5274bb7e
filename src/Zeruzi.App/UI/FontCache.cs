using System.Diagnostics;
using Raylib_cs;
using Zeruzi.Engine;

namespace Zeruzi.App.UI;

/// <summary>
/// One clear TrueType face found through fontconfig (DejaVu Sans, Liberation Sans, Noto Sans, in that order),
/// rasterised once per pixel size on first use so every label is drawn at the size asked, never scaled.
/// Without fontconfig or any of those faces, Raylib's built-in font stands in.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly string[] Families = ["DejaVu Sans", "Liberation Sans", "Noto Sans"];
    public const int MinSize = 6;
    public const int MaxSize = 160;

    /// <summary>Sizes kept at most; a window dragged through many sizes lets the unused ones go.</summary>
    private const int MaxSizesKept = 24;

    private readonly Dictionary<int, Font> bySize = [];
    private readonly Dictionary<int, int> lastUsed = [];
    private int frame;
    private readonly int[] codepoints = BuildCodepoints();
    private string? path;
    private bool searched;

    /// <summary>The file in use, or null for the built-in font.</summary>
    public string? FontPath
    {
        get
        {
            if (!searched)
            {
                searched = true;
                path = FindFont();
                Log.Write(path is null ? "UI font: no DejaVu, Liberation or Noto Sans found; using the built-in font" : $"UI font: {path}");
            }
            return path;
        }
    }

    /// <summary>The face rasterised at <paramref name="pixelSize"/> (clamped to 6..160).</summary>
    public Font Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinSize, MaxSize);
        lastUsed[pixelSize] = frame;
        if (bySize.TryGetValue(pixelSize, out var f)) return f;
        var file = FontPath;
        f = file is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(file, pixelSize, codepoints, codepoints.Length);
        if (file is not null && (!Raylib.IsFontValid(f) || f.GlyphCount == 0))
        {
            Log.Warn($"UI font {file} could not be loaded at {pixelSize} px; using the built-in font");
            path = null;
            f = Raylib.GetFontDefault();
        }
        if (path is not null) Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        bySize[pixelSize] = f;
        return f;
    }

    /// <summary>Before any text of a frame is drawn (nothing of the old atlases is still queued): forgets the
    /// sizes not used for a few seconds once more than <see cref="MaxSizesKept"/> are loaded.</summary>
    public void BeginFrame()
    {
        frame++;
        if (bySize.Count <= MaxSizesKept) return;
        foreach (var size in bySize.Keys.Where(s => frame - lastUsed[s] > 180).ToList())
        {
            Unload(bySize[size]);
            bySize.Remove(size);
            lastUsed.Remove(size);
        }
    }

    private void Unload(Font f)
    {
        if (path is not null && f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
    }

    /// <summary>True when <paramref name="font"/> is the built-in bitmap font, which draws at any size by scaling.</summary>
    public bool IsBuiltIn(Font font) => path is null || font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    private static string? FindFont()
    {
        foreach (var family in Families)
        {
            var answer = Run("fc-match", "-f", "%{family}|%{file}", family + ":style=Regular");
            if (answer is null) return null;
            var parts = answer.Split('|');
            if (parts.Length != 2 || !File.Exists(parts[1])) continue;
            // fc-match always answers with something; take it only when it is the family asked for.
            if (parts[0].Split(',').Any(f => f.Trim().Equals(family, StringComparison.OrdinalIgnoreCase))) return parts[1];
        }
        return null;
    }

    private static string? Run(string exe, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }
            return output.Result.Trim();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Latin letters with accents, common punctuation, arrows and a star: what menus, names and the HUD use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++)
        {
            // J with a circumflex overruns the size box and only draws warnings.
            if (c != 0x134) list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        return [.. list.Distinct()];
    }

    public void Dispose()
    {
        foreach (var f in bySize.Values) Unload(f);
        bySize.Clear();
        lastUsed.Clear();
    }
}
