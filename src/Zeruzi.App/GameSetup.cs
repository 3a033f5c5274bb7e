using Zeruzi.App.Demos;
using Zeruzi.Content;
using Zeruzi.Content.Gameplay;
using Zeruzi.Engine;
using Zeruzi.Game.Ads;
using Zeruzi.Game.State;
using Zeruzi.Kits.Ads;

namespace Zeruzi.App;

/// <summary>Makes the runtime for a run and starts its first scene: a demo, a chosen mission, or the splash.</summary>
internal static class GameSetup
{
    public static Runtime Create(AppOptions options, IDemo? demoOverride = null)
    {
        var runtime = new Runtime(new RuntimeOptions { DataDir = DataFolder.Resolve(options.DataDir), Seed = options.Seed });
        runtime.QualityLevel = options.Quality;
        // A scripted session plays without ads, so a full-screen one never stands between it and its next click.
        if (options.NoAds || options.Playthrough is not null) AdService.SwitchOff(forGood: false);
        var demo = demoOverride ?? (options.Demo is { } name ? DemoRegistry.Find(name) : null);
        if (demo is ScreenDemo screen && screen.Scene == SceneNames.Gameplay && options.Level is { } chosen) demo = screen with { Level = chosen };
        if (demo is not null)
        {
            runtime.Scenes.Add(demo.Name, _ => demo.Build());
            Log.Write($"Demo '{demo.Name}': {demo.Description}. {demo.Controls}");
            runtime.Start(demo.Name);
            HouseAds.Start();
            return runtime;
        }
        ZeruziBuild.RegisterScenes(runtime);
        IntroShortcut.requested = options.Start;
        if (options.Level is { } level)
        {
            runtime.Prefs.SetInt(ProgressKeys.SelectedLevel, level);
            runtime.Start(SceneNames.Gameplay);
        }
        else if (options.Start is not null)
        {
            runtime.Start(SceneNames.Gameplay);
        }
        else
        {
            runtime.Start();
        }
        HouseAds.Start();
        return runtime;
    }
}
