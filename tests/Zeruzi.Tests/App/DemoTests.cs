using System.Numerics;
using Zeruzi.App.Demos;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.App;

public class DemoTests
{
    public static TheoryData<string> DemoNames => [.. DemoRegistry.All.Select(d => d.Name)];

    [Theory]
    [MemberData(nameof(DemoNames))]
    public void Demo_TickedHeadless_RunsWithoutErrorsOrBadPoses(string name)
    {
        var demo = DemoRegistry.Find(name)!;
        Assert.False(string.IsNullOrWhiteSpace(demo.Description));
        Assert.False(string.IsNullOrWhiteSpace(demo.Controls));
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(demo.Build, demo.Name);
        Assert.NotNull(Camera.main);
        for (int i = 0; i < 6; i++)
        {
            h.RunFrames(50);
            foreach (var root in h.Runtime.ActiveScene.GetRootGameObjects())
                foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
                    AssertFinite(t);
        }
    }

    [Fact]
    public void StreetDemo_AsTheBenchmarkBuildsIt_Has3000StaticAnd50MovingPrimitives()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(new StreetDemo { StillCamera = true, UiPanel = false }.Build);
        var world = h.Runtime.Rendering;
        // The chimneys and the ground come on top of the 3,000 the street is made of.
        Assert.InRange(world.StaticRenderers.Count, 3000, 3010);
        Assert.Equal(50, world.DynamicRenderers.Count);
        Assert.NotEmpty(world.ParticleSystems);
        Assert.NotEmpty(world.Trails);
        Assert.NotNull(world.Sun);
    }

    private static void AssertFinite(Transform t)
    {
        var p = t.position;
        var q = t.rotation;
        bool ok = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) &&
                  float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) &&
                  MathF.Abs(q.Length() - 1f) < 1e-3f && p.Length() < 1e5f;
        Assert.True(ok, $"'{t.name}' has a bad pose: {p} {q}");
        _ = Vector3.Zero;
    }
}
