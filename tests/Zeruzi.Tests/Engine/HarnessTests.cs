/*
 * Smoke test for the harness itself: a fixture scene builds, three frames advance the counter to
 * three, and objects are found by name.
 */
using Zeruzi.Engine;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Engine;

public class HarnessTests
{
    [Fact]
    public void Harness_FixtureScene_TicksFrames()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => _ = new GameObject("Thing"));
        h.RunFrames(3);
        Assert.Equal(3, Time.frameCount);
        Assert.NotNull(h.Find("Thing"));
    }
}
