/*
 * Covers what surrounds a death in a fight: the enemy sequence, the fail zone, the score keeper
 * and the player marker. enemycounter shows the first entry of its list when it starts, and each
 * deadcounter call moves its index on by one and shows the entry found there; extras have their
 * own index and list. DamageManager makes that call when an enemy dies, while some tests call it
 * directly to reach the ends and gaps of a list. The remaining tests build a small scene for one
 * component and check what it passes on.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

public class EnemySequenceTests
{
    /// <summary>
    /// The enemies start inactive, so it is the counter that brings the first one in. After a kill
    /// only the direct successor may stand; the inner loop checks that those further down the list
    /// are still hidden.
    /// </summary>
    [Fact]
    public void ThreeEnemies_OnlyTheFirstStands_EachDeathBringsTheNext_AfterTheLastNothing()
    {
        using var h = new GameHarness();
        var f = CombatFixture.Start(h);
        var e = new DamageManager[3];
        for (int i = 0; i < 3; i++) e[i] = CombatFixture.Enemy("Enemy" + i, 100, 500, active: false);
        var counter = CombatFixture.Counter([e[0].gameObject, e[1].gameObject, e[2].gameObject]);
        h.RunFrames(2);
        Assert.Same(counter, enemycounter.instance);
        Assert.Equal([true, false, false], e.Select(x => x.gameObject.activeSelf));
        for (int i = 0; i < 3; i++)
        {
            e[i].ApplyDamage(100, null);
            h.RunFrames(1);
            for (int j = i + 1; j < 3; j++) Assert.Equal(j == i + 1, e[j].gameObject.activeSelf);
        }
        // The index stops on the last entry, 2 for three enemies, and another deadcounter call
        // leaves it there. The coins are 3 x 500.
        Assert.Equal(2, counter.counter);
        Assert.Equal(1500, f.Coins);
        counter.deadcounter();
        Assert.Equal(2, counter.counter);
    }

    /// <summary>
    /// Start 0 pairs with an empty list, start 5 with a list of one. In both, the start-up and the
    /// two death calls must leave the indexes untouched and not reach outside the arrays; the
    /// extras list is empty both times.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Counter_WithAnEmptyListOrAStartPastItsEnd_BringsNobodyAndDoesNotFail(int start)
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        var c = CombatFixture.Counter(start == 0 ? [] : [new GameObject("Only")]);
        c.counter = start;
        c.extracounter = start;
        h.RunFrames(2);
        c.deadcounter();
        c.deadcounterextra();
        Assert.Equal(start, c.counter);
        Assert.Equal(start, c.extracounter);
    }

    /// <summary>
    /// A gap uses up a step of its own: the first call moves the index to 1 and shows nobody, and
    /// only the second call reaches the third entry.
    /// </summary>
    [Fact]
    public void Counter_WithAMissingNextEntry_SkipsIt()
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        var third = new GameObject("Third");
        third.SetActive(false);
        var c = CombatFixture.Counter([new GameObject("First"), null, third]);
        h.RunFrames(2);
        c.deadcounter();
        Assert.Equal(1, c.counter);
        c.deadcounter();
        Assert.True(third.activeSelf);
    }

    /// <summary>
    /// The comparison accepts both spellings of the player tag. The box is a trigger, so bodies
    /// fall through it instead of landing on top.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("player", true)]
    [InlineData("Enemy", false)]
    [InlineData("TrafficCar", false)]
    public void FailZone_EnteredByAPlayerForm_FailsTheMission_AnythingElsePasses(string tag, bool fails)
    {
        using var h = new GameHarness();
        var f = CombatFixture.Start(h);
        var zone = new GameObject("Water");
        zone.transform.position = new Vector3(0, 0, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6, 4, 6);
        zone.AddComponent<failcall>();
        var faller = new GameObject("Faller") { tag = tag };
        faller.transform.position = new Vector3(0, 12, 0);
        faller.AddComponent<BoxCollider>().size = Vector3.One;
        faller.AddComponent<Rigidbody>();
        h.RunFor(2f);
        // Shows that the body really got below the zone's top at height 2; otherwise the rows that
        // expect no failure would pass without any contact.
        Assert.True(faller.transform.position.Y < 2f, "the body falls into the zone");
        Assert.Equal(fails, f.Mission.Fail.activeSelf);
    }

    [Fact]
    public void ScoreKeeper_AddScoreTwice_CountsBothKills()
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        var keeper = new GameObject("GameManager").AddComponent<GameManager>();
        h.RunFrames(1);
        keeper.AddScore(250);
        keeper.AddScore(250);
        Assert.Equal(500, keeper.Score);
        Assert.Equal(2, keeper.Killed);
    }

    /// <summary>
    /// Without a display the expression falls back to the expected mode, so that row checks only
    /// that GameOver runs when no GameUI exists.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScoreKeeper_GameOver_SetsTheDisplaysModeWhereThereIsOne(bool withDisplay)
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        var keeper = new GameObject("GameManager").AddComponent<GameManager>();
        var ui = withDisplay ? new GameObject("GameUI").AddComponent<GameUI>() : null;
        h.RunFrames(1);
        keeper.GameOver();
        Assert.Equal(GameManager.GameOverMode, ui?.Mode ?? GameManager.GameOverMode);
    }

    /// <summary>
    /// The second row offers two entries, one of them null, and expects a single view: empty slots
    /// are left out, not handed on.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void PlayerMarker_HandsOnlyTheSetCockpitCamerasToTheFlightCamera(int entries, int views)
    {
        using var h = new GameHarness();
        CombatFixture.Start(h);
        var flightCamera = new GameObject("FlightCamera").AddComponent<FlightCamera>();
        var player = new GameObject("Jet");
        // Kept inactive while its components and camera list are filled, so that the marker finds
        // the finished list when it starts.
        player.SetActive(false);
        var indicator = player.AddComponent<TargetIndicator>();
        var cockpit = new GameObject("Cockpit").AddComponent<Zeruzi.Engine.Rendering.Camera>();
        indicator.CockpitCamera = entries == 0 ? [] : [null, cockpit];
        var marker = player.AddComponent<PlayerManager>();
        player.SetActive(true);
        h.RunFrames(2);
        Assert.Same(indicator, marker.Indicate);
        Assert.Equal(views, flightCamera.Cameras.Count);
    }
}
