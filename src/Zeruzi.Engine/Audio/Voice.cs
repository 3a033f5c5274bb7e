using System.Numerics;

namespace Zeruzi.Engine.Audio;

/// <summary>One clip sounding in the mixer: a source's main clip, one of its one-shots, or a sound at a point.
/// The mixer keeps the ones that ended and hands them out again.</summary>
internal sealed class Voice
{
    public AudioClip Clip = null!;
    public AudioSource? Source;
    public bool OneShot;
    public float VolumeScale = 1f;
    public Vector3 Point;
    public AudioGroup Group;

    /// <summary>Read position in the clip's own samples.</summary>
    public double Position;
    public bool Paused;
    public bool Finished;

    /// <summary>Frames left of the short fade that ends a stopped voice without a click; -1 while not stopping.</summary>
    public int FadeLeft = -1;

    // Gains used at the end of the last block; the next block ramps from them so volume and pan changes never click.
    public float GainL = -1f;
    public float GainR;

    /// <summary>Back to a fresh voice of <paramref name="clip"/>, for the mixer's pool.</summary>
    public void Reset(AudioClip clip)
    {
        Clip = clip;
        Source = null;
        OneShot = false;
        VolumeScale = 1f;
        Point = default;
        Group = default;
        Position = 0;
        Paused = false;
        Finished = false;
        FadeLeft = -1;
        GainL = -1f;
        GainR = 0f;
    }

    public bool Sounding => !Finished && FadeLeft < 0 && !Paused;

    public void FadeOut()
    {
        if (!Finished && FadeLeft < 0) FadeLeft = AudioMixer.StopFadeFrames;
    }
}
