using Zeruzi.Engine;

namespace Zeruzi.App;

/// <summary>No window: the game at a fixed 1/60 s step as fast as the machine goes, for soak runs and tests.</summary>
internal static class HeadlessRun
{
    public const float Step = 1f / 60f;

    public static int Run(AppOptions options)
    {
        using var runtime = GameSetup.Create(options);
        int frames = 0;
        while (!runtime.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            runtime.Tick(Step);
            frames++;
        }
        Log.Write($"Headless run ended after {frames} frames ({frames * Step:0.0} s of game time)");
        return 0;
    }
}
