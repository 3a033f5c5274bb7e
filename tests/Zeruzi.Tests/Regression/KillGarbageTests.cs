using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Regression;

/// <summary>A kill in a warmed-up fight: the enemy is hidden, paid for and taken away (bodies and colliders out
/// of the physics, its companions with it) without making garbage, so a long fight never stops for the collector.</summary>
public class KillGarbageTests
{
    private static DamageManager Enemy(string name, GameObject? coins, float x)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 1, 0);
        go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>();
        var turret = new GameObject(name + " turret");
        turret.transform.SetParent(go.transform);
        turret.AddComponent<SphereCollider>();
        var bar = new GameObject(name + " bar");
        var dm = go.AddComponent<DamageManager>();
        dm.HP = 100;
        dm.rewardcoins = 50;
        dm.coinsimage = coins;
        dm.robo = [bar];
        return dm;
    }

    private static GameObject Blast()
    {
        var go = new GameObject("Blast");
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.burstCount = 20;
        ps.startLifetime = 1f;
        go.AddComponent<DeadTime>().LifeTime = 2.5f;
        go.SetActive(false);
        return go;
    }

    // Kills closer together than a blast shows copied a blast at each: the enemy keeps one hidden from its start.
    [Fact]
    public void EnemiesKilledWhileABlastStillShows_EachShowsItsOwn_WithoutCopyingAtTheKill()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var enemies = new DamageManager[3];
        GameObject blast = null!;
        DamageManager warmUp = null!;
        h.Build(() =>
        {
            blast = Blast();
            warmUp = Enemy("WarmUp", null, -5);
            warmUp.Effect = blast;
            for (int i = 0; i < enemies.Length; i++)
            {
                enemies[i] = Enemy("Enemy" + i, null, i * 5);
                enemies[i].Effect = blast;
            }
        });
        h.RunFrames(3);
        Assert.Equal(enemies.Length + 1, ParticleEffects.Current.SpareCount(blast));
        // The lists of live objects grow once to hold as many shown blasts as the kills below show.
        warmUp.ApplyDamage(1000, null);
        for (int i = 1; i < enemies.Length; i++)
            ParticleEffects.Show(blast, Vector3.Zero, Quaternion.Identity, 1f).GetComponent<DeadTime>()!.enabled = false;
        h.RunFor(3f);
        Assert.Equal(enemies.Length + 1, ParticleEffects.Current.SpareCount(blast));

        long made = 0;
        foreach (var e in enemies)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            e.ApplyDamage(1000, null);
            made += GC.GetAllocatedBytesForCurrentThread() - before;
            h.RunFrames(1);
        }
        Assert.Equal(1, ParticleEffects.Current.SpareCount(blast));
        Assert.Equal(0, made);
        h.RunFor(3f);
        Assert.Equal(enemies.Length + 1, ParticleEffects.Current.SpareCount(blast));
    }

    // The coin picture's delayed step made a delegate and a set of steps per enemy; the destroy copied the
    // object's component and child lists.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EnemyKilled_AfterAFirstKill_AllocatesNothing_AndGoesWhenItDidBefore(bool coinPicture)
    {
        using var h = new GameHarness(registerGameScenes: false);
        DamageManager first = null!, second = null!;
        h.Build(() =>
        {
            var coins = coinPicture ? new GameObject("Coins") : null;
            first = Enemy("First", coins, 0);
            second = Enemy("Second", coins, 5);
        });
        h.RunFrames(3);
        var companion = second.robo[0]!;

        first.ApplyDamage(1000, null);
        h.RunFor(0.5f);
        Assert.False(first.Exists());

        long before = GC.GetAllocatedBytesForCurrentThread();
        second.ApplyDamage(1000, null);
        long dead = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(second.gameObject.activeSelf);
        Assert.True(second.Exists() && companion.Exists());

        // Without the coin picture it goes at this frame's end, with it after the picture's delay.
        int framesToGo = 0;
        long after = 0;
        while (second.Exists() && framesToGo < 60)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            h.Runtime.Tick(GameHarness.FrameSeconds);
            after += GC.GetAllocatedBytesForCurrentThread() - b;
            framesToGo++;
        }
        Assert.False(second.Exists());
        Assert.False(companion.Exists());
        Assert.False(second.transform.GetChild(0).gameObject.Exists());
        Assert.Equal(coinPicture ? (int)MathF.Round(DamageManager.CoinPictureDelaySeconds / GameHarness.FrameSeconds) : 1, framesToGo);
        Assert.True(dead + after == 0, $"dead {dead} after {after}");
    }
}
