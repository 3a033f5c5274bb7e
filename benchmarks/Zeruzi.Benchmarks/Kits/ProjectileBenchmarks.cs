using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Benchmarks.Kits;

/// <summary>A frame with many shots in the air over a field of targets: each sweeps its path with rays.
/// A heavy fight has a few dozen; 300 is the stress case.</summary>
[MemoryDiagnoser]
public class ProjectileBenchmarks
{
    private Runtime runtime = null!;
    private readonly List<Bullet> shots = [];

    [Params(30, 300)]
    public int Shots { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchRuntime.Create();
        BenchRuntime.Ground();
        for (int i = 0; i < 100; i++)
        {
            var t = new GameObject("Target " + i) { tag = "Enemy" };
            t.transform.position = new Vector3(i % 10 * 12f - 60f, 1, 400 + i / 10 * 12f);
            t.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < Shots; i++)
        {
            var go = new GameObject("Shot " + i);
            go.transform.SetPositionAndRotation(new Vector3(i % 20 - 10f, 1.5f, -i), Quaternion.Identity);
            var b = go.AddComponent<Bullet>();
            // Slow and long-lived so the same shots stay in the air for the whole measurement.
            b.Speed = 0.01f;
            b.LifeTime = 1e9f;
            shots.Add(b);
        }
        for (int f = 0; f < 5; f++) runtime.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchRuntime.Release(runtime);
    }

    [Benchmark]
    public void Frame() => runtime.Tick(1f / 60f);
}
