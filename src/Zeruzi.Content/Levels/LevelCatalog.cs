using System.Globalization;
using System.Reflection;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Levels;

/// <summary>
/// The forty mission files and their narration, shipped inside this assembly. A broken or missing file is
/// logged with every reason and replaced by a free-roam level, so the game still starts.
/// </summary>
public static class LevelCatalog
{
    private static readonly Assembly Here = typeof(LevelCatalog).Assembly;
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, AudioClip> Clips = [];

    public static string FileName(int level) => "level" + level.ToString("00", CultureInfo.InvariantCulture) + ".json";

    /// <summary>All levels from 1, index level − 1; broken files are logged as errors and stand in as free roam.</summary>
    public static LevelData[] LoadAll()
    {
        var levels = new LevelData[LevelRules.LevelCount];
        var errors = new List<string>();
        for (int n = 1; n <= levels.Length; n++)
            levels[n - 1] = Load(n, errors) ?? LevelData.Fallback(n, Level_Handler.StartingForm(n));
        foreach (var e in errors) Log.Error(e);
        return levels;
    }

    /// <summary>One level, or null with the reasons added to <paramref name="errors"/>.</summary>
    public static LevelData? Load(int level, List<string> errors)
    {
        string file = FileName(level);
        using var stream = Here.GetManifestResourceStream("Zeruzi.Content.Levels." + file);
        if (stream is null)
        {
            errors.Add($"{file}: missing from the build");
            return null;
        }
        using var reader = new StreamReader(stream);
        return LevelFile.Parse(file, reader.ReadToEnd(), level, errors);
    }

    /// <summary>A narration clip by name; a soft two-note chime when the build has no recording of it.
    /// Clips are read once per run and shared: they are never changed.</summary>
    public static AudioClip Narration(string name)
    {
        lock (Gate)
        {
            if (Clips.TryGetValue(name, out var clip)) return clip;
            using var stream = name.Length == 0 ? null : Here.GetManifestResourceStream("Zeruzi.Content.Levels.Narration." + name + ".wav");
            clip = stream is null ? Chime(name) : AudioClip.ReadWav(stream, name);
            Clips[name] = clip;
            return clip;
        }
    }

    private static AudioClip Chime(string name) => AudioClip.Create(name, 0.9f, t =>
    {
        float note = t < 0.3f ? 660f : 880f;
        float start = t < 0.3f ? 0f : 0.3f;
        float env = MathF.Exp(-(t - start) * 6f);
        return 0.25f * env * MathF.Sin(2 * MathF.PI * note * t);
    }, 22050);
}
