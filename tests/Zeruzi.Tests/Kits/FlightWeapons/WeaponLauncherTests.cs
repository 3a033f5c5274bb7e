/*
 * Checks the launcher's rate of fire, its magazine and reload, the data it passes on to a shot,
 * and its target lock. MakeGun sets up a gun below a robot, with an inactive projectile as the
 * template that shots are copied from. Tests call Shoot once per frame like a held trigger, and
 * the launcher itself decides whether a shot is due. The aiming tests use a gun of their own at
 * the origin and let frames run, because the search for targets and the lock timer advance with
 * them.
 */
using Zeruzi.Engine;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.FlightWeapons;

public class WeaponLauncherTests
{
    /// <summary>
    /// The template stays inactive, so it neither flies nor turns up in searches for active
    /// projectiles. Short-lived shots and zero spread keep the scene small and the direction fixed.
    /// </summary>
    private static WeaponLauncher MakeGun(float interval, int ammo, bool infinite, float reload)
    {
        var shot = new GameObject("ShotTemplate");
        shot.AddComponent<Projectile>().LifeTime = 0.2f;
        shot.SetActive(false);
        var robot = new GameObject("Robot");
        var gun = new GameObject("Gun");
        gun.transform.SetParent(robot.transform, false);
        var l = gun.AddComponent<WeaponLauncher>();
        l.ProjectileTemplate = shot;
        l.FireInterval = interval;
        l.AmmoMax = l.Ammo = ammo;
        l.InfinityAmmo = infinite;
        l.ReloadTime = reload;
        l.SpreadDegrees = 0;
        return l;
    }

    [Theory]
    [InlineData(0.5f, 2f, 4)]
    [InlineData(0.1f, 1f, 10)]
    [InlineData(0.25f, 3f, 12)]
    public void Shoot_CalledEveryFrame_FiresOncePerInterval(float interval, float seconds, int expected)
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponLauncher gun = null!;
        h.Build(() => gun = MakeGun(interval, 1000, infinite: false, reload: 1f));
        // The harness steps 60 frames a second. For an interval of 0.5 over 2 seconds that is 120
        // calls with one shot due every 30 frames, at 0, 30, 60 and 90, which gives 4. The first
        // shot needs no wait.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            gun.Shoot();
            h.RunFrames(1);
        }
        Assert.Equal(expected, gun.ShotsFired);
        Assert.Equal(1000 - expected, gun.Ammo);
    }

    [Fact]
    public void Shoot_EmptyMagazine_ReloadsWithProcessFallingToZero()
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponLauncher gun = null!;
        h.Build(() => gun = MakeGun(0.05f, 3, infinite: false, reload: 2f));
        // The condition pulls the trigger itself, so waiting for the reload is also what empties
        // the magazine.
        h.RunUntil(() =>
        {
            gun.Shoot();
            return gun.IsReloading;
        }, 120, "the gun empties its magazine of three and starts reloading");
        Assert.Equal(3, gun.ShotsFired);
        Assert.Equal(0, gun.Ammo);

        var seen = new List<float>();
        while (gun.IsReloading)
        {
            // The trigger stays pulled during the reload and must have no effect; the shot count
            // after the loop is still 3.
            gun.Shoot();
            seen.Add(gun.ReloadingProcess);
            h.RunFrames(1);
            // Ends the test with a failure if the reload never finishes, since the loop has no
            // other limit.
            Assert.True(seen.Count < 200, "the reload ends");
        }
        Assert.Equal(3, gun.ShotsFired);
        Assert.InRange(seen[0], 0.95f, 1f);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1], "the reload progress only falls");
        // Two seconds at 60 frames make 120 samples, with two either way for rounding. The value
        // starts near 1 and counts down, so it is the share of the reload that remains.
        Assert.InRange(seen.Count, 118, 122);
        Assert.Equal(0f, gun.ReloadingProcess);
        Assert.Equal(3, gun.Ammo);
    }

    [Fact]
    public void Shoot_InfinityAmmo_NeverReloads()
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponLauncher gun = null!;
        h.Build(() => gun = MakeGun(0.05f, 2, infinite: true, reload: 1f));
        for (int i = 0; i < 300; i++)
        {
            gun.Shoot();
            h.RunFrames(1);
            Assert.False(gun.IsReloading);
            Assert.Equal(0f, gun.ReloadingProcess);
        }
        // An interval of 0.05 is 3 frames, so 300 frames give 100 shots, far more than the
        // magazine of 2, whose count is left untouched.
        Assert.Equal(100, gun.ShotsFired);
        Assert.Equal(2, gun.Ammo);
    }

    [Fact]
    public void Shoot_ProjectileCopy_CarriesOwnerAndTargetTags()
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponLauncher gun = null!;
        h.Build(() => gun = MakeGun(0.5f, 10, infinite: false, reload: 1f));
        h.RunFrames(1);
        gun.TargetTag = ["Enemy", "TrafficCar"];
        Projectile? fired = null;
        // Single works because the template, which carries a Projectile too, is inactive and not
        // found. The lookup runs inside the event, so the copy must already exist when it is
        // raised.
        gun.Fired += _ => fired = GameObject.FindObjectsOfType<Projectile>().Single();
        gun.Shoot();
        Assert.NotNull(fired);
        // The gun is a child of the robot, and the owner has to be the robot, so that hits are
        // credited to it and not to the gun.
        Assert.Same(h.Find("Robot"), fired!.Owner);
        Assert.Same(gun.TargetTag, fired.TargetTag);
    }
}

public class WeaponLauncherAimTests
{
    [Fact]
    public void OnActive_TargetsInFrontAndBehind_LocksOnTheNearestInFront()
    {
        using var h = new GameHarness(registerGameScenes: false);
        WeaponLauncher gun = null!;
        GameObject near = null!;
        h.Build(() =>
        {
            var shot = new GameObject("ShotTemplate");
            shot.AddComponent<Projectile>();
            shot.SetActive(false);
            gun = new GameObject("Gun").AddComponent<WeaponLauncher>();
            gun.ProjectileTemplate = shot;
            gun.LockSeconds = 0.5f;
            // Two nearer objects are there to mislead: Behind is only 5 away but at the back, and
            // Bystander is 10 ahead but has no enemy tag. Of the enemies in front, Near at about
            // 25 must win over Far at about 60.
            new GameObject("Behind") { tag = "Enemy" }.transform.position = new System.Numerics.Vector3(0, 0, -5);
            new GameObject("Far") { tag = "Enemy" }.transform.position = new System.Numerics.Vector3(2, 0, 60);
            near = new GameObject("Near") { tag = "Enemy" };
            near.transform.position = new System.Numerics.Vector3(-3, 0, 25);
            new GameObject("Bystander") { tag = "Untagged" }.transform.position = new System.Numerics.Vector3(0, 0, 10);
        });
        h.RunFrames(2);
        Assert.Null(gun.Target);
        // Targets are sought only while the launcher is active, which is why none is set before
        // this.
        gun.OnActive = true;
        h.RunFrames(2);
        Assert.Same(near, gun.Target);
        // Having a target is not yet a lock. Two frames are about 0.03 seconds of the 0.5
        // required; the 0.6 seconds that follow complete it.
        Assert.False(gun.Locked);
        h.RunFor(0.6f);
        Assert.True(gun.Locked);
        Projectile? fired = null;
        gun.Fired += _ => fired = GameObject.FindObjectsOfType<Projectile>().Single();
        gun.Shoot();
        Assert.Same(near, fired!.Target);
        // The gun stands at the origin, so the target's position, raised by 0.8, gives the
        // direction to it without any subtraction.
        var toNear = System.Numerics.Vector3.Normalize(near.transform.position + new System.Numerics.Vector3(0, 0.8f, 0));
        Assert.True(System.Numerics.Vector3.Dot(fired.transform.forward, toNear) > 0.99f, "the shot is turned toward the target");

        // Deactivating must drop the target within a frame, so a later activation has to search
        // again.
        gun.OnActive = false;
        h.RunFrames(1);
        Assert.Null(gun.Target);
    }
}
