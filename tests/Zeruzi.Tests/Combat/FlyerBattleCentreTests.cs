/*
 * Checks where the flying enemies' rounds lie in levels with and without a BattleCenter. Each
 * flyer follows a path through its SplineMover, and the position of that path's object is the
 * middle of its round. With a centre in the level the round is moved there when the flyer comes
 * in; without one it stays at the spot given by the level file. Flyers come one at a time, so each
 * must be shot down before the next can be examined.
 */
using System.Numerics;
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;
using Zeruzi.Kits.Paths;

namespace Zeruzi.Tests.Combat;

/// <summary>Flying enemies and the fight's centre: where a level has one, each flyer circles it.</summary>
public class FlyerBattleCentreTests
{
    [Theory]
    [InlineData(26, true)]
    [InlineData(8, false)]
    [InlineData(30, false)]
    public void Flyer_CirclesTheBattleCentre_WhereTheLevelHasOne_ElseItsOwnSpot(int level, bool hasCentre)
    {
        using var h = FightLevelTests.Play(level);
        var file = LevelCatalog.LoadAll()[level - 1];
        Assert.Equal(hasCentre, file.Layout.Battle.Center is not null);
        var centre = GameObject.FindObjectOfType<BattleCenter>();
        Assert.Equal(hasCentre, centre is not null);

        var flyers = FightLevelTests.Enemies();
        var first = flyers[0].GetComponent<SplineMover>()!.path!.transform.position;
        for (int i = 0; i < flyers.Length; i++)
        {
            var flyer = flyers[i].GetComponent<EnemyFlyer>()!;
            var round = flyer.GetComponent<SplineMover>()!.path!.transform;
            Assert.True(flyer.gameObject.activeSelf);
            if (hasCentre)
            {
                var at = centre!.transform.position;
                // The centre sets all three coordinates here: the round takes its X and Z, and its
                // height is the centre's Y plus the flyer's own Lift.
                Assert.Equal(new Vector3(at.X, at.Y + flyer.Lift, at.Z), round.position);
            }
            else
            {
                // Each round stays over its own spot: as far from the first as the file sets them apart.
                var apart = file.Layout.Enemies[i].At.Offset - file.Layout.Enemies[0].At.Offset;
                Assert.Equal(apart.X, round.position.X - first.X, 0.01f);
                Assert.Equal(apart.Z, round.position.Z - first.Z, 0.01f);
            }

            h.RunFor(2f);
            // Height is dropped, so only the sideways distance from the middle counts towards the
            // 30 m.
            var flat = flyer.transform.position - round.position;
            flat.Y = 0;
            Assert.True(flat.Length() < 30f, $"flyer {i} strayed {flat.Length():0.0} m from its round");
            // Down it goes, and the next one comes in.
            flyers[i].ApplyDamage(100_000, null);
            // Four seconds for the next flyer to come in, since the loop expects it to be active
            // straight away.
            h.RunFor(4f);
        }
    }

    [Fact]
    public void FixedFloor_Off_KeepsTheRoundsOwnHeight()
    {
        using var h = FightLevelTests.Play(26);
        var flyers = FightLevelTests.Enemies();
        // The second flyer is still waiting, so its round has its own height and can be compared
        // after the centre has changed.
        var round = flyers[1].GetComponent<SplineMover>()!.path!.transform;
        float height = round.position.Y;
        var centre = GameObject.FindObjectOfType<BattleCenter>()!;
        centre.FixedFloor = false;
        // Moved before the second flyer arrives, by 3 sideways and 5 up. The sideways shift must
        // show in its round and the rise must not, so the two coordinates are told apart.
        centre.transform.position += new Vector3(3f, 5f, 0);
        flyers[0].ApplyDamage(100_000, null);
        h.RunFor(4f);
        Assert.True(flyers[1].gameObject.activeSelf);
        Assert.Equal(centre.transform.position.X, round.position.X, 0.01f);
        Assert.Equal(height, round.position.Y, 0.01f);
    }
}
