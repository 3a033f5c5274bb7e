using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;

namespace Zeruzi.Content.Combat;

/// <summary>
/// Keeps the robot's fight controls telling the truth: FIRE names the current gun and shows its rounds left or
/// the reload, the gun arm comes up while fire is held, and the axe's buttons follow the axe
/// (THROW while aiming, RECALL while it is away and not yet called, AIM hidden from the throw until the recall).
/// Texts are rebuilt only when what they show changes.
/// </summary>
public sealed class RobotCombatHud : Behaviour
{
    public WeaponController? guns;
    public Animator? moves;
    public Text? ammo;
    public string[] gunNames = [];
    public ThrowController? axe;
    public Button? aim;
    public GameObject? throwButton;
    public GameObject? recall;

    [NonSerialized] private int shownGun = -1;
    [NonSerialized] private int shownAmmo = -1;
    [NonSerialized] private bool shownReload;
    [NonSerialized] private bool hadAxe = true;
    [NonSerialized] private bool? shownAiming;
    // Each gun's texts, made once per count: the count changes with every shot.
    [NonSerialized] private CountLabels?[] roundsOf = [];
    [NonSerialized] private string?[] reloadOf = [];
    [NonSerialized] private string[]? labelsFor;

    protected override void Update()
    {
        if (guns is not null)
        {
            moves?.SetBool(RobotMoves.FiringBool, guns.shootchk);
            int current = guns.CurrentWeapon;
            var gun = guns.GetCurrentWeapon();
            int rounds = gun?.Ammo ?? 0;
            bool reloading = gun?.IsReloading ?? false;
            if (ammo is not null && (current != shownGun || rounds != shownAmmo || reloading != shownReload))
            {
                shownGun = current;
                shownAmmo = rounds;
                shownReload = reloading;
                ammo.text = Label(current, rounds, reloading);
            }
        }
        if (axe is null) return;
        Show(throwButton, axe.aiming && axe.hasWeapon);
        Show(recall, !axe.hasWeapon && !axe.pulling && !axe.pull);
        // The aim button goes with the axe and comes back with the recall (the controller shows it then).
        if (hadAxe && !axe.hasWeapon) aim?.gameObject.SetActive(false);
        hadAxe = axe.hasWeapon;
        if (aim is not null && shownAiming != axe.throwit)
        {
            shownAiming = axe.throwit;
            var label = aim.GetComponentInChildren<Text>(true);
            if (label is not null) label.text = axe.throwit ? "BACK" : "AIM";
        }
    }

    private string Label(int gun, int rounds, bool reloading)
    {
        if (gun < 0 || gun >= gunNames.Length) return reloading ? " RELOAD" : " " + rounds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (labelsFor != gunNames) MakeLabels();
        string name = gunNames[gun];
        if (reloading) return reloadOf[gun] ??= name + " RELOAD";
        return (roundsOf[gun] ??= new CountLabels(name + " ")).For(rounds);
    }

    /// <summary>Every gun's count texts up to a full clip and its reload text, made at once: a shot in a fight then writes no text.</summary>
    private void MakeLabels()
    {
        labelsFor = gunNames;
        roundsOf = new CountLabels?[gunNames.Length];
        reloadOf = new string?[gunNames.Length];
        for (int i = 0; i < gunNames.Length; i++)
        {
            reloadOf[i] = gunNames[i] + " RELOAD";
            var rounds = roundsOf[i] = new CountLabels(gunNames[i] + " ");
            var launcher = guns is not null && i < guns.WeaponLists.Length ? guns.WeaponLists[i] : null;
            if (launcher.Exists()) rounds.MakeUpTo(launcher!.AmmoMax);
        }
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go is not null && go.activeSelf != on) go.SetActive(on);
    }
}
