/*
 * Checks how a scripted player gives up, using a `StuckScript` that walks, marks one milestone and
 * then meets a step that cannot succeed.
 */
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.EndToEnd;

public class ScriptedPlayerTests
{
    /// <summary>
    /// The script walks for 5 frames first. The missing button ends it on frame 6, and the 30-frame
    /// wait on frame 36, one past 5 + 30.
    /// </summary>
    [Theory]
    [InlineData("wait", 36, "Expected within 30 frames: the door opens")]
    [InlineData("NoSuchButton", 6, "No active object named 'NoSuchButton'")]
    public void AStepThatCannotBeDone_StopsTheScriptWithOneSentence_AndLetsGoOfTheStick(string stuckOn, int frames, string why)
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => { });
        var script = new StuckScript(h.Runtime, stuckOn);
        var reached = new List<string>();
        script.MilestoneReached = reached.Add;
        while (script.Feed())
        {
            h.RunFrames(1);
            // Frame 3 falls within the walk, which proves the stick was held before the end of the
            // test expects it back at zero.
            if (script.FramesFed == 3) Assert.Equal(1f, h.Runtime.Input.GetAxis("Vertical"));
        }
        Assert.False(script.Finished);
        Assert.Equal(why, script.Failure);
        Assert.Equal(frames, script.FramesFed);
        Assert.Equal(["started"], reached);
        Assert.False(script.Feed());
        h.RunFrames(1);
        Assert.Equal(0f, h.Runtime.Input.GetAxis("Vertical"));
    }
}
