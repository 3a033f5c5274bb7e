using Zeruzi.Engine;

namespace Zeruzi.Benchmarks;

/// <summary>A quiet runtime for a benchmark: its own temporary data folder, no log output.</summary>
internal static class BenchRuntime
{
    public static Runtime Create() => new(new RuntimeOptions
    {
        DataDir = Path.Combine(Path.GetTempPath(), "zeruzi-bench-" + Guid.NewGuid().ToString("N")),
        LogToStderr = false,
        LogToFile = false,
    });

    /// <summary>Disposes the runtime and removes its data folder.</summary>
    public static void Release(Runtime runtime)
    {
        string dir = runtime.DataPath;
        runtime.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
