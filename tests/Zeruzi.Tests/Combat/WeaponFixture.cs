/*
 * Builds the armed robot for the weapon tests and offers short views of its state. Build makes an
 * inactive projectile template, the launchers, three looks, three buttons and the animators, and
 * adds the WeaponController after them. Tests call it inside the harness's build step, act through
 * Controller, and then read Shots, Active, ButtonsShown and ShownLook, which are worked out afresh
 * on each read.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Game.Combat;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Tests.Combat;

/// <summary>An armed robot in an empty scene: launchers under it, its looks and attack buttons on a
/// <see cref="weapons"/> holder, and an animator whose "shoot" and "shoot1" fire their event half-way.</summary>
public sealed class WeaponFixture
{
    public GameObject Robot = null!;
    public WeaponController Controller = null!;
    public weapons Looks = null!;
    public Animator Anim = null!;
    public WeaponLauncher[] Launchers = [];
    public GameObject[] Buttons = [];
    public Animator Spinner = null!;

    /// <summary>
    /// The shot events sit at 0.5 of the clip, so they fire 0.3 s after it starts; the timings in
    /// the tests are built on that.
    /// </summary>
    public const float ClipSeconds = 0.6f;

    public static WeaponFixture Build(int launchers = 2, float interval = 0.1f, int ammo = 100, float reload = 1f, string eventArgument = "true", bool withLooks = true)
    {
        var f = new WeaponFixture();
        var shot = new GameObject("ShotTemplate");
        shot.AddComponent<Projectile>().LifeTime = 0.1f;
        // The template is only there to be copied, so it is switched off and does not act as a
        // shot itself.
        shot.SetActive(false);

        f.Robot = new GameObject("Robot");
        f.Launchers = new WeaponLauncher[launchers];
        for (int i = 0; i < launchers; i++)
        {
            var gun = new GameObject("Launcher" + i);
            gun.transform.SetParent(f.Robot.transform, false);
            var l = gun.AddComponent<WeaponLauncher>();
            l.ProjectileTemplate = shot;
            l.FireInterval = interval;
            // The gun starts full, so the first reload comes only after the given number of
            // rounds.
            l.AmmoMax = l.Ammo = ammo;
            l.ReloadTime = reload;
            // No spread keeps chance out of the shots.
            l.SpreadDegrees = 0;
            f.Launchers[i] = l;
        }
        var looks = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            looks[i] = new GameObject("Look" + i);
            looks[i].transform.SetParent(f.Robot.transform, false);
            looks[i].SetActive(i == WeaponController.RestingLook);
        }
        f.Buttons = [new GameObject("Shoot"), new GameObject("Shoot1"), new GameObject("Smash")];
        var barrels = new GameObject("Barrels");
        barrels.transform.SetParent(f.Robot.transform, false);
        f.Spinner = barrels.AddComponent<Animator>();
        f.Spinner.runtimeAnimatorController = new AnimatorController("spin").State("spin", new AnimationClip("spin", 0.5f, true));
        // The spinner starts disabled, so a test that finds it enabled knows that holding fire did
        // it.
        f.Spinner.enabled = false;

        // Without looks the holder goes on an unrelated object, where the controller does not find
        // it. Looks is still set, so the helpers below keep working.
        f.Looks = (withLooks ? f.Robot : new GameObject("Elsewhere")).AddComponent<weapons>();
        f.Looks.guns = looks;
        f.Looks.firebuttons = f.Buttons;
        f.Anim = f.Robot.AddComponent<Animator>();
        f.Anim.runtimeAnimatorController = new AnimatorController("robot")
            .State("idle", new AnimationClip("idle", 1f, true))
            .State(WeaponController.ShootState, new AnimationClip("shoot", ClipSeconds, false).Event(0.5f, nameof(WeaponController.Weaponanim), eventArgument))
            .State(WeaponController.Shoot1State, new AnimationClip("shoot1", ClipSeconds, false).Event(0.5f, nameof(WeaponController.Weaponanim1), eventArgument));
        // Added after the launchers and the holder, because the controller collects them when it
        // wakes.
        f.Controller = f.Robot.AddComponent<WeaponController>();
        f.Controller.guntorotate = [f.Spinner, null];
        f.Robot.transform.position = new Vector3(0, 1, 0);
        return f;
    }

    public int[] Shots => [.. Launchers.Select(l => l.ShotsFired)];

    public bool[] Active => [.. Launchers.Select(l => l.OnActive)];

    /// <summary>
    /// One hidden button is enough to make this false.
    /// </summary>
    public bool ButtonsShown => Buttons.All(b => b.activeSelf);

    /// <summary>
    /// Gives the index of the first active look, or -1 when none is showing.
    /// </summary>
    public int ShownLook => Array.FindIndex(Looks.guns, g => g!.activeSelf);
}
