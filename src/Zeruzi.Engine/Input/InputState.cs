using System.Numerics;

namespace Zeruzi.Engine.Input;

/// <summary>
/// The input of one runtime. Feeders (the App's keyboard, mouse and gamepad, on-screen controls, tests) write
/// the wanted state at any time; the frame's first step takes a snapshot, so a whole frame sees one state and
/// presses shorter than a frame still give one down and one up.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> axesFed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);

    private sealed class ButtonState
    {
        public bool Fed;
        public bool Held;
        public bool WasHeld;
        public bool PressedSinceSnapshot;
        public bool ReleasedSinceSnapshot;
        public bool Down;
        public bool Up;
    }

    /// <summary>Pointer position in window pixels, +Y down from the top-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }

    private Vector2 pointerFed;
    private bool pointerHeldFed;
    private bool pointerPressedFed;
    private bool pointerReleasedFed;
    private float scrollFed;

    public void FeedAxis(string name, float value) => axesFed[name] = Math.Clamp(value, -1000f, 1000f);

    public void FeedButton(string name, bool held)
    {
        if (!buttons.TryGetValue(name, out var b)) buttons[name] = b = new ButtonState();
        if (held && !b.Fed) b.PressedSinceSnapshot = true;
        if (!held && b.Fed) b.ReleasedSinceSnapshot = true;
        b.Fed = held;
    }

    public void FeedPointer(Vector2 position, bool held)
    {
        if (held && !pointerHeldFed) pointerPressedFed = true;
        if (!held && pointerHeldFed) pointerReleasedFed = true;
        pointerFed = position;
        pointerHeldFed = held;
    }

    public void FeedScroll(float delta) => scrollFed += delta;

    /// <summary>Frame step 1: takes the snapshot that the whole frame reads.</summary>
    internal void Snapshot()
    {
        foreach (var (k, v) in axesFed) axes[k] = v;
        foreach (var b in buttons.Values)
        {
            b.WasHeld = b.Held;
            b.Held = b.Fed;
            b.Down = b.PressedSinceSnapshot || (b.Held && !b.WasHeld);
            b.Up = b.ReleasedSinceSnapshot || (!b.Held && b.WasHeld);
            b.PressedSinceSnapshot = b.ReleasedSinceSnapshot = false;
        }
        PointerDelta = pointerFed - PointerPosition;
        PointerPosition = pointerFed;
        bool was = PointerHeld;
        PointerHeld = pointerHeldFed;
        PointerDown = pointerPressedFed || (PointerHeld && !was);
        PointerUp = pointerReleasedFed || (!PointerHeld && was);
        pointerPressedFed = pointerReleasedFed = false;
        ScrollDelta = scrollFed;
        scrollFed = 0;
    }

    /// <summary>An axis value, 0 for an axis nobody feeds.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.Down;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.Up;
}
