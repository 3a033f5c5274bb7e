using System.Diagnostics;
using Xunit.Abstractions;
using Zeruzi.Content.Dev;
using Zeruzi.Tests.App;

namespace Zeruzi.Tests.EndToEnd;

/// <summary>
/// The first-missions script played by the real App in its window under xvfb-run, with a picture saved at each
/// milestone. The pictures stay after the run, for a person to look at: in $ZERUZI_TEST_ARTIFACTS when set,
/// else in TestResults/e2e-screenshots under the test's working folder.
/// </summary>
public class FirstMissionsWindowTests(ITestOutputHelper output) : IDisposable
{
    public const string ArtifactsVariable = "ZERUZI_TEST_ARTIFACTS";

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "zeruzi-e2e-" + Guid.NewGuid().ToString("N"));

    public static string ShotsFolder() =>
        Environment.GetEnvironmentVariable(ArtifactsVariable) is { Length: > 0 } dir
            ? Path.GetFullPath(dir)
            : Path.Combine(Directory.GetCurrentDirectory(), "TestResults", "e2e-screenshots");

    [XvfbFact]
    public void App_PlaysTheFirstMissionsInItsWindow_AndSavesEveryMilestone()
    {
        string shots = ShotsFolder();
        var files = FirstMissionsPlaythrough.Milestones.Select((m, i) => Path.Combine(shots, Playthroughs.ShotFileName(i, m))).ToList();
        Directory.CreateDirectory(shots);
        // Pictures from an earlier run must not stand in for this one's.
        foreach (var f in files) File.Delete(f);
        output.WriteLine($"Milestone screenshots: {shots}");

        var clock = Stopwatch.StartNew();
        var (code, log) = WindowScreenshotTests.RunApp(TimeSpan.FromMinutes(10), 1280, 720,
            "--playthrough", FirstMissionsPlaythrough.Name, "--shots", shots, "--data-dir", dataDir);
        output.WriteLine($"The App ran for {clock.Elapsed.TotalSeconds:0.0} s and exited with {code}");
        Assert.True(code == 0, $"the App exited with {code}:\n{log}");
        Assert.Contains($"Playthrough '{FirstMissionsPlaythrough.Name}' reached its end", log);

        foreach (var f in files)
        {
            Assert.True(File.Exists(f), $"no picture at {f}");
            var picture = PngReader.Read(f);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            int colours = PngReader.DistinctColours(picture);
            output.WriteLine($"{Path.GetFileName(f)}: {colours} colours");
            // The city behind every panel gives thousands of shades; a blank or failed frame has a handful.
            Assert.True(colours > 1000, $"only {colours} distinct colours in {f}");
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // The App never got as far as writing its data.
        }
    }
}
