using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Dev;

/// <summary>
/// One fight won by input only: the script opens the chosen mission (the same stored level a player picks in
/// the menu), skips the intro, starts, gets into a form that can fight and goes after the enemy the counter
/// has brought in, with the stick, the fire button and, in the air, the flying car's controls. On foot it
/// weaves towards its target so return fire mostly misses; in the air it steers its nose onto the target and
/// fires when it is lined up. It ends on the success panel.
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

    private int weaveFrame;

    protected override IEnumerable<IEnumerable<string?>> Steps()
    {
        Prefs.SetInt(ProgressKeys.SelectedLevel, Level);
        Prefs.SetInt(ProgressKeys.UnlockedLevels, Math.Max(Level, Prefs.GetInt(ProgressKeys.UnlockedLevels)));
        SceneManager.LoadScene(SceneNames.Gameplay);
        yield return Until(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && Level_Handler.instance is not null, 600, "the mission loads");
        yield return Frames(2);
        yield return Click("IntroSkipButton");
        yield return For(2f);
        yield return Mark("briefing");
        yield return Click("StartButton");
        yield return Frames(2);

        var manager = Level_Handler.instance!;
        var success = manager.GetComponent<Zeruzi_Controller>()?.successpanel ?? throw new PlaythroughException("The mission has no success panel");
        var start = manager.currentplayer?.name;
        if (start == "Tiger")
        {
            yield return Click("TigerToROBOT");
            yield return Until(() => manager.currentplayer?.name == "Robot", 300, "the tiger turns into the robot");
        }
        bool air = manager.currentplayer?.name == "FlyingCar";
        if (air) yield return Click("FlyingCarUP");

        int kills = 0;
        bool marked = false;
        bool Fight()
        {
            if (success.activeInHierarchy) return true;
            var target = enemycounter.instance?.Current;
            if (air) Fly(manager.currentplayer!, target);
            else Walk(manager.currentplayer!, target);
            return false;
        }
        // The picture of the fight: the first moment an enemy close by shows a dent in its bar.
        yield return Until(() => Fight() || Engaged(manager, 35f), 60 * 90, "the fighter reaches the first enemy and hits it");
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
        && e.GetComponent<DamageManager>() is { } health && health.HP < health.HPmax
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

    /// <summary>On foot: towards the target, weaving 25° either side every second so the gun still bears.</summary>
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
        float weave = (weaveFrame / 60 % 2 == 0 ? 1 : -1) * 25f * Mathq.Deg2Rad;
        var dir = Vector3.Transform(to / distance, Quaternion.CreateFromAxisAngle(Vector3.UnitY, weave));
        float push = distance > 8f ? 1f : 0.4f;
        var cam = Camera.main!.transform;
        var fwd = Vector3.Normalize(cam.forward with { Y = 0 });
        var right = Vector3.Normalize(cam.right with { Y = 0 });
        SetStick(Vector3.Dot(dir, fwd) * push, Vector3.Dot(dir, right) * push);
        Runtime.Input.FeedButton(Fire, distance < 40f, InputSource);
    }

    /// <summary>In the air: keep some height until close, then turn and pitch the nose onto the target.</summary>
    private void Fly(GameObject jet, GameObject? target)
    {
        var t = jet.transform;
        var aimAt = target is not null && target.activeInHierarchy ? target.transform.position : t.position + t.forward * 50f;
        var to = aimAt - t.position;
        var flat = to with { Y = 0 };
        float flatDistance = flat.Length();
        if (target is not null && flatDistance > 60f) to.Y = MathF.Max(to.Y, 18f - t.position.Y);
        var heading = Vector3.Normalize(t.forward with { Y = 0 });
        float yawError = flatDistance < 0.01f ? 0 : MathF.Atan2(Vector3.Cross(heading, flat / flatDistance).Y, Vector3.Dot(heading, flat / flatDistance)) * Mathq.Rad2Deg;
        float wantedPitch = -MathF.Atan2(to.Y, MathF.Max(flatDistance, 0.01f)) * Mathq.Rad2Deg;
        float pitch = MathF.Asin(Math.Clamp(-t.forward.Y, -1f, 1f)) * Mathq.Rad2Deg;
        float horizontal = Math.Clamp(yawError / 25f, -1f, 1f);
        float vertical = Math.Clamp((wantedPitch - pitch) / 15f, -1f, 1f);
        // Never nose into the street.
        if (t.position.Y < 5f && vertical > 0) vertical = -0.6f;
        SetStick(vertical, horizontal);
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(t.forward, Vector3.Normalize(to)), -1f, 1f)) * Mathq.Rad2Deg;
        Runtime.Input.FeedButton(Fire, target is not null && off < 20f && to.Length() < 85f, InputSource);
    }
}
