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
/// the intro, start and cross the river by the bridge. Then either walk out into the open in front of the tower
/// and stand there, seen, shot at and brought down ("watchtower-open"), or go at the tower's guards on the run,
/// never still in the gun's reach, and win ("watchtower-win").
/// </summary>
public sealed class WatchtowerPlaythrough(Runtime runtime, bool fight = false) : ScriptedPlayer(runtime)
{
    public const string Name = "watchtower-open";
    public const string FightName = "watchtower-win";

    public static readonly string[] Milestones = ["briefing", "spotted", "down", "failed"];
    public static readonly string[] FightMilestones = ["briefing", "spotted", "first-kill", "success"];

    /// <summary>True for the run that fights its way past the tower instead of standing before it.</summary>
    public bool Fights { get; } = fight;

    private const string Fire = "Fire1";
    private int weaveFrame;

    /// <summary>Where the robot stops: well inside the gun's reach, on the open ground short of the cover walls.</summary>
    public const float StandAt = 24f;

    public const int Level = 9;

    protected override IEnumerable<IEnumerable<string?>> Steps()
    {
        foreach (var step in IntoPlay(Level, 1f)) yield return step;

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
        if (Fights)
        {
            foreach (var step in FightPast(manager, post, robot, route)) yield return step;
            yield break;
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

    /// <summary>
    /// Over the bridge, then at the tower's guards on the run: the robot weaves towards the guard the counter has
    /// brought in, never standing still in the gun's reach, and holds fire once in range; the tower's shots,
    /// aimed where the robot was, mostly miss.
    /// </summary>
    private IEnumerable<IEnumerable<string?>> FightPast(Level_Handler manager, trafficwatch post, GameObject robot, Queue<Vector3> route)
    {
        var success = manager.GetComponent<Zeruzi_Controller>()?.successpanel ?? throw new PlaythroughException("The mission has no success panel");
        bool Cross()
        {
            if (route.Count == 0) return true;
            var flat = route.Peek() - robot.transform.position;
            flat.Y = 0;
            if (flat.Length() < 3f) route.Dequeue();
            else WalkTowards(robot.transform.position, route.Peek());
            return route.Count == 0;
        }
        yield return Until(Cross, 60 * 60, "the robot crosses the river by the bridge");
        int kills = 0;
        bool Fight()
        {
            if (success.activeInHierarchy) return true;
            Attack(robot, enemycounter.instance?.Current);
            if (enemycounter.instance is { } c && c.counter > kills) kills = c.counter;
            return false;
        }
        yield return Until(() => Fight() || post.Seen == robot, 60 * 60, "the tower sees the robot come");
        yield return Mark("spotted");
        yield return Until(() => Fight() || kills > 0, 60 * 90, "the first guard goes down");
        yield return Mark("first-kill");
        yield return Until(Fight, 60 * 90, "the second guard goes down and the mission is won");
        Runtime.Input.ReleaseAll(InputSource);
        yield return For(1f);
        yield return Mark("success");
    }

    private const float CloseIn = 18f;
    private const float StandOff = 13f;

    /// <summary>Towards the target at a run, weaving 30° either side every second, firing from 30 m in; the
    /// last stretch at a creep, and no nearer than <see cref="StandOff"/>.</summary>
    private void Attack(GameObject form, GameObject? target)
    {
        weaveFrame++;
        if (target is null || !target.activeInHierarchy)
        {
            SetStick(0, 0);
            Runtime.Input.FeedButton(Fire, false, InputSource);
            return;
        }
        var to = target.transform.position - form.transform.position;
        to.Y = 0;
        float distance = to.Length();
        if (distance < 0.01f) return;
        // Far off: run in weaving. In gun range: creep in nearly straight, so the robot faces it and the guns
        // bear. Close: stand, still facing it, where the shots from the hand still dip onto it.
        bool far = distance > CloseIn;
        float weave = (weaveFrame / 60 % 2 == 0 ? 1 : -1) * (far ? 30f : 6f) * Mathq.Deg2Rad;
        var dir = Vector3.Transform(to / distance, Quaternion.CreateFromAxisAngle(Vector3.UnitY, weave));
        float push = far ? 1f : distance > StandOff ? 0.3f : 0f;
        var cam = Camera.main!.transform;
        SetStick(Vector3.Dot(dir, Vector3.Normalize(cam.forward with { Y = 0 })) * push, Vector3.Dot(dir, Vector3.Normalize(cam.right with { Y = 0 })) * push);
        Runtime.Input.FeedButton(Fire, distance < 30f, InputSource);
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
