using System.Numerics;
using Zeruzi.Engine.Input;

namespace Zeruzi.Engine.UI;

/// <summary>
/// Moving a highlight between the buttons and sliders of a menu canvas with "Horizontal"/"Vertical" (held, it
/// repeats) and clicking with "Submit". The first push highlights the top-left control; moving the pointer
/// drops the highlight, so mouse players never see it.
/// </summary>
internal sealed class KeyboardNavigation
{
    private const float Threshold = 0.5f;
    private const double FirstRepeatSeconds = 0.4;
    private const double RepeatSeconds = 0.12;

    private readonly List<Selectable> candidates = [];
    private Selectable? selected;
    private Button? submitting;
    private Vector2 heldDirection;
    private double nextRepeat;
    private Canvas? lastCanvas;
    private bool keysInUse;

    public Selectable? Selected => selected.Exists() && selected!.live ? selected : null;

    public void Process(UiSystem ui, InputState input, bool pointerMoved)
    {
        var canvas = ui.NavigationCanvas();
        if (pointerMoved || canvas is null)
        {
            Select(null);
            heldDirection = Vector2.Zero;
            keysInUse = false;
            lastCanvas = canvas;
            if (canvas is null) return;
        }
        candidates.Clear();
        foreach (var s in ui.Selectables)
            if (s.IsInteractable() && s.tintTarget is { } g && g.canvas == canvas && g.layoutStamp == ui.LayoutCount) candidates.Add(s);
        // A player who pressed a focused button or went back finds the focus waiting on the next panel.
        if ((input.GetButtonDown("Submit") && selected is not null) || input.GetButtonDown(UiSystem.BackInput)) keysInUse = true;
        if (selected is not null && !candidates.Contains(selected)) Select(null);
        if (canvas != lastCanvas)
        {
            lastCanvas = canvas;
            Select(null);
        }
        if (keysInUse && selected is null && candidates.Count > 0) Select(Default(canvas));

        var dir = Direction(input, ui);
        if (dir != Vector2.Zero && candidates.Count > 0)
        {
            keysInUse = true;
            if (selected is null) Select(Default(canvas));
            else if (selected is Slider slider && (dir.X != 0) != slider.IsVerticalSlider) slider.Nudge(slider.IsVerticalSlider ? (int)-dir.Y : (int)dir.X);
            else Select(Nearest(selected, dir) ?? selected);
        }

        // Submit with nothing focused shows the focus first, so the next press is not a blind one.
        if (input.GetButtonDown("Submit") && selected is null && candidates.Count > 0 && !SubmitBound(ui))
        {
            keysInUse = true;
            Select(Default(canvas));
        }
        else if (input.GetButtonDown("Submit") && selected is Button b)
        {
            submitting = b;
            b.KeyDown("Submit");
        }
        if (submitting is not null && !input.GetButton("Submit"))
        {
            var s = submitting;
            submitting = null;
            if (s.Exists()) s.KeyUp();
        }
        candidates.Clear();
    }

    private void Select(Selectable? s)
    {
        if (selected is not null) selected.navSelected = false;
        selected = s;
        if (s is not null) s.navSelected = true;
    }

    /// <summary>A step of navigation this frame (+Y is down the screen), on a fresh push or a repeat of a held one.</summary>
    private Vector2 Direction(InputState input, UiSystem ui)
    {
        float x = input.GetAxis("Horizontal"), y = input.GetAxis("Vertical");
        // The D-pad, where the stick and the keys are at rest.
        if (MathF.Abs(x) <= Threshold && MathF.Abs(y) <= Threshold)
        {
            x = (input.GetButton(ControlBindings.NavRight) ? 1 : 0) - (input.GetButton(ControlBindings.NavLeft) ? 1 : 0);
            y = (input.GetButton(ControlBindings.NavUp) ? 1 : 0) - (input.GetButton(ControlBindings.NavDown) ? 1 : 0);
        }
        var held = MathF.Abs(x) >= MathF.Abs(y)
            ? MathF.Abs(x) > Threshold ? new Vector2(MathF.Sign(x), 0) : Vector2.Zero
            : MathF.Abs(y) > Threshold ? new Vector2(0, -MathF.Sign(y)) : Vector2.Zero;
        double now = ui.Now;
        if (held == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != heldDirection)
        {
            heldDirection = held;
            nextRepeat = now + FirstRepeatSeconds;
            return held;
        }
        if (now < nextRepeat) return Vector2.Zero;
        nextRepeat = now + RepeatSeconds;
        return held;
    }

    private Selectable Default(Canvas canvas) =>
        canvas.firstSelected is { } f && candidates.Contains(f) ? f : TopLeft();

    /// <summary>True when a shown button has Submit as its own key (a panel's main button): Submit is its.</summary>
    private static bool SubmitBound(UiSystem ui)
    {
        foreach (var s in ui.Selectables)
            if (s is Button { inputButton: "Submit" } b && b.live && b.tintTarget?.layoutStamp == ui.LayoutCount) return true;
        return false;
    }

    private Selectable TopLeft()
    {
        Selectable best = candidates[0];
        foreach (var c in candidates)
        {
            var a = Centre(c);
            var b = Centre(best);
            if (a.Y < b.Y - 1 || (MathF.Abs(a.Y - b.Y) <= 1 && a.X < b.X)) best = c;
        }
        return best;
    }

    /// <summary>The control that lies most squarely that way: distance along the way plus three times the sideways miss, so the next control in the same row or column wins over a nearer one off it.</summary>
    private Selectable? Nearest(Selectable from, Vector2 dir)
    {
        var c = Centre(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in candidates)
        {
            if (s == from) continue;
            var d = Centre(s) - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 1) continue;
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 3 * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    // The whole control, not its tinted part: a slider's handle sits at one end of it.
    private static Vector2 Centre(Selectable s) => UiSystem.FocusRect(s)?.center ?? Vector2.Zero;
}
