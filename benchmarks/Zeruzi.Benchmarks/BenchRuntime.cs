using System.Numerics;
using Zeruzi.Content;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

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

    /// <summary>A quiet runtime with mission <paramref name="level"/> loaded and started, past its intro and briefing;
    /// <paramref name="choices"/> stores anything else the benchmark needs before the scene builds.</summary>
    public static (Runtime Runtime, Level_Handler Level) Mission(int level, Action? choices = null)
    {
        var runtime = Create();
        ZeruziBuild.RegisterScenes(runtime);
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        choices?.Invoke();
        runtime.Start(SceneNames.Gameplay);
        runtime.Tick(1f / 60f);
        var handler = Level_Handler.instance!;
        handler.delaystartup();
        handler.GetComponent<Zeruzi_Controller>()!.Startmission();
        return (runtime, handler);
    }

    /// <summary>Disposes the runtime and removes its data folder.</summary>
    public static void Release(Runtime runtime)
    {
        string dir = runtime.DataPath;
        runtime.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
