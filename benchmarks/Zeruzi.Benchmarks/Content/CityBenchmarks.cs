using BenchmarkDotNet.Attributes;
using Zeruzi.Content.City;
using Zeruzi.Engine;

namespace Zeruzi.Benchmarks.Content;

/// <summary>What the city costs: building it when a scene loads, and a frame with all its static colliders.</summary>
[MemoryDiagnoser]
public class CityBenchmarks
{
    private Runtime runtime = null!;

    private void Fresh()
    {
        runtime = BenchRuntime.Create();
    }

    private void Close()
    {
        BenchRuntime.Release(runtime);
    }

    [IterationSetup(Target = nameof(Build))]
    public void BuildSetup() => Fresh();

    [IterationCleanup(Target = nameof(Build))]
    public void BuildCleanup() => Close();

    /// <summary>Building the district and its first frame (colliders enter the physics world).</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void Build()
    {
        CityDistrict.Build(null);
        runtime.Tick(1f / 60f);
    }

    [GlobalSetup(Target = nameof(TickWithCity))]
    public void TickSetup()
    {
        Fresh();
        CityDistrict.Build(null);
        for (int i = 0; i < 5; i++) runtime.Tick(1f / 60f);
    }

    [GlobalCleanup(Target = nameof(TickWithCity))]
    public void TickCleanup() => Close();

    /// <summary>An idle frame with the whole city standing: static scenery must cost next to nothing.</summary>
    [Benchmark]
    public void TickWithCity() => runtime.Tick(1f / 60f);
}
