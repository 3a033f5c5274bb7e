using Zeruzi.Engine;
using Zeruzi.Engine.Input;

namespace Zeruzi.Kits.TouchControls;

/// <summary>
/// The axes the game reads, with the on-screen controls on top of the devices. The on-screen stick and the
/// look area write here as soon as the pointer moves, so the frame that moves the finger also turns the view;
/// keyboard, gamepad and mouse reach the same names through the engine's input ("Horizontal", "Vertical" for
/// moving; "Mouse X", "Mouse Y" for looking, as movement per frame). Whichever source is furthest from 0 wins.
/// </summary>
public static class TouchInput
{
    /// <summary>The on-screen controls' values of one game; a new game starts with every control let go.</summary>
    private sealed class Axes
    {
        public readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    }

    private struct Entry
    {
        public float Value;
        public int Frame;
        public bool PerFrame;
    }

    /// <summary>Whether the window shows the pointer cursor (the engine's cursor, which the App follows).</summary>
    public static bool cursorVisible => Cursor.visible;

    /// <summary>The axis as the game sees it: an on-screen control's value or the devices', whichever is larger.</summary>
    public static float GetAxis(string name)
    {
        float device = Input.GetAxis(name);
        if (!Own().TryGetValue(name, out var e)) return device;
        float touch = e.PerFrame && e.Frame != Time.frameCount ? 0f : e.Value;
        return MathF.Abs(touch) > MathF.Abs(device) ? touch : device;
    }

    /// <summary>A held value (a stick) that stays until changed.</summary>
    public static void SetAxis(string name, float value) => Own()[name] = new Entry { Value = Clean(value), Frame = Time.frameCount };

    /// <summary>A movement for this frame only (a drag); several in one frame add up.</summary>
    public static void AddFrameMovement(string name, float amount)
    {
        var axes = Own();
        int frame = Time.frameCount;
        float sum = axes.TryGetValue(name, out var e) && e.PerFrame && e.Frame == frame ? e.Value : 0f;
        axes[name] = new Entry { Value = Clean(sum + amount), Frame = frame, PerFrame = true };
    }

    public static void ShowCursor(bool visible) => Cursor.visible = visible;

    public static void HideCursor() => ShowCursor(false);

    private static Dictionary<string, Entry> Own() => Services.Get(() => new Axes()).Values;

    private static float Clean(float v) => float.IsFinite(v) ? v : 0f;
}
