using System.Numerics;

namespace Zeruzi.Engine.UI;

/// <summary>What a pointer handler is told: where the pointer is, in window pixels with +Y up from the
/// bottom-left (as <c>Input.mousePosition</c>), where the press began, and the press's targets.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer, or null.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object whose component took the press.</summary>
    public GameObject? pointerPress { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>A press handler may clear this so drags follow the pointer from the first pixel (sliders do).</summary>
    public bool useDragThreshold { get; set; } = true;
}

/// <summary>The pointer went down on this element (or a child graphic of it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

/// <summary>The pointer that went down on this element came up, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>Down and up both on this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}

/// <summary>The pointer moved past the drag threshold while held after a press on this element.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

/// <summary>Every frame the held pointer moves while dragging this element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
