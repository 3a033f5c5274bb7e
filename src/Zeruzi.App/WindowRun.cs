using Zeruzi.Engine;

namespace Zeruzi.App;

/// <summary>The game in its window until it is closed or quits, or until a screenshot or frame limit is met.</summary>
internal static class WindowRun
{
    public static int Run(AppOptions options)
    {
        var runtime = GameSetup.Create(options);
        GameWindow window;
        try
        {
            window = new GameWindow(options, runtime, vsync: options.ScreenshotPath is null);
        }
        catch (InvalidOperationException e)
        {
            runtime.Dispose();
            Console.Error.WriteLine($"zeruzi: {e.Message}");
            return 1;
        }
        using (window)
        {
            // A screenshot is taken after a fixed amount of game time, so it is stepped at exactly 1/60 s:
            // the same picture however slow the machine draws.
            bool fixedStep = options.ScreenshotPath is not null;
            double gameSeconds = 0;
            int frames = 0;
            bool shot = false, written = false;
            while (!window.ShouldClose)
            {
                float dt = fixedStep ? HeadlessRun.Step : window.RealDelta();
                gameSeconds += Math.Min(dt, 0.1f);
                bool takeShot = options.ScreenshotPath is { } path && gameSeconds >= options.ScreenshotAfterSeconds - 1e-6;
                window.Frame(dt, takeShot ? () => written = GameWindow.SavePng(options.ScreenshotPath!) : null);
                frames++;
                if (takeShot)
                {
                    shot = true;
                    break;
                }
                if (options.Frames is { } limit && frames >= limit) break;
            }
            if (options.ScreenshotPath is not null && !shot)
            {
                Log.Error("The window closed before the screenshot was due");
                return 1;
            }
            if (shot && !written) return 1;
        }
        return 0;
    }
}
