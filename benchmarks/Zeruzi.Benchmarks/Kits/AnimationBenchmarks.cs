using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Kits.Navigation;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Benchmarks.Kits;

/// <summary>A crowd of animated walkers, a screenful of tweens, and one long grid search: what a busy mission
/// frame spends on animation and what a walker's plan costs.</summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private Runtime runtime = null!;
    private NavGrid grid = null!;
    private readonly List<Vector3> corners = [];

    [Params(200)]
    public int Animators { get; set; }

    [Params(1000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchRuntime.Create();
        var walk = new AnimationClip("walk", 1f, loop: true);
        foreach (var limb in new[] { "LegL", "LegR", "ArmL", "ArmR", "Body", "Head" })
            walk.Rotation(limb, Interpolation.Smooth, (0f, new Vector3(-30, 0, 0)), (0.5f, new Vector3(30, 0, 0)), (1f, new Vector3(-30, 0, 0)));
        var controller = new AnimatorController().State("walk", walk);
        for (int i = 0; i < Animators; i++)
        {
            var go = new GameObject("Walker" + i);
            foreach (var limb in new[] { "LegL", "LegR", "ArmL", "ArmR", "Body", "Head" })
                new GameObject(limb).transform.SetParent(go.transform, false);
            go.AddComponent<Animator>().runtimeAnimatorController = controller;
        }
        for (int i = 0; i < Tweens; i++)
            Tween.MoveLocalX(new GameObject("Tweened" + i), 100f, 1e6f).SetEase(Ease.InOutSine);
        for (int i = 0; i < 5; i++) runtime.Tick(1f / 60f);

        grid = new NavGrid(Vector2.Zero, 0.5f, 400, 400);
        for (int z = 0; z < 380; z++)
            for (int x = 40; x < 360; x += 40) grid.SetBlocked(x + (z * 7 % 3), (x / 40 % 2 == 0) ? z : 399 - z, true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchRuntime.Release(runtime);
    }

    /// <summary>One frame with every walker posed and every tween moved.</summary>
    [Benchmark]
    public void Frame() => runtime.Tick(1f / 60f);

    /// <summary>A plan across a 200 m square field cut by nine staggered walls.</summary>
    [Benchmark]
    public int GridPathAcrossWalls()
    {
        grid.FindPath(new Vector3(1, 0, 1), new Vector3(199, 0, 199), corners);
        return corners.Count;
    }
}
