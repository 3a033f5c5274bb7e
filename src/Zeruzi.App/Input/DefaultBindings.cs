using Raylib_cs;

namespace Zeruzi.App.Input;

/// <summary>
/// The one table of default controls: which keys and gamepad inputs feed each named axis and button.
/// docs/controls.md shows the same table for players; add a row to both when a control needs one.
/// </summary>
internal static class DefaultBindings
{
    /// <summary>An axis from two sets of keys (-1 and +1) and a gamepad stick axis.</summary>
    public sealed record Axis(string Name, KeyboardKey[] Negative, KeyboardKey[] Positive, GamepadAxis? Stick, bool InvertStick = false);

    public sealed record Button(string Name, KeyboardKey[] Keys, GamepadButton[] Pad);

    public static readonly Axis[] Axes =
    [
        new("Horizontal", [KeyboardKey.A, KeyboardKey.Left], [KeyboardKey.D, KeyboardKey.Right], GamepadAxis.LeftX),
        // Raylib's stick Y grows downwards; forward on the stick is +1 here.
        new("Vertical", [KeyboardKey.S, KeyboardKey.Down], [KeyboardKey.W, KeyboardKey.Up], GamepadAxis.LeftY, InvertStick: true),
    ];

    public static readonly Button[] Buttons =
    [
        new("Fire1", [KeyboardKey.LeftControl, KeyboardKey.J], [GamepadButton.RightTrigger2]),
        new("Fire2", [KeyboardKey.K, KeyboardKey.LeftAlt], [GamepadButton.RightTrigger1]),
        new("Jump", [KeyboardKey.Space], [GamepadButton.RightFaceDown]),
        new("Boost", [KeyboardKey.LeftShift], [GamepadButton.LeftTrigger2]),
        // The flying car's air brake and every car's horn.
        new("AirBrake", [KeyboardKey.Q], [GamepadButton.LeftTrigger1]),
        new("Horn", [KeyboardKey.H], [GamepadButton.LeftThumb]),
        new("Transform", [KeyboardKey.T], [GamepadButton.RightFaceUp]),
        new("Submit", [KeyboardKey.Enter, KeyboardKey.KpEnter], [GamepadButton.RightFaceDown]),
        new("Cancel", [KeyboardKey.Escape, KeyboardKey.Backspace], [GamepadButton.RightFaceRight]),
        new("Pause", [KeyboardKey.P], [GamepadButton.MiddleRight]),
        // Each form called up by its own key: the button for it lives only in the sets of the forms it can come from.
        new("FormRobot", [KeyboardKey.One, KeyboardKey.Kp1], [GamepadButton.LeftFaceLeft]),
        new("FormTiger", [KeyboardKey.Two, KeyboardKey.Kp2], [GamepadButton.LeftFaceUp]),
        new("FormCar", [KeyboardKey.Three, KeyboardKey.Kp3], [GamepadButton.LeftFaceRight]),
        new("FormJet", [KeyboardKey.Four, KeyboardKey.Kp4], [GamepadButton.LeftFaceDown]),
    ];

    /// <summary>"Mouse X"/"Mouse Y" per window pixel of mouse movement while the right button is held.</summary>
    public const float MouseLookPerPixel = 0.1f;

    /// <summary>"Mouse X"/"Mouse Y" per second with the right stick pushed all the way.</summary>
    public const float StickLookPerSecond = 90f;

    /// <summary>Stick travel that counts as centred (worn sticks rest off centre).</summary>
    public const float StickDeadZone = 0.18f;
}
