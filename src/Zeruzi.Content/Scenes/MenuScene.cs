using Zeruzi.Engine;

namespace Zeruzi.Content.Scenes;

/// <summary>The menu scene "Zeruzi_Menu".</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        _ = new GameObject("MenuRoot");
    }
}
