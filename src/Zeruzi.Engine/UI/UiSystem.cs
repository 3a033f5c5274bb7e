using System.Numerics;

namespace Zeruzi.Engine.UI;

/// <summary>
/// The retained UI and the immediate-mode GUI of one runtime. Each frame's first step lays the canvases out
/// for the window size, finds the topmost graphic under the pointer and sends press, release, click, hover and
/// drag to the components that handle them; the App reads <see cref="Canvases"/> and <see cref="GuiCommands"/>
/// to draw. Everything here runs headless, so tests click buttons by name.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Window pixels the held pointer must travel before a press becomes a drag.</summary>
    public const float DragThresholdPixels = 6f;

    private readonly Runtime runtime;
    internal readonly List<Canvas> canvases = [];
    internal readonly List<Selectable> selectables = [];
    private readonly List<Canvas> ordered = [];
    private readonly List<Selectable> scratch = [];
    private readonly PointerEventData pointer = new();
    private Graphic? hoverGraphic;
    private Component? hoverTarget;
    private Component? pressTarget;
    private Component? dragTarget;
    private bool dragging;
    private int order;
    private int layoutW;
    private int layoutH;

    internal UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        Gui = new ImmediateGui(runtime);
    }

    internal ImmediateGui Gui { get; }

    /// <summary>Live canvases in drawing order (back to front), as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => ordered;

    /// <summary>What the last immediate-mode pass asked to draw, in call order.</summary>
    public IReadOnlyList<GuiCommand> GuiCommands => Gui.Commands;

    /// <summary>The object of the topmost graphic under the pointer (as of this frame's pointer step), or null.</summary>
    public GameObject? PointerOver => hoverGraphic.Exists() ? hoverGraphic!.gameObject : null;

    /// <summary>True while the pointer is over a graphic that catches it, or over an immediate-mode button.</summary>
    public bool IsPointerOverUi => PointerOver is not null || Gui.Covers(runtime.Input.PointerPosition);

    // ---- Layout ----

    /// <summary>Places every live canvas tree for the runtime's screen size. The pointer step calls it; the App
    /// calls it again before drawing so what moved during the frame is drawn where it now is.</summary>
    public void Layout()
    {
        LayoutCount++;
        layoutW = Math.Max(1, runtime.ScreenWidth);
        layoutH = Math.Max(1, runtime.ScreenHeight);
        foreach (var s in selectables)
            if (s is Slider slider) slider.UpdateVisuals();
        ordered.Clear();
        order = 0;
        foreach (var c in canvases)
        {
            if (!IsRootCanvas(c)) continue;
            float s = Canvas.ScaleFor(c, layoutW, layoutH);
            var root = new Rect(0, 0, layoutW / s, layoutH / s);
            Open(c, s);
            if (c.GetComponent<RectTransform>() is { } rt)
            {
                rt.localRect = root;
                rt.mapOffset = Vector2.Zero;
                rt.mapScale = Vector2.One;
            }
            Walk(c.gameObject, c, root, Vector2.Zero, Vector2.One, s, null);
        }
        ordered.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.order.CompareTo(b.order));
        foreach (var s in selectables)
        {
            var g = s.targetGraphic.Exists() ? s.targetGraphic : s.GetComponent<Graphic>();
            s.tintTarget = g;
            if (g is not null) g.tintedBy = s;
        }
    }

    private static bool IsRootCanvas(Canvas c)
    {
        for (var t = c.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { live: true }) return false;
        return true;
    }

    private void Open(Canvas c, float scale)
    {
        c.scaleFactor = scale;
        c.drawList.Clear();
        c.order = order++;
        ordered.Add(c);
    }

    private void Walk(GameObject go, Canvas canvas, Rect rect, Vector2 offset, Vector2 scale, float s, ScreenTurn? turn)
    {
        var min = offset + scale * rect.position;
        var size = scale * rect.size;
        var screen = new Rect(min.X * s, layoutH - (min.Y + size.Y) * s, size.X * s, size.Y * s);
        // A turned element turns its whole subtree about its pivot; the drawing applies it, hit tests do not.
        var q = go.transform.localRotation;
        if (q != Quaternion.Identity && go.GetComponent<RectTransform>() is { } own)
        {
            float z = Mathq.DeltaAngle(0, go.transform.localEulerAngles.Z);
            if (MathF.Abs(z) > 0.01f)
            {
                var pivot = screen.position + new Vector2(own.pivot.X, 1 - own.pivot.Y) * screen.size;
                var kept = own.turn ??= new ScreenTurn();
                kept.Pivot = pivot;
                kept.Degrees = z;
                kept.Outer = turn;
                turn = kept;
            }
        }
        float screenScale = s * MathF.Abs(scale.Y);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform rt:
                    rt.screenRect = screen;
                    rt.screenScale = screenScale;
                    rt.canvasScale = s;
                    break;
                case Graphic { live: true } g:
                    g.canvas = canvas;
                    g.layoutStamp = LayoutCount;
                    g.screenRect = screen;
                    g.screenScale = screenScale;
                    g.turn = turn;
                    canvas.drawList.Add(g);
                    break;
            }
        }
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject;
            if (!child.activeInHierarchy) continue;
            var into = canvas;
            if (child.GetComponent<Canvas>() is { live: true } nested)
            {
                Open(nested, s);
                into = nested;
            }
            if (child.GetComponent<RectTransform>() is { } crt)
            {
                crt.Layout(rect, offset, scale);
                Walk(child, into, crt.localRect, crt.mapOffset, crt.mapScale, s, turn);
            }
            else
            {
                Walk(child, into, rect, offset, scale, s, turn);
            }
        }
    }

    /// <summary>The topmost live graphic that catches the pointer at a window point (+Y down), or null.</summary>
    public Graphic? HitTest(Vector2 windowPoint)
    {
        for (int c = ordered.Count - 1; c >= 0; c--)
        {
            var list = ordered[c].drawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (g.raycastTarget && g.live && g.screenRect.Contains(windowPoint)) return g;
            }
        }
        return null;
    }

    // ---- Pointer ----

    /// <summary>Frame step 1: lays out, then sends this frame's pointer changes and bound input buttons to the UI.</summary>
    internal void ProcessPointer()
    {
        Layout();
        var input = runtime.Input;
        var p = input.PointerPosition;
        pointer.position = new Vector2(p.X, layoutH - p.Y);
        pointer.delta = new Vector2(input.PointerDelta.X, -input.PointerDelta.Y);
        // Immediate-mode buttons draw above every canvas, so the pointer over one is theirs.
        var hit = Gui.Covers(p) ? null : HitTest(p);
        pointer.pointerEnter = hit?.gameObject;
        UpdateHover(hit);

        // Presses and releases are tested where they were made, not where the pointer went after them in the
        // same frame: a quick tap and a release followed by a move both click what they were made on.
        var pressHit = input.PointerDown ? HitAt(input.PointerPressPosition) : hit;
        var releaseHit = input.PointerUp ? HitAt(input.PointerReleasePosition) : hit;
        // A release and a new press between two frames: finish the old press first.
        bool upFirst = input.PointerUp && input.PointerDown && input.PointerHeld;
        if (upFirst) Release(releaseHit);
        if (input.PointerDown) Press(pressHit, input.PointerPressPosition);
        else if (input.PointerHeld) Drag(p);
        if (input.PointerUp && !upFirst) Release(releaseHit);

        modalIndex = TopModalIndex();
        input.Captured = modalIndex >= 0;
        ProcessBoundButtons(input);
        ProcessBack(input);
        Navigation.Process(this, input, pointer.delta != Vector2.Zero || input.PointerDown);
    }

    private Graphic? HitAt(Vector2 p) => Gui.Covers(p) ? null : HitTest(p);

    private int modalIndex = -1;
    private Button? backHeld;

    /// <summary>The index in drawing order of the topmost shown canvas that owns the input, or -1.</summary>
    private int TopModalIndex()
    {
        for (int i = ordered.Count - 1; i >= 0; i--)
            if (ordered[i].modal && ordered[i].live) return i;
        return -1;
    }

    /// <summary>True when a graphic's canvas is not under the topmost panel that owns the input.</summary>
    private bool Reachable(Graphic? g) => modalIndex < 0 || (g?.canvas is { } c && ordered.IndexOf(c) >= modalIndex);

    /// <summary>The topmost shown canvas whose back button can be worked now, or null.</summary>
    public Button? BackButton()
    {
        int top = TopModalIndex();
        for (int i = ordered.Count - 1; i >= Math.Max(0, top); i--)
        {
            if (ordered[i].backButton is { } b && b.live && b.tintTarget?.layoutStamp == LayoutCount) return b;
            if (i == top) break;
        }
        return null;
    }

    /// <summary>"Cancel" works the back button of the topmost panel that has one: press on the way down,
    /// click on the way up, as a key bound to it would.</summary>
    private void ProcessBack(Input.InputState input)
    {
        if (input.GetButtonDown(BackInput) && BackButton() is { } b && !b.keyHeld)
        {
            backHeld = b;
            b.KeyDown(BackInput);
        }
        if (backHeld is not null && !input.GetButton(BackInput))
        {
            var held = backHeld;
            backHeld = null;
            if (held.Exists() && held.keySource == BackInput) held.KeyUp();
        }
    }

    /// <summary>The input button that goes one step back.</summary>
    public const string BackInput = "Cancel";

    internal KeyboardNavigation Navigation { get; } = new();

    /// <summary>The topmost live canvas that asks for keyboard navigation, or null.</summary>
    internal Canvas? NavigationCanvas()
    {
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            if (ordered[i].keyboardNavigation) return ordered[i];
            // The arrows do not reach through a panel that owns the input.
            if (ordered[i].modal) return null;
        }
        return null;
    }

    /// <summary>The control the keyboard or gamepad focus is on, or null (the App rings it).</summary>
    public Selectable? Focused => Navigation.Selected;

    /// <summary>Where the focused control is drawn: its canvas and window rectangle; false with no focus.</summary>
    public bool TryGetFocus(out Canvas? canvas, out Rect rect)
    {
        canvas = null;
        rect = default;
        if (Focused?.tintTarget is not { } g || g.canvas is null) return false;
        canvas = g.canvas;
        rect = FocusRect(Focused) ?? g.ScreenRect;
        return true;
    }

    /// <summary>The window rectangle of a whole control (its own element), or of its tinted graphic.</summary>
    internal static Rect? FocusRect(Selectable s) =>
        s.GetComponent<RectTransform>() is { } rt ? rt.ScreenRect : s.tintTarget?.ScreenRect;

    internal List<Selectable> Selectables => selectables;

    /// <summary>Counts layouts; a graphic stamped with the current count was placed (and drawn) by the last one.</summary>
    internal int LayoutCount { get; private set; }

    /// <summary>Real time, so menus answer the keys while the game is paused.</summary>
    internal double Now => runtime.TimeState.UnscaledNow;

    private void UpdateHover(Graphic? hit)
    {
        hoverGraphic = hit;
        var target = Find<IPointerEnterHandler>(hit);
        if (target == hoverTarget) return;
        if (hoverTarget is IPointerExitHandler exit && hoverTarget.Exists()) Send(hoverTarget, exit, static (h, e) => h.OnPointerExit(e));
        hoverTarget = target;
        if (target is IPointerEnterHandler enter) Send(target, enter, static (h, e) => h.OnPointerEnter(e));
    }

    private void Press(Graphic? hit, Vector2 p)
    {
        Gui.pressStart = p;
        pointer.pressPosition = pointer.position;
        pointer.useDragThreshold = true;
        pointer.dragging = dragging = false;
        pressTarget = FindPressTarget(hit);
        dragTarget = Find<IDragHandler>(hit);
        pointer.pointerPress = pressTarget?.gameObject;
        if (pressTarget is IPointerDownHandler down) Send(pressTarget, down, static (h, e) => h.OnPointerDown(e));
    }

    private void Drag(Vector2 p)
    {
        if (dragTarget is null || !dragTarget.live) return;
        if (!dragging)
        {
            bool far = Vector2.Distance(p, Gui.pressStart) >= DragThresholdPixels;
            if (!far && pointer.useDragThreshold) return;
            if (pointer.delta == Vector2.Zero && !far) return;
            pointer.dragging = dragging = true;
            if (dragTarget is IBeginDragHandler begin) Send(dragTarget, begin, static (h, e) => h.OnBeginDrag(e));
        }
        if (pointer.delta != Vector2.Zero && dragTarget is IDragHandler drag) Send(dragTarget, drag, static (h, e) => h.OnDrag(e));
    }

    private void Release(Graphic? hit)
    {
        var target = pressTarget;
        var dragged = dragging ? dragTarget : null;
        pressTarget = null;
        dragTarget = null;
        dragging = false;
        if (target is IPointerUpHandler up && target.Exists()) Send(target, up, static (h, e) => h.OnPointerUp(e));
        if (target is IPointerClickHandler click && target.Exists() && FindPressTarget(hit) == target)
            Send(target, click, static (h, e) => h.OnPointerClick(e));
        if (dragged is IEndDragHandler end && dragged.Exists()) Send(dragged, end, static (h, e) => h.OnEndDrag(e));
        pointer.dragging = false;
        pointer.pointerPress = null;
    }

    private void ProcessBoundButtons(Input.InputState input)
    {
        if (selectables.Count == 0) return;
        // A click may enable or disable buttons; walk a copy.
        scratch.Clear();
        scratch.AddRange(selectables);
        foreach (var s in scratch)
        {
            if (s is not Button b || !b.live) continue;
            if (b.inputButton is { Length: > 0 } name) ProcessBound(input, b, name);
            foreach (var more in b.moreInputButtons) ProcessBound(input, b, more);
        }
        scratch.Clear();
    }

    private void ProcessBound(Input.InputState input, Button b, string name)
    {
        if (input.GetButtonDown(name) && Reachable(b.tintTarget)) b.KeyDown(name);
        if (b.keyHeld && b.keySource == name && !input.GetButton(name)) b.KeyUp();
    }

    /// <summary>The first live component from the hit graphic's object upwards that takes a press or a click.</summary>
    private static Component? FindPressTarget(Graphic? hit)
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
                if (c.live && (c is IPointerDownHandler || c is IPointerClickHandler)) return c;
        }
        return null;
    }

    private static Component? Find<T>(Graphic? hit) where T : class
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
                if (c.live && c is T) return c;
        }
        return null;
    }

    private void Send<T>(Component target, T handler, Action<T, PointerEventData> call)
    {
        try
        {
            call(handler, pointer);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{target.GetType().Name} pointer event on '{target.gameObject.name}'");
        }
    }

    // ---- Immediate-mode passes ----

    /// <summary>Frame step 4: starts an immediate-mode pass (clears last frame's draw commands).</summary>
    internal void BeginGuiPass() => Gui.Begin();

    internal void EndGuiPass() => Gui.End();
}
