using Zeruzi.Engine;

namespace Zeruzi.Game.Menu;

/// <summary>A short pretend load: each time its panel opens, a placeholder stands in for the content for 5 s.</summary>
public class loadingwait : Behaviour
{
    public const float WaitSeconds = 5f;

    public GameObject? loading;
    public GameObject? mainpanel;

    protected override void OnEnable()
    {
        MenuAudio.Show(mainpanel, false);
        MenuAudio.Show(loading, true);
        Invoke(laodwaiting, WaitSeconds);
    }

    public void laodwaiting()
    {
        MenuAudio.Show(loading, false);
        MenuAudio.Show(mainpanel, true);
    }

    protected override void OnDisable()
    {
        MenuAudio.Show(mainpanel, false);
        MenuAudio.Show(loading, false);
    }
}
