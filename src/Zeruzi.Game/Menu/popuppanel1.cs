using Zeruzi.Engine;

namespace Zeruzi.Game.Menu;

/// <summary>A popup with a pretend load: the placeholder shows for 5 s before the content, and the title music
/// stays quiet from the opening until the close control is pressed.</summary>
public class popuppanel1 : Behaviour
{
    public const float WaitSeconds = 5f;

    public GameObject? loading;
    public GameObject? mainpanel;
    public GameObject? titlesound;

    protected override void OnEnable()
    {
        MenuAudio.Show(loading, true);
        MenuAudio.Show(mainpanel, false);
        MenuAudio.SetSource(titlesound, false);
        Invoke(laodwaiting, WaitSeconds);
    }

    public void laodwaiting()
    {
        MenuAudio.Show(loading, false);
        MenuAudio.Show(mainpanel, true);
    }

    protected override void OnDisable() => MenuAudio.Show(mainpanel, false);

    /// <summary>The close button: the music comes back (the button's own binding hides the popup).</summary>
    public void crossoff() => MenuAudio.SetSource(titlesound, true);
}
