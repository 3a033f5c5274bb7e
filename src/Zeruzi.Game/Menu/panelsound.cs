using Zeruzi.Engine;
using Zeruzi.Engine.Audio;

namespace Zeruzi.Game.Menu;

/// <summary>A panel with a sound of its own: opening it silences the game's music object and starts its own source.</summary>
public class panelsound : Behaviour
{
    public GameObject? gamesound;

    protected override void OnEnable()
    {
        MenuAudio.Show(gamesound, false);
        var own = GetComponent<AudioSource>();
        if (own is not null) own.enabled = true;
    }
}
