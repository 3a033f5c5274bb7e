using Zeruzi.Engine;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// Development only: walks a mission to one stage by the same calls the game makes, so the window can be
/// looked at (and screenshotted) there without playing: briefing, play, success, fail, or on to the next mission. The scene adds it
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
        if (stage is "success" or "fail" or "next") Invoke(Finish, 2f);
        if (stage is "help" or "map" or "pause") Invoke(OpenPanel, 1.5f);
    }

    /// <summary>The controls card or the full city map over play, as F1 or M opens it.</summary>
    public void OpenPanel()
    {
        if (stage == "pause") GetComponent<Zeruzi_Controller>()?.Paused();
        else if (stage == "help") GameObject.FindObjectOfType<HelpPanel>(includeInactive: true)?.Open();
        else
        {
            foreach (var o in GameObject.FindObjectsOfType<FreezingOverlay>(includeInactive: true))
                if (o.gameObject.name == "CityMapPanel") o.Open();
        }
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
        if (stage == "next") Invoke(NextMission, 3f);
    }

    /// <summary>Presses the success panel's next-mission button; the loading panel may bring up a house ad.</summary>
    public void NextMission() => GetComponent<Zeruzi_Controller>()?.Next1();
}
