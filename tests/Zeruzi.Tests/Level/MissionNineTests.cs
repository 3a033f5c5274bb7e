using Zeruzi.Engine;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Level;

/// <summary>Mission 9 played as the game builds it.</summary>
public class MissionNineTests
{
    // Regression: a guard of the park was given a way to a point below the ground and logged that it found none.
    [Fact]
    public void MissionNine_TwentySecondsInPlay_NoGuardIsSentBelowTheGround()
    {
        using var h = new GameHarness();
        h.IntoPlay(9);
        h.RunFor(20f);
        var lost = h.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("found no way", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }
}
