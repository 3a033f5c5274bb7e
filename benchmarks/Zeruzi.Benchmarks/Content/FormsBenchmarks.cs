using BenchmarkDotNet.Attributes;
using Zeruzi.Content;
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Benchmarks.Content;

/// <summary>
/// A gameplay frame of level 1 with the robot in play, and the same frame with the robot-to-tiger object
/// standing in (both models, their animators, the sparks and the whirr): the change must not cost a frame.
/// </summary>
[MemoryDiagnoser]
public class FormsBenchmarks
{
    private Runtime runtime = null!;

    [Params(false, true)]
    public bool Changing;

    [GlobalSetup]
    public void Setup()
    {
        (runtime, var level) = BenchRuntime.Mission(1, () =>
        {
            Prefs.SetInt(ProgressKeys.TransformTutorial, 1);
        });
        for (int i = 0; i < 30; i++) runtime.Tick(1f / 60f);
        if (Changing)
        {
            level.RobotoTiger();
            // Into the change, past the sparks and the flash; held there by never finishing it.
            for (int i = 0; i < 100; i++) runtime.Tick(1f / 60f);
            level.CancelInvoke(level.rt);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchRuntime.Release(runtime);
    }

    [Benchmark]
    public void Frame() => runtime.Tick(1f / 60f);
}
