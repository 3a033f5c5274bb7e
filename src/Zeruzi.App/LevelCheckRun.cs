using Zeruzi.Content.Levels;

namespace Zeruzi.App;

/// <summary><c>--check-levels [DIR]</c>: every level file read as the game reads it and checked, one line per
/// fault on the output ("file: field 'path': reason"), a summary on the error stream; exit 1 if any fault.</summary>
internal static class LevelCheckRun
{
    public static int Run(string? folder, TextWriter output, TextWriter summary)
    {
        var source = folder is null ? LevelSource.Shipped : LevelSource.Folder(folder);
        var faults = LevelChecker.Run(source);
        foreach (var f in faults) output.WriteLine(f);
        int files = faults.Select(f => f.File).Distinct().Count();
        summary.WriteLine(faults.Count == 0
            ? $"zeruzi: {LevelChecker.FileCount} level files in {source.Name} checked, no faults"
            : $"zeruzi: {faults.Count} fault(s) in {files} of {LevelChecker.FileCount} level files in {source.Name}");
        return faults.Count == 0 ? 0 : 1;
    }
}
