using System.Numerics;
using Zeruzi.Content.Gameplay;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using static Zeruzi.Content.Gameplay.GameplayLook;

namespace Zeruzi.Content.Combat;

/// <summary>
/// The robot's fight controls on its on-screen set: FIRE held shoots the current gun, the gun button switches
/// guns and names the current one, two shot buttons play the animated shots, SMASH and LASER the special
/// attacks, and for the robot with the axe AIM, THROW and RECALL. The attack buttons and FIRE sit in one group
/// that hides while aiming. Names and the input buttons each answers to are the constants below.
/// </summary>
public static class RobotControls
{
    public const string Group = "RobotCombat";
    public const string Fire = "RobotFIRE";
    public const string Ammo = "RobotAmmo";
    public const string Switch = "RobotGUN";
    public const string Shot1 = "RobotSHOT1";
    public const string Shot2 = "RobotSHOT2";
    public const string Smash = "RobotSMASH";
    public const string Laser = "RobotLASER";
    public const string Aim = "RobotAIM";
    public const string Throw = "RobotTHROW";
    public const string Recall = "RobotRECALL";
    public const string Reticle = "RobotReticle";

    /// <summary>Input buttons of the bindings table, by on-screen button.</summary>
    public static readonly IReadOnlyDictionary<string, string> Inputs = new Dictionary<string, string>
    {
        [Fire] = "Fire1",
        [Switch] = "SwitchGun",
        [Shot1] = "Fire2",
        [Shot2] = "Shot2",
        [Smash] = "Smash",
        [Laser] = "Laser",
        [Aim] = "Aim",
        // Fire throws while aiming: the FIRE button is hidden then, so the same key reaches THROW.
        [Throw] = "Fire1",
        [Recall] = "Aim",
    };

    private static readonly Color Attack = new(1f, 0.45f, 0.35f, 0.3f);
    private static readonly Color AxeColor = new(0.45f, 0.85f, 1f, 0.3f);

    /// <summary>Lays the controls out in the robot's set, right of the screen, round the thumb.</summary>
    public static void Build(Transform set)
    {
        var group = Widgets.Element(set, Group).Stretch();
        var g = group.transform;
        var fire = Pad(g, Fire, "FIRE", V(140, 140), V(-110, 120), 30, null);
        // The gun and its rounds on a dark pill under the label, readable over any ground.
        var pill = Box(fire.transform, "AmmoPill", Panel, V(0.5f, 0), V(150, 26), V(0, 30), 12);
        pill.raycastTarget = false;
        var ammo = Widgets.Label(pill.transform, Ammo, "", 15, TextAnchor.MiddleCenter, Gold);
        ammo.raycastTarget = false;
        ammo.rectTransform!.Centre(Mid, V(150, 26), Vector2.Zero);
        Pad(g, Switch, "SWAP", V(90, 90), V(-262, 200), 20, new Color(1f, 1f, 1f, 0.3f));
        Pad(g, Shot1, "SHOT", V(92, 92), V(-385, 70), 18, Attack);
        Pad(g, Shot2, "SHOT", V(92, 92), V(-395, 185), 18, Attack);
        Pad(g, Smash, "SMASH", V(92, 92), V(-505, 70), 20, Attack);
        Pad(g, Laser, "LASER", V(92, 92), V(-515, 185), 20, Attack);

        Pad(set, Aim, "AIM", V(100, 100), V(-115, 300), 24, AxeColor);
        Pad(set, Throw, "THROW", V(110, 110), V(-245, 320), 22, AxeColor).gameObject.SetActive(false);
        Pad(set, Recall, "RECALL", V(100, 100), V(-115, 300), 19, AxeColor).gameObject.SetActive(false);

        var reticle = Widgets.Panel(set, Reticle, new Color(1f, 1f, 1f, 0f), 0);
        reticle.sprite = Sprite.Circle();
        reticle.raycastTarget = false;
        reticle.rectTransform!.Centre(Mid, V(36, 36), V(0, 40));
        var dot = Widgets.Panel(reticle.transform, "dot", new Color(0.45f, 0.9f, 1f, 1f), 0);
        dot.sprite = Sprite.Circle();
        dot.raycastTarget = false;
        dot.rectTransform!.Centre(Mid, V(8, 8), Vector2.Zero);
    }

    /// <summary>Wires the controls to the armed robot; the axe's controls go away on a robot without one.</summary>
    public static void Bind(RobotArsenal.Parts arms, GameObject set)
    {
        var t = set.transform;
        var group = t.Find(Group) ?? throw new InvalidOperationException($"The robot's controls have no '{Group}' group");
        var g = group;
        var guns = arms.Guns;
        var fire = Find(g, Fire);
        fire.onPress.AddListener(() => guns.WStart(true));
        fire.onRelease.AddListener(() => guns.WExit(false));
        Find(g, Switch).onClick.AddListener(guns.SwitchWeapon);
        var shot1 = Find(g, Shot1);
        shot1.onClick.AddListener(guns.WeaponStart);
        Label(shot1, arms.Kit.First.Name);
        var shot2 = Find(g, Shot2);
        shot2.onClick.AddListener(guns.Weapon2Start);
        Label(shot2, arms.Kit.Second.Name);
        var smash = Find(g, Smash);
        smash.onClick.AddListener(arms.Specials.Smash);
        var laser = Find(g, Laser);
        laser.onClick.AddListener(arms.Specials.Laser);
        arms.Looks.firebuttons = [shot1.gameObject, shot2.gameObject, smash.gameObject, laser.gameObject];

        var aim = Find(t, Aim);
        var throwButton = Find(t, Throw);
        var recall = Find(t, Recall);
        var reticle = t.Find(Reticle)!.GetComponent<Image>();
        var hud = arms.Robot.AddComponent<RobotCombatHud>();
        hud.guns = guns;
        hud.moves = arms.Moves;
        hud.ammo = g.Find(Fire)!.Find("AmmoPill")!.Find(Ammo)!.GetComponent<Text>();
        hud.gunNames = [arms.Kit.First.Name, arms.Kit.Second.Name];
        if (arms.Axe is { } axe)
        {
            aim.onClick.AddListener(axe.throwaxe);
            throwButton.onClick.AddListener(axe.throwaxe1);
            recall.onClick.AddListener(() =>
            {
                // Called back early: the timed recall of this throw is no longer wanted.
                axe.CancelInvoke(axe.pullaxe);
                axe.pullaxe();
            });
            axe.aimbtn = aim.gameObject;
            axe.othercontrols = group.gameObject;
            axe.reticle = reticle;
            hud.axe = axe;
            hud.aim = aim;
            hud.throwButton = throwButton.gameObject;
            hud.recall = recall.gameObject;
        }
        else
        {
            aim.gameObject.SetActive(false);
            throwButton.gameObject.SetActive(false);
            recall.gameObject.SetActive(false);
        }
    }

    private static Button Find(Transform parent, string name) =>
        parent.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"The robot's controls have no button '{name}'");

    private static void Label(Button b, string text)
    {
        var label = b.GetComponentInChildren<Text>(true);
        if (label is not null) label.text = text;
    }

    private static Button Pad(Transform parent, string name, string label, Vector2 size, Vector2 position, int fontSize, Color? color)
    {
        var b = Widgets.Button(parent, name, label, fontSize, color ?? new Color(1f, 1f, 1f, 0.22f));
        b.GetComponent<Image>()!.sprite = Sprite.Circle();
        b.GetComponent<RectTransform>()!.Centre(V(1, 0), size, position);
        b.inputButton = Inputs[name];
        return b;
    }
}
