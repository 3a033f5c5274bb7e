/*
 * Checks that on-screen controls feed the same named axes as keyboard and gamepad. Controls lays
 * out a stick and a look area, the harness moves a pointer over them, and the results are read
 * through the static TouchInput. The stick holds its value while it is pressed, whereas the look
 * area gives movement for one frame only. When nothing is touched, TouchInput passes on the
 * engine's own axes.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.TouchControls;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.TouchControls;

public class TouchControlsTests
{
    /// <summary>A stick in the bottom-left corner and a look area over the right half of the screen.</summary>
    private static TouchJoystick Controls()
    {
        var canvas = Widgets.Canvas("Controls");
        var look = Widgets.Element(canvas.transform, "LookArea");
        // Anchors from half to full width, with no extra size, stretch the area over the right
        // half on any canvas size.
        look.anchorMin = new Vector2(0.5f, 0f);
        look.anchorMax = Vector2.One;
        look.sizeDelta = Vector2.Zero;
        // The clear image draws nothing visible but gives the area a graphic.
        look.gameObject.AddComponent<Image>().color = Color.clear;
        look.gameObject.AddComponent<TouchLookArea>();
        var stick = Widgets.Panel(canvas.transform, "Stick", Color.Bytes(255, 255, 255, 60), 100);
        stick.rectTransform!.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(60, 60), Vector2.Zero);
        var knob = Widgets.Panel(stick.transform, "Knob", Color.white, 40);
        knob.rectTransform!.Place(new Vector2(0.5f), new Vector2(80, 80), Vector2.Zero);
        // The knob lies on top of the stick's middle. Leaving it out of pointer hits lets a press
        // there reach the stick, which holds the joystick.
        knob.raycastTarget = false;
        var joystick = stick.gameObject.AddComponent<TouchJoystick>();
        joystick.knob = knob.rectTransform;
        return joystick;
    }

    /// <summary>
    /// u and v are fractions of the stick's rectangle. v grows downwards: the point (0.5, 0) is the
    /// middle of the top edge and gives Vertical 1. The centre gives 0 on both axes.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f, 0f)]
    [InlineData(0.5f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    public void Joystick_DraggedTo_FeedsTheMoveAxes(float u, float v, float expectX, float expectY)
    {
        using var h = new GameHarness(registerGameScenes: false);
        TouchJoystick stick = null!;
        h.Build(() => stick = Controls());
        h.Press("Stick");

        h.PointerTo(h.PointIn("Stick", u, v), true);

        Assert.Equal(expectX, TouchInput.GetAxis("Horizontal"), 0.02f);
        Assert.Equal(expectY, TouchInput.GetAxis("Vertical"), 0.02f);
        // TouchInput has the value as soon as the pointer moves; the engine's Input is read after
        // a frame has run.
        h.RunFrames(1);
        Assert.Equal(expectX, Zeruzi.Engine.Input.Input.GetAxis("Horizontal"), 0.02f);
    }

    [Fact]
    public void Joystick_Released_CentresKnobAndAxes()
    {
        using var h = new GameHarness(registerGameScenes: false);
        TouchJoystick stick = null!;
        h.Build(() => stick = Controls());
        h.Press("Stick");
        h.PointerTo(h.PointIn("Stick", 1f, 0.5f), true);

        // The pointer is let go at the edge, not the centre, so both knob and axis have to go back
        // by themselves.
        h.PointerTo(h.PointIn("Stick", 1f, 0.5f), false);
        h.RunFrames(1);

        Assert.Equal(0f, TouchInput.GetAxis("Horizontal"));
        Assert.Equal(Vector2.Zero, stick.knob!.anchoredPosition);
    }

    [Fact]
    public void LookArea_Drag_FeedsMovementForThatFrameOnly()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => Controls());
        var start = h.PointIn("LookArea", 0.5f, 0.5f);
        h.PointerTo(start, true);

        h.PointerTo(start + new Vector2(40, 0), true);
        float during = TouchInput.GetAxis("Mouse X");
        h.RunFrames(1);
        float after = TouchInput.GetAxis("Mouse X");

        // A drag of 40 pixels at 0.15 each gives 6.
        Assert.Equal(40f * 0.15f, during, 1e-3f);
        // The pointer is still down but has not moved, so a value left standing here would keep
        // the camera turning.
        Assert.Equal(0f, after);
    }

    [Fact]
    public void Axes_KeyboardOrGamepadFed_ReadTheSameWhenTheStickRests()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => Controls());

        h.SetAxis("Horizontal", -1f);
        h.SetAxis("Mouse X", 2.5f);
        h.RunFrames(1);

        Assert.Equal(-1f, TouchInput.GetAxis("Horizontal"));
        Assert.Equal(2.5f, TouchInput.GetAxis("Mouse X"));
    }

    [Fact]
    public void Cursor_HiddenByTheGame_StaysHiddenUntilShown()
    {
        using var h = new GameHarness(registerGameScenes: false);
        h.Build(() => Controls());

        TouchInput.HideCursor();
        h.RunFrames(1);
        // Reading a look axis must not bring the cursor back.
        _ = TouchInput.GetAxis("Mouse X");
        Assert.False(TouchInput.cursorVisible);

        TouchInput.ShowCursor(true);
        Assert.True(TouchInput.cursorVisible);
    }
}
