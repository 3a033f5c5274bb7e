using Zeruzi.Game.State;

namespace Zeruzi.Content.Levels;

/// <summary>
/// The level files' checker behind --check-levels. Each file is read as the game reads it (every field's
/// type and range), then each level that reads cleanly goes through <see cref="Checks"/>, the checks that look
/// at a level as a whole. A new kind of check is one more entry there.
/// </summary>
public static class LevelChecker
{
    public static int FileCount => LevelRules.LevelCount;

    /// <summary>Whole-level checks: each adds its faults for the level read from the named file.</summary>
    public static readonly IReadOnlyList<Action<LevelData, string, List<LevelFault>>> Checks =
    [
        NarrationIsRecorded,
    ];

    /// <summary>Every fault of every level file of <paramref name="source"/>, file by file.</summary>
    public static List<LevelFault> Run(LevelSource source)
    {
        var faults = new List<LevelFault>();
        for (int n = 1; n <= FileCount; n++)
        {
            var level = LevelCatalog.Load(source, n, faults);
            if (level is null) continue;
            foreach (var check in Checks) check(level, LevelCatalog.FileName(n), faults);
        }
        return faults;
    }

    /// <summary>A briefing whose clip the build does not hold plays a chime instead of a voice.</summary>
    private static void NarrationIsRecorded(LevelData level, string file, List<LevelFault> faults)
    {
        if (!LevelCatalog.HasNarration(level.Narration))
            faults.Add(new LevelFault(file, "bottomstatementsaudio", $"the build has no recording named \"{level.Narration}\""));
    }
}
