using Zeruzi.Engine;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// Development only: walks a mission to one stage by the same calls the game makes, so the window can be
/// looked at (and screenshotted) there without playing: briefing, play, success or fail. The scene adds it
/// only for a demo that names a stage.
/// </summary>
public sealed class MissionDemo : Behaviour
{
    /// <summary>How long the briefing panel stays before a later stage presses Start. Short on purpose: the
    /// briefing has its own stage, and a 3 s screenshot of play must already be past it.</summary>
    public const float BriefingSeconds = 1f;

    public string stage = "";

    protected override void Start() => Invoke(EndIntro, 0.5f);

    public void EndIntro()
    {
        Level_Handler.instance?.delaystartup();
        if (stage != "briefing") Invoke(StartMission, BriefingSeconds);
    }

    public void StartMission()
    {
        GetComponent<Zeruzi_Controller>()?.Startmission();
        if (stage is "success" or "fail") Invoke(Finish, 2f);
    }

    public void Finish()
    {
        var level = Level_Handler.instance;
        if (level is null) return;
        if (stage == "fail")
        {
            level.failcall();
            return;
        }
        level.coinscount(level.targetcoins[level.selectedlevel - 1]);
    }
}
