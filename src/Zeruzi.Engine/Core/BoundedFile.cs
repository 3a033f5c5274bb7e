namespace Zeruzi.Engine;

/// <summary>Reading a file that may be anything: never more than a limit, whatever its size claims (a link to a
/// device that never ends claims 0).</summary>
public static class BoundedFile
{
    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/>. Throws what opening
    /// and reading throw (missing, no permission, a folder).</summary>
    public static byte[]? Read(string path, int limit)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[limit + 1];
        int total = 0;
        while (total < bytes.Length)
        {
            int n = fs.Read(bytes, total, bytes.Length - total);
            if (n == 0) break;
            total += n;
        }
        return total > limit ? null : bytes[..total];
    }
}
