/*
 * Runs two Runtime objects in one process and reads their services through static members such as
 * TouchInput and TweenRunner.Current, which must answer for the newer runtime. The first runtime's
 * scene fills the services, one tick runs, and the second runtime, with a data folder of its own,
 * must then show defaults. The other test looks into a single runtime's Services before and after
 * Dispose.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Kits.Ads;
using Zeruzi.Kits.TouchControls;
using Zeruzi.Kits.Tweening;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Tests.Engine;

/// <summary>Each game keeps its own services: one game's tweens, touch controls, chase camera and ads never
/// reach the game made after it, whether the first was closed first or is still open.</summary>
public class RuntimeServicesTests
{
    private const float Step = 1f / 60f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SecondRuntime_AfterAFirstThatUsedEveryService_StartsWithNoneOfIt(bool disposeFirst)
    {
        // No class-wide reset between the two: the runtimes alone must keep their services apart.
        string dirA = TempDir(), dirB = TempDir();
        var first = new Runtime(new RuntimeOptions { DataDir = dirA, LogToStderr = false });
        Runtime? second = null;
        try
        {
            // Set by the scene builder below, which has run by the time the runner is read.
            TweenRunner firstRunner = null!;
            first.Scenes.Add("A", _ =>
            {
                var box = new GameObject("Box");
                // Ten seconds is far longer than the single tick of 1/60 s, so the tween is still
                // active when it is counted.
                Tween.MoveLocal(box, new Vector3(5, 0, 0), 10f);
                // Kept now, because TweenRunner.Current gives a different runner once the second
                // runtime exists.
                firstRunner = TweenRunner.Current;
                TouchInput.SetAxis("Horizontal", 0.8f);
                new GameObject("Chase").AddComponent<ChaseCamera>();
                AdService.Create();
                AdService.SwitchOff(forGood: false);
            });
            first.Start("A");
            first.Tick(Step);
            // These checks show that the first runtime really used its services; without them the
            // defaults expected below would prove nothing.
            Assert.Equal(1, firstRunner.activeCount);
            Assert.Equal(0.8f, TouchInput.GetAxis("Horizontal"));
            Assert.NotNull(ChaseCamera.instance);
            Assert.NotNull(AdService.instance);
            Assert.True(AdService.SwitchedOff);

            // When true, the finally block disposes the first runtime a second time, so Dispose
            // has to accept a repeated call.
            if (disposeFirst) first.Dispose();
            second = new Runtime(new RuntimeOptions { DataDir = dirB, LogToStderr = false });
            second.Scenes.Add("B", _ => new GameObject("Empty"));
            second.Start("B");
            second.Tick(Step);

            Assert.Equal(0f, TouchInput.GetAxis("Horizontal"));
            Assert.Null(ChaseCamera.instance);
            Assert.Null(AdService.instance);
            Assert.False(AdService.SwitchedOff);
            var runner = TweenRunner.Current;
            Assert.NotSame(firstRunner, runner);
            Assert.Equal(0, runner.activeCount);
        }
        finally
        {
            second?.Dispose();
            first.Dispose();
            Directory.Delete(dirA, true);
            Directory.Delete(dirB, true);
        }
    }

    [Fact]
    public void Dispose_ReleasesEveryServiceOfItsRuntime()
    {
        string dir = TempDir();
        try
        {
            var rt = new Runtime(new RuntimeOptions { DataDir = dir, LogToStderr = false });
            rt.Scenes.Add("A", _ => AdService.Create());
            rt.Start("A");
            // Found before Dispose, so the null afterwards means released and not never created.
            // Services must still answer lookups on a disposed runtime.
            Assert.NotNull(rt.Services.Find<AdService>());
            rt.Dispose();
            Assert.Null(rt.Services.Find<AdService>());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static string TempDir() => Path.Combine(Path.GetTempPath(), "zeruzi-test-" + Guid.NewGuid().ToString("N"));
}
