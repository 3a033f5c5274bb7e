using Zeruzi.Content.Scenes;
using Zeruzi.Engine;
using Zeruzi.Game.State;

namespace Zeruzi.Content;

/// <summary>The build's scene list, in order: splash, menu, gameplay.</summary>
public static class ZeruziBuild
{
    public static void RegisterScenes(Runtime runtime)
    {
        runtime.Scenes.Add(SceneNames.Splash, SplashScene.Build);
        runtime.Scenes.Add(SceneNames.Menu, MenuScene.Build);
        runtime.Scenes.Add(SceneNames.Gameplay, GameplayScene.Build);
    }
}
