using Zeruzi.Engine;
using Zeruzi.Game.Level;

namespace Zeruzi.Game.Combat;

/// <summary>Scores a kill for the player: only a killer carrying the player marker counts.</summary>
public class EnemyDead : FlightOnDead
{
    public const int DefaultScore = 250;

    public int ScoreAdd = DefaultScore;

    public override void OnDead(GameObject? killer)
    {
        if (!killer.Exists() || killer!.GetComponent<PlayerManager>() is null) return;
        var keeper = GameObject.FindObjectOfType<GameManager>();
        if (keeper is null) return;
        keeper.Score = Saturating.Add(keeper.Score, ScoreAdd);
        keeper.Killed = Saturating.Add(keeper.Killed, 1);
    }
}
