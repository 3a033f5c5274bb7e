namespace Zeruzi.Engine.Input;

/// <summary>
/// Keyboard keys by the codes desktop windows report (the same numbers as the App's window library), so the
/// bindings table and stored rebound keys need no window to be read or tested.
/// </summary>
public static class Keys
{
    public const int Space = 32;
    public const int A = 65, D = 68, E = 69, F = 70, H = 72, J = 74, K = 75, L = 76, M = 77, P = 80, Q = 81, R = 82, S = 83, T = 84, W = 87;
    public const int One = 49, Two = 50, Three = 51, Four = 52;
    public const int Escape = 256, Enter = 257, Tab = 258, Backspace = 259;
    public const int Right = 262, Left = 263, Down = 264, Up = 265;
    public const int F1 = 290, F2 = 291;
    public const int Kp1 = 321, Kp2 = 322, Kp3 = 323, Kp4 = 324, KpEnter = 335;
    public const int LeftShift = 340, LeftControl = 341, LeftAlt = 342, RightShift = 344, RightControl = 345, RightAlt = 346;

    /// <summary>How a key is written for a player ("Space", "Esc", "Q", "F5"), or null for a code the game does not use.</summary>
    public static string? Label(int code) => code switch
    {
        >= 'A' and <= 'Z' => ((char)code).ToString(),
        >= '0' and <= '9' => ((char)code).ToString(),
        Space => "Space",
        Escape => "Esc",
        Enter => "Enter",
        Tab => "Tab",
        Backspace => "Backspace",
        Right => "Right",
        Left => "Left",
        Down => "Down",
        Up => "Up",
        >= F1 and <= F1 + 11 => "F" + (code - F1 + 1),
        >= Kp1 - 1 and <= Kp1 + 8 => "Num " + (code - Kp1 + 1),
        KpEnter => "Num Enter",
        LeftShift => "Shift",
        LeftControl => "Ctrl",
        LeftAlt => "Alt",
        RightShift => "Right Shift",
        RightControl => "Right Ctrl",
        RightAlt => "Right Alt",
        44 => ",",
        45 => "-",
        46 => ".",
        47 => "/",
        59 => ";",
        _ => null,
    };
}
