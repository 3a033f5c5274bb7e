using BenchmarkDotNet.Attributes;
using Zeruzi.Content;
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Game.Vehicles;

namespace Zeruzi.Benchmarks.Content;

/// <summary>
/// A gameplay frame of mission 6 with the flying car parked on the pad, and with it boosting off the roof in the
/// air (thrust, nudge, camera pull-back, flames and roar), over the city's windmills, fans and plaza walkers.
/// </summary>
[MemoryDiagnoser]
public class FlyingCarBenchmarks
{
    private Runtime runtime = null!;

    [Params(false, true)]
    public bool Boosting;

    [GlobalSetup]
    public void Setup()
    {
        (runtime, var level) = BenchRuntime.Mission(6);
        for (int i = 0; i < 30; i++) runtime.Tick(1f / 60f);
        if (Boosting)
        {
            var car = level.players[(int)Form.FlyingCar];
            car.GetComponent<aircontrol>()!.Spdup();
            // Off the roof's edge and into the air; gravity off so it stays up for every measured frame.
            for (int i = 0; i < 90; i++) runtime.Tick(1f / 60f);
            car.GetComponent<Zeruzi.Engine.Physics.Rigidbody>()!.useGravity = false;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => BenchRuntime.Release(runtime);

    [Benchmark]
    public void Frame() => runtime.Tick(1f / 60f);
}
