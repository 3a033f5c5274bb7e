using System.Numerics;

namespace Zeruzi.Engine.Input;

/// <summary>Named axes and buttons of the current frame, and the pointer (mouse or touch).</summary>
public static class Input
{
    private static InputState S => Runtime.Require.Input;

    // While a panel holds the input (InputState.Captured) the game behind it reads nothing.
    public static float GetAxis(string name) => S.Captured ? 0f : S.GetAxis(name);
    public static float GetAxisRaw(string name) => GetAxis(name);
    public static bool GetButton(string name) => !S.Captured && S.GetButton(name);
    public static bool GetButtonDown(string name) => !S.Captured && S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => !S.Captured && S.GetButtonUp(name);

    /// <summary>Pointer position in window pixels, +Y up from the bottom-left corner, as game code expects.</summary>
    public static Vector3 mousePosition => new(S.PointerPosition.X, Runtime.Require.ScreenHeight - S.PointerPosition.Y, 0);

    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;

    /// <summary>Pointer movement since the last frame in window pixels, +Y up.</summary>
    public static Vector2 mouseDelta => new(S.PointerDelta.X, -S.PointerDelta.Y);

    /// <summary>This game's controls table, with the player's rebound keys.</summary>
    public static ControlBindings bindings => S.Bindings;

    /// <summary>Wheel turns since the last frame (positive away from the player).</summary>
    public static float mouseScrollDelta => S.ScrollDelta;
}
