using Zeruzi.Engine;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.FlightWeapons;

/// <summary>Guns copy their shots when they start and fire those again; a gun that comes in after another
/// went fires the shots left behind.</summary>
public class KeptCopiesTests
{
    private static WeaponLauncher Gun(GameObject shot, string name)
    {
        var owner = new GameObject(name);
        var l = owner.AddComponent<WeaponLauncher>();
        l.ProjectileTemplate = shot;
        l.FireInterval = 0.1f;
        l.InfinityAmmo = true;
        l.SpreadDegrees = 0;
        return l;
    }

    [Fact]
    public void Guns_FiringThroughAFight_MakeNoCopyAfterTheyStart()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject shot = null!;
        WeaponLauncher first = null!;
        h.Build(() =>
        {
            shot = new GameObject("ShotTemplate");
            shot.AddComponent<Projectile>().LifeTime = 0.5f;
            shot.SetActive(false);
            first = Gun(shot, "First");
        });
        h.RunFrames(1);
        int made = KeptCopies.Current.MadeCount(shot);
        // 0.5 s of life at one shot in 0.1 s: five out at once and the one being fired.
        Assert.Equal(6, made);

        for (int i = 0; i < 120; i++)
        {
            first.Shoot();
            h.RunFrames(1);
        }
        Assert.True(first.ShotsFired >= 20);
        Assert.Equal(made, KeptCopies.Current.MadeCount(shot));

        // The first gun goes with shots in flight; the next one fires them again, no copy made.
        GameObject.Destroy(first.gameObject);
        WeaponLauncher second = null!;
        h.RunFrames(1);
        second = Gun(shot, "Second");
        h.RunFrames(40);
        Assert.Equal(made, KeptCopies.Current.MadeCount(shot));
        Assert.Equal(made, KeptCopies.Current.SpareCount(shot));
        for (int i = 0; i < 120; i++)
        {
            second.Shoot();
            h.RunFrames(1);
        }
        Assert.True(second.ShotsFired >= 20);
        Assert.Equal(made, KeptCopies.Current.MadeCount(shot));
    }
}
