/*
 * Covers a soldier's squad from two sides. The first two tests play level 25 through
 * FightLevelTests and look at the riflemen, their leader, the kill count and the coins as the
 * fight goes on. The others feed LevelFile.Parse a small level text made by File and check the
 * squad number it reads or the error it gives. The play tests find their objects through
 * Level_Handler.instance, so the level must be running before Riflemen is called.
 */
using System.Numerics;
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Kits.SquadAI;

namespace Zeruzi.Tests.Combat;

/// <summary>A soldier leading riflemen: read from the level file, following in formation, going with the captain.</summary>
public class SquadTests
{
    /// <summary>
    /// Picks the riflemen out of the current level by tag, which needs a loaded level. The array is
    /// a snapshot: it keeps its entries after a rifleman falls, so later checks ask Exists() before
    /// touching the object.
    /// </summary>
    private static DamageManager[] Riflemen() =>
        [.. Level_Handler.instance!.currentlevelz!.GetComponentsInChildren<DamageManager>(true).Where(d => d.CompareTag(DamageManager.ExtraTag))];

    [Fact]
    public void PlazaFight_FirstSoldier_MarchesInWithTwoRiflemen_InWedge_WhoShoot()
    {
        using var h = FightLevelTests.Play(25);
        var captain = FightLevelTests.Enemies()[0];
        var leader = captain.GetComponent<SquadLeader>()!;
        var riflemen = Riflemen();
        Assert.Equal(2, riflemen.Length);
        // Setter and leader must share one and the same list; an equal copy would not pass.
        Assert.Same(captain.GetComponent<SquadMemberSetter>()!.squadMembers, leader.squadMembers);
        Assert.All(riflemen, r => Assert.True(r.gameObject.activeInHierarchy));
        Assert.All(FightLevelTests.Enemies().Skip(1), e => Assert.Null(e.GetComponent<SquadLeader>()));

        // Fighting is sampled once a second and latched with |=, so one rifleman firing at one of
        // the four samples is enough, even if it has stopped by the end.
        bool fired = false;
        for (int s = 0; s < 4; s++)
        {
            h.RunFor(1f);
            fired |= riflemen.Any(r => r.GetComponent<EnemyWalker>()!.Fighting);
        }
        Assert.Equal(2, leader.Following.Count);

        // The captain is thrown back across the plaza: its riflemen close up on it again.
        var before = riflemen.Select(r => r.transform.position).ToArray();
        // The jump is about 14 units, so a rifleman that stays put fails both checks below: it has
        // not moved 5 units, and it is not within 3 of its slot, which goes with the captain.
        captain.transform.position += new Vector3(-10f, 0, 10f);
        h.RunFor(5f);
        for (int i = 0; i < leader.Following.Count; i++)
        {
            Assert.True(Vector3.Distance(before[i], riflemen[i].transform.position) > 5f, $"rifleman {i} stood still");
            Assert.True(Vector3.Distance(leader.Following[i].transform.position, leader.SlotPosition(i)) < 3f, $"rifleman {i} fell out of the wedge");
        }
        Assert.True(fired, "the riflemen never turned their guns on the player");
    }

    [Fact]
    public void Rifleman_ShotDown_PaysAndScoresNothing_AndTheCaptainFightsOn_FallingCaptain_TakesTheRest()
    {
        using var h = FightLevelTests.Play(25);
        var enemies = FightLevelTests.Enemies();
        var riflemen = Riflemen();
        int coins = Level_Handler.instance!.coinsearned;
        var keeper = GameObject.FindObjectOfType<GameManager>()!;
        int kills = keeper.Killed;

        // The damage is credited to the player, so a missing kill or coin is down to the victim
        // being a rifleman and not to an unknown killer.
        riflemen[0].ApplyDamage(100_000, Level_Handler.instance.currentplayer);
        h.RunFrames(2);
        Assert.Equal(kills, keeper.Killed);
        Assert.False(riflemen[0].Exists() && riflemen[0].gameObject.activeInHierarchy);
        Assert.Equal(coins, Level_Handler.instance.coinsearned);
        Assert.True(enemies[0].gameObject.activeInHierarchy);
        // The second enemy is still waiting: losing a rifleman must not bring it on. It becomes
        // active only after the captain falls, as checked further down.
        Assert.False(enemies[1].gameObject.activeSelf);
        Assert.Single(enemies[0].GetComponent<SquadLeader>()!.Following);

        enemies[0].ApplyDamage(100_000, Level_Handler.instance.currentplayer);
        h.RunFor(4f);
        Assert.Equal(kills + 1, keeper.Killed);
        Assert.False(riflemen[1].Exists() && riflemen[1].gameObject.activeInHierarchy);
        Assert.True(enemies[1].gameObject.activeSelf);
        // The captain's reward is added exactly once; the rifleman who goes down with him adds
        // neither a coin nor a kill.
        Assert.Equal(coins + enemies[0].rewardcoins, Level_Handler.instance.coinsearned);
    }

    /// <summary>
    /// Wraps one enemy entry in an otherwise bare level. The doubled dollar sign makes only double
    /// braces insert a value, so the single braces stay plain JSON.
    /// </summary>
    private static string File(string enemy) => $$"""
        {
          "level": 25, "startForm": "robot", "targets": 1, "targetcoins": 500, "timeToCompleteLevels": 120,
          "bottomstatements": "Stop the squad.", "bottomstatementsaudio": "level25",
          "playerpos": { "spot": "plaza", "offset": [0, 0, 0], "rotationY": 0 },
          "layout": {
            "zones": [], "enemies": [ {{enemy}} ],
            "watchers": [], "traffic": [], "pickups": [], "props": []
          }
        }
        """;

    /// <summary>
    /// A missing squad reads as 0, the same as an explicit 0. A raider may carry 0 too, though any
    /// larger number is refused for it below.
    /// </summary>
    [Theory]
    [InlineData("soldier", "", 0)]
    [InlineData("soldier", ", \"squad\": 0", 0)]
    [InlineData("soldier", ", \"squad\": 3", 3)]
    [InlineData("raider", ", \"squad\": 0", 0)]
    public void Squad_IsRead(string kind, string squad, int expected)
    {
        var errors = new List<string>();
        // The squad text brings its own leading comma, so the empty case still leaves valid JSON.
        var level = LevelFile.Parse("level25.json", File($$"""{ "kind": "{{kind}}", "at": { "spot": "plaza", "offset": [0, 0, 8] }, "reward": 500{{squad}} }"""), 25, errors);
        Assert.Empty(errors);
        Assert.Equal(expected, level!.Layout.Enemies[0].Squad);
    }

    [Theory]
    [InlineData("soldier", "5", "expected 0 to 4")]
    [InlineData("soldier", "\"two\"", "expected a whole number")]
    [InlineData("drone", "2", "only a soldier leads a squad")]
    [InlineData("raider", "1", "only a soldier leads a squad")]
    public void BadSquad_IsRefused_NamingTheField(string kind, string squad, string reason)
    {
        // A refused level comes back as null with its reasons in this list. Field path and reason
        // must stand in the same message, so two unrelated errors cannot satisfy the check
        // together.
        var errors = new List<string>();
        Assert.Null(LevelFile.Parse("level25.json", File($$"""{ "kind": "{{kind}}", "at": { "spot": "plaza", "offset": [0, 0, 8] }, "reward": 500, "squad": {{squad}} }"""), 25, errors));
        Assert.Contains(errors, e => e.Contains("field 'layout.enemies[0].squad'", StringComparison.Ordinal) && e.Contains(reason, StringComparison.Ordinal));
    }
}
