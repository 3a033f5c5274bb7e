using Zeruzi.Engine;

namespace Zeruzi.Game.Menu;

/// <summary>The main menu. The gameplay scene needs only its flag for now: whether the player is coming back from a mission.</summary>
public partial class Zeruzi_MainMenu : Behaviour
{
    /// <summary>True when the menu should open straight on level selection; kept across scene loads.</summary>
    public static bool gameplayback;

    static Zeruzi_MainMenu() => StaticState.Register(() => gameplayback = false);
}
