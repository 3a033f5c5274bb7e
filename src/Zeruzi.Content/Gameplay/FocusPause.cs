using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// Pauses the mission when the window loses the keyboard focus in play, as if the player had pressed pause:
/// a player who switches away comes back to the pause panel, not to a lost mission. Only while the pause
/// button is the play screen's back step (no panel is up), so a briefing or an outcome panel stays as it is.
/// </summary>
public sealed class FocusPause : Behaviour
{
    public Button? pauseButton;
    private bool hadFocus = true;

    protected override void Update()
    {
        bool focus = Application.isFocused;
        if (!focus && hadFocus && pauseButton.Exists() && pauseButton!.IsInteractable() && EventSystem.currentBackButton == pauseButton)
            pauseButton.onClick.Invoke();
        hadFocus = focus;
    }
}
