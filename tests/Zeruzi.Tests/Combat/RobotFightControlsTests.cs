/*
 * Drives the robot's weapons in a gameplay level through on-screen buttons and named input
 * buttons, then reads the outcome from the weapon components and from which controls are visible.
 * Play picks the robot by its gun number, and Guns finds its weapon controller once the level
 * runs. Many checks rely on GameObject.Find giving null for a hidden control, so a null result
 * here means "not shown". Waits are given in frames where an animation decides the moment, and in
 * seconds where a fixed duration does.
 */
using Zeruzi.Content.Combat;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

/// <summary>The real gameplay scene in a robot level, the robot's fight worked by its own buttons and keys.</summary>
public class RobotFightControlsTests
{
    /// <summary>
    /// The gun choice is stored before the level is entered, because the robot is set up from it on
    /// the way in. The caller disposes of the harness.
    /// </summary>
    private static GameHarness Play(int gun)
    {
        var h = new GameHarness();
        Prefs.SetInt(ProgressKeys.Gun, gun);
        h.IntoPlay(9);
        h.RunFrames(2);
        return h;
    }

    private static WeaponController Guns => GameObject.Find("Robot")!.GetComponent<WeaponController>()!;

    [Theory]
    [InlineData(0, "BLASTER", "GRENADE")]
    [InlineData(1, "MINIGUN", "ROCKETS")]
    [InlineData(2, "PLASMA", "MISSILE")]
    public void EachRobot_CarriesItsTwoGuns_FiresOnFire_AndSwaps(int gun, string first, string second)
    {
        using var h = Play(gun);
        var guns = Guns;
        Assert.Equal(2, guns.WeaponLists.Length);
        Assert.All(guns.WeaponLists, l => Assert.Same(GameObject.Find("Robot"), l!.Owner));
        Assert.Equal(first, h.Find(RobotControls.Shot1).GetComponentInChildren<Zeruzi.Engine.UI.Text>()!.text);
        Assert.Equal(second, h.Find(RobotControls.Shot2).GetComponentInChildren<Zeruzi.Engine.UI.Text>()!.text);

        h.Press(RobotControls.Fire);
        h.RunFor(0.5f);
        h.Release(RobotControls.Fire);
        // The count is taken right after release, so the check 0.3 s later shows that firing stops
        // with the button.
        int shots = guns.WeaponLists[0]!.ShotsFired;
        Assert.True(shots >= 2, $"holding FIRE shot the first gun ({shots})");
        Assert.StartsWith(first, h.Find(RobotControls.Ammo).GetComponent<Zeruzi.Engine.UI.Text>()!.text);
        h.RunFor(0.3f);
        Assert.Equal(shots, guns.WeaponLists[0]!.ShotsFired);

        h.Click(RobotControls.Switch);
        Assert.Equal(1, guns.CurrentWeapon);
        // The second gun is fired by the named input instead of the on-screen button; holding it
        // for 0.2 s must give exactly one shot.
        h.SetButton("Fire1", true);
        h.RunFor(0.2f);
        h.SetButton("Fire1", false);
        h.RunFrames(2);
        Assert.Equal(1, guns.WeaponLists[1]!.ShotsFired);
        Assert.StartsWith(second, h.Find(RobotControls.Ammo).GetComponent<Zeruzi.Engine.UI.Text>()!.text);
    }

    [Theory]
    [InlineData(RobotControls.Shot1, 0)]
    [InlineData(RobotControls.Shot2, 1)]
    public void ShotButton_PlaysTheShot_FiresItsGunOnce_HidingTheAttackButtonsMeanwhile(string button, int launcher)
    {
        using var h = Play(1);
        var guns = Guns;
        h.Click(button);
        // The attack buttons are hidden as soon as the click is handled, before the gun has fired.
        Assert.Null(GameObject.Find(RobotControls.Smash));
        h.RunUntil(() => guns.WeaponLists[launcher]!.ShotsFired == 1, 60, "the animation's event fires the gun");
        h.RunUntil(() => GameObject.Find(RobotControls.Smash) is not null, 90, "the attack buttons come back");
        // With two guns, 1 - launcher is the other one: launcher 0 checks gun 1. Both counts are
        // read after the animation, so a late second shot would show.
        Assert.Equal(0, guns.WeaponLists[1 - launcher]!.ShotsFired);
        Assert.Equal(1, guns.WeaponLists[launcher]!.ShotsFired);
    }

    [Fact]
    public void LaserKey_BurnsForThreeSeconds_AttackButtonsHidden()
    {
        using var h = Play(2);
        h.SetButton("Laser", true);
        h.RunFrames(1);
        // The key is down for a single frame, so the beam must go on by its own timer and not by
        // being held.
        h.SetButton("Laser", false);
        h.RunFrames(1);
        Assert.True(h.Find("Laser").activeInHierarchy);
        Assert.Null(GameObject.Find(RobotControls.Shot1));
        // Looks shortly before the end and again 0.3 s later, about 0.1 s past it, which pins the
        // duration from both sides.
        h.RunFor(neweffects.LaserSeconds - 0.2f);
        Assert.NotNull(GameObject.Find("Laser"));
        h.RunFor(0.3f);
        Assert.Null(GameObject.Find("Laser"));
        Assert.NotNull(GameObject.Find(RobotControls.Shot1));
    }

    [Fact]
    public void SmashButton_ShowsTheBlowFromTheAttack_ButtonsBackTwoSecondsLater()
    {
        using var h = Play(0);
        h.Click(RobotControls.Smash);
        // The blow appears partway through the attack and not on the click, so the test waits for
        // it before timing the effect.
        h.RunUntil(() => GameObject.Find("SmashBlow") is not null, 90, "the smash lands");
        Assert.Null(GameObject.Find(RobotControls.Laser));
        h.RunFor(neweffects.BodyEffectSeconds + 0.1f);
        Assert.Null(GameObject.Find("SmashBlow"));
        Assert.NotNull(GameObject.Find(RobotControls.Laser));
    }

    [Fact]
    public void Axe_AimThrowAndCatch_ByTheButtons()
    {
        using var h = Play(0);
        var axe = GameObject.Find("Robot")!.GetComponent<ThrowController>()!;
        // Throwing is offered only while aiming.
        Assert.Null(GameObject.Find(RobotControls.Throw));

        h.Click(RobotControls.Aim);
        h.RunFrames(2);
        Assert.True(axe.aiming);
        Assert.Null(GameObject.Find(RobotControls.Group));
        // Gives the reticle time to fade in fully before its alpha is compared with 1.
        h.RunFor(0.4f);
        Assert.Equal(1f, h.Find(RobotControls.Reticle).GetComponent<Zeruzi.Engine.UI.Image>()!.color.a);

        h.Click(RobotControls.Throw);
        h.RunUntil(() => !axe.hasWeapon, 60, "the throw lets the axe go");
        // Once thrown, the axe has no parent, so the hand's movement no longer carries it.
        Assert.Null(axe.weapon!.parent);
        h.RunFrames(5);
        Assert.NotNull(GameObject.Find(RobotControls.Recall));
        Assert.Null(GameObject.Find(RobotControls.Aim));

        h.Click(RobotControls.Recall);
        h.RunUntil(() => axe.hasWeapon, 90, "the axe flies back to the hand");
        Assert.Same(axe.hand, axe.weapon.parent);
        // Being a child of the hand again is not enough: the axe must also sit at its first local
        // position, or it would hang beside the grip.
        Assert.Equal(axe.origLocPos, axe.weapon.localPosition);
        h.RunFrames(2);
        Assert.NotNull(GameObject.Find(RobotControls.Group));
        Assert.NotNull(GameObject.Find(RobotControls.Aim));
        // The early call cancelled the timed one: the next throw is not snatched back at once.
        h.RunFor(2.5f);
        Assert.False(axe.pull);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void RobotsWithoutTheAxe_HaveNoAxeControls(int gun)
    {
        // Guns 1 and 2 give robots without a ThrowController, so the controls must be absent from
        // the start; the laser check shows that the other attacks remain.
        using var h = Play(gun);
        Assert.Null(GameObject.Find("Robot")!.GetComponent<ThrowController>());
        Assert.Null(GameObject.Find(RobotControls.Aim));
        Assert.Null(GameObject.Find(RobotControls.Throw));
        Assert.Null(GameObject.Find(RobotControls.Recall));
        Assert.Null(GameObject.Find("Axe"));
        Assert.NotNull(h.Find(RobotControls.Laser));
    }

    [Fact]
    public void Shots_HurtWhatTheyStrike_NamingTheRobot()
    {
        using var h = Play(0);
        var robot = GameObject.Find("Robot")!;
        var target = new GameObject("Target");
        // Twelve units ahead and raised by 2.5, so the box of height 5 reaches from the robot's
        // base level to 5 above it.
        target.transform.position = robot.transform.position + robot.transform.forward * 12f + new System.Numerics.Vector3(0, 2.5f, 0);
        var box = target.AddComponent<Zeruzi.Engine.Physics.BoxCollider>();
        box.size = new System.Numerics.Vector3(4, 5, 1);
        var dummy = target.AddComponent<Dummy>();
        h.RunFrames(1);

        h.Press(RobotControls.Fire);
        h.RunFor(1f);
        h.Release(RobotControls.Fire);
        // Shots still in the air when the button is released get time to land.
        h.RunFor(0.5f);

        // Needed before the next check, as Assert.All passes on an empty list.
        Assert.NotEmpty(dummy.hits);
        Assert.All(dummy.hits, hit => Assert.Same(robot, hit.Killer));
    }
}
