using Zeruzi.Engine;
using Zeruzi.Engine.Audio;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// Carries the settings' two volumes to every sound of the scene: the settings set two silent leader sources,
/// and this hands their volumes to the mixer's music and sound masters every frame. Leaving the scene puts the
/// masters back at full, since the menu sets its own sources one by one.
/// </summary>
public sealed class MixerVolumes : Behaviour
{
    public AudioSource? music;
    public AudioSource? sound;

    protected override void LateUpdate() => Apply();

    protected override void OnDestroy()
    {
        var mixer = Runtime.Current?.Audio;
        if (mixer is null) return;
        mixer.MusicVolume = 1f;
        mixer.SoundVolume = 1f;
    }

    /// <summary>Sets the masters now (also called when the settings change, so a slider is heard at once).</summary>
    public void Apply()
    {
        var mixer = Runtime.Current?.Audio;
        if (mixer is null) return;
        if (music.Exists()) mixer.MusicVolume = music!.volume;
        if (sound.Exists()) mixer.SoundVolume = sound!.volume;
    }
}
