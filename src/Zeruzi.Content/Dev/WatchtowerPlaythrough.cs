using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Dev;

/// <summary>
/// A watchtower mission (9, the park's tower) opened as a player's stored choice and played by input only: skip
/// the intro, start, cross the river by the bridge and walk out into the open in front of the tower, and stand there. The tower sees the robot,
/// turns and fires, and the robot, never taking cover, goes down and the mission fails.
/// </summary>
public sealed class WatchtowerPlaythrough(Runtime runtime) : ScriptedPlayer(runtime)
{
    public const string Name = "watchtower-open";

    public static readonly string[] Milestones = ["briefing", "spotted", "down", "failed"];

    /// <summary>Where the robot stops: well inside the gun's reach, on the open ground short of the cover walls.</summary>
    public const float StandAt = 24f;

    public const int Level = 9;

    protected override IEnumerable<IEnumerable<string?>> Steps()
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, Level);
        Prefs.SetInt(ProgressKeys.UnlockedLevels, Math.Max(Level, Prefs.GetInt(ProgressKeys.UnlockedLevels)));
        SceneManager.LoadScene(SceneNames.Gameplay);
        yield return Until(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && Level_Handler.instance is not null, 600, "the mission loads");
        yield return Frames(2);
        yield return Click("IntroSkipButton");
        yield return For(1f);
        yield return Mark("briefing");
        yield return Click("StartButton");
        yield return Frames(2);

        var manager = Level_Handler.instance!;
        var tower = manager.currentlevelz?.transform.Find("Watchtower1") ?? throw new PlaythroughException("This mission has no watchtower");
        var post = tower.GetComponentInChildren<trafficwatch>() ?? throw new PlaythroughException("The watchtower has no gun post");
        var fail = manager.GetComponent<Zeruzi_Controller>()?.failpanel ?? throw new PlaythroughException("The mission has no fail panel");
        var robot = manager.currentplayer!;
        // Across the river by the middle bridge when the tower stands on the other bank.
        var route = new Queue<Vector3>();
        float bridge = CityGrid.Lines[3] + CityGrid.LaneOffset;
        if (robot.transform.position.Z < CityGrid.RiverSouth != tower.position.Z < CityGrid.RiverSouth)
        {
            bool north = tower.position.Z > CityGrid.RiverNorth;
            route.Enqueue(new Vector3(bridge, 0, north ? CityGrid.Lines[4] : CityGrid.Lines[5]));
            route.Enqueue(new Vector3(bridge, 0, north ? CityGrid.Lines[5] : CityGrid.Lines[4]));
        }
        bool Near()
        {
            if (route.Count > 0)
            {
                var next = route.Peek();
                var flat = next - robot.transform.position;
                flat.Y = 0;
                if (flat.Length() < 3f) route.Dequeue();
                else
                {
                    WalkTowards(robot.transform.position, next);
                    return false;
                }
            }
            var to = tower.position - robot.transform.position;
            to.Y = 0;
            if (to.Length() <= StandAt)
            {
                SetStick(0, 0);
                return true;
            }
            WalkTowards(robot.transform.position, tower.position);
            return false;
        }
        yield return Until(Near, 60 * 60, "the robot walks out in front of the watchtower");
        yield return Stick(0, 0);
        yield return Until(() => post.Seen == robot, 120, "the tower sees the robot");
        yield return Mark("spotted");
        yield return Until(() => DamageManager.playerHP <= 0, 60 * 120, "standing in the open, the robot is shot down");
        yield return Mark("down");
        yield return Until(() => fail.activeInHierarchy, 60 * 4, "the mission fails");
        yield return Mark("failed");
    }

    /// <summary>How far the form in play stands from the tower, along the ground.</summary>
    public static float Distance(Transform tower)
    {
        var robot = Level_Handler.instance?.currentplayer;
        if (robot is null) return float.PositiveInfinity;
        var to = tower.position - robot.transform.position;
        to.Y = 0;
        return to.Length();
    }

    /// <summary>The stick works relative to the view, so the wanted direction is put into the camera's frame.</summary>
    private void WalkTowards(Vector3 from, Vector3 target)
    {
        var cam = Camera.main!.transform;
        var to = target - from;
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
