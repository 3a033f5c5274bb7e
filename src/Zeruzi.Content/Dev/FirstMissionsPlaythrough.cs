using System.Numerics;
using Zeruzi.Content.Objectives;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Dev;

/// <summary>
/// A new player's first session: from the splash through the menu, robot and level selection into mission 1,
/// won on foot by walking where the objective arrow points (no shortcuts: stick input only), then Next
/// Mission into mission 2's briefing.
/// </summary>
public sealed class FirstMissionsPlaythrough(Runtime runtime) : ScriptedPlayer(runtime)
{
    public const string Name = "first-missions";

    /// <summary>The milestones in the order the script reaches them.</summary>
    public static readonly string[] Milestones = ["menu", "level-selection", "level1-briefing", "level1-play", "level1-success", "level2-briefing"];

    /// <summary>A second on each milestone screen first, so panels have slid in and text has typed.</summary>
    private const float SettleSeconds = 1f;

    /// <summary>Long enough on a briefing for the typed statement to read as a sentence.</summary>
    private const float BriefingSeconds = 3f;

    private static bool In(string scene) => SceneManager.GetActiveScene().name == scene;

    protected override IEnumerable<IEnumerable<string?>> Steps()
    {
        yield return Until(() => In(SceneNames.Menu), 200, "the splash hands over to the menu");
        yield return Frames(2);
        yield return Click("SkipButton");
        yield return For(SettleSeconds);
        yield return Mark("menu");
        yield return Click("PlayButton");
        yield return Click("RobotNextButton");
        yield return Click("DayButton");
        yield return Click("ModeSPRING");
        yield return For(SettleSeconds);
        yield return Mark("level-selection");
        yield return Click("StartMissionButton");
        yield return Until(() => In(SceneNames.Gameplay), 600, "the first mission loads");
        yield return Frames(2);
        yield return Click("IntroSkipButton");
        yield return For(BriefingSeconds);
        yield return Mark("level1-briefing");
        yield return Click("StartButton");
        yield return Frames(2);

        var manager = Level_Handler.instance ?? throw new PlaythroughException("The mission has no level manager");
        var arrow = GameObject.FindWithTag("arrow")?.GetComponent<ObjectiveArrow>() ?? throw new PlaythroughException("The mission has no direction arrow");
        var success = manager.GetComponent<Zeruzi_Controller>()?.successpanel ?? throw new PlaythroughException("The mission has no success panel");
        bool Walk()
        {
            WalkTowards(manager.currentplayer!.transform.position, arrow.target);
            return success.activeInHierarchy;
        }
        int walked = 0;
        yield return Until(() => Walk() || ++walked > 90, 91, "the walker sets off towards the arrow");
        yield return Mark("level1-play");
        yield return Until(Walk, 60 * 170, "the walker follows the arrow, collects the coins and wins mission 1");

        yield return Stick(0, 0);
        yield return For(4.5f); // the panel freezes the game; its buttons still work
        yield return Mark("level1-success");
        yield return Click("NextMissionButton");
        yield return Until(() => Level_Handler.instance is { selectedlevel: 2 }, 600, "mission 2 loads");
        yield return Click("IntroSkipButton");
        yield return For(BriefingSeconds);
        yield return Mark("level2-briefing");
    }

    /// <summary>The stick works relative to the view, so the wanted direction is put into the camera's frame.</summary>
    private void WalkTowards(Vector3 player, Vector3? target)
    {
        var cam = Camera.main!.transform;
        var to = target is { } t ? t - player : Vector3.Zero;
        to.Y = 0;
        if (to.LengthSquared() < 0.01f)
        {
            SetStick(0, 0);
            return;
        }
        var dir = Vector3.Normalize(to);
        SetStick(Vector3.Dot(dir, Vector3.Normalize(cam.forward with { Y = 0 })), Vector3.Dot(dir, Vector3.Normalize(cam.right with { Y = 0 })));
    }
}
