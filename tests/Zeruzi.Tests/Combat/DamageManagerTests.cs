/*
 * Drives DamageManager through ApplyDamage and checks what follows a hit: health, bars, fire,
 * sound, coins, the next enemy, the score and the failed mission. Each test starts a mission,
 * builds its targets with CombatFixture and steps the harness so that the components have started
 * before the first hit. Player health is static and shared by the player forms, whereas an enemy
 * keeps its own HP. Delayed effects are pinned down by running the clock to just short of the
 * moment and then past it.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Rendering;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Kits.Paths;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

public class DamageManagerTests
{
    /// <summary>
    /// The hits of 2000 and 1000 use up 3000 exactly. The form disappears at once, while the
    /// failure waits on a timer that must keep running although the robot is inactive.
    /// </summary>
    [Fact]
    public void Player_HealthToExactlyZero_DiesAndFailsTheMissionTwoSecondsLater()
    {
        using var h = new GameHarness();
        var f = CombatFixture.Start(h);
        DamageManager robot = null!, enemy = null!;
        var bar = CombatFixture.Bar(3000);
        robot = CombatFixture.Player("Robot", bar);
        enemy = CombatFixture.Enemy("Soldier");
        h.RunFrames(2);
        Assert.Equal(3000, DamageManager.playerHP);

        robot.ApplyDamage(2000, null);
        Assert.True(robot.gameObject.activeSelf);
        Assert.Equal(1000, bar.value);
        robot.ApplyDamage(1000, null);
        Assert.Equal(0, DamageManager.playerHP);
        Assert.Equal(0, bar.value);
        Assert.False(robot.gameObject.activeSelf);

        // 0 is not below zero: the rest of the world still takes damage.
        enemy.ApplyDamage(100, null);
        Assert.Equal(900, enemy.HP);

        // Brackets the two-second delay: at 1.9 s nothing may have happened, and at 2.1 s the log
        // line must be there. The panel gets two more frames to appear.
        h.RunFor(1.9f);
        Assert.False(f.Mission.Fail.activeSelf);
        Assert.DoesNotContain(DamageManager.FailLogLine, h.Messages(LogLevel.Info));
        h.RunFor(0.2f);
        Assert.Contains(DamageManager.FailLogLine, h.Messages(LogLevel.Info));
        h.RunFrames(2);
        Assert.True(f.Mission.Fail.activeSelf);
    }

    /// <summary>
    /// One point of overkill makes the difference: 3000 - 3001 = -1, and from then on hits on the
    /// enemy and on the player are both refused. At exactly zero an enemy can still be hurt.
    /// </summary>
    [Fact]
    public void PlayerHealthBelowZero_BlocksEveryHit_EnemiesIncluded()
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        var robot = CombatFixture.Player();
        var enemy = CombatFixture.Enemy("Soldier");
        h.RunFrames(2);
        robot.ApplyDamage(3001, null);
        Assert.Equal(-1, DamageManager.playerHP);
        enemy.ApplyDamage(100, null);
        robot.ApplyDamage(100, null);
        Assert.Equal(1000, enemy.HP);
        Assert.Equal(-1, DamageManager.playerHP);
    }

    /// <summary>
    /// Both forms share the health that the robot has used up. The tiger's hit at zero neither
    /// lowers it nor hides the tiger, and must not start a second failure timer; 2.5 s is long
    /// enough for one to show up in the log.
    /// </summary>
    [Fact]
    public void DeadPlayer_HitAgainAtZero_FailsOnlyOnce()
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        var robot = CombatFixture.Player("Robot");
        var tiger = CombatFixture.Player("Tiger");
        h.RunFrames(2);
        robot.ApplyDamage(3000, null);
        tiger.ApplyDamage(50, null);
        Assert.True(tiger.gameObject.activeSelf);
        Assert.Equal(0, DamageManager.playerHP);
        h.RunFor(2.5f);
        Assert.Single(h.Messages(LogLevel.Info), m => m == DamageManager.FailLogLine);
    }

    /// <summary>
    /// Half is taken in whole numbers and the remaining health must be strictly below it. From
    /// 3000, a hit of 1500 leaves exactly 1500 and no fire, while 1501 leaves 1499 and burns. From
    /// 1001 the half is 500, so 500 left does not burn and 499 does.
    /// </summary>
    [Theory]
    [InlineData(3000, 1500, false)]
    [InlineData(3000, 1501, true)]
    [InlineData(1001, 501, false)]
    [InlineData(1001, 502, true)]
    public void Burning_StartsOnTheFirstHitBelowHalfOfTheCapturedHealth(int health, int damage, bool burning)
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        var enemy = CombatFixture.Enemy("Gunship", health);
        var fire = new GameObject("fire");
        fire.transform.SetParent(enemy.transform, false);
        enemy.OnFireParticle = fire.AddComponent<ParticleSystem>();
        // These frames let the enemy capture its starting health, which is the base for the half.
        h.RunFrames(2);
        Assert.False(enemy.OnFireParticle.isPlaying);
        enemy.ApplyDamage(damage, null);
        Assert.Equal(burning, enemy.OnFireParticle.isPlaying);
    }

    [Fact]
    public void PlayerForm_FirstRunAfterLosingHealth_CapturesTheReducedHealth()
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        // Set before the form has run a frame: its maximum is read from the shared health at that
        // moment, so a form that first appears late in a fight counts 2000, not 3000, as full.
        DamageManager.playerHP = 2000;
        var late = CombatFixture.Player("LateForm");
        h.RunFrames(2);
        Assert.Equal(2000, late.HPmax);
    }

    /// <summary>
    /// The bar loses about 0.003333 of its width per point whatever the enemy's health: 150 points
    /// leave 0.50005 and 300 leave almost nothing, though this enemy has 1000. Nothing stops the
    /// scale at zero, so 600 points give -0.9998.
    /// </summary>
    [Theory]
    [InlineData(300, 0.0001f)]
    [InlineData(150, 0.50005f)]
    [InlineData(600, -0.9998f)]
    public void EnemyBar_ShrinksAFixedWidthPerPoint(int damage, float scale)
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        var enemy = CombatFixture.Enemy("Soldier", 1000);
        h.RunFrames(2);
        enemy.ApplyDamage(damage, null);
        Assert.Equal(scale, enemy.enemybar!.transform.localScale.X, 3);
        Assert.Equal(1f, enemy.enemybar.transform.localScale.Y);
    }

    [Fact]
    public void HitSound_PlaysOneClipPerAcceptedHit()
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        var enemy = CombatFixture.Enemy("Soldier");
        enemy.HitSound = [AudioClip.Create("knock", 0.3f, t => 0.2f * MathF.Sin(6000 * t), 8000)];
        h.RunFrames(2);
        // Counted as a difference because other voices may already be playing. No frame runs
        // between the hit and the second count, so the clip cannot have ended.
        int before = h.Runtime.Audio.VoiceCount;
        enemy.ApplyDamage(10, null);
        Assert.Equal(before + 1, h.Runtime.Audio.VoiceCount);
    }

    /// <summary>
    /// A coin picture changes the order of the death. Without one, the enemy and its companions are
    /// destroyed by the next frame. With one, they are hidden at once, stay in existence for 0.2 s,
    /// and the picture lights up when they go. The pay and the next enemy come immediately in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RegularEnemy_Killed_PaysAndBringsTheNextOne(bool withCoinPicture)
    {
        using var h = new GameHarness();
        var f = CombatFixture.Start(h);
        var first = CombatFixture.Enemy("First", 100, 500);
        var second = CombatFixture.Enemy("Second", 100, 500, active: false);
        var companion = new GameObject("Companion");
        // The empty entry checks that a gap in the companion list is stepped over.
        first.robo = [null, companion];
        var picture = new GameObject("coins +500");
        picture.SetActive(false);
        if (withCoinPicture) first.coinsimage = picture;
        CombatFixture.Counter([first.gameObject, second.gameObject]);
        h.RunFrames(2);

        first.ApplyDamage(100, null);
        Assert.Equal(500, f.Coins);
        Assert.False(first.gameObject.activeSelf);
        Assert.True(second.gameObject.activeSelf);
        // Behind a coin picture the companions are hidden at once and taken with the enemy 0.2 s later.
        Assert.Equal(!withCoinPicture, companion.activeSelf);
        h.RunFrames(1);
        Assert.Equal(withCoinPicture, first.gameObject.Exists());
        Assert.Equal(withCoinPicture, companion.Exists());
        Assert.False(picture.activeSelf);

        // Together with the frame above this passes the 0.2 s delay. Without the link from
        // coinsimage nothing refers to the picture, so it stays dark.
        h.RunFor(0.25f);
        Assert.False(first.gameObject.Exists());
        Assert.False(companion.Exists());
        Assert.Equal(withCoinPicture, picture.activeSelf);
    }

    /// <summary>
    /// The second hit lands before the dead enemy is removed. It is refused at zero, so HP stays 0
    /// instead of falling to -100 and the 500 coins are paid once.
    /// </summary>
    [Fact]
    public void Enemy_HitAgainAtExactlyZero_PaysOnce()
    {
        using var h = new GameHarness();
        var f = CombatFixture.Start(h);
        var enemy = CombatFixture.Enemy("Soldier", 100, 500);
        enemy.coinsimage = new GameObject("coins");
        h.RunFrames(2);
        enemy.ApplyDamage(100, null);
        enemy.ApplyDamage(100, null);
        Assert.Equal(0, enemy.HP);
        Assert.Equal(500, f.Coins);
    }

    /// <summary>
    /// The tag decides which sequence moves on. The extra carries a reward of 500, yet no coins
    /// arrive, only extracounter rises, and the main enemy's index stays at 0.
    /// </summary>
    [Fact]
    public void ExtraEnemy_Killed_AdvancesTheExtrasAndPaysNothing()
    {
        using var h = new GameHarness();
        var f = CombatFixture.Start(h);
        var main = CombatFixture.Enemy("Main");
        var extra1 = CombatFixture.Enemy("Extra1", 50, 500, DamageManager.ExtraTag, active: false);
        var extra2 = CombatFixture.Enemy("Extra2", 50, 500, DamageManager.ExtraTag, active: false);
        var counter = CombatFixture.Counter([main.gameObject], [extra1.gameObject, extra2.gameObject]);
        h.RunFrames(2);
        Assert.True(extra1.gameObject.activeSelf);
        // 60 points against 50 health: overkill counts as an ordinary death.
        extra1.ApplyDamage(60, null);
        h.RunFrames(1);
        Assert.False(extra1.gameObject.Exists());
        Assert.True(extra2.gameObject.activeSelf);
        Assert.Equal(1, counter.extracounter);
        Assert.Equal(0, counter.counter);
        Assert.Equal(0, f.Coins);
    }

    /// <summary>
    /// A wrecked car is hidden and its mover paused, but the object is not destroyed, so the same
    /// car can return. It comes back with RespawnHealth as both current and maximum health, not
    /// with the 300 it was built with.
    /// </summary>
    [Fact]
    public void TrafficCar_Wrecked_PaysComesBackTenSecondsLaterAtFullBarAndPaysAgain()
    {
        using var h = new GameHarness();
        var f = CombatFixture.Start(h);
        var car = CombatFixture.TrafficCar("Cab", 300, 100);
        var picture = new GameObject("coins +100");
        picture.SetActive(false);
        car.coinsimage = picture;
        var mover = car.GetComponent<SplineMover>()!;
        h.RunFor(1f);
        float along = mover.distanceOnPath;
        Assert.True(along > 5f);

        car.ApplyDamage(300, null);
        Assert.Equal(100, f.Coins);
        Assert.False(car.gameObject.activeSelf);
        Assert.True(car.trafficspawner);
        Assert.True(mover.isPaused);
        h.RunFor(0.3f);
        Assert.True(picture.activeSelf);

        // 0.3 s have passed since the wreck, so this reaches 9.8 s with the car still hidden; the
        // next 0.3 s lead past the ten-second mark.
        h.RunFor(9.5f);
        Assert.False(car.gameObject.activeSelf);
        h.RunFor(0.3f);
        Assert.True(car.gameObject.activeSelf);
        Assert.False(car.trafficspawner);
        Assert.Equal(DamageManager.RespawnHealth, car.HP);
        Assert.Equal(DamageManager.RespawnHealth, car.HPmax);
        Assert.Equal(System.Numerics.Vector3.One, car.enemybar!.transform.localScale);
        h.RunFor(0.5f);
        Assert.False(mover.isPaused);
        // The car drives on from where it was wrecked; a restart at the beginning of the ring
        // would leave it behind the earlier distance.
        Assert.True(mover.distanceOnPath > along);

        // The bar's fixed width per point holds after the return too: 60 points take 0.2 off the
        // full bar. The next 40 wreck the car again and bring the coins from 100 to 200.
        car.ApplyDamage(60, null);
        Assert.Equal(0.8f, car.enemybar.transform.localScale.X, 3);
        car.ApplyDamage(40, null);
        Assert.Equal(200, f.Coins);
        Assert.False(car.gameObject.activeSelf);
    }

    /// <summary>
    /// Scoring depends on a PlayerManager component on the killer. The turret is a real object
    /// without one, and the last row passes null, which must be accepted as a kill without a
    /// scorer.
    /// </summary>
    [Theory]
    [InlineData("player", 250, 1)]
    [InlineData("stranger", 0, 0)]
    [InlineData("nobody", 0, 0)]
    public void Kill_ScoresOnlyForAKillerCarryingThePlayerMarker(string killer, int score, int kills)
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        var keeper = new GameObject("GameManager").AddComponent<GameManager>();
        var enemy = CombatFixture.Enemy("Soldier", 100);
        enemy.gameObject.AddComponent<EnemyDead>();
        var who = killer switch
        {
            "player" => new GameObject("Robot"),
            "stranger" => new GameObject("Turret"),
            _ => null,
        };
        if (killer == "player") who!.AddComponent<PlayerManager>();
        h.RunFrames(2);
        enemy.ApplyDamage(100, who);
        Assert.Equal(score, keeper.Score);
        Assert.Equal(kills, keeper.Killed);
    }

    /// <summary>
    /// The box is 2 units deep and centred at Z 10, so the shot flies from the origin to its near
    /// face at Z 9. One strike of 40 leaves 60 of 100; a second one would leave 20.
    /// </summary>
    [Fact]
    public void Projectile_StrikingAnEnemy_HurtsItThroughTheDamageContract()
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        var enemy = CombatFixture.Enemy("Soldier", 100);
        enemy.gameObject.AddComponent<Zeruzi.Engine.Physics.BoxCollider>().size = new System.Numerics.Vector3(2, 2, 2);
        enemy.transform.position = new System.Numerics.Vector3(0, 0, 10);
        var shot = new GameObject("Shot");
        // The template stays inactive so that it does not fly itself; the copy is switched on
        // after it has been placed.
        shot.SetActive(false);
        var bullet = shot.AddComponent<Bullet>();
        bullet.Damage = 40;
        var copy = GameObject.Instantiate(shot, new System.Numerics.Vector3(0, 0, 0), Quaternion());
        copy.SetActive(true);
        h.RunFor(0.3f);
        Assert.Equal(60, enemy.HP);
    }

    private static System.Numerics.Quaternion Quaternion() => System.Numerics.Quaternion.Identity;
}
