using Zeruzi.Engine;

namespace Zeruzi.Content.Scenes;

/// <summary>The gameplay scene "Zeruzi_Gameplay".</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        _ = new GameObject("GameplayRoot");
    }
}
