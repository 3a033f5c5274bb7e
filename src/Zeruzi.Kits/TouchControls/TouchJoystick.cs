using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Kits.TouchControls;

/// <summary>
/// An on-screen stick on a UI element: press anywhere on it and drag, and the knob follows the finger up to
/// <see cref="radius"/>; the offset, -1..1 each way, feeds <see cref="horizontalAxis"/> and
/// <see cref="verticalAxis"/>. Letting go, or hiding the stick, centres it.
/// </summary>
public sealed class TouchJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string horizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";

    /// <summary>Travel of the knob from the middle, in reference pixels.</summary>
    public float radius = 80f;

    /// <summary>Offsets below this fraction of the travel read as 0, so a resting thumb does not creep.</summary>
    public float deadZone = 0.1f;

    /// <summary>The knob image, moved with the finger; optional.</summary>
    public RectTransform? knob;

    [NonSerialized] private Vector2 value;
    [NonSerialized] private string? source;
    [NonSerialized] private bool held;

    public Vector2 stickValue => value;
    public bool isHeld => held;

    public void OnPointerDown(PointerEventData e)
    {
        held = true;
        e.useDragThreshold = false;
        Follow(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (held) Follow(e.position);
    }

    public void OnPointerUp(PointerEventData e) => Centre();

    protected override void OnDisable() => Centre();

    private void Follow(Vector2 screenPoint)
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null || radius <= 0f) return;
        // From the middle of the stick's base, whatever its pivot.
        var r = rt.rect;
        var offset = rt.ScreenToLocal(screenPoint) - new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        var v = offset / radius;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        if (knob.Exists()) knob!.anchoredPosition = v * radius;
        float len = v.Length();
        value = len < deadZone ? Vector2.Zero : v * ((len - deadZone) / (1f - deadZone) / len);
        Feed();
    }

    private void Centre()
    {
        held = false;
        value = Vector2.Zero;
        if (knob.Exists()) knob!.anchoredPosition = Vector2.Zero;
        Feed();
    }

    private void Feed()
    {
        TouchInput.SetAxis(horizontalAxis, value.X);
        TouchInput.SetAxis(verticalAxis, value.Y);
        // Kits that read the engine's input directly (the vehicles) see the stick too, from the next frame.
        if (Runtime.Current is { } rt)
        {
            source ??= "touch:" + name;
            rt.Input.FeedAxis(horizontalAxis, value.X, source);
            rt.Input.FeedAxis(verticalAxis, value.Y, source);
        }
    }
}
