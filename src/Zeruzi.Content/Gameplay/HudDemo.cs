using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// Development only: once the mission demo has started play, sets up what a screen demo of the in-play display
/// wants to show: the robot in sight of the first watchtower (and hard to kill, so the picture lasts), the
/// robot's gun emptied into a reload, or the display's pause screen.
/// </summary>
public sealed class HudDemo : Behaviour
{
    /// <summary>After the mission demo's intro and briefing.</summary>
    public const float StartSeconds = 1.8f;
    public const float TowerDistance = 34f;
    public const float SideDegrees = -20f;

    public bool watchTower;
    public bool reloading;
    public int displayMode = -1;
    public GameUI? ui;

    protected override void Start() => Invoke(Begin, StartSeconds);

    public void Begin()
    {
        var level = Level_Handler.instance;
        if (level?.currentlevelz is not { } layout) return;
        var robot = level.players.Length > 0 ? level.players[0] : null;
        if (watchTower && robot is not null && layout.transform.Find("Watchtower1") is { } tower)
        {
            DamageManager.playerHP = 1_000_000;
            // The walker keeps its own heading, so the robot is put where the tower stands off to one side of
            // the way it faces: the camera behind it then sees the tower beside the robot, not hidden by it.
            var facing = robot.transform.forward with { Y = 0 };
            facing = facing.LengthSquared() > 1e-4f ? Vector3.Normalize(facing) : Vector3.UnitZ;
            var toTower = Vector3.Transform(facing, Mathq.Euler(0, SideDegrees, 0));
            var at = tower.position - toTower * TowerDistance;
            robot.transform.position = at with { Y = robot.transform.position.Y };
        }
        if (reloading && robot is not null)
        {
            var guns = robot.GetComponent<WeaponController>() ?? DemoGuns(robot);
            guns.SwitchWeapon();
            if (guns.GetCurrentWeapon() is { } gun)
            {
                gun.InfinityAmmo = false;
                gun.ReloadTime = Math.Max(gun.ReloadTime, 4f);
                gun.Ammo = 1;
                gun.Shoot();
            }
        }
        if (displayMode >= 0 && ui is not null) ui.Mode = displayMode;
    }

    /// <summary>Four plain guns for a robot that came without its own.</summary>
    private static WeaponController DemoGuns(GameObject robot)
    {
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject("DemoGun" + i);
            go.transform.SetParent(robot.transform, false);
            go.transform.localPosition = new Vector3(0.6f, 2.4f, 0.6f);
            var l = go.AddComponent<WeaponLauncher>();
            l.AmmoMax = l.Ammo = 24;
            l.ReloadTime = 4f;
        }
        return robot.AddComponent<WeaponController>();
    }
}
