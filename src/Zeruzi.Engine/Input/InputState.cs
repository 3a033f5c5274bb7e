using System.Numerics;

namespace Zeruzi.Engine.Input;

/// <summary>
/// The input of one runtime. Feeders (the App's keyboard, mouse and gamepad, on-screen controls, tests) write
/// the wanted state at any time; the frame's first step takes a snapshot, so a whole frame sees one state and
/// presses shorter than a frame still give one down and one up.
/// </summary>
public sealed class InputState
{
    /// <summary>The source name feeders use when they give none.</summary>
    public const string DefaultSource = "";

    /// <summary>This game's controls: which keys and gamepad buttons feed which names (rebindable).</summary>
    public ControlBindings Bindings { get; } = new();

    /// <summary>The last key the keyboard went down on (a key code, <see cref="Keys"/>), 0 for none; the App
    /// feeds it, the settings' key capture reads and clears it.</summary>
    public int LastKeyPressed { get; set; }

    /// <summary>Whether the window has the keyboard focus; the App sets it, headless runs always have it.</summary>
    public bool WindowFocused { get; set; } = true;

    private readonly Dictionary<string, List<(string Source, float Value)>> axesFed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);

    private sealed class ButtonState
    {
        public readonly List<string> HeldBy = new(2);
        public bool Held;
        public bool WasHeld;
        public bool PressedSinceSnapshot;
        public bool ReleasedSinceSnapshot;
        public bool Down;
        public bool Up;

        public bool Fed => HeldBy.Count > 0;
    }

    /// <summary>Pointer position in window pixels, +Y down from the top-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }

    /// <summary>Where the pointer went down this frame (the position fed with the press), so a press taken
    /// and followed by a move within one frame still lands where it was made.</summary>
    public Vector2 PointerPressPosition { get; private set; }

    /// <summary>Where the pointer came up this frame (the position fed with the release): a release on a button
    /// clicks it even when the pointer moves off before the frame reads it.</summary>
    public Vector2 PointerReleasePosition { get; private set; }

    /// <summary>
    /// True while a panel that takes the whole of the input is up (a briefing, a pause panel): game code reading
    /// <see cref="Input"/> then sees every axis at 0 and every button up, so nothing moves behind the panel.
    /// The UI itself still reads the real state. Set by the UI step each frame.
    /// </summary>
    public bool Captured { get; internal set; }

    /// <summary>Whether the system cursor shows over the window; game code sets it through <see cref="Cursor"/>.</summary>
    public bool CursorVisible { get; set; } = true;

    private Vector2 pointerFed;
    private bool pointerHeldFed;
    private bool pointerPressedFed;
    private bool pointerReleasedFed;
    private Vector2 pressFed;
    private Vector2 releaseFed;
    private float scrollFed;

    /// <summary>
    /// Sets an axis as one feeder sees it. Several feeders (keyboard, gamepad, an on-screen stick) may feed the
    /// same axis under their own <paramref name="source"/> names; the frame reads the value furthest from 0.
    /// The value stays until the feeder changes it.
    /// </summary>
    public void FeedAxis(string name, float value, string source = DefaultSource)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, -1000f, 1000f) : 0f;
        if (!axesFed.TryGetValue(name, out var list)) axesFed[name] = list = new List<(string, float)>(2);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Source != source) continue;
            list[i] = (source, value);
            return;
        }
        list.Add((source, value));
    }

    /// <summary>Holds or lets go of a named button for one feeder; the button is held while any feeder holds it.</summary>
    public void FeedButton(string name, bool held, string source = DefaultSource)
    {
        if (!buttons.TryGetValue(name, out var b)) buttons[name] = b = new ButtonState();
        bool was = b.Fed;
        if (held && !b.HeldBy.Contains(source)) b.HeldBy.Add(source);
        if (!held) b.HeldBy.Remove(source);
        if (b.Fed && !was) b.PressedSinceSnapshot = true;
        if (!b.Fed && was) b.ReleasedSinceSnapshot = true;
    }

    /// <summary>Lets go of everything one feeder holds (the window lost focus, an on-screen control went away).</summary>
    public void ReleaseAll(string source = DefaultSource)
    {
        foreach (var (name, list) in axesFed)
            for (int i = 0; i < list.Count; i++)
                if (list[i].Source == source) list[i] = (source, 0f);
        foreach (var (name, b) in buttons)
            if (b.HeldBy.Contains(source)) FeedButton(name, false, source);
    }

    public void FeedPointer(Vector2 position, bool held)
    {
        if (held && !pointerHeldFed)
        {
            pointerPressedFed = true;
            pressFed = position;
        }
        if (!held && pointerHeldFed)
        {
            pointerReleasedFed = true;
            releaseFed = position;
        }
        pointerFed = position;
        pointerHeldFed = held;
    }

    public void FeedScroll(float delta) => scrollFed += delta;

    /// <summary>Frame step 1: takes the snapshot that the whole frame reads.</summary>
    internal void Snapshot()
    {
        foreach (var (k, list) in axesFed)
        {
            float v = 0;
            foreach (var (_, x) in list)
                if (MathF.Abs(x) > MathF.Abs(v)) v = x;
            axes[k] = v;
        }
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
        PointerPressPosition = pointerPressedFed ? pressFed : PointerPosition;
        PointerReleasePosition = pointerReleasedFed ? releaseFed : PointerPosition;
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
