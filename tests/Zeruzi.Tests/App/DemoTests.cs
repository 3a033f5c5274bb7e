/*
 * Builds and ticks the registered demos and checks their scenes, the text that lists them and the
 * command line that starts them. The scene tests build a demo through a GameHarness and read its
 * runtime. The mission test goes through CommandLine.Parse and GameSetup.Create instead, so it
 * clears the static state itself before and after. DemoRegistry.All feeds the pose, list and
 * readme tests, so a newly registered demo is covered by them without a change here.
 */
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
        // Poses are checked after every 50 frames up to frame 300, so a failure points to the
        // stretch of frames in which the pose went bad.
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

    [Fact]
    public void DemoList_PrintsEveryDemoOnItsOwnLineAndExitsZero()
    {
        var o = Zeruzi.App.CommandLine.Parse(["--demo", "list"]);
        // Listing is finished once it is parsed: exit code 0 and no options, so there is nothing
        // to start a game with.
        Assert.Equal((0, null), (o.ExitCode, o.Options));
        var lines = Zeruzi.App.CommandLine.DemoList().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(DemoRegistry.All.Count, lines.Length);
        // The space after the name keeps a demo called "a" from also matching the line of one
        // called "a-b", which would break Assert.Single.
        foreach (var d in DemoRegistry.All)
            Assert.Single(lines, l => l.StartsWith(d.Name + " ", StringComparison.Ordinal) && l.Contains(d.Description, StringComparison.Ordinal));
    }

    [Fact]
    public void Readme_ListsEveryDemo()
    {
        // Climbs from the test binaries to the folder that holds the solution; running out of
        // parents leaves null, which the assertion below catches.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Zeruzi.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        var missing = DemoRegistry.All.Where(d => !readme.Contains($"`{d.Name}`", StringComparison.Ordinal)).Select(d => d.Name).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("mission-play", null, 1)]
    [InlineData("mission-play", "5", 5)]
    [InlineData("form-fly", "12", 12)]
    public void MissionDemo_FromTheCommandLine_PlaysItsMissionOrTheChosenOne(string demo, string? level, int expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "zeruzi-test-" + Guid.NewGuid().ToString("N"));
        // Without a level the option is left out altogether, so the mission comes from the demo
        // itself: 1 for mission-play.
        string[] args = level is null ? ["--demo", demo, "--data-dir", dir] : ["--demo", demo, "--level", level, "--data-dir", dir];
        var o = Zeruzi.App.CommandLine.Parse(args);
        Assert.Null(o.Message);
        StaticState.ResetAll();
        try
        {
            using var runtime = Zeruzi.App.GameSetup.Create(o.Options!);
            for (int i = 0; i < 10; i++) runtime.Tick(GameHarness.FrameSeconds);
            Assert.Equal(expected, Zeruzi.Game.Level.Level_Handler.instance!.selectedlevel);
        }
        finally
        {
            // The runtime is declared inside the try block, so it is already disposed when the
            // static state is cleared and its folder deleted.
            StaticState.ResetAll();
            Directory.Delete(dir, true);
        }
    }

    private static void AssertFinite(Transform t)
    {
        var p = t.position;
        var q = t.rotation;
        // A rotation must be a unit quaternion to within 0.001, and a position must lie within
        // 100,000 units of the origin, which also catches objects that fall or fly off without
        // end.
        bool ok = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) &&
                  float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) &&
                  MathF.Abs(q.Length() - 1f) < 1e-3f && p.Length() < 1e5f;
        Assert.True(ok, $"'{t.name}' has a bad pose: {p} {q}");
        _ = Vector3.Zero;
    }
}
