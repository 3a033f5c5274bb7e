using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;

namespace Zeruzi.Engine;

/// <summary>
/// The persistent map of integer and float values under string keys, kept in prefs.json in the data folder.
/// A change is written by the end of its frame: to a temporary file in the same folder, flushed to disk, the
/// old file kept as prefs.json.bak, the new one renamed into place, the folder flushed. A file that cannot
/// be read is moved aside and the backup (or the defaults) used, with one warning line. A write that fails
/// is tried again later, less and less often, and the failure is logged once per reason.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>A file larger than this was not written by the game.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Keys longer than this are refused; the game's own are a few letters.</summary>
    public const int MaxKeyLength = 200;

    /// <summary>The first wait before a failed write is tried again; it doubles up to <see cref="LongestRetrySeconds"/>.</summary>
    public const double FirstRetrySeconds = 1;
    public const double LongestRetrySeconds = 30;

    private const int MaxDepth = 8;
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private Utf8JsonWriter? writer;
    private readonly string folder;
    private bool dirty;
    private double retryDelay;
    private double nextAttempt;
    private double lastNow;
    private string? backupProblem;

    public PreferenceStore(string folder)
    {
        this.folder = folder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Nothing to read then; the first write reports why it cannot be kept.
        }
        Load();
    }

    public string FilePath => Path.Combine(folder, FileName);
    private string BackupPath => FilePath + ".bak";
    private string TempPath => FilePath + ".tmp";

    public bool IsDirty => dirty;

    /// <summary>Why the last write failed, or null while progress is being kept.</summary>
    public string? SaveProblem { get; private set; }

    public bool SaveFailing => SaveProblem is not null;

    /// <summary>How many times saving has gone from working to failing in this run; a notice shows each new one.</summary>
    public int FailureSpells { get; private set; }

    /// <summary>Writes that failed since saving last worked.</summary>
    public int FailedAttempts { get; private set; }

    public int GetInt(string key) => GetInt(key, 0);
    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (!KeyAccepted(key)) return;
        floats.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Preference '{key}' was not set: {value} is not a number that can be stored");
            return;
        }
        if (!KeyAccepted(key)) return;
        ints.Remove(key);
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        floats[key] = value;
        dirty = true;
    }

    private static bool KeyAccepted(string key)
    {
        if (KeyProblem(key) is not { } why) return true;
        Log.Error($"Preference was not set: its key {why}");
        return false;
    }

    /// <summary>Null for a key the file can hold, else what is wrong with it.</summary>
    private static string? KeyProblem(string key)
    {
        if (key.Length == 0) return "is empty";
        if (key.Length > MaxKeyLength) return $"is longer than {MaxKeyLength} characters";
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1])) i++;
            else if (char.IsSurrogate(c)) return "holds half of a character";
            else if (char.IsControl(c)) return "holds a control character";
        }
        return null;
    }

    /// <summary>Writes the store now if anything changed, whatever the wait after a failure. On quit and exit.</summary>
    public void Flush()
    {
        if (dirty) Write(lastNow);
    }

    /// <summary>Writes the store if anything changed and no wait after a failed write is running.
    /// Called once at the end of each frame with the run's real time in seconds.</summary>
    public void Flush(double now)
    {
        lastNow = now;
        if (dirty && now >= nextAttempt) Write(now);
    }

    private void Write(double now)
    {
        string? problem = TryWrite();
        if (problem is null)
        {
            dirty = false;
            FailedAttempts = 0;
            retryDelay = 0;
            nextAttempt = 0;
            if (SaveProblem is not null) Log.Write($"Progress is being saved again to {FilePath}");
            SaveProblem = null;
            return;
        }
        FailedAttempts++;
        retryDelay = retryDelay <= 0 ? FirstRetrySeconds : Math.Min(retryDelay * 2, LongestRetrySeconds);
        nextAttempt = now + retryDelay;
        if (problem == SaveProblem) return;
        if (SaveProblem is null) FailureSpells++;
        SaveProblem = problem;
        Log.Warn($"Progress could not be saved to {FilePath}: {problem}. Trying again every {LongestRetrySeconds:0} s at most");
    }

    /// <summary>One attempt at the whole write; null when it is on disk, else the reason.</summary>
    private string? TryWrite()
    {
        try
        {
            Serialize();
            // The JSON is written whole from the kept buffer: the stream's own buffer would be 4 KB more each save.
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fs.Write(buffer.WrittenSpan);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) KeepBackup();
            File.Move(TempPath, FilePath, overwrite: true);
            FlushFolder(folder);
            return null;
        }
        catch (Exception e)
        {
            // Whatever the disk or the values did, the frame goes on and the next attempt starts clean.
            TryDelete(TempPath);
            return e.Message.ReplaceLineEndings(" ").TrimEnd('.', ' ');
        }
    }

    /// <summary>The old file becomes the backup. On POSIX it is linked under the backup's name, so the rename that
    /// follows replaces the file in one step and prefs.json exists at every instant; elsewhere (or where links
    /// fail) it is renamed. When no backup can be made (something else sits at its name) progress is still
    /// saved, and the log says so once.</summary>
    private void KeepBackup()
    {
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                if (File.Exists(BackupPath)) File.Delete(BackupPath);
                if (LinkedAsBackup())
                {
                    backupProblem = null;
                    return;
                }
            }
            File.Move(FilePath, BackupPath, overwrite: true);
            backupProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = e.Message.ReplaceLineEndings(" ").TrimEnd('.', ' ');
            if (why != backupProblem) Log.Warn($"{FileName}.bak could not be kept ({why}); saving without a backup");
            backupProblem = why;
        }
    }

    private bool LinkedAsBackup()
    {
        try
        {
            return Link(FilePath, BackupPath) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Serialize()
    {
        buffer.ResetWrittenCount();
        // One writer for every save (a save follows each coin picked up).
        var w = writer ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        w.Reset(buffer);
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("ints");
        foreach (var (k, v) in ints) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject("floats");
        foreach (var (k, v) in floats) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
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
                aside = Path.GetFileName(aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                aside = "(could not move it: " + e.Message + ")";
            }
            what = $"{FileName} could not be read ({mainError}); moved aside as {aside}";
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

    /// <summary>Reads one file into the maps, all or nothing; any byte sequence gives true or a reason, never an exception.</summary>
    private bool TryRead(string path, out string error)
    {
        ints.Clear();
        floats.Clear();
        try
        {
            if (BoundedFile.Read(path, MaxFileBytes) is not { } bytes) return Fail($"larger than {MaxFileBytes / 1024} KiB", out error);
            if (!Utf8.IsValid(bytes)) return Fail("not UTF-8 text", out error);
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = MaxDepth });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out error);
            if (root.TryGetProperty("ints", out var i))
            {
                if (i.ValueKind != JsonValueKind.Object) return Fail("'ints' is not an object", out error);
                foreach (var p in i.EnumerateObject())
                {
                    if (!KeyRead(p, out string key, out string why)) return Fail(why, out error);
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                        return Fail($"'{key}' is not a whole number from {int.MinValue} to {int.MaxValue}", out error);
                    ints[key] = v;
                }
            }
            if (root.TryGetProperty("floats", out var f))
            {
                if (f.ValueKind != JsonValueKind.Object) return Fail("'floats' is not an object", out error);
                foreach (var p in f.EnumerateObject())
                {
                    if (!KeyRead(p, out string key, out string why)) return Fail(why, out error);
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double v) || !double.IsFinite(v))
                        return Fail($"'{key}' is not a number", out error);
                    if (Math.Abs(v) > float.MaxValue) return Fail($"'{key}' is beyond the range of a float", out error);
                    floats[key] = (float)v;
                }
            }
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            return Fail("not valid JSON: " + e.Message, out error);
        }
        catch (Exception e)
        {
            // Anything else the bytes or the disk can do: the file is unreadable, the game still starts.
            return Fail(e.Message, out error);
        }
    }

    private static bool KeyRead(JsonProperty p, out string key, out string error)
    {
        try
        {
            key = p.Name;
        }
        catch (InvalidOperationException)
        {
            // An escape that decodes to half a character.
            key = "";
            error = "a key is not valid text";
            return false;
        }
        if (KeyProblem(key) is { } why)
        {
            error = "a key " + why;
            return false;
        }
        error = "";
        return true;
    }

    private bool Fail(string why, out string error)
    {
        ints.Clear();
        floats.Clear();
        error = why.ReplaceLineEndings(" ");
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

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string newPath);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
