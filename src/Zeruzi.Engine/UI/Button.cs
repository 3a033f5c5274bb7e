namespace Zeruzi.Engine.UI;

/// <summary>
/// A clickable control. <see cref="onClick"/> runs when the pointer goes down and comes back up on it;
/// <see cref="onPress"/> and <see cref="onRelease"/> frame a hold (pedals, fire buttons): a release always
/// follows a press, even when the pointer slides off or the button is hidden or disabled while held.
/// <see cref="inputButton"/> names an input button (from the bindings table) that works the button too.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent onClick = new();
    public UiEvent onPress = new();
    public UiEvent onRelease = new();

    /// <summary>Optional name of an input button (keyboard or gamepad) that presses, releases and clicks this button.</summary>
    public string? inputButton;

    /// <summary>Further input buttons that work it the same way (a skip that Enter, Space and A all press).</summary>
    public string[] moreInputButtons = [];

    [NonSerialized] private bool held;
    [NonSerialized] internal bool keyHeld;
    [NonSerialized] internal string? keySource;

    /// <summary>True between a press and its release.</summary>
    public bool isHeld => held;

    protected override bool IsPressedLook => (pointerHeld && hovered) || keyHeld;

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pointerHeld = true;
        Press();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!pointerHeld) return;
        pointerHeld = false;
        ReleaseIfFree();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    /// <summary>The bound input button went down (called by the UI system).</summary>
    internal void KeyDown(string source)
    {
        if (!IsInteractable() || keyHeld) return;
        keyHeld = true;
        keySource = source;
        Press();
    }

    internal void KeyUp()
    {
        if (!keyHeld) return;
        keyHeld = false;
        keySource = null;
        ReleaseIfFree();
        if (IsInteractable()) onClick.Invoke();
    }

    private void Press()
    {
        if (held) return;
        held = true;
        onPress.Invoke();
    }

    private void ReleaseIfFree()
    {
        if (!held || pointerHeld || keyHeld) return;
        held = false;
        onRelease.Invoke();
    }

    protected override void OnLostInteraction()
    {
        base.OnLostInteraction();
        keyHeld = false;
        keySource = null;
        ReleaseIfFree();
    }
}
