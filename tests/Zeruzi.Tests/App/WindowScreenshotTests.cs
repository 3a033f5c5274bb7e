using System.Diagnostics;

namespace Zeruzi.Tests.App;

/// <summary>A fact that runs only where xvfb-run can give the App a display; CI installs it.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (WindowScreenshotTests.XvfbRun is null) Skip = "xvfb-run is not installed (apt-get install xvfb xauth), so the window cannot be opened here";
    }
}

public class WindowScreenshotTests : IDisposable
{
    public static readonly string? XvfbRun = Environment.GetEnvironmentVariable("PATH")?.Split(':')
        .Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "zeruzi-shot-" + Guid.NewGuid().ToString("N"));

    [XvfbFact]
    public void App_UnderXvfb_WritesAScreenshotFullOfColour()
    {
        // The App writes into folders that exist; it makes none.
        Directory.CreateDirectory(folder);
        string png = Path.Combine(folder, "street.png");
        var (code, output) = RunApp(800, 600, "--demo", "street", "--window", "800x600", "--screenshot", png, "--after", "1", "--data-dir", folder);
        Assert.True(code == 0, $"the App exited with {code}:\n{output}");
        var picture = PngReader.Read(png);
        Assert.Equal((800, 600), (picture.Width, picture.Height));

        var colours = new HashSet<int>();
        var px = picture.Pixels;
        for (int i = 0; i + 2 < px.Length; i += picture.Channels) colours.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        // A lit, fogged, textured street has thousands of shades; a blank or failed frame has a handful.
        Assert.True(colours.Count > 1000, $"only {colours.Count} distinct colours in the screenshot");
    }

    internal static (int Code, string Output) RunApp(int screenWidth, int screenHeight, params string[] args) =>
        RunApp(TimeSpan.FromMinutes(3), screenWidth, screenHeight, args);

    /// <summary>The built App under xvfb-run on a virtual screen of that size; <paramref name="guard"/> only stops a hung display.</summary>
    internal static (int Code, string Output) RunApp(TimeSpan guard, int screenWidth, int screenHeight, params string[] args)
    {
        var start = new ProcessStartInfo(XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {screenWidth}x{screenHeight}x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Zeruzi.dll") }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hung display, not a speed requirement.
        if (!p.WaitForExit(guard))
        {
            p.Kill(entireProcessTree: true);
            return (-1, $"the App did not finish within {guard.TotalMinutes:0} minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Nothing was written (the test was skipped or the App failed early).
        }
    }
}
