/*
 * Drives a button through the harness as a player would, by pointer, by name or by a bound input
 * button, and counts what reaches its listeners. UiFixture supplies the button together with a
 * ClickCounter, whose presses, releases and clicks are counted apart. A click needs a press and a
 * release on the same button, while a press that began on it ends in one release however it ends.
 * Other tests cover the button's look, copies of it and listeners that fail.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void Button_ClickedByName_RaisesOnClickOnce()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ClickCounter counter = null!;
        h.Build(() => counter = UiFixture.CenteredButton().Counter);
        h.Click("Play");
        // The extra frames would show a click that was raised again later.
        h.RunFrames(5);
        Assert.Equal(1, counter.clicks);
        Assert.Equal(1, counter.presses);
        Assert.Equal(1, counter.releases);
    }

    /// <summary>
    /// u and v are fractions of the button's rectangle: 0.5, 0.5 is its centre, 0.95, 0.9 is still
    /// inside, and 1.3 or -0.5 lies beyond an edge.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1)]
    [InlineData(0.95f, 0.9f, 1)]
    [InlineData(1.3f, 0.5f, 0)]
    [InlineData(0.5f, -0.5f, 0)]
    public void Button_PressInsideReleaseAt_ClicksOnlyWhenStillInside(float u, float v, int expected)
    {
        using var h = new GameHarness(registerGameScenes: false);
        ClickCounter counter = null!;
        h.Build(() => counter = UiFixture.CenteredButton().Counter);
        h.Press("Play");
        // The pointer moves while held and is then let go at the same point, so the place of
        // release decides the click.
        h.PointerTo(h.PointIn("Play", u, v), true);
        h.PointerTo(h.PointIn("Play", u, v), false);
        Assert.Equal(expected, counter.clicks);
        // The release is reported even when the pointer has left the button, so whatever a press
        // started can be ended.
        Assert.Equal(1, counter.releases);
    }

    [Fact]
    public void Button_PressOutsideReleaseInside_DoesNotClick()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ClickCounter counter = null!;
        h.Build(() => counter = UiFixture.CenteredButton().Counter);
        // The press starts one button width to the left, and the held pointer then slides in.
        // Letting go inside must not count, because the button never received the press.
        h.PointerTo(h.PointIn("Play", -1, 0.5f), true);
        h.PointerTo(h.PointIn("Play"), true);
        h.PointerTo(h.PointIn("Play"), false);
        Assert.Equal(0, counter.clicks);
        Assert.Equal(0, counter.presses);
    }

    [Fact]
    public void Button_HoverPressAndSlideOff_ShowsEachLook()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Button button = null!;
        h.Build(() => button = UiFixture.CenteredButton().Button);
        var image = button.GetComponent<Image>()!;
        h.RunFrames(1);
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
        h.PointerTo(h.PointIn("Play"), false);
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
        // The state's colour multiplies the image's own colour for drawing and does not replace
        // it.
        Assert.Equal(image.color * button.colors.highlightedColor, image.DrawColor);
        h.PointerTo(h.PointIn("Play"), true);
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        // Sliding off changes the look but not the hold: the button looks normal while isHeld
        // stays true until the pointer is let go.
        h.PointerTo(h.PointIn("Play", 2, 2), true);
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
        Assert.True(button.isHeld);
    }

    [Fact]
    public void Button_NotInteractable_IgnoresClicksAndLooksDisabled()
    {
        using var h = new GameHarness(registerGameScenes: false);
        (Button Button, ClickCounter Counter) ui = (null!, null!);
        h.Build(() => ui = UiFixture.CenteredButton());
        ui.Button.interactable = false;
        h.Click("Play");
        // The sum is 0 only if neither a press nor a click got through; counts do not go below
        // zero.
        Assert.Equal(0, ui.Counter.clicks + ui.Counter.presses);
        Assert.Equal(SelectionState.Disabled, ui.Button.currentSelectionState);
        // The same button must work again once enabled, so the refused click has left nothing
        // behind.
        ui.Button.interactable = true;
        h.Click("Play");
        Assert.Equal(1, ui.Counter.clicks);
    }

    [Fact]
    public void Button_MadeNotInteractableWhileHeld_StillReleases()
    {
        using var h = new GameHarness(registerGameScenes: false);
        (Button Button, ClickCounter Counter) ui = (null!, null!);
        h.Build(() => ui = UiFixture.CenteredButton());
        h.Press("Play");
        Assert.True(ui.Button.isHeld);
        // Disabling a held button releases it at once, with no frame in between.
        ui.Button.interactable = false;
        Assert.False(ui.Button.isHeld);
        Assert.Equal(1, ui.Counter.releases);
        // The real release comes later and must add neither a second release nor a click.
        h.Release("Play");
        Assert.Equal(1, ui.Counter.releases);
        Assert.Equal(0, ui.Counter.clicks);
    }

    [Fact]
    public void Button_HiddenWhileHeld_Releases()
    {
        using var h = new GameHarness(registerGameScenes: false);
        (Button Button, ClickCounter Counter) ui = (null!, null!);
        h.Build(() => ui = UiFixture.CenteredButton());
        h.Press("Play");
        // Hiding the object ends the hold the same way; without that, a listener would wait for a
        // release that a hidden button cannot receive.
        ui.Button.gameObject.SetActive(false);
        Assert.Equal(1, ui.Counter.releases);
    }

    [Fact]
    public void Button_CoveredByPanel_TheClickLandsOnThePanel()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ClickCounter counter = null!;
        h.Build(() =>
        {
            counter = UiFixture.CenteredButton().Counter;
            // The higher sorting order puts this canvas in front, and the stretched panel covers
            // the button.
            var top = Widgets.Canvas("Popup", sortingOrder: 5);
            Widgets.Panel(top.transform, "Cover").rectTransform!.Stretch();
        });
        // The harness's Click refuses to press a covered control and names what lies on top of it.
        var e = Assert.Throws<Xunit.Sdk.XunitException>(() => h.Click("Play"));
        Assert.Contains("'Cover'", e.Message);
        // Raw pointer moves skip that check, so here the event system itself must give the press
        // to the panel.
        h.PointerTo(h.PointIn("Play"), true);
        h.PointerTo(h.PointIn("Play"), false);
        Assert.Equal(0, counter.clicks);
        Assert.Equal("Cover", EventSystem.pointerOver?.name);
    }

    [Fact]
    public void Button_Instantiated_CallsItsOwnCopy()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ClickCounter original = null!;
        ClickCounter copy = null!;
        h.Build(() =>
        {
            var (b, c) = UiFixture.CenteredButton("Template");
            original = c;
            // The listener was attached to the template's counter. Cloning must point it at the
            // clone's counter, or a click on the copy would be counted by the original.
            var clone = GameObject.Instantiate(b.gameObject, b.transform.parent);
            clone.name = "Copy";
            // Moved 200 down to lie clear of the template, so that Click can reach each of them.
            clone.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -200);
            copy = clone.GetComponent<ClickCounter>()!;
        });
        h.Click("Copy");
        Assert.Equal(1, copy.clicks);
        Assert.Equal(0, original.clicks);
    }

    [Fact]
    public void Button_ListenerWithArgument_IsRedirectedIntoTheCopy()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ClickCounter original = null!;
        ClickCounter copy = null!;
        h.Build(() =>
        {
            var (b, c) = UiFixture.CenteredButton("Template");
            original = c;
            b.onClick.RemoveAllListeners();
            // This is the only listener left. Cloning has to redirect its target to the copy and
            // keep the argument 7.
            b.onClick.AddListener(c.Value, 7f);
            var clone = GameObject.Instantiate(b.gameObject, b.transform.parent);
            clone.name = "Copy";
            clone.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -200);
            copy = clone.GetComponent<ClickCounter>()!;
        });
        // Both are clicked, so a listener aimed at the wrong object would show as two values in
        // one list and none in the other.
        h.Click("Copy");
        h.Click("Template");
        Assert.Equal([7f], copy.values);
        Assert.Equal([7f], original.values);
    }

    [Fact]
    public void Button_BoundInputButton_PressesAndClicks()
    {
        using var h = new GameHarness(registerGameScenes: false);
        (Button Button, ClickCounter Counter) ui = (null!, null!);
        h.Build(() => ui = UiFixture.CenteredButton());
        ui.Button.inputButton = "Jump";
        h.SetButton("Jump", true);
        // A bound input takes effect as frames run, unlike the pointer calls above, so frames are
        // needed after each change.
        h.RunFrames(2);
        Assert.True(ui.Button.isHeld);
        Assert.Equal(SelectionState.Pressed, ui.Button.currentSelectionState);
        h.SetButton("Jump", false);
        h.RunFrames(1);
        // Key down and up give the same three events as a pointer would: one press, one release,
        // one click.
        Assert.Equal((1, 1, 1), (ui.Counter.presses, ui.Counter.releases, ui.Counter.clicks));
    }

    [Fact]
    public void Button_ListenerThrows_OtherListenersStillRun()
    {
        using var h = new GameHarness(registerGameScenes: false);
        (Button Button, ClickCounter Counter) ui = (null!, null!);
        h.Build(() => ui = UiFixture.CenteredButton());
        ui.Button.onClick.RemoveAllListeners();
        // The failing listener is added first, so the counter is reached only if its exception is
        // caught and the calls go on.
        ui.Button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        ui.Button.onClick.AddListener(ui.Counter.Hit);
        h.Click("Play");
        Assert.Equal(1, ui.Counter.clicks);
        Assert.Single(h.Log.Entries, e => e.Level == LogLevel.Exception);
        // Takes the expected exception out of the log before the harness is disposed.
        h.Log.Clear();
    }
}
