/*
 * Runs fight levels in the gameplay scene and compares what is built there with the level files,
 * then plays them to both outcomes. Play starts a level and Enemies collects its main fighters;
 * the tests then kill them in turn for the success panel, or leave the player idle for the fail
 * panel. Frame limits count 60 frames to a second.
 */
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Kits.Paths;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

/// <summary>The fight levels in the real gameplay scene, past the briefing's start button.</summary>
public class FightLevelTests
{
    /// <summary>
    /// The caller owns the returned harness and must dispose of it. The two extra frames let the
    /// level's objects start before they are inspected.
    /// </summary>
    internal static GameHarness Play(int level)
    {
        var h = new GameHarness();
        h.IntoPlay(level, unlocked: true);
        h.RunFrames(2);
        return h;
    }

    /// <summary>
    /// Inactive objects are included, since enemies later in the sequence are still switched off.
    /// The tag keeps out other holders of a DamageManager, such as traffic.
    /// </summary>
    internal static DamageManager[] Enemies() =>
        [.. Level_Handler.instance!.currentlevelz!.GetComponentsInChildren<DamageManager>(true).Where(d => d.CompareTag("Enemy"))];

    [Theory]
    [InlineData(8, "drone")]
    [InlineData(15, "gunship")]
    [InlineData(16, "soldier")]
    [InlineData(17, "raider")]
    public void FightLevel_EnemiesAreFighters_OneAtATime_AndTrafficDrivesItsRing(int level, string kind)
    {
        using var h = Play(level);
        // The list counts from zero, so level 8 is entry 7.
        var file = LevelCatalog.LoadAll()[level - 1];
        var enemies = Enemies();
        Assert.Equal(file.Layout.Enemies.Count, enemies.Length);
        for (int i = 0; i < enemies.Length; i++)
        {
            var e = enemies[i];
            Assert.EndsWith(kind, e.name);
            // Only the first enemy is on at the start; the others wait their turn.
            Assert.Equal(i == 0, e.gameObject.activeSelf);
            Assert.Equal(file.Layout.Enemies[i].Reward, e.rewardcoins);
            Assert.True(e.HP > 0);
            Assert.NotNull(e.GetComponent<Collider>());
            Assert.NotNull(e.GetComponent<EnemyDead>());
            Assert.NotNull(e.enemybar);
            Assert.NotNull(e.Effect);
            Assert.True(e.GetComponent<EnemyWalker>() is not null || e.GetComponent<EnemyFlyer>() is not null);
        }

        var cars = GameObject.FindGameObjectsWithTag(DamageManager.TrafficTag);
        Assert.Equal(file.Layout.Traffic.Sum(t => t.Cars), cars.Length);
        // Positions along the path are noted first, so that a second of play can show that each
        // car has moved.
        var start = cars.Select(c => c.GetComponent<SplineMover>()!.distanceOnPath).ToArray();
        h.RunFor(1f);
        for (int i = 0; i < cars.Length; i++)
        {
            Assert.NotNull(cars[i].GetComponent<DamageManager>()!.enemybar);
            Assert.NotEqual(start[i], cars[i].GetComponent<SplineMover>()!.distanceOnPath);
        }
    }

    [Fact]
    public void EveryFightBriefing_TellsHowToFight_InTheFormThatStarts()
    {
        foreach (var level in LevelCatalog.LoadAll().Where(l => l.Layout.Enemies.Count > 0))
        {
            Assert.Contains("FIRE", level.Statement);
            // The forms that must change to fight need the word for it; for other forms this
            // repeats the FIRE check above.
            string change = (Form)level.StartForm switch
            {
                Form.Tiger => "ROBOT",
                Form.FlyingCar => "ROBOT",
                _ => "FIRE",
            };
            Assert.True(level.Statement.Contains(change, StringComparison.Ordinal), $"level {level.Level}'s briefing does not say {change}: {level.Statement}");
        }
    }

    [Fact]
    public void FightLevel_KillingEveryEnemyInTurn_WinsTheMission()
    {
        using var h = Play(16);
        var enemies = Enemies();
        foreach (var e in enemies)
        {
            // An enemy is hit only once it is in play. The array was taken beforehand, so it
            // already holds those still switched off.
            h.RunUntil(() => e.gameObject.activeInHierarchy, 30, $"{e.name} comes in after the one before");
            e.ApplyDamage(e.HP, null);
        }
        var panel = Level_Handler.instance!.GetComponent<Zeruzi_Controller>()!.successpanel!;
        h.RunUntil(() => panel.activeSelf, 200, "the success panel follows the last kill");
    }

    [Theory]
    [InlineData(25)]
    [InlineData(27)]
    public void StandingStill_InAFight_ThePlayerDiesAndTheMissionFails(int level)
    {
        using var h = Play(level);
        int limit = LevelCatalog.LoadAll()[level - 1].TimeLimitSeconds;
        // Death must come within 80% of the time limit, so that the failure cannot be the clock's:
        // a limit of 100 s would allow 4800 frames.
        int frames = h.RunUntil(() => DamageManager.playerHP <= 0, (int)(limit * 60 * 0.8f), "the enemies wear down a player who stands still");
        // Not a slaughter either: a player has time to fight back.
        Assert.True(frames > 20 * 60, $"the player died after only {frames / 60f:0.0} s");
        var panel = Level_Handler.instance!.GetComponent<Zeruzi_Controller>()!.failpanel!;
        h.RunUntil(() => panel.activeSelf, 200, "the mission fails two seconds after the death");
        Assert.False(Level_Handler.instance!.currentplayer!.activeSelf);
    }
}
