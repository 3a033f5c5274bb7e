/*
 * Checks the mission layouts at three stages: as level files read by LevelCatalog and LevelFile,
 * as objects in the loaded gameplay scene, and in play with the direction arrow. Coin levels must
 * offer enough coins and no zones, while zone levels must form a chain in which one zone opens the
 * next. The last test feeds a faulty file to the parser and reads the collected errors. Scene
 * tests store the level before loading, since the scene builds its layout from that preference.
 */
using System.Numerics;
using Zeruzi.Content.Levels;
using Zeruzi.Content.Objectives;
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Game.State;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Objectives;

public class LevelLayoutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void CoinLevels_FileAndLayout_PayAtLeastTheTargetInCoinsAndHaveNoZones(int level)
    {
        var errors = new List<string>();
        var l = LevelCatalog.Load(level, errors)!;
        Assert.Empty(errors);
        Assert.Empty(l.Layout.Zones);
        // A level has to hold enough coins to be winnable, but no more than double: for a target
        // of 1000, coins worth 1000 to 2000.
        int coins = l.Layout.Pickups.Where(p => p.Kind == "coin").Sum(p => p.Count) * LevelRules.CoinValue;
        Assert.InRange(coins, l.TargetCoins, l.TargetCoins * 2);
        Assert.InRange(l.TimeLimitSeconds, 120, 300);
    }

    [Theory]
    [InlineData(3, "CarDetection2", "CarDetection")]
    [InlineData(6, "CarDetection2", "levelplane")]
    public void ZoneLevels_Layout_IsOneChainOfAsManyZonesAsTargets(int level, string first, string last)
    {
        using var h = new GameHarness();
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        h.Load(SceneNames.Gameplay);
        h.RunFrames(2);
        var layout = Level_Handler.instance!.currentlevelz!;
        var zones = layout.GetComponentsInChildren<ParkingZone>(true);
        Assert.Equal(Level_Handler.instance.remaintargets, zones.Length);
        Assert.Equal([first, last], zones.Select(z => z.GetType().Name));
        // Only the first zone of the chain may be active at the start. If the second were too, the
        // player could finish the mission out of order.
        Assert.True(zones[0].gameObject.activeSelf);
        Assert.False(zones[1].gameObject.activeSelf);
        // The link to the next zone is read from CarDetection2. Any other type gives null here, so
        // a wrong first zone fails the test too.
        Assert.Same(zones[1].gameObject, zones[0] switch { CarDetection2 c => c.nextpoint, _ => null });
    }

    [Theory]
    [InlineData(1, "coin")]
    [InlineData(2, "coin")]
    [InlineData(3, "zone")]
    [InlineData(6, "zone")]
    public void DirectionArrow_InPlay_FloatsOverTheFormAndPointsAtTheOpenZoneOrNearestCoin(int level, string aim)
    {
        using var h = new GameHarness();
        h.IntoPlay(level);
        h.RunFrames(2);
        var arrow = GameObject.FindWithTag("arrow")!.GetComponent<ObjectiveArrow>()!;
        var player = Level_Handler.instance!.currentplayer!.transform.position;
        // Over the walkers' heads; just over the roof of the car and the flying car, whose cameras sit low behind.
        Assert.True(arrow.transform.position.Y > player.Y + (aim == "zone" ? 2f : 3f));
        // Single throws unless exactly one zone is open, so this also checks that the chain never
        // offers two at once. For coins the nearest active one to the player is expected.
        Vector3 expected = aim == "zone"
            ? ParkingZone.Open.Single().transform.position
            : CoinSpin.Active.Where(c => c.transform.parent!.gameObject.tag == "coin")
                .Select(c => c.transform.position).MinBy(p => Vector3.Distance(p, player));
        Assert.Equal(expected, arrow.target);
        // Height is left out, since only the direction over the ground is compared. A dot product
        // above 0.99 allows about 8 degrees of error.
        var toTarget = Vector3.Normalize(new Vector3(expected.X - player.X, 0, expected.Z - player.Z));
        Assert.True(Vector3.Dot(arrow.transform.forward, toTarget) > 0.99f);
    }

    [Fact]
    public void LevelThree_Bays_LieOnTheCarParksPaintedBays()
    {
        using var h = new GameHarness();
        Prefs.SetInt(ProgressKeys.SelectedLevel, 3);
        h.Load(SceneNames.Gameplay);
        h.RunFrames(2);
        var car = Level_Handler.instance!.players[2].transform.position;
        foreach (var z in Level_Handler.instance.currentlevelz!.GetComponentsInChildren<ParkingZone>(true))
        {
            float d = Vector3.Distance(car, z.transform.position);
            // The bays have to be at least 8 units away, so that the car does not start inside
            // one, and at most 40, which keeps them around the place where it starts.
            Assert.InRange(d, 8f, 40f);
        }
    }

    [Fact]
    public void LevelFile_BayFollowedInItsChain_IsRejectedNamingFileFieldAndValue()
    {
        // The file carries two separate faults: a parking zone that is followed by another in
        // chain 0, and a bay number of 99 where 0 to 23 are allowed.
        const string json = """
            {
              "level": 3, "startForm": "car", "targets": 2, "targetcoins": 5000, "timeToCompleteLevels": 180,
              "bottomstatements": "Park twice.", "bottomstatementsaudio": "level03",
              "playerpos": { "spot": "garage", "offset": [0, 0, 0], "rotationY": 0 },
              "layout": {
                "zones": [ { "chain": 0, "kind": "parking", "at": { "spot": "garage", "offset": [0, 0, 0] }, "bay": 3 },
                           { "chain": 0, "kind": "parking", "at": { "spot": "garage", "offset": [0, 0, 0] }, "bay": 99 } ],
                "enemies": [], "watchers": [], "traffic": [], "pickups": [], "props": []
              }
            }
            """;
        var errors = new List<string>();
        // A faulty file gives no level at all. Both messages are expected from one parse, so the
        // parser has to go on after the first fault.
        Assert.Null(LevelFile.Parse("level03.json", json, 3, errors));
        Assert.Contains("level03.json: field 'layout.zones[0].kind': a zone that takes the vehicle out of play must end its chain, got \"parking\"", errors);
        Assert.Contains("level03.json: field 'layout.zones[1].bay': expected 0 to 23, got 99", errors);
    }
}
