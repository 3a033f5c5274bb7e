using System.Numerics;

namespace Zeruzi.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D view. Canvases draw in ascending <see cref="sortingOrder"/> (the
/// earlier-made first among equals); a canvas inside another draws as its own layer with its own order.
/// The reference screen is scaled to the window by matching width and height half and half, so elements keep
/// their proportions at any aspect and the anchors decide where they go; nothing is letterboxed.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(1280, 720);

    /// <summary>0 scales with the window width, 1 with its height, between blends them (logarithmically).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Scales so the whole reference screen fits inside the window (the smaller of the two ratios):
    /// a layout that holds at 1280x720 then holds at any size and aspect, with the spare room at the edges,
    /// where the anchors put it. Overrides <see cref="matchWidthOrHeight"/>.</summary>
    public bool fitReference;

    /// <summary>Menus switch this on: while this is the topmost such canvas, "Horizontal"/"Vertical" move a
    /// highlight between its buttons and sliders and "Submit" clicks, so a gamepad or keyboard plays it.
    /// Off for play screens, whose axes steer and whose buttons have their own bindings.</summary>
    public bool keyboardNavigation;

    /// <summary>A panel that owns the input while it is shown (a briefing, a pause or outcome panel, a menu
    /// overlay): bound keys reach only this canvas and those drawn above it, and game code reading the input
    /// sees nothing, so the world behind stands still.</summary>
    public bool modal;

    /// <summary>The button that "Cancel" (Escape, the gamepad's B) works while this is the topmost canvas that
    /// has one: closing the topmost panel is one step back.</summary>
    public Button? backButton;

    /// <summary>The control the keyboard focus lands on when this canvas becomes the one navigated; null takes
    /// the top-left control.</summary>
    public Selectable? firstSelected;

    [NonSerialized] internal readonly List<Graphic> drawList = [];
    [NonSerialized] internal int order;
    [NonSerialized] internal float scaleFactor = 1f;

    /// <summary>Window pixels per reference pixel (as of the last layout).</summary>
    public float ScaleFactor => scaleFactor;

    /// <summary>The graphics of this canvas in drawing order (back to front), as of the last layout.</summary>
    public IReadOnlyList<Graphic> Graphics => drawList;

    internal static float ScaleFor(Canvas c, int width, int height) =>
        c.fitReference
            ? MathF.Min(MathF.Max(1, width) / MathF.Max(1, c.referenceResolution.X), MathF.Max(1, height) / MathF.Max(1, c.referenceResolution.Y))
            : ScaleFor(c.referenceResolution, c.matchWidthOrHeight, width, height);

    internal static float ScaleFor(Vector2 reference, float match, int width, int height)
    {
        float lw = MathF.Log2(MathF.Max(1, width) / MathF.Max(1, reference.X));
        float lh = MathF.Log2(MathF.Max(1, height) / MathF.Max(1, reference.Y));
        return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(match, 0f, 1f));
    }

    internal override void EngineEnable() => runtime.Ui.canvases.Add(this);

    internal override void EngineDisable() => runtime.Ui.canvases.Remove(this);
}
