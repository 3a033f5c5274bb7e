namespace Zeruzi.Engine.Input;

/// <summary>The mouse cursor over the window. Hiding it (aiming with an on-screen look area) keeps the pointer
/// working; the App shows or hides the system cursor to match before the next frame.</summary>
public static class Cursor
{
    public static bool visible
    {
        get => Runtime.Require.Input.CursorVisible;
        set => Runtime.Require.Input.CursorVisible = value;
    }
}
