using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Dev;

/// <summary>
/// One fight won by input only: the script opens the chosen mission (the same stored level a player picks in
/// the menu), skips the intro, starts, changes into the robot (the form with guns) and goes after the enemy
/// the counter has brought in, with the stick and the fire button. On foot it
/// weaves towards its target so return fire mostly misses, closing in less on a flyer overhead, and holds
/// fire while in range. It ends on the success panel.
/// </summary>
public sealed class FightPlaythrough(Runtime runtime, int level) : ScriptedPlayer(runtime)
{
    /// <summary>One fight level of each enemy kind, by the playthrough's name.</summary>
    public static readonly IReadOnlyDictionary<string, int> Levels = new Dictionary<string, int>
    {
        ["fight-soldier"] = 16,
        ["fight-raider"] = 17,
        ["fight-drone"] = 8,
        ["fight-gunship"] = 15,
    };

    public static readonly string[] Milestones = ["briefing", "fight", "first-kill", "success"];

    public int Level { get; } = level;

    private const string Fire = "Fire1";
    private const string Smash = "Smash";

    private int weaveFrame;

    protected override IEnumerable<IEnumerable<string?>> Steps()
    {
        foreach (var step in IntoPlay(Level, 2f)) yield return step;

        var manager = Level_Handler.instance!;
        var success = manager.GetComponent<Zeruzi_Controller>()?.successpanel ?? throw new PlaythroughException("The mission has no success panel");
        // Only the robot carries guns: every other form changes into it first, the flying car by way of the car.
        if (manager.currentplayer?.name == "FlyingCar")
        {
            yield return Click("FlyingCarToCAR");
            yield return Until(() => manager.currentplayer?.name == "Car", 600, "the flying car turns into the car");
            yield return Frames(30);
        }
        foreach (var from in new[] { "Tiger", "Car" })
        {
            if (manager.currentplayer?.name != from) continue;
            yield return Click(from + "ToROBOT");
            yield return Until(() => manager.currentplayer?.name == "Robot" && manager.currentplayer.activeInHierarchy, 600, $"the {from.ToLowerInvariant()} turns into the robot");
            yield return Frames(30);
        }

        int kills = 0;
        bool marked = false;
        bool Fight()
        {
            if (success.activeInHierarchy) return true;
            var target = enemycounter.instance?.Current;
            Walk(manager.currentplayer!, target);
            return false;
        }
        // The picture of the fight: the first moment the enemy close by attacks, in sight of the camera.
        yield return Until(() => Fight() || Engaged(manager, 22f), 60 * 90, "the fighter reaches the first enemy and it attacks");
        yield return Mark("fight");
        yield return Until(() =>
        {
            if (Fight()) return true;
            if (enemycounter.instance is { } c && c.counter > kills) kills = c.counter;
            if (!marked && kills > 0) return marked = true;
            return false;
        }, 60 * 200, "the first enemy goes down");
        yield return Mark("first-kill");
        yield return Until(Fight, 60 * 200, "every enemy goes down and the mission is won");
        Runtime.Input.ReleaseAll(InputSource);
        yield return For(1f);
        yield return Mark("success");
    }

    private static bool Engaged(Level_Handler manager, float metres) =>
        enemycounter.instance?.Current is { } e && e.activeInHierarchy && manager.currentplayer is { } p
        && ((e.GetComponent<EnemyWalker>()?.Fighting ?? false) || (e.GetComponent<EnemyFlyer>()?.Attacking ?? false))
        && Vector3.Distance(e.transform.position, p.transform.position) < metres && ClearOfThePlayer(e, p);

    /// <summary>True when, from the camera, the enemy is not hidden behind the player's own form.</summary>
    private static bool ClearOfThePlayer(GameObject enemy, GameObject player)
    {
        if (Camera.main is not { } cam) return true;
        var eye = cam.transform.position;
        var toEnemy = Vector3.Normalize(enemy.transform.position - eye);
        var toPlayer = Vector3.Normalize(player.transform.position + new Vector3(0, 1, 0) - eye);
        return Vector3.Dot(toEnemy, toPlayer) < MathF.Cos(9f * Mathq.Deg2Rad) && Vector3.Dot(toEnemy, cam.transform.forward) > MathF.Cos(28f * Mathq.Deg2Rad);
    }

    /// <summary>On foot: towards the target, weaving 12° either side every second so the gun still bears; in range it
    /// holds its ground and fires.</summary>
    private void Walk(GameObject form, GameObject? target)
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
        float weave = (weaveFrame / 60 % 2 == 0 ? 1 : -1) * 12f * Mathq.Deg2Rad;
        var toward = to / distance;
        // Close in to gun range, further off from a flyer overhead so it stays in the guns' cone. One that comes
        // too close for the guns to bear (a raider with its blade) gets the smash.
        float height = target.transform.position.Y - form.transform.position.Y;
        float range = (height < 2f ? 17f : 12f) + 2.2f * MathF.Max(0f, height);
        bool close = distance < 6f && height < 2f;
        Runtime.Input.FeedButton(Smash, close && weaveFrame % 40 == 0, InputSource);
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(form.transform.forward with { Y = 0 }), toward), -1f, 1f)) * Mathq.Rad2Deg;
        // In range it holds its ground and fires, turning back onto a target that drifts off the gun.
        float push = close ? 0f : distance > range ? 1f : off > 6f ? 0.12f : 0f;
        var dir = off > 6f && push < 0.2f ? toward : Vector3.Transform(toward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, weave));
        var cam = Camera.main!.transform;
        var fwd = Vector3.Normalize(cam.forward with { Y = 0 });
        var right = Vector3.Normalize(cam.right with { Y = 0 });
        SetStick(Vector3.Dot(dir, fwd) * push, Vector3.Dot(dir, right) * push);
        Runtime.Input.FeedButton(Fire, !close && distance < range + 25f, InputSource);
    }
}
