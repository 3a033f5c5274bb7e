using System.Globalization;
using System.Reflection;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Levels;

/// <summary>
/// The forty mission files and their narration, shipped inside this assembly. One broken or missing file costs
/// that level only: it is logged once with every reason, stands in as a free-roam level, and the level
/// selection shows it as unavailable with its first reason.
/// </summary>
public static class LevelCatalog
{
    private static readonly Assembly Here = typeof(LevelCatalog).Assembly;
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, AudioClip> Clips = [];
    private static LevelSource source = LevelSource.Shipped;
    private static Loaded? loaded;

    static LevelCatalog() => StaticState.Register(() =>
    {
        lock (Gate)
        {
            source = LevelSource.Shipped;
            loaded = null;
        }
    });

    /// <summary>The forty levels as read once per run (and again after <see cref="Source"/> changes).</summary>
    private sealed record Loaded(LevelData[] Levels, IReadOnlyList<LevelFault>[] Faults);

    /// <summary>Where the files come from; the shipped ones unless a check or a test points elsewhere.</summary>
    public static LevelSource Source
    {
        get => source;
        set
        {
            lock (Gate)
            {
                source = value;
                loaded = null;
            }
        }
    }

    public static string FileName(int level) => "level" + level.ToString("00", CultureInfo.InvariantCulture) + ".json";

    /// <summary>All levels 1..40, index level − 1; broken files are logged as errors (once) and stand in as free roam.</summary>
    public static LevelData[] LoadAll() => [.. Current().Levels];

    /// <summary>Why level <paramref name="level"/> (1-based) cannot be played, or null when its file is sound.</summary>
    public static string? Unavailable(int level)
    {
        var faults = Current().Faults;
        if (level < 1 || level > faults.Length) return null;
        var f = faults[level - 1];
        return f.Count == 0 ? null : f[0].ToString();
    }

    private static Loaded Current()
    {
        lock (Gate)
        {
            if (loaded is not null) return loaded;
            var levels = new LevelData[LevelRules.LevelCount];
            var faults = new IReadOnlyList<LevelFault>[levels.Length];
            for (int n = 1; n <= levels.Length; n++)
            {
                var found = new List<LevelFault>();
                levels[n - 1] = Load(source, n, found) ?? LevelData.Fallback(n, Level_Handler.StartingForm(n));
                faults[n - 1] = found;
                foreach (var f in found) Log.Error(f.ToString());
                if (found.Count > 0) Log.Warn($"Level {n} is unavailable and plays as free roam: {FileName(n)} has {found.Count} fault(s)");
            }
            loaded = new Loaded(levels, faults);
            return loaded;
        }
    }

    /// <summary>One shipped level, or null with the reasons added to <paramref name="errors"/>.</summary>
    public static LevelData? Load(int level, List<string> errors)
    {
        var faults = new List<LevelFault>();
        var data = Load(LevelSource.Shipped, level, faults);
        errors.AddRange(faults.Select(f => f.ToString()));
        return data;
    }

    /// <summary>One level from <paramref name="from"/>, or null with its faults.</summary>
    public static LevelData? Load(LevelSource from, int level, List<LevelFault> faults)
    {
        string file = FileName(level);
        var bytes = from.Read(file, out string? problem);
        if (bytes is null)
        {
            faults.Add(new LevelFault(file, "", problem ?? "could not be read"));
            return null;
        }
        return LevelFile.Parse(file, bytes, level, faults);
    }

    /// <summary>Whether the build holds a recording of that name.</summary>
    public static bool HasNarration(string name) =>
        name.Length > 0 && Here.GetManifestResourceInfo("Zeruzi.Content.Levels.Narration." + name + ".wav") is not null;

    /// <summary>A narration clip by name; a soft two-note chime when the build has no recording of it.
    /// Clips are read once per run and shared: they are never changed.</summary>
    public static AudioClip Narration(string name)
    {
        lock (Gate)
        {
            if (Clips.TryGetValue(name, out var clip)) return clip;
            using var stream = name.Length == 0 ? null : Here.GetManifestResourceStream("Zeruzi.Content.Levels.Narration." + name + ".wav");
            clip = stream is null ? Chime(name) : ReadOrChime(stream, name);
            Clips[name] = clip;
            return clip;
        }
    }

    /// <summary>A recording that cannot be read costs its voice, not the scene: the chime stands in, logged once.</summary>
    private static AudioClip ReadOrChime(Stream stream, string name)
    {
        try
        {
            return AudioClip.ReadWav(stream, name);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Narration '{name}' could not be read, a chime plays instead: {e.Message}");
            return Chime(name);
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
