/*
 * Checks how raw input becomes the per-frame state that game code reads from the static Input
 * class. A test feeds buttons, axes or the pointer, runs a frame, and only then reads, because the
 * fed events are turned into down, up and held values by the frame. Several named feeders may
 * drive the same button or axis, and the tests fix how their values are merged. The scenes are
 * empty, since no game object takes part.
 */
using Zeruzi.Engine.Input;
using Zeruzi.Tests.Harness;
using EngineInput = Zeruzi.Engine.Input.Input;

namespace Zeruzi.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Button_TappedBetweenTwoFrames_GivesOneDownAndOneUp()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => { });
        h.SetButton("Jump", true);
        h.SetButton("Jump", false);
        h.RunFrames(1);
        // The tuple is down, up, held. Both edges survive although the button is already released
        // when the frame begins, so a tap shorter than a frame is not lost.
        Assert.Equal((true, true, false), (EngineInput.GetButtonDown("Jump"), EngineInput.GetButtonUp("Jump"), EngineInput.GetButton("Jump")));
        h.RunFrames(1);
        // Edges live for one frame and must be gone in the next without any further feeding.
        Assert.False(EngineInput.GetButtonDown("Jump") || EngineInput.GetButtonUp("Jump"));
    }

    [Fact]
    public void Button_HeldOverFrames_IsDownOnlyOnTheFirst()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => { });
        h.SetButton("Fire1", true);
        h.RunFrames(1);
        Assert.True(EngineInput.GetButtonDown("Fire1"));
        h.RunFrames(1);
        Assert.Equal((false, true), (EngineInput.GetButtonDown("Fire1"), EngineInput.GetButton("Fire1")));
        h.SetButton("Fire1", false);
        h.RunFrames(1);
        Assert.Equal((true, false), (EngineInput.GetButtonUp("Fire1"), EngineInput.GetButton("Fire1")));
    }

    [Fact]
    public void Feeders_SameButton_HeldWhileAnyHoldsIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => { });
        var input = h.Runtime.Input;
        input.FeedButton("Boost", true, "keyboard");
        input.FeedButton("Boost", true, "touch");
        h.RunFrames(1);
        // The touch feeder still holds the button, so this release gives no up edge; that edge
        // comes when the last holder lets go.
        input.FeedButton("Boost", false, "keyboard");
        h.RunFrames(1);
        Assert.True(EngineInput.GetButton("Boost"));
        Assert.False(EngineInput.GetButtonUp("Boost"));
        input.ReleaseAll("touch");
        h.RunFrames(1);
        Assert.True(EngineInput.GetButtonUp("Boost"));
    }

    /// <summary>
    /// Strength is the absolute value and the sign is kept: 0.2 against -0.6 reads -0.6, not the
    /// sum of -0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, -0.4f, 1f)]
    [InlineData(0.2f, -0.6f, -0.6f)]
    [InlineData(0f, 0f, 0f)]
    public void Feeders_SameAxis_TheStrongestWins(float keyboard, float stick, float expected)
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => { });
        h.Runtime.Input.FeedAxis("Horizontal", keyboard, "keyboard");
        h.Runtime.Input.FeedAxis("Horizontal", stick, "stick");
        h.RunFrames(1);
        Assert.Equal(expected, EngineInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void Axis_NotFiniteValue_ReadsAsZero()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => { });
        h.SetAxis("Vertical", float.NaN);
        h.RunFrames(1);
        Assert.Equal(0f, EngineInput.GetAxis("Vertical"));
    }

    [Fact]
    public void Pointer_PressAndReleaseBetweenFrames_GivesDownAndUp()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => { });
        h.Runtime.Input.FeedPointer(new(10, 10), true);
        h.Runtime.Input.FeedPointer(new(12, 10), false);
        h.RunFrames(1);
        Assert.Equal((true, true, false), (EngineInput.GetMouseButtonDown(0), EngineInput.GetMouseButtonUp(0), EngineInput.GetMouseButton(0)));
        // The pointer is fed with y counted from the top and read with y counted from the bottom,
        // so 10 on a screen 720 high becomes 710.
        Assert.Equal(720 - 10, EngineInput.mousePosition.Y);
    }
}
