namespace Zeruzi.Engine.UI;

/// <summary>Questions game code asks about the UI pointer (a drag-to-look area ignores presses on buttons).</summary>
public static class EventSystem
{
    /// <summary>True while the pointer is over a UI graphic that catches it, or over an immediate-mode button.</summary>
    public static bool IsPointerOverGameObject() => Runtime.Require.Ui.IsPointerOverUi;

    /// <summary>The object of the topmost UI graphic under the pointer, or null.</summary>
    public static GameObject? pointerOver => Runtime.Require.Ui.PointerOver;

    /// <summary>True while a panel owns the input (a briefing, a pause or outcome panel): what play draws over
    /// the view (aim marks) stays hidden under it.</summary>
    public static bool panelOwnsInput => Runtime.Require.Input.Captured;

    /// <summary>The button the back step (Escape, B) would work now: that of the topmost panel that has one.</summary>
    public static Button? currentBackButton => Runtime.Require.Ui.BackButton();
}
