/*
 * Checks that squad members walk to the slots their leader gives them and take up his heading. A
 * test hands the leader an array of plain objects, lets the squad form up, then moves him or
 * destroys a member and gives the rest time to settle. SlotPosition is asked after the move, so it
 * answers for the leader's new place.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Kits.SquadAI;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.SquadAI;

public class SquadLeaderTests
{
    [Theory]
    [InlineData(Formation.Wedge)]
    [InlineData(Formation.Line)]
    [InlineData(Formation.Column)]
    public void Members_LeaderMoves_FollowIntoTheirSlots(Formation formation)
    {
        using var h = new GameHarness(registerGameScenes: false);
        SquadLeader captain = null!;
        GameObject[] members = null!;
        h.Build(() =>
        {
            captain = new GameObject("Captain").AddComponent<SquadLeader>();
            captain.formation = formation;
            members = [.. Enumerable.Range(0, 4).Select(i => new GameObject($"Soldier {i}"))];
            captain.squadMembers = members;
        });
        h.RunFor(3f);
        // The leader jumps and turns by 90 degrees in one go, so the members must both travel and
        // turn.
        captain.transform.SetPositionAndRotation(new Vector3(20, 0, 10), Mathq.Euler(0, 90, 0));
        h.RunFor(6f);
        for (int i = 0; i < members.Length; i++)
        {
            Assert.InRange(Vector3.Distance(members[i].transform.position, captain.SlotPosition(i)), 0f, 0.5f);
            Assert.InRange(members[i].transform.eulerAngles.Y, 85f, 95f);
        }
        // Rounded to whole metres, the four places must all differ; this catches slots that fall
        // on top of each other, which the distance check alone would pass.
        var distinct = members.Select(m => (MathF.Round(m.transform.position.X), MathF.Round(m.transform.position.Z))).Distinct().Count();
        Assert.Equal(members.Length, distinct);
    }

    [Fact]
    public void Members_OneGone_OthersCloseUp()
    {
        using var h = new GameHarness(registerGameScenes: false);
        SquadLeader captain = null!;
        GameObject[] members = null!;
        h.Build(() =>
        {
            captain = new GameObject("Captain").AddComponent<SquadLeader>();
            members = [.. Enumerable.Range(0, 3).Select(i => new GameObject($"Soldier {i}"))];
            captain.squadMembers = members;
        });
        h.RunFor(3f);
        GameObject.Destroy(members[0]);
        h.RunFor(3f);
        Assert.Equal(2, captain.Following.Count);
        // The destroyed soldier stays in the array that was handed over, yet slots are counted
        // over those still following: the second soldier moves up from slot 1 to slot 0.
        Assert.InRange(Vector3.Distance(members[1].transform.position, captain.SlotPosition(0)), 0f, 0.5f);
    }
}
