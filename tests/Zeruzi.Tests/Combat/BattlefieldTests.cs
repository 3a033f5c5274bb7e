/*
 * Covers the optional "battle" block of a level file from text to running mission. The parsing
 * tests put a fragment into a small valid level made by File, then look at the resulting data or
 * at the collected errors. The last test starts real fight levels and follows the spawner by
 * counting frames, breaking crates and comparing its Spawned count with the number it is meant to
 * keep.
 */
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

/// <summary>The fight ground of the level files: read, checked, and standing in the mission once it starts.</summary>
public class BattlefieldTests
{
    /// <summary>
    /// With $$ before the raw string, single braces are plain JSON and only {{battle}} is filled
    /// in. It follows the last layout field, so the fragment must be empty or begin with a comma.
    /// </summary>
    private static string File(string battle) => $$"""
        {
          "level": 9, "startForm": "robot", "targets": 1, "targetcoins": 500, "timeToCompleteLevels": 120,
          "bottomstatements": "Clear the park.", "bottomstatementsaudio": "level09",
          "playerpos": { "spot": "plaza", "offset": [0, 0, 0], "rotationY": 0 },
          "layout": {
            "zones": [], "enemies": [ { "kind": "soldier", "at": { "spot": "park", "offset": [0, 0, 8] }, "reward": 500 } ],
            "watchers": [], "traffic": [], "pickups": [], "props": []{{battle}}
          }
        }
        """;

    [Fact]
    public void BattleField_Reads_CentreBoxesAndSpawner()
    {
        var errors = new List<string>();
        var level = LevelFile.Parse("level09.json", File("""
            , "battle": { "center": { "spot": "park", "offset": [0, 0, 8] },
                          "boxes": [ { "spot": "park", "offset": [1, 0, 2] }, { "spot": "park", "offset": [3, 0, 2] } ],
                          "spawner": { "at": { "spot": "park", "offset": [0, 0, -4] }, "most": 3, "radius": 5, "everyFrames": 600 } }
            """), 9, errors);
        Assert.Empty(errors);
        var b = level!.Layout.Battle;
        Assert.Equal("park", b.Center!.Spot);
        Assert.Equal(2, b.Boxes.Count);
        // One comparison covers place, most, radius and interval, in that order.
        Assert.Equal(new SpawnerData(new SpotRef("park", new(0, 0, -4)), 3, 5, 600), b.Spawner);
    }

    [Fact]
    public void NoBattleField_IsNone()
    {
        var errors = new List<string>();
        var level = LevelFile.Parse("level09.json", File(""), 9, errors);
        Assert.Empty(errors);
        // A level without the block gets the shared None object and not null, so Battle can be
        // read without a null check.
        Assert.Same(BattleData.None, level!.Layout.Battle);
    }

    /// <summary>
    /// The cases are an unknown spot, a number below its minimum, a missing field, a misspelt key
    /// and a value of the wrong JSON type. The error must give the full path, with the index inside
    /// a list.
    /// </summary>
    [Theory]
    [InlineData("""{ "boxes": [ { "spot": "moon", "offset": [0, 0, 0] } ] }""", "layout.battle.boxes[0].spot")]
    [InlineData("""{ "spawner": { "at": { "spot": "park", "offset": [0, 0, 0] }, "most": 0, "radius": 5, "everyFrames": 60 } }""", "layout.battle.spawner.most")]
    [InlineData("""{ "spawner": { "at": { "spot": "park", "offset": [0, 0, 0] }, "most": 2, "radius": 5 } }""", "layout.battle.spawner.everyFrames")]
    [InlineData("""{ "centre": { "spot": "park", "offset": [0, 0, 0] } }""", "layout.battle.centre")]
    [InlineData("""[]""", "layout.battle")]
    public void BadBattleField_IsRefused_NamingTheField(string battle, string field)
    {
        var errors = new List<string>();
        Assert.Null(LevelFile.Parse("level09.json", File(", \"battle\": " + battle), 9, errors));
        Assert.Contains(errors, e => e.Contains($"field '{field}'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(16)]
    [InlineData(25)]
    public void FightLevels_HaveTheirCratesCentreAndSpawner_OnceTheMissionStarts(int level)
    {
        using var h = new GameHarness();
        h.AtBriefing(level);
        // Crates must not stand there during the briefing; they arrive with the start of the
        // mission.
        Assert.Empty(GameObject.FindObjectsOfType<BreakBoxScript>());
        h.Click("StartButton");
        h.RunFrames(2);

        var crates = GameObject.FindObjectsOfType<BreakBoxScript>();
        Assert.Equal(4, crates.Length);
        Assert.Single(GameObject.FindObjectsOfType<BattleCenter>());
        var spawner = Assert.Single(GameObject.FindObjectsOfType<Spawner>());
        // Hanging under the current level's object ties the spawner to that level.
        Assert.True(spawner.transform.IsChildOf(Level_Handler.instance!.currentlevelz!.transform));

        // While as many crates as the spawner keeps are about, it waits.
        h.RunFrames(spawner.timeSpawnMax + 1);
        // enemyCount is the number the spawner keeps up. With 3 to keep and 4 crates standing,
        // Math.Max(0, 3 - 4) gives 0, so nothing is dropped.
        Assert.Equal(Math.Max(0, (int)spawner.enemyCount - 4), spawner.Spawned);

        // Anything that hurts a crate breaks it; broken down below the spawner's number, it drops one more at
        // once, its count having run on while it waited.
        int broken = 4 - (int)spawner.enemyCount + 1;
        // With 3 to keep, broken is 4 - 3 + 1 = 2, the fewest that takes the crates below that
        // number: 2 are left.
        for (int i = 0; i < broken; i++) crates[i].ApplyDamage(20, null);
        h.RunFrames(3);
        Assert.All(crates.Take(broken), c => Assert.False(c.Exists()));
        Assert.Equal(1, spawner.Spawned);
        // The 4 crates less the broken ones plus the new one: 5 - 2 = 3, which is the spawner's
        // number again.
        Assert.Equal(5 - broken, GameObject.FindObjectsOfType<BreakBoxScript>().Length);
        h.RunFrames(spawner.timeSpawnMax + 1);
        // With the number restored, another full interval must bring no further crate.
        Assert.Equal(1, spawner.Spawned);
    }
}
