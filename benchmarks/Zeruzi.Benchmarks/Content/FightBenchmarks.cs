using BenchmarkDotNet.Attributes;
using Zeruzi.Content;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Benchmarks.Content;

/// <summary>
/// A frame of the busiest fights in play: mission 37 (seven soldiers, five traffic cars) and mission 40 (six
/// gunships, six traffic cars), with the enemy in front attacking the robot, the traffic going round and the
/// shots in the air. The robot is given health enough to outlast the run, so every frame is a fighting frame.
/// </summary>
[MemoryDiagnoser]
public class FightBenchmarks
{
    private Runtime runtime = null!;

    [Params(37, 40)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        (runtime, var level) = BenchRuntime.Mission(Level, () =>
        {
            Prefs.SetInt(ProgressKeys.TransformTutorial, 1);
        });
        // The first enemy comes to the player and starts shooting.
        for (int i = 0; i < 60 * 40; i++)
        {
            DamageManager.playerHP = 1_000_000;
            runtime.Tick(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchRuntime.Release(runtime);
    }

    [Benchmark]
    public void Frame()
    {
        DamageManager.playerHP = 1_000_000;
        runtime.Tick(1f / 60f);
    }
}
