using Zeruzi.Engine;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// Goes past the mission intro at once: into the briefing, or through it into play. The command line asks
/// for it (<c>--start briefing|play</c>, for screenshots and tests), and a retry of the mission just played
/// goes straight to the briefing, since the player has seen the story already this run.
/// </summary>
public sealed class IntroShortcut : Behaviour
{
    /// <summary>The stage every mission of this run starts at: null (the intro), "briefing" or "play".</summary>
    public static string? requested;

    /// <summary>The mission whose intro was last seen this run (0: none), so a retry skips it.</summary>
    private static int introSeen;

    static IntroShortcut() => StaticState.Register(() =>
    {
        requested = null;
        introSeen = 0;
    });

    public static readonly string[] Stages = ["briefing", "play"];

    /// <summary>The stage this scene starts at, from the run's request and whether this is a retry.</summary>
    public static string? StageFor(int level)
    {
        if (requested is not null) return requested;
        bool retry = introSeen == level;
        introSeen = level;
        return retry ? "briefing" : null;
    }

    public string stage = "briefing";

    protected override void Start() => Invoke(EndIntro, 0f);

    public void EndIntro()
    {
        Level_Handler.instance?.delaystartup();
        if (stage == "play") GetComponent<Zeruzi_Controller>()?.Startmission();
    }
}
