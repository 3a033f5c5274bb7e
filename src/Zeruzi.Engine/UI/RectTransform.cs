using System.Numerics;

namespace Zeruzi.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in pixels of the 1280×720 reference screen with
/// +Y up and (0, 0) at the parent's bottom-left, as component engines lay out UI. The anchors pick a point or
/// a stretch of the parent; <see cref="anchoredPosition"/> places the pivot relative to them and
/// <see cref="sizeDelta"/> is the size beyond the anchors' stretch. The object's Transform animates on top of
/// that: localPosition adds an offset in reference pixels, localScale scales about the pivot and a Z angle
/// turns the subtree about the pivot when drawn (so tweens slide, pulse and spin UI with the ordinary
/// transform calls; hit tests use the upright rectangle). The canvas scales the whole tree to the window.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    // Written by each layout pass: the rectangle in this element's own reference space, the map from that
    // space to canvas units, and the result in window pixels (+Y down) that the App draws and hit tests use.
    [NonSerialized] internal Rect localRect;
    [NonSerialized] internal Vector2 mapOffset;
    [NonSerialized] internal Vector2 mapScale = Vector2.One;
    /// <summary>The turn this element gives its subtree, kept and updated by the layout.</summary>
    [NonSerialized] internal ScreenTurn? turn;
    [NonSerialized] internal Rect screenRect;
    [NonSerialized] internal float screenScale = 1f;
    [NonSerialized] internal float canvasScale = 1f;

    /// <summary>The rectangle relative to the pivot, in reference pixels (as of the last layout).</summary>
    public Rect rect => new(localRect.x - PivotPoint.X, localRect.y - PivotPoint.Y, localRect.width, localRect.height);

    /// <summary>The rectangle in window pixels, +Y down from the top-left corner (as of the last layout).</summary>
    public Rect ScreenRect => screenRect;

    /// <summary>Window pixels per reference pixel for this element, with the canvas scale and every localScale above it.</summary>
    public float ScreenScale => screenScale;

    private Vector2 PivotPoint => new(localRect.x + localRect.width * pivot.X, localRect.y + localRect.height * pivot.Y);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each way), with a size and an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins in reference pixels.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>A window point (pixels, +Y up from the bottom-left, as <c>Input.mousePosition</c>) in this
    /// element's reference pixels relative to its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var canvasPoint = screenPoint / canvasScale;
        var local = (canvasPoint - mapOffset) / mapScale;
        return local - PivotPoint;
    }

    /// <summary>True when the window point (+Y up) lies inside this element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        screenRect.Contains(new Vector2(screenPoint.X, gameObject.runtime.ScreenHeight - screenPoint.Y));

    /// <summary>Moves this element under another UI parent and keeps it where it is on screen (same anchors
    /// and pivot; the position and size are worked out again), as an overlay moved between canvases needs.</summary>
    public void SetParentKeepingPlace(Transform newParent)
    {
        var ui = gameObject.runtime.Ui;
        ui.Layout();
        var canvasMin = mapOffset + mapScale * localRect.position;
        var canvasSize = mapScale * localRect.size;
        transform.SetParent(newParent, false);
        var parent = newParent.gameObject.GetComponent<RectTransform>();
        if (parent is null) return;
        ui.Layout();
        var vMin = (canvasMin - parent.mapOffset) / parent.mapScale;
        var vSize = canvasSize / parent.mapScale;
        var ls = transform.localScale;
        var k = new Vector2(ls.X, ls.Y);
        var size = vSize / k;
        var pivotPos = vMin + vSize * pivot;
        var p = parent.localRect;
        var aMin = new Vector2(p.x + p.width * anchorMin.X, p.y + p.height * anchorMin.Y);
        var aMax = new Vector2(p.x + p.width * anchorMax.X, p.y + p.height * anchorMax.Y);
        var lp = transform.localPosition;
        sizeDelta = size - (aMax - aMin);
        anchoredPosition = pivotPos - Vector2.Lerp(aMin, aMax, pivot) - new Vector2(lp.X, lp.Y);
    }

    /// <summary>Lays this element out inside a parent rectangle given in the parent's own reference space.</summary>
    internal void Layout(Rect parent, Vector2 parentOffset, Vector2 parentScale)
    {
        var aMin = new Vector2(parent.x + parent.width * anchorMin.X, parent.y + parent.height * anchorMin.Y);
        var aMax = new Vector2(parent.x + parent.width * anchorMax.X, parent.y + parent.height * anchorMax.Y);
        var size = aMax - aMin + sizeDelta;
        var lp = transform.localPosition;
        var pivotPos = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition + new Vector2(lp.X, lp.Y);
        var min = pivotPos - size * pivot;
        localRect = new Rect(min.X, min.Y, size.X, size.Y);
        var ls = transform.localScale;
        var k = new Vector2(ls.X, ls.Y);
        mapOffset = parentOffset + parentScale * pivotPos * (Vector2.One - k);
        mapScale = parentScale * k;
    }
}
