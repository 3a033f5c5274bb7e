using Zeruzi.Engine;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Dev;

/// <summary>The plainest player a mission can be measured with: skips the intro, presses Start on the briefing
/// and holds the stick forward for as long as it is fed, whatever the form.</summary>
public sealed class ForwardDriver(Runtime runtime) : ScriptedPlayer(runtime), ILevelDriver
{
    /// <summary>Generous: a level takes well under a second to load, the intro's skip shows at once.</summary>
    private const int ReadyFrames = 600;

    public bool InPlay { get; private set; }

    private static bool Shown(string name) => GameObject.Find(name) is not null;

    protected override IEnumerable<IEnumerable<string?>> Steps()
    {
        yield return Until(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && Shown("IntroSkipButton"), ReadyFrames, "the mission's intro shows its skip button");
        yield return Click("IntroSkipButton");
        yield return Until(() => Shown("StartButton"), ReadyFrames, "the briefing shows its start button");
        yield return Click("StartButton");
        yield return Stick(1f, 0f);
        InPlay = true;
        yield return Forever();
    }

    private static IEnumerable<string?> Forever()
    {
        while (true) yield return null;
    }
}
