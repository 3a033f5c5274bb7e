namespace Zeruzi.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera): 3D sources are heard by their distance and side
/// from the first live listener. Without one, every source is heard as 2D.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume of everything, 0..1.</summary>
    public static float volume
    {
        get => Runtime.Require.Audio.MasterVolume;
        set => Runtime.Require.Audio.MasterVolume = value;
    }

    /// <summary>Holds every sound where it is (a pause menu that wants silence) until cleared.</summary>
    public static bool pause
    {
        get => Runtime.Require.Audio.Paused;
        set => Runtime.Require.Audio.Paused = value;
    }

    internal override void EngineEnable() => runtime.Audio.listeners.Add(this);

    internal override void EngineDisable() => runtime.Audio.listeners.Remove(this);
}
