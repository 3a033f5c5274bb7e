using Raylib_cs;
using Zeruzi.Engine.Input;

namespace Zeruzi.App.Input;

/// <summary>
/// The window's side of the bindings table (<see cref="ControlBindings"/>): gamepad names to the window
/// library's buttons and axes, and the look tuning. Key codes are the library's own, so they pass as they are.
/// </summary>
internal static class DefaultBindings
{
    /// <summary>"Mouse X"/"Mouse Y" per window pixel of mouse movement while the right button is held.</summary>
    public const float MouseLookPerPixel = 0.1f;

    /// <summary>"Mouse X"/"Mouse Y" per second with the right stick pushed all the way.</summary>
    public const float StickLookPerSecond = 90f;

    /// <summary>Stick travel that counts as centred (worn sticks rest off centre).</summary>
    public const float StickDeadZone = 0.18f;

    private static readonly Dictionary<string, GamepadButton> PadButtons = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GamepadAxis> PadAxes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, MouseButton> MouseButtons = new(StringComparer.Ordinal);

    /// <summary>The mouse button a table name stands for (Middle, Side, Extra).</summary>
    public static MouseButton Mouse(string name)
    {
        if (MouseButtons.TryGetValue(name, out var b)) return b;
        if (!Enum.TryParse(name, out b)) throw new InvalidOperationException($"The bindings table names an unknown mouse button '{name}'");
        return MouseButtons[name] = b;
    }

    /// <summary>The gamepad button a table name stands for; an unknown name is a fault in the table, said loudly.</summary>
    public static GamepadButton Pad(string name)
    {
        if (PadButtons.TryGetValue(name, out var b)) return b;
        if (!Enum.TryParse(name, out b)) throw new InvalidOperationException($"The bindings table names an unknown gamepad button '{name}'");
        return PadButtons[name] = b;
    }

    public static GamepadAxis Stick(string name)
    {
        if (PadAxes.TryGetValue(name, out var a)) return a;
        if (!Enum.TryParse(name, out a)) throw new InvalidOperationException($"The bindings table names an unknown gamepad axis '{name}'");
        return PadAxes[name] = a;
    }
}
