using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Kits.TouchControls;

/// <summary>
/// A drag-to-look region of the screen (usually the right half, behind the buttons): dragging feeds the finger's
/// movement to <see cref="horizontalAxis"/> and <see cref="verticalAxis"/> as movement per frame, like a mouse.
/// Put it on a UI element with an Image of clear colour so it catches the pointer.
/// </summary>
public sealed class TouchLookArea : Behaviour, IPointerDownHandler, IDragHandler
{
    public string horizontalAxis = "Mouse X";
    public string verticalAxis = "Mouse Y";

    /// <summary>Axis units per window pixel dragged.</summary>
    public float sensitivity = 0.15f;

    public void OnPointerDown(PointerEventData e) => e.useDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        TouchInput.AddFrameMovement(horizontalAxis, e.delta.X * sensitivity);
        TouchInput.AddFrameMovement(verticalAxis, e.delta.Y * sensitivity);
    }
}
