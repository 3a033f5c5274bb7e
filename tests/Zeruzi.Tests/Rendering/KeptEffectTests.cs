using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Rendering;

/// <summary>Blasts and sparks kept hidden for a fight: made before they are needed, asleep until shown, and
/// enough of them for kills and strikes that come close together.</summary>
public class KeptEffectTests
{
    /// <summary>The fights' blast as the combat kit builds it: switched on itself, under a switched-off holder,
    /// bursting and booming as it wakes.</summary>
    private static GameObject Blast(GameObject holder)
    {
        var go = new GameObject("Blast");
        go.transform.SetParent(holder.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.emissionRate = 0;
        ps.burstCount = 30;
        ps.startLifetime = 1f;
        var voice = go.AddComponent<AudioSource>();
        voice.clip = AudioClip.Create("boom", 0.5f, t => MathF.Sin(t * 400f));
        voice.playOnAwake = true;
        go.AddComponent<DeadTime>().LifeTime = 2.5f;
        return go;
    }

    private static GameObject Holder()
    {
        var holder = new GameObject("templates");
        holder.SetActive(false);
        return holder;
    }

    // A template switched on itself was copied only when shown, at a kill or a rocket's strike.
    [Fact]
    public void SwitchedOnTemplate_Reserved_WaitsAsleep_ThenBurstsAndSoundsWhereItIsShown()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject blast = null!;
        h.Build(() => blast = Blast(Holder()));
        int voices = h.Runtime.Audio.VoiceCount;

        ParticleEffects.Current.Reserve(blast, 2);
        h.RunFrames(2);
        Assert.Equal(2, ParticleEffects.Current.SpareCount(blast));
        Assert.Equal(voices, h.Runtime.Audio.VoiceCount);
        Assert.All(GameObject.FindObjectsOfType<ParticleSystem>(), p => Assert.Equal(0, p.particleCount));

        // Both kept copies, the second shown while the first still shows: no copy is made for either.
        var first = ParticleEffects.Show(blast, Vector3.Zero, Quaternion.Identity, 2.5f);
        var at = new Vector3(12, 3, -4);
        var shown = ParticleEffects.Show(blast, at, Quaternion.Identity, 2.5f);

        Assert.NotSame(first, shown);
        Assert.True(shown.activeInHierarchy);
        Assert.Null(shown.transform.parent);
        Assert.Equal(at, shown.transform.position);
        var burst = shown.GetComponent<ParticleSystem>()!;
        Assert.Equal(30, burst.particleCount);
        foreach (var p in burst.Particles) Assert.Equal(at, p.position);
        // Drawn: the renderer draws the systems in this list.
        Assert.Contains(burst, h.Runtime.Rendering.ParticleSystems);
        Assert.Equal(voices + 2, h.Runtime.Audio.VoiceCount);
        Assert.Equal(0, ParticleEffects.Current.SpareCount(blast));

        h.RunFor(2.6f);
        Assert.False(shown.activeSelf);
        Assert.DoesNotContain(burst, h.Runtime.Rendering.ParticleSystems);
        Assert.Equal(2, ParticleEffects.Current.SpareCount(blast));
    }

    private static DamageManager Enemy(string name, GameObject blast, float x)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 1, 0);
        go.AddComponent<BoxCollider>();
        var dm = go.AddComponent<DamageManager>();
        dm.HP = 100;
        dm.rewardcoins = 0;
        dm.Effect = blast;
        go.SetActive(false);
        return dm;
    }

    // The next enemy comes in at a kill while that kill's blast still shows: with one kept blast an enemy it
    // found none spare and copied one at its own kill.
    [Fact]
    public void EnemiesCalledInOneAfterAnother_KilledWhileTheLastBlastShows_CopyNoBlastInTheFight()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var enemies = new DamageManager[4];
        GameObject blast = null!;
        h.Build(() =>
        {
            blast = Blast(Holder());
            for (int i = 0; i < enemies.Length; i++) enemies[i] = Enemy("Enemy" + i, blast, i * 4);
            new GameObject("counter").AddComponent<enemycounter>().enemies = [.. enemies.Select(e => e.gameObject)];
        });
        h.RunFrames(3);
        Assert.True(enemies[0].gameObject.activeSelf);
        // Every enemy of the list keeps its blast from the mission's start, the ones waiting their turn too.
        Assert.Equal(enemies.Length, ParticleEffects.Current.SpareCount(blast));

        var shown = new List<GameObject>();
        for (int i = 0; i < enemies.Length; i++)
        {
            enemies[i].ApplyDamage(1000, null);
            h.RunFor(0.5f);
            Assert.Equal(enemies.Length - 1 - i, ParticleEffects.Current.SpareCount(blast));
        }
        Assert.All(enemies, e => Assert.False(e.Exists()));
        h.RunFor(3f);
        Assert.Equal(enemies.Length, ParticleEffects.Current.SpareCount(blast));

        // The shares went back with the blasts: a later fight asking for as many makes no more.
        ParticleEffects.Current.Reserve(blast, enemies.Length);
        Assert.Equal(enemies.Length, ParticleEffects.Current.SpareCount(blast));
    }

    private static GameObject Sparks()
    {
        var go = new GameObject("Sparks");
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.emissionRate = 0;
        ps.burstCount = 12;
        ps.startLifetime = 0.3f;
        go.SetActive(false);
        return go;
    }

    // A gun firing at something coming toward it: the later shots fly a shorter way, so their strikes land
    // closer together than they were fired. Sparks kept for the cadence alone ran out and were copied.
    [Fact]
    public void GunFiringAtATargetClosingIn_StrikesBunchUp_AndFindKeptSparksForEvery()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Zeruzi.Kits.FlightWeapons.WeaponLauncher gun = null!;
        GameObject sparks = null!;
        GameObject wall = null!;
        h.Build(() =>
        {
            sparks = Sparks();
            var shot = new GameObject("Shot");
            var bullet = shot.AddComponent<Zeruzi.Kits.FlightWeapons.Bullet>();
            bullet.Speed = 40f;
            bullet.LifeTime = 2f;
            bullet.HitEffect = sparks;
            bullet.HitEffectSeconds = 1f;
            shot.SetActive(false);
            var muzzle = new GameObject("gun");
            gun = muzzle.AddComponent<Zeruzi.Kits.FlightWeapons.WeaponLauncher>();
            gun.ProjectileTemplate = shot;
            gun.FireInterval = 0.2f;
            gun.InfinityAmmo = true;
            gun.SpreadDegrees = 0f;
            wall = new GameObject("wall");
            wall.transform.position = new Vector3(0, 0, 70);
            wall.AddComponent<BoxCollider>().size = new Vector3(20, 20, 1);
        });
        h.RunFrames(2);
        int kept = ParticleEffects.Current.SpareCount(sparks);

        // The wall comes at the gun faster than the shots fly: its strikes come ever closer together.
        int most = 0;
        for (int f = 0; f < 150; f++)
        {
            wall.transform.position -= new Vector3(0, 0, 0.45f);
            gun.Shoot();
            h.RunFrames(1);
            most = Math.Max(most, kept - ParticleEffects.Current.SpareCount(sparks));
        }
        Assert.True(most > (int)MathF.Ceiling(1f / 0.2f) + 1, $"at most {most} sparks showed at once");
        // A copy made beyond the kept ones would be kept too once hidden.
        h.RunFor(2f);
        Assert.Equal(kept, ParticleEffects.Current.SpareCount(sparks));
    }
    // An enemy's fire, lit mid-fight when its health falls by half, grew its particle array step by step as
    // it burned: the copy has the room from when it was made.
    [Fact]
    public void FireOnACopiedEnemy_LitMidFight_BurnsWithoutMakingGarbage()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ParticleSystem fire = null!;
        h.Build(() =>
        {
            var template = new GameObject("Enemy");
            var flames = new GameObject("fire");
            flames.transform.SetParent(template.transform, false);
            var ps = flames.AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.emissionRate = 40f;
            ps.startLifetime = 1.5f;
            template.SetActive(false);
            var enemy = GameObject.Instantiate(template);
            enemy.SetActive(true);
            fire = enemy.GetComponentInChildren<ParticleSystem>()!;
        });
        h.RunFor(3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        fire.Play();
        h.RunFor(3f);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(fire.particleCount, 55, 61);
        Assert.Equal(0, made);
    }
}
