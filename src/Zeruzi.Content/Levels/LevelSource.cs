using System.Reflection;
using Zeruzi.Engine;

namespace Zeruzi.Content.Levels;

/// <summary>
/// Where the level files are read from: the ones shipped inside this assembly, or a folder of files being
/// written (checked with --check-levels DIR). Reading gives the bytes or one line of why not.
/// </summary>
public sealed class LevelSource
{
    private static readonly Assembly Here = typeof(LevelSource).Assembly;
    private readonly Func<string, (byte[]? Bytes, string? Problem)> read;

    private LevelSource(string name, Func<string, (byte[]?, string?)> read)
    {
        Name = name;
        this.read = read;
    }

    /// <summary>Said in messages: "the build" or the folder's path.</summary>
    public string Name { get; }

    public static readonly LevelSource Shipped = new("the build", file =>
    {
        using var stream = Here.GetManifestResourceStream("Zeruzi.Content.Levels." + file);
        if (stream is null) return (null, "missing from the build");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return (copy.ToArray(), null);
    });

    public static LevelSource Folder(string folder) => new(folder, file =>
    {
        string path = Path.Combine(folder, file);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return (null, Directory.Exists(path) ? "is a folder, not a file" : $"missing from {folder}");
            var bytes = BoundedFile.Read(path, LevelFile.MaxFileBytes);
            return bytes is null ? (null, $"larger than {LevelFile.MaxFileBytes / 1024} KiB") : (bytes, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, "could not be read: " + e.Message.ReplaceLineEndings(" "));
        }
    });

    /// <summary>The file's bytes, or null with the reason.</summary>
    public byte[]? Read(string file, out string? problem)
    {
        var (bytes, why) = read(file);
        problem = why;
        return bytes;
    }
}
