using Zeruzi.Engine;

namespace Zeruzi.Game.Level;

/// <summary>The in-play display's mode, which the score keeper switches to game over. 0 normal, 1 game over, 2 pause screen.</summary>
public class GameUI : Behaviour
{
    public int Mode;
}
