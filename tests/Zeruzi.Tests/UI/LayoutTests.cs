/*
 * Checks where the UI layout puts elements on screen, and in which order canvases draw. Each test
 * builds a tree inside the harness, changes the screen size or a transform, runs a frame so that
 * the layout is worked out again, and then compares ScreenRect or related results with numbers
 * worked out by hand. Placement offsets count upwards from the anchor, while ScreenRect counts y
 * downwards from the top of the screen, so the expected values flip the vertical axis.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Compares to two decimals, because scaled positions are rarely exact floats.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    /// <summary>
    /// The sizes cover a 16:9 enlargement (1920×1080, scale 1.5), another aspect ratio (800×600,
    /// scale about 0.72) and a portrait screen, where 720/1280 times 1280/720 gives a scale of
    /// exactly 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void Layout_AnchoredElements_KeepTheirCornersAtAnySize(int w, int hgt)
    {
        using var h = new GameHarness(registerGameScenes: false);
        RectTransform corner = null!, stretch = null!, bottomMiddle = null!;
        h.Build(() =>
        {
            var canvas = Widgets.Canvas();
            corner = Widgets.Element(canvas.transform, "Pause").Place(new Vector2(1, 1), new Vector2(100, 50), new Vector2(-20, -20));
            stretch = Widgets.Element(canvas.transform, "Panel").Stretch(10, 10, 10, 10);
            bottomMiddle = Widgets.Element(canvas.transform, "Bar").Place(new Vector2(0.5f, 0), new Vector2(400, 30), new Vector2(0, 40));
        });
        // The size changes after the build, so the frame that follows has to lay out existing
        // elements for the new screen.
        h.Runtime.ScreenWidth = w;
        h.Runtime.ScreenHeight = hgt;
        h.RunFrames(1);
        // Width and height count half each, on a log scale.
        float s = MathF.Sqrt(w / 1280f * (hgt / 720f));
        // The right edge is 20 units in from the screen's right and the width is 100, so the left
        // edge is 120 scaled units in. At 1920×1080 that is 1920 - 180 = 1740.
        AssertRect(new Rect(w - 120 * s, 20 * s, 100 * s, 50 * s), corner.ScreenRect);
        AssertRect(new Rect(10 * s, 10 * s, w - 20 * s, hgt - 20 * s), stretch.ScreenRect);
        // The bar's bottom is 40 units above the screen's bottom and it is 30 high, so its top is
        // 70 scaled units up.
        AssertRect(new Rect(w / 2f - 200 * s, hgt - 70 * s, 400 * s, 30 * s), bottomMiddle.ScreenRect);
    }

    [Fact]
    public void Layout_TransformOffsetAndScale_MoveAndScaleTheSubtree()
    {
        using var h = new GameHarness(registerGameScenes: false);
        RectTransform panel = null!, child = null!;
        h.Build(() =>
        {
            var canvas = Widgets.Canvas();
            panel = Widgets.Element(canvas.transform, "Panel").Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
            child = Widgets.Element(panel.transform, "Child").Place(new Vector2(0, 0), new Vector2(20, 10), Vector2.Zero);
        });
        panel.transform.localPosition = new Vector3(100, 0, 0);
        panel.transform.localScale = new Vector3(2, 2, 1);
        h.RunFrames(1);
        // The 200×100 panel is centred at (640, 360), moves 100 to the right and doubles about its
        // centre, giving a 400×200 rect at (540, 260).
        AssertRect(new Rect(640 + 100 - 200, 360 - 100, 400, 200), panel.ScreenRect);
        // The child hangs on the panel's bottom left corner at (540, 460) and inherits the
        // doubling, so it is 40×20 with its top at 440.
        AssertRect(new Rect(540, 460 - 20, 40, 20), child.ScreenRect);
        Assert.Equal(2f, child.ScreenScale, 3);
        // ScreenToLocal takes y upwards, hence 720 - 450 = 270. The child's origin is at (540,
        // 260) in that space, so the distance (20, 10) divided by the scale of 2 gives (10, 5).
        var local = child.ScreenToLocal(new Vector2(560, 720 - 450));
        Assert.Equal(new Vector2(10, 5), local);
    }

    [Fact]
    public void Canvases_DrawInSortingOrder_AndHideInactiveTrees()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Canvas low = null!, high = null!, nested = null!;
        GameObject hidden = null!;
        h.Build(() =>
        {
            // The higher canvas is created first, so creation order alone would fail the check
            // below.
            high = Widgets.Canvas("High", 5);
            low = Widgets.Canvas("Low", 0);
            Widgets.Panel(low.transform, "A");
            hidden = Widgets.Panel(low.transform, "B").gameObject;
            nested = Widgets.Element(low.transform, "Banner").gameObject.AddComponent<Canvas>();
            nested.sortingOrder = 9;
            Widgets.Panel(nested.transform, "Ad");
        });
        hidden.SetActive(false);
        h.RunFrames(1);
        Assert.Equal([low, high, nested], h.Runtime.Ui.Canvases);
        // B is missing because its object is inactive, and Ad because a graphic belongs to its
        // nearest canvas, here the nested one.
        Assert.Equal(["A"], low.Graphics.Select(g => g.name));
        Assert.Equal(["Ad"], nested.Graphics.Select(g => g.name));
    }

    [Fact]
    public void SetParentKeepingPlace_MovedIntoAScaledPanel_StaysOnScreen()
    {
        using var h = new GameHarness(registerGameScenes: false);
        RectTransform banner = null!, panel = null!;
        h.Build(() =>
        {
            var overlay = Widgets.Canvas("Overlay", 5);
            banner = Widgets.Element(overlay.transform, "BANNER").Place(new Vector2(0.5f, 0), new Vector2(320, 50), new Vector2(0, 10));
            var game = Widgets.Canvas("Game");
            panel = Widgets.Element(game.transform, "Panel").Place(new Vector2(1, 1), new Vector2(600, 400), new Vector2(-40, -40));
        });
        // The panel's scale of 1.5 differs from the overlay's, so keeping the old offsets and size
        // unchanged would move and enlarge the banner.
        panel.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        h.RunFrames(1);
        var before = banner.ScreenRect;
        banner.SetParentKeepingPlace(panel.transform);
        h.RunFrames(1);
        AssertRect(before, banner.ScreenRect);
        Assert.Same(panel.transform, banner.transform.parent);
    }

    [Fact]
    public void Layout_TurnedElement_TurnsItsSubtreeAboutItsPivot()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Image spinner = null!, label = null!;
        h.Build(() =>
        {
            var canvas = Widgets.Canvas();
            spinner = Widgets.Panel(canvas.transform, "Spinner");
            spinner.rectTransform!.Place(new Vector2(0, 1), new Vector2(100, 100), new Vector2(50, -50), new Vector2(0, 1));
            label = Widgets.Panel(spinner.transform, "Dot");
        });
        spinner.transform.localRotation = Mathq.Euler(0, 0, 45);
        h.RunFrames(1);
        // The spinner's pivot is its top left corner, placed 50 right of and 50 below the screen's
        // corner, so the turn centre is (50, 50) with y downwards.
        Assert.Equal(new Vector2(50, 50), spinner.Turn!.Pivot);
        Assert.Equal(45f, spinner.Turn.Degrees, 3);
        // The child shares its parent's Turn object, so the whole subtree turns about one point
        // and not each element about its own.
        Assert.Same(spinner.Turn, label.Turn);
        spinner.transform.localRotation = Quaternion.Identity;
        h.RunFrames(1);
        // An unturned element has no Turn at all, so code that reads it must expect null.
        Assert.Null(label.Turn);
    }
}
