namespace Zeruzi.Engine.Audio;

/// <summary>Mixes every playing source into one stereo buffer; the App hands it to the sound card.</summary>
internal sealed class AudioMixer
{
    public AudioMixer(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Advances playback by one frame of game time.</summary>
    public void Advance(float deltaSeconds)
    {
        _ = deltaSeconds;
    }
}
