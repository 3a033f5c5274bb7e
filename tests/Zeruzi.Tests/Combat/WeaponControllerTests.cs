/*
 * Drives a WeaponController on the small robot that WeaponFixture builds, without the game's
 * scenes. The tests build the fixture, run one frame so the components are awake, call the
 * controller as buttons or animation would, and then read shot counts and active flags from the
 * fixture. They cover choosing a gun, held fire, and animated shots, where a clip event fires the
 * gun and a rest follows. Expected values hang on simulated time, so the length of each run is
 * part of the check.
 */
using Zeruzi.Game.Combat;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

public class WeaponControllerTests
{
    [Fact]
    public void Awake_CollectsLaunchersInOrder_SharingOneTagList_AndOnlyTheCurrentIsActive()
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponFixture f = null!;
        h.Build(() =>
        {
            // The tags and the crosshair flag are set inside the build callback, before the first
            // frame, and are expected on the launchers afterwards.
            f = WeaponFixture.Build(launchers: 3);
            f.Controller.TargetTag = ["Enemy", "TrafficCar"];
            f.Controller.ShowCrosshair = true;
        });
        h.RunFrames(1);

        Assert.Equal(f.Launchers, f.Controller.WeaponLists);
        // Same, not Equal: the launchers hold the controller's own list, so a tag added there
        // later reaches them too.
        Assert.All(f.Launchers, l => Assert.Same(f.Controller.TargetTag, l.TargetTag));
        Assert.All(f.Launchers, l => Assert.True(l.ShowCrosshair));
        Assert.Equal([true, false, false], f.Active);
        // These two count the fixture's three looks and three buttons, not its launchers. Without
        // a holder they are zero although the launchers are still there, as the last test shows.
        Assert.Equal(3, f.Controller.totalguns);
        Assert.Equal(3, f.Controller.totalbtns);
    }

    /// <summary>
    /// With two launchers the valid indexes are 0 and 1. Any other is still stored as the current
    /// weapon, but then nothing fires, no launcher is active and GetCurrentWeapon gives null.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 0 }, new[] { true, false })]
    [InlineData(1, new[] { 0, 1 }, new[] { false, true })]
    [InlineData(2, new[] { 0, 0 }, new[] { false, false })]
    [InlineData(5, new[] { 0, 0 }, new[] { false, false })]
    [InlineData(-1, new[] { 0, 0 }, new[] { false, false })]
    public void LaunchWeapon_Index_FiresOnlyALauncherThatExists_AndTheIndexSticks(int index, int[] shots, bool[] active)
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponFixture f = null!;
        h.Build(() => f = WeaponFixture.Build(launchers: 2));
        h.RunFrames(1);

        f.Controller.LaunchWeapon(index);
        // One call means one shot: the frames that follow give a launcher that kept firing time to
        // show itself.
        h.RunFrames(30);

        Assert.Equal(index, f.Controller.CurrentWeapon);
        Assert.Equal(shots, f.Shots);
        Assert.Equal(active, f.Active);
        Assert.Equal(index is 0 or 1 ? f.Launchers[index] : null, f.Controller.GetCurrentWeapon());

        // Back within range, the mark follows on the next frame.
        f.Controller.weaponch(1);
        h.RunFrames(1);
        Assert.Equal([false, true], f.Active);
    }

    /// <summary>
    /// Starting from gun 0, three launchers give 1, 2, then wrap to 0. A single launcher wraps onto
    /// itself and must stay active.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1 })]
    [InlineData(2, new[] { 1, 0, 1, 0 })]
    [InlineData(1, new[] { 0, 0, 0, 0 })]
    public void SwitchWeapon_CyclesThroughTheList(int launchers, int[] sequence)
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponFixture f = null!;
        h.Build(() => f = WeaponFixture.Build(launchers));
        h.RunFrames(1);

        var seen = new List<int>();
        foreach (var _ in sequence)
        {
            f.Controller.SwitchWeapon();
            h.RunFrames(1);
            seen.Add(f.Controller.CurrentWeapon);
            Assert.True(f.Active[f.Controller.CurrentWeapon], "the current gun is the active one");
            // Together with the line above, this proves that the previous gun was switched off and
            // not merely joined by the new one.
            Assert.Equal(1, f.Active.Count(a => a));
        }
        Assert.Equal(sequence, seen);
    }

    [Theory]
    [InlineData(0.5f, 100, 2f, 4)]
    [InlineData(0.1f, 100, 1f, 10)]
    // Five rounds, then a second of reload, then five more in the last second.
    [InlineData(0.1f, 5, 2.5f, 10)]
    public void HeldFire_ShootsAtTheGunsOwnCadence_ReloadingWhenEmpty(float interval, int ammo, float seconds, int expected)
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponFixture f = null!;
        // Ammo and reload time are passed in so that a row can empty the gun. The 100-round rows
        // never reach a reload: 1 s at 0.1 s per shot uses only 10.
        h.Build(() => f = WeaponFixture.Build(launchers: 2, interval, ammo, reload: 1f));
        h.RunFrames(1);

        f.Controller.WStart(true);
        Assert.True(f.Spinner.enabled, "the barrels spin while fire is held");
        h.RunFor(seconds);
        f.Controller.WExit(false);
        // The extra second after release would expose a gun that goes on firing, since the shots
        // are counted only at its end.
        h.RunFor(1f);

        Assert.Equal(expected, f.Launchers[0].ShotsFired);
        Assert.Equal(0, f.Launchers[1].ShotsFired);
        Assert.False(f.Spinner.enabled);
        Assert.False(f.Controller.shootchk);
    }

    [Fact]
    public void HeldFire_AfterSwitching_ShootsTheNewGun()
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponFixture f = null!;
        h.Build(() => f = WeaponFixture.Build(launchers: 2, interval: 0.25f));
        h.RunFrames(1);

        f.Controller.WStart(true);
        h.RunFor(0.5f);
        // Fire is not pressed again after the switch, so the hold itself must carry over. Half a
        // second at 0.25 s per shot gives two rounds to each gun.
        f.Controller.SwitchWeapon();
        h.RunFor(0.5f);
        f.Controller.WExit(false);

        Assert.Equal([2, 2], f.Shots);
    }

    /// <summary>
    /// The clip decides the gun: the first shot fires launcher 0 and the second launcher 1. An
    /// event argument of "false" suppresses the bullet, yet the buttons and the look must go
    /// through the same recovery.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "true", new[] { 1, 0 })]
    [InlineData(true, 0, "true", new[] { 0, 1 })]
    // The shot's event fires its own gun whichever is current.
    [InlineData(false, 1, "true", new[] { 1, 0 })]
    [InlineData(true, 0, "false", new[] { 0, 0 })]
    public void AnimatedShot_DrawsTheGun_FiresFromTheEvent_RestsASecondLater(bool second, int current, string argument, int[] shots)
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponFixture f = null!;
        h.Build(() => f = WeaponFixture.Build(launchers: 2, eventArgument: argument));
        h.RunFrames(1);
        f.Controller.weaponch(current);
        h.RunFrames(1);

        if (second) f.Controller.Weapon2Start();
        else f.Controller.WeaponStart();

        Assert.False(f.ButtonsShown, "the attack buttons hide while the shot plays");
        Assert.Equal(second ? 1 : 0, f.ShownLook);
        Assert.Equal(second ? WeaponController.Shoot1State : WeaponController.ShootState, f.Anim.GetCurrentStateName());

        // The event sits half-way through the clip.
        float eventAt = WeaponFixture.ClipSeconds * 0.5f;
        // The event falls at 0.3 s, and this stops at 0.35 s, just past it. The rest is due a
        // second after the event, at 1.3 s, so the next two runs look at 1.25 s and 1.35 s, one on
        // each side.
        h.RunFor(eventAt + 0.05f);
        Assert.Equal(shots, f.Shots);
        h.RunFor(WeaponController.RecoverSeconds - 0.1f);
        Assert.False(f.ButtonsShown, "still recovering just before the second is up");
        h.RunFor(0.1f);
        Assert.True(f.ButtonsShown);
        Assert.Equal(WeaponController.RestingLook, f.ShownLook);
        Assert.Equal(shots, f.Shots);
    }

    [Fact]
    public void AnimatedShot_AgainWhileRecovering_IsHonouredAtOnce_AndTheFirstRestStillComes()
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponFixture f = null!;
        h.Build(() => f = WeaponFixture.Build(launchers: 2, interval: 0.05f));
        h.RunFrames(1);

        f.Controller.WeaponStart();
        h.RunFor(0.5f);
        Assert.Equal([1, 0], f.Shots);

        f.Controller.Weapon2Start();
        Assert.Equal(1, f.ShownLook);
        // The second clip started at 0.5 s, so its event falls at 0.8 s and this run ends at 0.85
        // s. Its own rest would not come until 1.8 s, which is why the rest seen below must belong
        // to the first shot.
        h.RunFor(0.35f);
        Assert.Equal([1, 1], f.Shots);

        // The first event's rest lands 1 s after it (at 1.3 s), in the middle of the second shot's recovery.
        h.RunFor(0.5f);
        Assert.True(f.ButtonsShown);
        Assert.Equal(WeaponController.RestingLook, f.ShownLook);
    }

    [Fact]
    public void NoWeaponsHolder_AnimatedShotsOnlyFire_AndCountsStayZero()
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponFixture f = null!;
        h.Build(() => f = WeaponFixture.Build(launchers: 2, withLooks: false));
        h.RunFrames(1);

        f.Controller.WeaponStart();
        // Long enough to pass both the event at 0.3 s and the moment a rest would be due at 1.3 s,
        // so neither may depend on the missing holder.
        h.RunFor(1.5f);

        Assert.Equal(0, f.Controller.totalguns);
        Assert.Equal(0, f.Controller.totalbtns);
        Assert.Equal([1, 0], f.Shots);
    }
}
