using Zeruzi.Engine;

namespace Zeruzi.Game.Level;

/// <summary>The mission's score and kill count, from nothing each time the gameplay scene loads; nothing stores them.</summary>
public class GameManager : Behaviour
{
    public const int GameOverMode = 1;

    public int Score;
    public int Killed;

    protected override void Start()
    {
        Score = 0;
        Killed = 0;
    }

    public void AddScore(int score)
    {
        Score = Saturating.Add(Score, score);
        Killed = Saturating.Add(Killed, 1);
    }

    /// <summary>Puts the heads-up display into its game-over mode, where the scene has one.</summary>
    public void GameOver()
    {
        var ui = GameObject.FindObjectOfType<GameUI>();
        if (ui is not null) ui.Mode = GameOverMode;
    }
}
