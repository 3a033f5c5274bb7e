using Zeruzi.Engine;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// A panel over play that holds the game still while it is up (the controls card, the city map): opening it
/// stops the time, closing it gives the time back as it was, so one opened from the pause panel leaves the
/// game paused.
/// </summary>
public sealed class FreezingOverlay : Behaviour
{
    public GameObject? panel;

    /// <summary>Runs just before the panel shows (to fill it for the moment).</summary>
    [NonSerialized] public Action? onOpen;

    private float resumeScale = 1f;

    public bool isOpen => panel is { activeSelf: true };

    public void Open()
    {
        if (panel is null || panel.activeSelf) return;
        onOpen?.Invoke();
        resumeScale = Time.timeScale;
        Time.timeScale = 0f;
        panel.SetActive(true);
    }

    public void Close()
    {
        if (panel is null || !panel.activeSelf) return;
        panel.SetActive(false);
        Time.timeScale = resumeScale;
    }
}
