namespace Zeruzi.Game.State;

/// <summary>The scenes of the build, in build order: the splash, the menu, the gameplay scene.</summary>
public static class SceneNames
{
    public const string Splash = "Zeruzi_Splash";
    public const string Menu = "Zeruzi_Menu";
    public const string Gameplay = "Zeruzi_Gameplay";
}
