using Zeruzi.Content.Notices;
using Zeruzi.Content.Scenes;
using Zeruzi.Engine;
using Zeruzi.Game.State;

namespace Zeruzi.Content;

/// <summary>The build's scene list, in order: splash, menu, gameplay. Each also carries the save notice.</summary>
public static class ZeruziBuild
{
    public static void RegisterScenes(Runtime runtime)
    {
        runtime.Scenes.Add(SceneNames.Splash, WithNotice(SplashScene.Build));
        runtime.Scenes.Add(SceneNames.Menu, WithNotice(MenuScene.Build));
        runtime.Scenes.Add(SceneNames.Gameplay, WithNotice(GameplayScene.Build));
    }

    private static Action<Scene> WithNotice(Action<Scene> build) => scene =>
    {
        build(scene);
        SaveNoticeOverlay.Build();
    };
}
