using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Zeruzi.Engine;

/// <summary>
/// The persistent map of integer and float values under string keys, kept in prefs.json in the data folder.
/// A change is written by the end of its frame: to a temporary file in the same folder, flushed to disk, the
/// old file renamed to prefs.json.bak, the new one renamed into place, the folder flushed. A file that cannot
/// be read is moved aside and the backup (or the defaults) used, with one warning line.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "prefs.json";
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly string folder;
    private bool dirty;

    public PreferenceStore(string folder)
    {
        this.folder = folder;
        Directory.CreateDirectory(folder);
        Load();
    }

    public string FilePath => Path.Combine(folder, FileName);
    private string BackupPath => FilePath + ".bak";
    private string TempPath => FilePath + ".tmp";

    public bool IsDirty => dirty;

    public int GetInt(string key) => GetInt(key, 0);
    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        floats.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            Log.Error($"Preference '{key}' was not set: {value} is not a number that can be stored");
            return;
        }
        ints.Remove(key);
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        floats[key] = value;
        dirty = true;
    }

    /// <summary>Writes the store if anything changed since the last write. Called once at the end of each frame and on exit.</summary>
    public void Flush()
    {
        if (!dirty) return;
        dirty = false;
        try
        {
            Serialize();
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(buffer.WrittenSpan);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Move(FilePath, BackupPath, overwrite: true);
            File.Move(TempPath, FilePath, overwrite: true);
            FlushFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirty = true; // try again next frame
            Log.Warn($"Progress could not be saved to {FilePath}: {e.Message}");
        }
    }

    private void Serialize()
    {
        buffer.ResetWrittenCount();
        using var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("ints");
        foreach (var (k, v) in ints) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject("floats");
        foreach (var (k, v) in floats) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private void Load()
    {
        bool hasMain = File.Exists(FilePath);
        string mainError = "", backupError = "";
        if (hasMain && TryRead(FilePath, out mainError)) return;
        bool hasBackup = File.Exists(BackupPath);
        if (!hasMain && !hasBackup) return;

        string what;
        if (hasMain)
        {
            string aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
            try
            {
                File.Move(FilePath, aside, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                aside = "(could not move it: " + e.Message + ")";
            }
            what = $"{FileName} could not be read ({mainError}); moved aside as {Path.GetFileName(aside)}";
        }
        else
        {
            what = $"{FileName} was missing";
        }
        if (hasBackup && TryRead(BackupPath, out backupError))
        {
            dirty = true; // write the recovered values back as the main file
            Log.Warn($"{what}; progress restored from {FileName}.bak");
        }
        else
        {
            string why = hasBackup ? $" ({FileName}.bak could not be read either: {backupError})" : "";
            Log.Warn($"{what}; starting from default progress{why}");
        }
    }

    private bool TryRead(string path, out string error)
    {
        ints.Clear();
        floats.Clear();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out error);
            if (root.TryGetProperty("ints", out var i))
            {
                if (i.ValueKind != JsonValueKind.Object) return Fail("'ints' is not an object", out error);
                foreach (var p in i.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                        return Fail($"'{p.Name}' is not a whole number", out error);
                    ints[p.Name] = v;
                }
            }
            if (root.TryGetProperty("floats", out var f))
            {
                if (f.ValueKind != JsonValueKind.Object) return Fail("'floats' is not an object", out error);
                foreach (var p in f.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double v) || !double.IsFinite(v))
                        return Fail($"'{p.Name}' is not a number", out error);
                    floats[p.Name] = (float)v;
                }
            }
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            return Fail("not valid JSON: " + e.Message, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(e.Message, out error);
        }
    }

    private bool Fail(string why, out string error)
    {
        ints.Clear();
        floats.Clear();
        error = why;
        return false;
    }

    /// <summary>Makes the rename itself durable. Only POSIX systems need (and allow) a folder to be flushed.</summary>
    private static void FlushFolder(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(path, 0 /* O_RDONLY */);
            if (fd < 0) return;
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without these calls still has the flushed file; only the rename is less durable.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
