using System.Numerics;
using Raylib_cs;
using Zeruzi.Engine;
using Zeruzi.Engine.Input;

namespace Zeruzi.App.Input;

/// <summary>
/// Reads mouse, keyboard and gamepad each frame, before the tick, and feeds the runtime: the mouse is the
/// pointer (the touch of a phone: UI presses, drags and the on-screen controls), keys and the first gamepad
/// fill the axes and buttons of <see cref="DefaultBindings"/>. Holding the right mouse button turns mouse
/// movement into "Mouse X"/"Mouse Y" look, as does the right stick.
/// </summary>
internal sealed class InputFeeder
{
    public const string KeyboardSource = "keyboard";
    public const string GamepadSource = "gamepad";
    private const int Pad = 0;
    private bool hadFocus = true;
    private bool cursorShown = true;

    public void Feed(Runtime runtime)
    {
        var input = runtime.Input;
        runtime.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        runtime.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());

        if (input.CursorVisible != cursorShown)
        {
            cursorShown = input.CursorVisible;
            if (cursorShown) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }

        // Keys held while the window loses focus never report their release; let go of everything instead.
        bool focus = Raylib.IsWindowFocused();
        input.WindowFocused = focus;
        if (!focus)
        {
            if (hadFocus)
            {
                input.ReleaseAll(KeyboardSource);
                input.ReleaseAll(GamepadSource);
                input.FeedPointer(input.PointerPosition, false);
            }
            hadFocus = false;
            return;
        }
        hadFocus = true;

        input.FeedPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.FeedScroll(Raylib.GetMouseWheelMove());
        bool pad = Raylib.IsGamepadAvailable(Pad);

        // Keys pressed and let go between two frames still count: the key queue keeps them.
        tapped.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            tapped.Add(key);
            input.LastKeyPressed = key;
        }

        var bindings = input.Bindings;
        foreach (var a in bindings.Axes)
        {
            float v = (AnyDown(a.Positive) ? 1 : 0) - (AnyDown(a.Negative) ? 1 : 0);
            input.FeedAxis(a.Name, v, KeyboardSource);
            float s = pad && a.Stick is { } axis ? Stick(DefaultBindings.Stick(axis)) * (a.InvertStick ? -1 : 1) : 0;
            input.FeedAxis(a.Name, s, GamepadSource);
        }
        foreach (var b in bindings.Buttons)
        {
            bool down = AnyDown(b.Keys) || AnyMouseDown(b.Mouse);
            // A tap shorter than a frame: held then let go before the snapshot, so it gives one down and one up.
            if (!down && AnyTapped(b.Keys)) input.FeedButton(b.Name, true, KeyboardSource);
            input.FeedButton(b.Name, down, KeyboardSource);
            input.FeedButton(b.Name, pad && AnyDown(b.Pad), GamepadSource);
        }

        var look = Raylib.IsMouseButtonDown(MouseButton.Right) ? Raylib.GetMouseDelta() * DefaultBindings.MouseLookPerPixel : Vector2.Zero;
        input.FeedAxis("Mouse X", look.X, KeyboardSource);
        input.FeedAxis("Mouse Y", -look.Y, KeyboardSource);
        float dt = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
        input.FeedAxis("Mouse X", pad ? Stick(GamepadAxis.RightX) * DefaultBindings.StickLookPerSecond * dt : 0, GamepadSource);
        input.FeedAxis("Mouse Y", pad ? -Stick(GamepadAxis.RightY) * DefaultBindings.StickLookPerSecond * dt : 0, GamepadSource);
    }

    private readonly List<int> tapped = [];

    private static bool AnyDown(int[] keys)
    {
        foreach (var k in keys)
            if (Raylib.IsKeyDown((KeyboardKey)k)) return true;
        return false;
    }

    private static bool AnyMouseDown(string[]? buttons)
    {
        if (buttons is null) return false;
        foreach (var b in buttons)
            if (Raylib.IsMouseButtonDown(DefaultBindings.Mouse(b))) return true;
        return false;
    }

    private bool AnyTapped(int[] keys)
    {
        foreach (var k in keys)
            if (tapped.Contains(k)) return true;
        return false;
    }

    private static bool AnyDown(string[] buttons)
    {
        foreach (var b in buttons)
            if (Raylib.IsGamepadButtonDown(Pad, DefaultBindings.Pad(b))) return true;
        return false;
    }

    /// <summary>A stick axis with the dead zone cut out and the rest stretched back to 0..1.</summary>
    private static float Stick(GamepadAxis axis)
    {
        float v = Raylib.GetGamepadAxisMovement(Pad, axis);
        float m = MathF.Abs(v);
        if (m < DefaultBindings.StickDeadZone) return 0;
        return MathF.Sign(v) * MathF.Min(1, (m - DefaultBindings.StickDeadZone) / (1 - DefaultBindings.StickDeadZone));
    }
}
