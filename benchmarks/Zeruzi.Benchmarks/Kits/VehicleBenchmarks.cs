using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Benchmarks.Kits;

/// <summary>A frame with cars driving circles on flat ground: the car controller, its wheels and the solver.
/// A mission has one player car and a handful of trucks; 20 is the crowded case.</summary>
[MemoryDiagnoser]
public class VehicleBenchmarks
{
    private Runtime runtime = null!;
    private readonly List<CarController> cars = [];

    [Params(1, 20)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchRuntime.Create();
        BenchRuntime.Ground();
        for (int i = 0; i < Cars; i++)
        {
            var go = new GameObject("Car " + i);
            go.transform.position = new Vector3(i % 5 * 40f, 0.05f, i / 5 * 40f);
            var car = VehicleRig.Attach(go, CarTuning.Car);
            car.playerControlled = false;
            cars.Add(car);
        }
        // Up to speed and into the turn before measuring.
        for (int f = 0; f < 240; f++) Drive();
    }

    private void Drive()
    {
        foreach (var c in cars)
        {
            c.Drive(c.speed < 50 ? 1 : 0.2f, 0);
            c.steerInput = 0.6f;
        }
        runtime.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchRuntime.Release(runtime);
    }

    [Benchmark]
    public void Frame() => Drive();
}
