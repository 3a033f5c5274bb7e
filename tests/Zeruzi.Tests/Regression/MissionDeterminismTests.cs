using Zeruzi.Engine;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Regression;

/// <summary>A mission played twice with the same input ends in the same world, to the bit: replays and
/// end-to-end tests depend on it.</summary>
public class MissionDeterminismTests
{
    private static ulong PlayAndHash(int level)
    {
        using var h = new GameHarness();
        h.IntoPlay(level, unlocked: true);
        h.DriveAbout();
        return PoseHash.Of(GameObject.FindObjectsOfType<Transform>());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void SameInput_TwoRuns_GiveTheSamePoseHash(int level) =>
        Assert.Equal(PlayAndHash(level), PlayAndHash(level));
}
