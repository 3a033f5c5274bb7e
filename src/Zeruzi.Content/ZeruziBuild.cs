using Zeruzi.Content.Dev;
using Zeruzi.Content.Notices;
using Zeruzi.Content.Scenes;
using Zeruzi.Engine;
using Zeruzi.Game.State;

namespace Zeruzi.Content;

/// <summary>The build's scene list, in order: splash, menu, gameplay. Each also carries the save notice.</summary>
public static class ZeruziBuild
{
    /// <param name="demo">What a development demo asks of the scenes; none in a normal run.</param>
    public static void RegisterScenes(Runtime runtime, DemoOptions? demo = null)
    {
        demo ??= DemoOptions.None;
        runtime.Scenes.Add(SceneNames.Splash, WithNotice(_ => SplashScene.Build()));
        runtime.Scenes.Add(SceneNames.Menu, WithNotice(_ => MenuScene.Build(demo)));
        runtime.Scenes.Add(SceneNames.Gameplay, WithNotice(_ => GameplayScene.Build(demo)));
    }

    /// <summary>Builds the named scene of the list into the scene being built.</summary>
    public static void BuildScene(string name, DemoOptions demo)
    {
        if (name == SceneNames.Splash) SplashScene.Build();
        else if (name == SceneNames.Menu) MenuScene.Build(demo);
        else if (name == SceneNames.Gameplay) GameplayScene.Build(demo);
        else throw new ArgumentException($"'{name}' is no scene of the game", nameof(name));
        SaveNoticeOverlay.Build();
    }

    private static Action<Scene> WithNotice(Action<Scene> build) => scene =>
    {
        build(scene);
        SaveNoticeOverlay.Build();
    };
}
