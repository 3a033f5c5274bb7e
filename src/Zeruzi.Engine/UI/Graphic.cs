namespace Zeruzi.Engine.UI;

/// <summary>A drawable UI element (an <see cref="Image"/> or a <see cref="Text"/>). Disabling it hides it but
/// not its children. A graphic with <see cref="raycastTarget"/> catches the pointer for itself and its parents.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    [NonSerialized] internal Selectable? tintedBy;
    [NonSerialized] private RectTransform? rectCache;

    /// <summary>The element's rectangle; a graphic without one fills its parent.</summary>
    public RectTransform? rectTransform => rectCache.Exists() && rectCache!.gameObject == gameObject ? rectCache : rectCache = GetComponent<RectTransform>();

    /// <summary>The colour to draw: <see cref="color"/> times the tint of a button or slider that shows its state through this graphic.</summary>
    public Color DrawColor => tintedBy is { } s && s.tintTarget == this ? color * s.CurrentTint : color;

    /// <summary>Where to draw, in window pixels (+Y down), as of the last layout.</summary>
    [NonSerialized] internal Rect screenRect;
    [NonSerialized] internal float screenScale = 1f;

    [NonSerialized] internal ScreenTurn? turn;
    [NonSerialized] internal Canvas? canvas;
    [NonSerialized] internal int layoutStamp = -1;

    public Rect ScreenRect => screenRect;
    public float ScreenScale => screenScale;

    /// <summary>The turns of this element and its parents (innermost first), or null when none is turned.</summary>
    public ScreenTurn? Turn => turn;

    internal override void EngineDisable()
    {
        tintedBy = null;
    }
}
