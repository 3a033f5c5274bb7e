using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Combat;

/// <summary>The player form's death handler: the score keeper puts the in-play display into its game-over mode,
/// so the weapon panel stands still while the mission fails.</summary>
public sealed class PlayerGameOver : FlightOnDead
{
    public override void OnDead(GameObject? killer) => GameObject.FindObjectOfType<GameManager>()?.GameOver();
}
