using Zeruzi.Engine;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Scenes;

/// <summary>The first scene: the studio card, and the script that moves on to the menu.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var root = new GameObject("Splash");
        root.AddComponent<GOTONext>();
    }
}
