using BenchmarkDotNet.Attributes;
using Zeruzi.Content;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Benchmarks.Content;

/// <summary>
/// A gameplay frame of mission 9 (the park fight: guards, a watchtower, traffic, crates and a spawner) with
/// Blaze in play, standing, holding fire, aiming the axe, or burning the laser (held on past its 3 s).
/// </summary>
[MemoryDiagnoser]
public class RobotFightBenchmarks
{
    private Runtime runtime = null!;

    [Params("stand", "fire", "aim", "laser")]
    public string Attack = "stand";

    [GlobalSetup]
    public void Setup()
    {
        (runtime, var level) = BenchRuntime.Mission(9, () =>
        {
            Prefs.SetInt(ProgressKeys.Gun, 0);
        });
        for (int i = 0; i < 30; i++) runtime.Tick(1f / 60f);
        var robot = level.players[0];
        switch (Attack)
        {
            case "fire":
                robot.GetComponent<WeaponController>()!.WStart(true);
                break;
            case "aim":
                robot.GetComponent<ThrowController>()!.throwaxe();
                break;
            case "laser":
                var specials = robot.GetComponent<neweffects>()!;
                specials.Laser();
                specials.CancelInvoke(specials.LaserOff);
                break;
        }
        for (int i = 0; i < 120; i++) runtime.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchRuntime.Release(runtime);

    [Benchmark]
    public void Frame() => runtime.Tick(1f / 60f);
}
