/*
 * Plays the watchtower missions in the gameplay scene and checks them by three routes. One test
 * compares the built towers with the watcher entries of the level file, one kills a gunner
 * directly and reads the score, and two let a WatchtowerPlaythrough script feed the input for a
 * whole mission. The scripted tests collect their evidence in a MilestoneReached callback while
 * the frames run, so a value captured at one milestone can be compared at a later one.
 */
using Zeruzi.Content.Dev;
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Kits.Paths;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

/// <summary>The watchtower missions in the real gameplay scene.</summary>
public class WatchtowerLevelTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(22)]
    [InlineData(34)]
    public void WatchtowerLevel_EachTowerHasAGunPostOnTheForms_CoverAndTheGuardsItsFileNames(int level)
    {
        using var h = FightLevelTests.Play(level);
        // Level numbers and tower names count from one, the catalogue and the watcher list from
        // zero: level 9 is entry 8, and its watcher 0 must be built as Watchtower1.
        var file = LevelCatalog.LoadAll()[level - 1];
        var handler = Level_Handler.instance!;
        for (int i = 0; i < file.Layout.Watchers.Count; i++)
        {
            var w = file.Layout.Watchers[i];
            var tower = handler.currentlevelz!.transform.Find($"Watchtower{i + 1}")!;
            Assert.NotNull(tower);
            var post = tower.GetComponentInChildren<trafficwatch>()!;
            // The order matters as well as the membership: the post must aim at the first three
            // players exactly as the handler lists them.
            Assert.Equal(handler.players.Take(3), post.target);
            Assert.NotNull(post.selectedgun);
            Assert.True(post.selectedgun!.transform.position.Y > 8f, "the gun sits high on the tower");
            var gun = post.GetComponent<WeaponController>()!.GetCurrentWeapon()!;
            var bullet = gun.ProjectileTemplate!.GetComponent<Bullet>()!;
            // A bullet has no range of its own here; it flies until its life runs out, so speed
            // times lifetime must equal the range in the file. At speed 50, for example, a range
            // of 100 needs a lifetime of 2 s.
            Assert.Equal(w.Range, bullet.Speed * bullet.LifeTime, 2);
            Assert.NotNull(gun.MuzzleFlash);
            Assert.NotNull(post.GetComponent<DamageManager>());
            // It stands on the ground at each corner: not in the river, not inside a building.
            foreach (var (x, z) in new[] { (-2.4f, -2.4f), (2.4f, -2.4f), (-2.4f, 2.4f), (2.4f, 2.4f) })
            {
                // The ray starts 30 above the tower's base and is 60 long, so it also finds ground
                // up to 30 below. A roof or a ledge over a corner would be struck first and fail
                // the height check.
                var above = tower.position + new System.Numerics.Vector3(x, 30f, z);
                Assert.True(Zeruzi.Engine.Physics.Physics.Raycast(above, -System.Numerics.Vector3.UnitY, out var ground, 60f), $"{tower.name} has ground under it");
                Assert.True(ground.point.Y is > -0.1f and < 0.8f, $"{tower.name} at {tower.position} stands on '{ground.collider.gameObject.name}' at {ground.point.Y}");
            }
            // Only direct children count, and a cover piece without a collider is left out because
            // it would stop no bullets.
            int cover = Enumerable.Range(0, tower.childCount).Select(tower.GetChild).Count(c => c.name.StartsWith("cover", StringComparison.Ordinal) && c.GetComponent<Collider>() is not null);
            Assert.Equal(4, cover);
            // A search for enemywatch can also return an enemywatch1, so the type test is what
            // tells a walker from a drone. A tower with neither guard must fail both searches.
            Assert.Equal(w.Guard == "walker", tower.GetComponentInChildren<enemywatch>() is { } g && g is not enemywatch1);
            Assert.Equal(w.Guard == "drone", tower.GetComponentInChildren<enemywatch1>() is not null);
            if (tower.GetComponentInChildren<enemywatch>() is { } guard)
            {
                Assert.Equal(handler.players, guard.target);
                Assert.NotNull(guard.GetComponent<SplineMover>());
            }
        }
        // The theory runs only these three levels, so this demands at least one watcher. Without
        // it an empty list would skip the loop and the test would pass having checked nothing.
        Assert.Equal(file.Layout.Watchers.Count > 0, level is 9 or 22 or 34);
    }

    [Fact]
    public void Gunner_ShotDownByTheRobot_SilencesTheTower_AndCountsAsAKill()
    {
        using var h = FightLevelTests.Play(22);
        var handler = Level_Handler.instance!;
        var tower = handler.currentlevelz!.transform.Find("Watchtower1")!;
        var post = tower.GetComponentInChildren<trafficwatch>()!;
        var gunner = post.GetComponent<DamageManager>()!;
        int coins = handler.coinsearned;
        // The robot's shots strike the hit box on the hut, which belongs to the gun post.
        var hitBox = post.transform.Find("gunner hit box")!.GetComponent<Collider>()!;
        // The collider sits on a child, so the link to the post's own body is what ties a hit on
        // the hut to the gunner's DamageManager. The damage below is applied directly and would
        // not notice a broken link.
        Assert.Same(post.GetComponent<Rigidbody>(), hitBox.attachedRigidbody);
        // Damage equal to the current HP kills in one blow whatever the gunner's health is set to,
        // and the robot is passed as the one who dealt it.
        gunner.ApplyDamage(gunner.HP, handler.players[0]);
        h.RunFrames(2);
        // Either outcome counts as silenced, destroyed or switched off. Exists comes first so that
        // activeInHierarchy is not read from an object that is gone.
        Assert.False(post.gameObject.Exists() && post.gameObject.activeInHierarchy);
        Assert.Equal(1, GameObject.FindObjectOfType<GameManager>()!.Killed);
        Assert.Equal("1/6", GameObject.FindObjectOfType<GameUI>()!.killedtext!.text);
        // Not one of the mission's enemies: the sequence and the coins stay as they were.
        Assert.Equal(0, enemycounter.instance!.counter);
        Assert.Equal(coins, handler.coinsearned);
        Assert.True(tower.Find("beacon")!.gameObject.activeInHierarchy, "the tower itself still stands");
    }

    [Fact]
    public void StandingInTheOpen_InFrontOfTheWatchtower_IsSeenWarnedShotAndKilled_AndTheMissionFails()
    {
        using var h = new GameHarness();
        h.Runtime.Start();
        var script = new WatchtowerPlaythrough(h.Runtime);
        var reached = new List<string>();
        // Holds two things in turn: the frame number at "spotted", then from "down" on the number
        // of frames between the two. Spotted at frame 600 and down at 1500 leaves 900.
        int downAt = 0;
        int shotsWhenSeen = 0;
        WeaponLauncher? gun = null;
        script.MilestoneReached = m =>
        {
            reached.Add(m);
            var tower = Level_Handler.instance!.currentlevelz!.transform.Find("Watchtower1")!;
            var warning = GameObject.FindObjectOfType<Zeruzi.Content.Combat.WatchWarning>()!;
            switch (m)
            {
                case "briefing":
                    Assert.False(warning.Seen);
                    break;
                case "spotted":
                    downAt = script.FramesFed;
                    // The launcher is kept from this moment so that "down" compares the shot count
                    // of the same gun.
                    gun = tower.GetComponentInChildren<trafficwatch>()!.GetComponent<WeaponController>()!.GetCurrentWeapon();
                    shotsWhenSeen = gun!.ShotsFired;
                    break;
                case "down":
                    downAt = script.FramesFed - downAt;
                    Assert.True(gun!.ShotsFired > shotsWhenSeen + 10, "the tower kept firing");
                    break;
            }
        };
        // The warning and the beacon, the moment the tower first sees the robot.
        bool warned = false;
        // The loop is written out, not left to the harness, because the warning has to be
        // inspected on the very frame it appears. Feed supplies the input before the tick that
        // uses it, and returns false when the script is over.
        while (script.Feed())
        {
            h.Runtime.Tick(GameHarness.FrameSeconds);
            // The flag makes the checks below run once, on the first frame with Seen true; later
            // frames go straight back to feeding the script.
            if (warned || GameObject.FindObjectOfType<Zeruzi.Content.Combat.WatchWarning>() is not { Seen: true } warning) continue;
            warned = true;
            var tower = Level_Handler.instance!.currentlevelz!.transform.Find("Watchtower1")!;
            Assert.Same(Level_Handler.instance.currentplayer, tower.GetComponentInChildren<trafficwatch>()!.Seen);
            Assert.True(h.Find("SpottedCard").activeInHierarchy);
            Assert.True(warning.alarm!.isPlaying);
            Assert.True(WatchtowerPlaythrough.Distance(tower) < WatchRules.DetectionRadius);
            var beacon = tower.GetComponentInChildren<Zeruzi.Content.Combat.TowerBeacon>()!;
            Assert.Equal(new Zeruzi.Engine.Color(1f, 0.15f, 0.1f), beacon.light!.color);
        }
        // The checks inside the loop are skipped if no warning is ever seen, so this line keeps
        // that from passing unnoticed.
        Assert.True(warned, "the warning came up");
        Assert.Null(script.Failure);
        Assert.Equal(WatchtowerPlaythrough.Milestones, reached);
        // Not at once either: the warning leaves time to run for cover.
        Assert.True(downAt > 10 * 60, $"the robot fell {downAt / 60f:0.0} s after being seen");
    }


    [Fact]
    public void MovingWell_PastTheWatchtower_TheRobotWinsTheMissionByInputOnly()
    {
        using var h = new GameHarness();
        h.Runtime.Start();
        var script = new WatchtowerPlaythrough(h.Runtime, fight: true);
        var reached = new List<string>();
        int healthWhenSeen = 0;
        script.MilestoneReached = m =>
        {
            reached.Add(m);
            // Health is taken at the sighting, not at the start, so that only damage suffered from
            // then on is measured.
            if (m == "spotted") healthWhenSeen = DamageManager.playerHP;
        };
        h.Play(script);
        Assert.Equal(WatchtowerPlaythrough.FightMilestones, reached);
        // A fight, not a stroll: the tower and the guards hurt, but a robot on the move comes through.
        Assert.InRange(DamageManager.playerHP, 1, healthWhenSeen - 1);
        Assert.True(Level_Handler.instance!.GetComponent<Zeruzi_Controller>()!.successpanel!.activeInHierarchy);
    }
}
