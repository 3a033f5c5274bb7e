using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Audio;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Game.Combat;

/// <summary>
/// Drives the guns of an armed character (the player's robot, the watchers): it owns the weapon launchers under
/// its object, keeps one of them current and active, hands them the tags they seek, and offers what the attack
/// buttons and the robot's attack animations call. Two ways to shoot: holding fire calls the current gun every
/// frame (its own interval sets the cadence); an animated shot ("shoot", "shoot1") draws a gun, hides the attack
/// buttons, fires once from an event in the animation and rests again a second later.
/// </summary>
public class WeaponController : Behaviour
{
    public const string ShootState = "shoot";
    public const string Shoot1State = "shoot1";
    /// <summary>Seconds from an animated shot's event to the robot's resting look.</summary>
    public const float RecoverSeconds = 1f;
    /// <summary>The look shown between attacks, in <see cref="weapons.guns"/>.</summary>
    public const int RestingLook = 2;

    /// <summary>What this character's guns seek (aiming and lock-on; damage is not filtered by it).</summary>
    public string[] TargetTag = ["Enemy"];
    public WeaponLauncher?[] WeaponLists = [];
    public int CurrentWeapon;
    public bool ShowCrosshair;
    /// <summary>True while a hold-to-fire button is down.</summary>
    public bool shootchk;
    public int totalguns;
    public int totalbtns;
    /// <summary>Animators that run only while fire is held (spinning barrels).</summary>
    public Animator?[] guntorotate = [];

    [NonSerialized] private weapons? looks;

    /// <summary>Collects the launchers of this object and its active children, in the scene graph's order.</summary>
    protected override void Awake()
    {
        var found = GetComponentsInChildren<WeaponLauncher>();
        if (found.Length == 0) return;
        WeaponLists = new WeaponLauncher?[found.Length];
        for (int i = 0; i < found.Length; i++)
        {
            WeaponLists[i] = found[i];
            found[i].TargetTag = TargetTag;
        }
    }

    protected override void Start()
    {
        looks = GetComponent<weapons>();
        if (looks is not null)
        {
            totalguns = looks.guns.Length;
            totalbtns = looks.firebuttons.Length;
        }
        foreach (var l in WeaponLists)
        {
            if (!l.Exists()) continue;
            l!.TargetTag = TargetTag;
            l.ShowCrosshair = ShowCrosshair;
        }
    }

    protected override void Update()
    {
        foreach (var l in WeaponLists)
            if (l.Exists()) l!.OnActive = false;
        var current = GetCurrentWeapon();
        if (current is null) return;
        current.OnActive = true;
        if (shootchk) current.Shoot();
    }

    /// <summary>The current launcher, or null when the index is past the end or the entry is empty.</summary>
    public WeaponLauncher? GetCurrentWeapon() => At(CurrentWeapon);

    public void weaponch(int gun) => CurrentWeapon = gun;

    /// <summary>Makes <paramref name="index"/> current and fires it once if there is such a launcher.</summary>
    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        At(index)?.Shoot();
    }

    /// <summary>Fires the current launcher once, if there is one (the watchers' call).</summary>
    public void LaunchWeapon() => GetCurrentWeapon()?.Shoot();

    /// <summary>The next launcher, back to the first after the last.</summary>
    public void SwitchWeapon()
    {
        CurrentWeapon++;
        if (CurrentWeapon >= WeaponLists.Length) CurrentWeapon = 0;
    }

    /// <summary>The first gun's animated shot: gun drawn, buttons hidden, animation "shoot".</summary>
    public void WeaponStart() => StartShot(look: 0, sourceGun: 0, ShootState);

    /// <summary>The second gun's animated shot, animation "shoot1".</summary>
    public void Weapon2Start() => StartShot(look: 1, sourceGun: 1, Shoot1State);

    /// <summary>The event in "shoot": "true" fires the first launcher (whichever is current); the robot rests a
    /// second later either way.</summary>
    public void Weaponanim(string chk) => AnimatedShot(chk, 0);

    /// <summary>The event in "shoot1": as <see cref="Weaponanim"/>, with the second launcher.</summary>
    public void Weaponanim1(string chk) => AnimatedShot(chk, 1);

    /// <summary>Ends an animated shot: the resting look and the attack buttons come back.</summary>
    public void weaponoff()
    {
        looks?.ShowOnly(totalguns, RestingLook);
        looks?.ShowButtons(totalbtns, true);
    }

    /// <summary>A fire button pressed: fire every frame, barrels spinning.</summary>
    public void WStart(bool chk)
    {
        shootchk = chk;
        SetSpin(true);
    }

    /// <summary>The fire button let go: no more shots, barrels still.</summary>
    public void WExit(bool chk)
    {
        shootchk = chk;
        SetSpin(false);
    }

    private void StartShot(int look, int sourceGun, string state)
    {
        looks?.ShowButtons(totalbtns, false);
        looks?.ShowOnly(totalguns, look);
        // The reload click of the first gun announces either shot; the second gun's speaker plays it for its own.
        var clip = At(0)?.SoundReloading;
        if (clip is not null)
        {
            var gun = At(sourceGun);
            if (gun?.Audio is { } source && source.isActiveAndEnabled) source.PlayOneShot(clip);
            else if (gun is not null) AudioSource.PlayClipAtPoint(clip, gun.transform.position);
        }
        GetComponent<Animator>()?.Play(state, -1, 0f);
    }

    private void AnimatedShot(string chk, int launcher)
    {
        if (chk == "true" && GetCurrentWeapon() is not null) At(launcher)?.Shoot();
        Invoke(weaponoff, RecoverSeconds);
    }

    private WeaponLauncher? At(int index)
    {
        if (index < 0 || index >= WeaponLists.Length) return null;
        var l = WeaponLists[index];
        return l.Exists() ? l : null;
    }

    private void SetSpin(bool on)
    {
        foreach (var a in guntorotate)
            if (a.Exists()) a!.enabled = on;
    }
}
