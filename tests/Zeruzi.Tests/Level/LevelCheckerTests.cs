/*
 * Runs LevelChecker over a private copy of the shipped levels after breaking one of them. The
 * constructor fills a temporary folder, Edit rewrites one level's JSON there, and the checker
 * reads the folder back through LevelSource.Folder. The whole folder is checked each time, so an
 * expected list of faults also says that the untouched levels give none. The zone kind test reads
 * the shipped catalogue instead of the copy.
 */
using System.Text.Json.Nodes;
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Game.State;

namespace Zeruzi.Tests.Level;

/// <summary>The checker's whole-level checks: each broken copy of a shipped level gives exactly its one line.</summary>
public class LevelCheckerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and no edit
    /// reaches another case.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("zeruzi-check-").FullName;

    public LevelCheckerTests()
    {
        // Level numbers start at 1 and include LevelCount.
        for (int n = 1; n <= LevelRules.LevelCount; n++)
        {
            string file = LevelCatalog.FileName(n);
            File.WriteAllBytes(Path.Combine(folder, file), LevelSource.Shipped.Read(file, out _)!);
        }
    }

    /// <summary>
    /// Builds a new array on each call, since a JSON node can have just one parent. Fewer than
    /// three numbers would throw.
    /// </summary>
    private static JsonArray Offset(params double[] xyz) => [xyz[0], xyz[1], xyz[2]];

    /// <summary>Each case: the level, how its file is broken, and the one line the checker gives for it.</summary>
    public static TheoryData<int, string, string> Broken => new()
    {
        { 14, "coin over the water", "level14.json: field 'layout.pickups[0]': coin 1 of 3 lies over the river, where a form drowns" },
        { 1, "coin in the sky", "level01.json: field 'layout.pickups[0]': coin 1 of 4 floats 9.2 m over the ground, out of reach" },
        { 1, "coin in the stall", "level01.json: field 'layout.pickups[0]': coin 1 of 4 stands inside the stall of layout.props[1]" },
        { 3, "stop on the roof", "level03.json: field 'layout.zones[0]': the car it waits for cannot be reached on the ground from the start" },
        { 6, "pad on the tower's crown", "level06.json: field 'layout.zones[1]': the flying car it waits for floats 16.8 m over the ground, out of reach (coming from the zone before)" },
        { 6, "pad high on the tower", "level06.json: field 'layout.zones[1]': the flying car it waits for cannot be reached, not even by a flight off a ramp (coming from the zone before)" },
        { 6, "pad on a roof no ramp faces", "level06.json: field 'layout.zones[1]': the flying car it waits for cannot be reached, not even by a flight off a ramp (coming from the zone before)" },
        { 9, "soldier in a wall", "level09.json: field 'layout.enemies[0]': the soldier lies inside something solid" },
        { 22, "tower in the river", "level22.json: field 'layout.watchers[0]': the watchtower lies over the river, where a form drowns" },
        { 8, "drone far up", "level08.json: field 'layout.enemies[0]': the drone hovers more than 40 m from any ground the player gets to" },
        { 1, "two targets, no zone", "level01.json: field 'targets': the layout has no zone to report an objective, so the coins win it and targets is 1, got 2" },
        { 3, "coins beat the zones", "level03.json: field 'targetcoins': the layout pays 200, so its coins would win the mission before its zones, got 200" },
        { 10, "second chain", "level10.json: field 'layout.zones[2].chain': the chain 0 keeps the vehicle at its end, so no second chain can follow, got 1" },
        { 8, "drone in a building", "level08.json: field 'layout.enemies[1]': the drone circles through a building at 102,4,14" },
        { 40, "extra drone in a building", "level40.json: field 'layout.extras[2]': the drone circles through a building at 106,5,14" },
        { 35, "gunship through a gate tower", "level35.json: field 'layout.enemies[4]': the gunship circles through a building at 8,9,74" },
        { 8, "depot under a drone", "level08.json: field 'layout.enemies[0]': the drone circles through the building of layout.props[0] at 69,5,4" },
        { 2, "wrong start form", "level02.json: field 'startForm': level 2 starts as the tiger, got \"robot\"" },
    };

    /// <summary>
    /// The text in "how" picks the edit below and must match its case label exactly. A text with no
    /// case leaves the level whole, so the checker finds nothing and the test fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenLevel_GivesItsOneLine(int level, string how, string line)
    {
        Edit(level, d =>
        {
            var layout = d["layout"]!;
            switch (how)
            {
                case "coin over the water":
                    // The coin keeps its spot; the offset from it is what changes.
                    layout["pickups"]![0]!["at"]!["offset"] = Offset(0, 0, 22);
                    break;
                case "coin in the sky":
                    layout["pickups"]![0]!["at"]!["offset"] = Offset(6, 8, -4);
                    break;
                case "coin in the stall":
                    layout["pickups"]![0]!["at"]!["offset"] = Offset(9, 0, 4);
                    break;
                case "stop on the roof":
                    // The stop loses its bay and is placed by spot and offset instead.
                    layout["zones"]![0]!.AsObject().Remove("bay");
                    layout["zones"]![0]!["at"] = new JsonObject { ["spot"] = "rooftop", ["offset"] = Offset(0, 0, 0) };
                    break;
                case "pad on the tower's crown":
                    // The fault says the pad floats 16.8 m up, and 95 - 16.8 = 78.2, the height
                    // that the next case uses to set the pad down on the crown itself.
                    layout["zones"]![1]!["at"] = new JsonObject { ["spot"] = "tower", ["offset"] = Offset(0, 95, -30) };
                    break;
                case "pad high on the tower":
                    // Standing on the crown, the pad no longer floats, so the fault becomes one of
                    // reach.
                    layout["zones"]![1]!["at"] = new JsonObject { ["spot"] = "tower", ["offset"] = Offset(0, 78.2, -30) };
                    break;
                case "pad on a roof no ramp faces":
                    // A much lower roof at another side of the tower gives the same line as the
                    // crown: being low does not help where no flight off a ramp leads.
                    layout["zones"]![1]!["at"] = new JsonObject { ["spot"] = "tower", ["offset"] = Offset(0, 6.2, -16) };
                    break;
                case "soldier in a wall":
                    layout["enemies"]![0]!["at"] = new JsonObject { ["spot"] = "tower", ["offset"] = Offset(0, 2, -30) };
                    break;
                case "tower in the river":
                    layout["watchers"]![0]!["at"] = new JsonObject { ["spot"] = "bridge", ["offset"] = Offset(30, 0, 0) };
                    break;
                case "drone far up":
                    // The limit is 40 m from ground the player gets to, and 150 is far beyond it.
                    layout["enemies"]![0]!["at"]!["offset"] = Offset(0, 150, 0);
                    break;
                case "two targets, no zone":
                    // Without a zone the coins alone win the level, which counts as one target.
                    d["targets"] = 2;
                    break;
                case "coins beat the zones":
                    // The layout pays exactly 200, so this also shows that a target equal to the
                    // pay counts as winnable by coins.
                    d["targetcoins"] = 200;
                    break;
                case "second chain":
                    // Chain 0 comes earlier in the level and keeps the vehicle at its end, so a
                    // following chain 1 is refused.
                    layout["zones"]![2]!["chain"] = 1;
                    break;
                case "drone in a building":
                    // The fault names a point on the drone's round, not the place given here, so
                    // the drone's own place need not be inside the building.
                    layout["enemies"]![1]!["at"]!["offset"] = Offset(-2, 0, 16);
                    break;
                case "extra drone in a building":
                    layout["extras"]![2]!["at"]!["offset"] = Offset(4, 0, 14);
                    break;
                case "gunship through a gate tower":
                    layout["enemies"]![4]!["at"]!["offset"] = Offset(9, 0, -30);
                    break;
                case "depot under a drone":
                    // Here the building comes to the drone. The fault is still reported on the
                    // enemy, and it names the new building as props[0], so the level had no props
                    // before this one.
                    layout["props"]!.AsArray().Add(new JsonObject
                    {
                        ["kind"] = "building",
                        ["at"] = new JsonObject { ["spot"] = "tower", ["offset"] = Offset(-26, 0, 3) },
                        ["rotationY"] = 0,
                    });
                    break;
                case "wrong start form":
                    d["startForm"] = "robot";
                    break;
            }
        });

        var faults = LevelChecker.Run(LevelSource.Folder(folder));

        // The whole list is compared, so a second fault, or one in another level, fails the case
        // as surely as a missing one.
        Assert.Equal([line], faults.Select(f => f.ToString()));
    }

    [Fact]
    public void BattleCentreInABuilding_TakesEveryFlyersRoundThroughIt()
    {
        // Over a centre every drone flies the centre's round, wherever it comes in.
        Edit(26, d => d["layout"]!["battle"]!["center"]!["offset"] = Offset(-2, 0, 8));

        var faults = LevelChecker.Run(LevelSource.Folder(folder));

        // Moving one centre must fault all five drones, in the order of the layout.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => $"layout.enemies[{i}]"), faults.Select(f => f.Field));
        // Just the start of each reason is compared, which leaves the point of the hit free to
        // differ from drone to drone.
        Assert.All(faults, f => Assert.StartsWith("the drone circles through a building at ", f.Reason));
    }

    [Fact]
    public void ShippedLevels_EveryZoneKindIsUsed()
    {
        var kinds = LevelCatalog.LoadAll().SelectMany(l => l.Layout.Zones).Select(z => z.Kind).ToHashSet();
        // Both sides are sorted because a set promises no order. The test fails for a listed kind
        // that no level uses and for a used kind that is not listed.
        Assert.Equal(LevelFile.ZoneKinds.Order(), kinds.Order());
    }

    /// <summary>
    /// Parses the copied file, lets the change alter the tree in place and writes it back over the
    /// same file, so a second edit of a level would build on the first.
    /// </summary>
    private void Edit(int level, Action<JsonNode> change)
    {
        string path = Path.Combine(folder, LevelCatalog.FileName(level));
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        change(doc);
        File.WriteAllText(path, doc.ToJsonString());
    }

    public void Dispose()
    {
        // Static state outlives the test instance, so it is reset here for whichever test runs
        // next.
        StaticState.ResetAll();
        Directory.Delete(folder, recursive: true);
    }
}
