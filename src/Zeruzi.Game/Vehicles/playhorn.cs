using Zeruzi.Engine;
using Zeruzi.Engine.Audio;

namespace Zeruzi.Game.Vehicles;

/// <summary>The horn: each press sounds it once, over any horn still sounding.</summary>
public sealed class playhorn : Behaviour
{
    public AudioClip? impact;
    public AudioSource? horn1;

    public void playhorn1()
    {
        if (horn1 is null || !horn1.isActiveAndEnabled) return;
        horn1.PlayOneShot(impact, 0.7f);
    }
}
