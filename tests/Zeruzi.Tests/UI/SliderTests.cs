/*
 * Checks a slider's value, its change events and its visuals under dragging and under assignment
 * from code. Build makes a slider that starts at its minimum and logs each reported value in a
 * ClickCounter. The drag tests measure along the parent of the handle, since that rect is what
 * maps a pointer position to a value.
 */
using System.Numerics;
using Zeruzi.Engine.UI;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// Runs a frame before returning, so that the tests can read screen rects. The starting value
    /// equals min, which is why a test on a 0-based range may expect 0 while nothing has changed.
    /// </summary>
    private static Slider Build(GameHarness h, float min, float max, bool whole)
    {
        Slider s = null!;
        h.Build(() =>
        {
            var canvas = Widgets.Canvas();
            s = Widgets.Slider(canvas.transform, "Volume", min, max, min, whole);
            s.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(428, 40), Vector2.Zero);
            var counter = s.gameObject.AddComponent<ClickCounter>();
            s.onValueChanged.AddListener(counter.Value);
        });
        h.RunFrames(1);
        return s;
    }

    [Fact]
    public void Slider_DraggedAcross_FollowsThePointerAndReportsEachChange()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Build(h, 0, 1, whole: false);
        var area = s.handleRect!.transform.parent!.gameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Turns a fraction of the track into a screen point; fractions above 1 lie past its right
        // end.
        Vector2 At(float t) => new(area.x + area.width * t, area.y + area.height / 2);
        h.PointerTo(At(0.25f), true);
        Assert.Equal(0.25f, s.value, 3);
        h.PointerTo(At(0.5f), true);
        // 1.4 is past the end, so the value stops at 1 instead of following the pointer.
        h.PointerTo(At(1.4f), true);
        Assert.Equal(1f, s.value);
        h.PointerTo(At(1.4f), false);
        // The button is already up, so this move must leave the value alone.
        h.PointerTo(At(0.1f), false);
        Assert.Equal(1f, s.value);
        var values = s.GetComponent<ClickCounter>()!.values;
        // The press and two drags give 0.25, 0.5 and 1; the release and the later move report
        // nothing.
        Assert.Equal(3, values.Count);
        Assert.Equal(0.5f, values[1], 3);
        Assert.Equal(1f, s.fillRect!.anchorMax.X);
        Assert.Equal(1f, s.handleRect.anchorMin.X);
    }

    [Fact]
    public void Slider_WholeNumbers_SnapsWhileDragging()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Build(h, 0, 2, whole: true);
        var area = s.handleRect!.transform.parent!.gameObject.GetComponent<RectTransform>()!.ScreenRect;
        // 0.2 of the range 0 to 2 is 0.4, which rounds to 0. That equals the starting value, so no
        // event is sent and the log below begins with 1.
        h.PointerTo(new Vector2(area.x + area.width * 0.2f, area.center.Y), true);
        Assert.Equal(0f, s.value);
        h.PointerTo(new Vector2(area.x + area.width * 0.7f, area.center.Y), true);
        Assert.Equal(1f, s.value);
        h.PointerTo(new Vector2(area.x + area.width * 0.9f, area.center.Y), true);
        h.PointerTo(new Vector2(area.x + area.width * 0.9f, area.center.Y), false);
        Assert.Equal(2f, s.value);
        Assert.Equal([1f, 2f], s.GetComponent<ClickCounter>()!.values);
    }

    /// <summary>
    /// Values outside the range stop at the nearer end, and whole sliders round to the nearest
    /// step. The last case has min above max, and a value between the two must still pass
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 3000f, false, 4000f, 3000f)]
    [InlineData(0f, 3000f, false, -5f, 0f)]
    [InlineData(0f, 2f, true, 1.6f, 2f)]
    [InlineData(0f, 2f, true, 1.4f, 1f)]
    [InlineData(1f, 0f, false, 0.3f, 0.3f)]
    public void Slider_SetFromCode_ClampsAndRounds(float min, float max, bool whole, float set, float expected)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Build(h, min, max, whole);
        s.value = set;
        Assert.Equal(expected, s.value);
    }

    [Fact]
    public void Slider_NotInteractable_IgnoresThePointer()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var s = Build(h, 0, 1, whole: false);
        s.interactable = false;
        h.Click("Volume");
        Assert.Equal(0f, s.value);
        // The empty log matters as well as the value: it rules out a change that was reported and
        // then undone.
        Assert.Empty(s.GetComponent<ClickCounter>()!.values);
    }
}
