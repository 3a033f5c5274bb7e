using BenchmarkDotNet.Attributes;
using Zeruzi.Engine;

namespace Zeruzi.Benchmarks.Engine;

/// <summary>The cost of the frame itself: many live behaviours, and an idle frame that must not allocate.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private sealed class Empty : Behaviour
    {
        protected internal override void Update()
        {
        }
    }

    private Runtime runtime = null!;

    [Params(0, 10_000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchRuntime.Create();
        for (int i = 0; i < Behaviours; i++) new GameObject("b" + i).AddComponent<Empty>();
        for (int i = 0; i < 5; i++) runtime.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchRuntime.Release(runtime);
    }

    [Benchmark]
    public void Tick() => runtime.Tick(1f / 60f);
}
