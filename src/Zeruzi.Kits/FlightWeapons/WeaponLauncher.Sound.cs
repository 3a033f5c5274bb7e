using Zeruzi.Engine;
using Zeruzi.Engine.Audio;

namespace Zeruzi.Kits.FlightWeapons;

public partial class WeaponLauncher
{
    /// <summary>Played once when a reload starts (the robot's controller also plays it when an attack begins).</summary>
    public AudioClip? SoundReloading;
    /// <summary>Played on every shot.</summary>
    public AudioClip? SoundGun;
    public float SoundVolume = 0.8f;

    [NonSerialized] private AudioSource? source;

    /// <summary>The gun's own audio source, if its object has one; otherwise sounds play where the gun is.</summary>
    public AudioSource? Audio => source.Exists() ? source : null;

    private void AwakeSound() => source = GetComponent<AudioSource>();

    private void PlayShotSound() => Play(SoundGun);

    private void PlayReloadSound() => Play(SoundReloading);

    private void Play(AudioClip? clip)
    {
        if (clip is null) return;
        if (Audio is { } s && s.isActiveAndEnabled) s.PlayOneShot(clip, SoundVolume);
        else AudioSource.PlayClipAtPoint(clip, transform.position, SoundVolume);
    }
}
