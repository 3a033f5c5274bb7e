using BenchmarkDotNet.Attributes;
using Zeruzi.Engine;

namespace Zeruzi.Benchmarks.Engine;

/// <summary>Adding and firing one scheduled step while n others are pending: should grow like log n.</summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private sealed class Host : Behaviour
    {
        public int fired;
        public void Step() => fired++;
    }

    private Runtime runtime = null!;
    private Host host = null!;
    private Action step = null!;

    [Params(10, 1_000, 100_000)]
    public int Pending { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchRuntime.Create();
        host = new GameObject("host").AddComponent<Host>();
        step = host.Step;
        for (int i = 0; i < Pending; i++) host.Invoke(step, 1e6f + i);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchRuntime.Release(runtime);
    }

    /// <summary>One step added due now, then the scheduler's run that fires it (the others stay pending).</summary>
    [Benchmark]
    public void AddAndFire()
    {
        runtime.Scheduler.Add(host, step, 0f, 0f);
        runtime.Scheduler.RunDue();
    }
}
