using Zeruzi.Engine;
using Zeruzi.Engine.Animation;

namespace Zeruzi.Game.Menu;

/// <summary>A popup that quiets the title music while it is open and, 3 s after opening, draws the eye to its
/// close control with the control's "cross" animation.</summary>
public class popuppanel : Behaviour
{
    public const float CrossDelaySeconds = 3f;
    public const string CrossState = "cross";

    public GameObject? cross;
    public GameObject? titlesound;

    protected override void OnEnable()
    {
        MenuAudio.SetSource(titlesound, false);
        Invoke(crosson, CrossDelaySeconds);
    }

    public void crosson()
    {
        if (!cross.Exists()) return;
        cross!.GetComponent<Animator>()?.Play(CrossState);
    }

    /// <summary>The close button: the music comes back (the button's own binding hides the popup).</summary>
    public void crossoff() => MenuAudio.SetSource(titlesound, true);
}
