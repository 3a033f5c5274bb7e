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

    public Selectable? Selected => selected.Exists() && selected!.live ? selected : null;

    public void Process(UiSystem ui, InputState input, bool pointerMoved)
    {
        var canvas = ui.NavigationCanvas();
        if (pointerMoved || canvas is null)
        {
            Select(null);
            heldDirection = Vector2.Zero;
            if (canvas is null) return;
        }
        candidates.Clear();
        foreach (var s in ui.Selectables)
            if (s.IsInteractable() && s.tintTarget is { } g && g.canvas == canvas && g.layoutStamp == ui.LayoutCount) candidates.Add(s);
        if (selected is not null && !candidates.Contains(selected)) Select(null);

        var dir = Direction(input, ui);
        if (dir != Vector2.Zero && candidates.Count > 0)
        {
            if (selected is null) Select(TopLeft());
            else if (selected is Slider slider && (dir.X != 0) != slider.IsVerticalSlider) slider.Nudge(slider.IsVerticalSlider ? (int)-dir.Y : (int)dir.X);
            else Select(Nearest(selected, dir) ?? selected);
        }

        if (input.GetButtonDown("Submit") && selected is Button b)
        {
            submitting = b;
            b.KeyDown();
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

    /// <summary>The control that lies most squarely that way: distance along the way plus twice the sideways miss.</summary>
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
            float score = along + 2 * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private static Vector2 Centre(Selectable s) => s.tintTarget?.ScreenRect.center ?? Vector2.Zero;
}
