using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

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

    /// <summary>A flat static ground 2 km wide with its top at y = 0, for benchmarks that drive or shoot over it.</summary>
    public static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000, 1, 2000);
    }

    /// <summary>Disposes the runtime and removes its data folder.</summary>
    public static void Release(Runtime runtime)
    {
        string dir = runtime.DataPath;
        runtime.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
