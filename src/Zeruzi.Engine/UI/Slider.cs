using System.Numerics;

namespace Zeruzi.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> that the player sets by pressing or
/// dragging along it. It moves <see cref="fillRect"/> (its anchors, or its fill amount when it is a filled
/// image) and <see cref="handleRect"/> to match. Setting <see cref="value"/> from code also raises
/// <see cref="onValueChanged"/> when the value changes; <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private float min;
    private float max = 1f;
    private float current;
    private bool whole;
    public SliderDirection direction;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public UiEvent<float> onValueChanged = new();

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, true);
        }
    }

    /// <summary>Rounds the value to whole numbers (a quality preset, a level index).</summary>
    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, true);
        }
    }

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => MathF.Abs(max - min) < 1e-9f ? 0f : Math.Clamp((current - min) / (max - min), 0f, 1f);
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = min;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (whole) v = MathF.Round(v);
        if (v == current) return;
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Places the fill and the handle for the current value; the UI system calls it before each layout.</summary>
    internal void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRect.Exists())
        {
            if (fillRect!.GetComponent<Image>() is { type: ImageType.Filled } filled)
            {
                filled.fillAmount = n;
            }
            else
            {
                var aMin = Vector2.Zero;
                var aMax = Vector2.One;
                if (Reversed) Axis(ref aMin, axis) = 1 - n;
                else Axis(ref aMax, axis) = n;
                fillRect.anchorMin = aMin;
                fillRect.anchorMax = aMax;
            }
        }
        if (handleRect.Exists())
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            float at = Reversed ? 1 - n : n;
            Axis(ref aMin, axis) = at;
            Axis(ref aMax, axis) = at;
            handleRect!.anchorMin = aMin;
            handleRect.anchorMax = aMax;
        }
    }

    private static ref float Axis(ref Vector2 v, int axis)
    {
        if (axis == 0) return ref v.X;
        return ref v.Y;
    }

    /// <summary>One step of keyboard or gamepad change: a whole number, or a tenth of the range.</summary>
    internal void Nudge(int direction)
    {
        if (!IsInteractable()) return;
        float step = whole ? 1f : (max - min) / 10f;
        value = current + (Reversed ? -direction : direction) * step;
    }

    internal bool IsVerticalSlider => Vertical;

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pointerHeld = true;
        e.useDragThreshold = false;
        SetFromPointer(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable() && pointerHeld) SetFromPointer(e.position);
    }

    public void OnPointerUp(PointerEventData e) => pointerHeld = false;

    protected override bool IsPressedLook => pointerHeld;

    /// <summary>The value under a window point (+Y up), along the handle's slide area (or the fill's, or the slider's own rectangle).</summary>
    private void SetFromPointer(Vector2 screenPoint)
    {
        var area = (handleRect.Exists() ? handleRect!.transform.parent : fillRect.Exists() ? fillRect!.transform.parent : null)?.gameObject.GetComponent<RectTransform>()
            ?? GetComponent<RectTransform>();
        if (area is null) return;
        var r = area.ScreenRect;
        float t;
        if (Vertical) t = r.height <= 0 ? 0 : (runtime.ScreenHeight - screenPoint.Y - r.y) / r.height;
        else t = r.width <= 0 ? 0 : (screenPoint.X - r.x) / r.width;
        t = Math.Clamp(t, 0f, 1f);
        // Window rows grow downwards, so bottom-to-top runs against them.
        if (Vertical) t = 1 - t;
        normalizedValue = Reversed ? 1 - t : t;
    }
}
