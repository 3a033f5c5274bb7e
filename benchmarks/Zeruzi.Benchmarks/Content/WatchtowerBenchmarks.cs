using BenchmarkDotNet.Attributes;
using Zeruzi.Content;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Benchmarks.Content;

/// <summary>
/// A frame of mission 34 in play with its plaza tower firing on the robot: four towers, two guards on their
/// beats, two sentry drones, the warning card, the weapon panel and the traffic. The robot is given health
/// enough to outlast the run, so every frame has a watcher engaging.
/// </summary>
[MemoryDiagnoser]
public class WatchtowerBenchmarks
{
    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        (runtime, var level) = BenchRuntime.Mission(34, () =>
        {
            Prefs.SetInt(ProgressKeys.TransformTutorial, 1);
        });
        for (int i = 0; i < 60 * 10; i++)
        {
            DamageManager.playerHP = 1_000_000;
            runtime.Tick(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => BenchRuntime.Release(runtime);

    [Benchmark]
    public void Frame()
    {
        DamageManager.playerHP = 1_000_000;
        runtime.Tick(1f / 60f);
    }
}
