using System.Numerics;

namespace Zeruzi.Engine.Audio;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> starts <see cref="clip"/> from the beginning (looping if
/// <see cref="loop"/>); <see cref="PlayOneShot"/> layers short sounds over it. Enabling a source whose
/// <see cref="playOnAwake"/> is set starts it; disabling, deactivating or destroying it stops everything it
/// plays. <see cref="isPlaying"/> is true while its clip or any of its one-shots still sounds. Sources with
/// <see cref="spatialBlend"/> 1 fade with distance to the listener and pan to its side.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;
    public AudioGroup group;
    private float vol = 1f;
    private float pitchValue = 1f;
    private float pan;
    private float blend;

    /// <summary>Full volume up to this distance (metres)...</summary>
    public float minDistance = 1f;

    /// <summary>...then falling as minDistance / distance, no further past this.</summary>
    public float maxDistance = 500f;

    [NonSerialized] internal Voice? main;
    [NonSerialized] internal readonly List<Voice> shots = [];

    public float volume
    {
        get => vol;
        set => vol = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together, 0.05..3.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 3f);
    }

    /// <summary>-1 left .. 1 right, for 2D sounds.</summary>
    public float panStereo
    {
        get => pan;
        set => pan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>0 heard as 2D, 1 placed in the world.</summary>
    public float spatialBlend
    {
        get => blend;
        set => blend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool isPlaying
    {
        get
        {
            if (main is { Sounding: true }) return true;
            foreach (var s in shots)
                if (s.Sounding) return true;
            return false;
        }
    }

    /// <summary>Position of the main clip in seconds.</summary>
    public float time
    {
        get => main is { Finished: false } v ? (float)(v.Position / v.Clip.frequency) : 0f;
        set
        {
            if (main is { Finished: false } v && float.IsFinite(value))
                v.Position = Math.Clamp(value, 0f, v.Clip.length) * v.Clip.frequency;
        }
    }

    public void Play()
    {
        if (!CanPlay("Play") || clip is null) return;
        main?.FadeOut();
        var v = runtime.Audio.Rent(clip);
        v.Source = this;
        v.Group = group;
        main = runtime.Audio.Start(v);
    }

    public void Stop()
    {
        main?.FadeOut();
        main = null;
        foreach (var s in shots) s.FadeOut();
        shots.Clear();
    }

    public void Pause()
    {
        if (main is not null) main.Paused = true;
    }

    public void UnPause()
    {
        if (main is not null) main.Paused = false;
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay("PlayOneShot")) return;
        shots.RemoveAll(static s => s.Finished || s.FadeLeft >= 0);
        var v = runtime.Audio.Rent(oneShot);
        v.Source = this;
        v.OneShot = true;
        v.Group = group;
        v.VolumeScale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 4f) : 0f;
        shots.Add(runtime.Audio.Start(v));
    }

    /// <summary>Plays a clip once at a world point, heard in 3D, with no object to keep.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        var mixer = Runtime.Require.Audio;
        var v = mixer.Rent(clip);
        v.OneShot = true;
        v.Point = position;
        v.VolumeScale = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 4f) : 0f;
        mixer.Start(v);
    }

    private bool CanPlay(string what)
    {
        if (!CheckAlive(what)) return false;
        if (IsLive) return true;
        Log.Warn($"AudioSource.{what} on '{name}' was ignored: the source is disabled or its object inactive");
        return false;
    }

    internal override void EngineEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    internal override void EngineDisable() => Stop();
}
