using Zeruzi.Engine;
using Zeruzi.Engine.Audio;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The mission's music on the music group (so the player's music volume and the dip under narration apply):
/// the calm loop, crossfading to the fight loop while <see cref="fighting"/> holds and back after. It holds
/// still while the pause panel is up and fades out for good when an end panel appears, playing that panel's
/// sting if it has one. Works in real time, since pauses and end panels stop the game's clock.
/// </summary>
public sealed class MissionMusic : Behaviour
{
    /// <summary>Seconds of a crossfade between the two loops.</summary>
    public const float CrossfadeSeconds = 1.2f;

    /// <summary>Seconds the music takes to fade out at the end.</summary>
    public const float EndFadeSeconds = 0.6f;

    public AudioClip? calm;
    public AudioClip? fight;

    /// <summary>Volume of the loops before the group's volumes: under the effects and the voice.</summary>
    public const float DefaultLevel = 0.55f;

    public float level = DefaultLevel;

    /// <summary>Two looping sources: one plays the chosen loop, the other fades out what played before.</summary>
    public AudioSource? first;
    public AudioSource? second;

    /// <summary>Plays a sting once, on the music group, as an end panel appears.</summary>
    public AudioSource? sting;

    public Func<bool> fighting = static () => false;
    public GameObject? pausedpanel;

    /// <summary>The panels that end the mission, each with its sting (or null).</summary>
    [NonSerialized] public readonly List<(GameObject? Panel, AudioClip? Sting)> endings = [];

    private AudioSource? playing;
    private AudioSource? leaving;
    private bool paused;
    private bool ended;

    /// <summary>The loop playing now, null once the mission ended.</summary>
    public AudioClip? Track => ended ? null : playing?.clip;

    public bool Ended => ended;

    /// <summary>The sting the end played, if any.</summary>
    public AudioClip? StingPlayed { get; private set; }

    protected override void Start()
    {
        playing = first;
        leaving = second;
        Begin(playing, Wanted());
    }

    protected override void Update()
    {
        if (ended || playing is null || leaving is null) return;
        foreach (var (panel, clip) in endings)
        {
            if (panel is not { activeInHierarchy: true }) continue;
            ended = true;
            if (clip is not null && sting is not null)
            {
                sting.PlayOneShot(clip);
                StingPlayed = clip;
            }
            return;
        }
        bool pause = pausedpanel is { activeInHierarchy: true };
        if (pause != paused)
        {
            paused = pause;
            if (pause)
            {
                playing.Pause();
                leaving.Pause();
            }
            else
            {
                playing.UnPause();
                leaving.UnPause();
            }
        }
        if (paused) return;
        var want = Wanted();
        if (want is not null && want != playing.clip)
        {
            (playing, leaving) = (leaving, playing);
            // Back to the loop still fading out: it fades up again from where it is, with no restart.
            if (playing.clip != want || !playing.isPlaying) Begin(playing, want, 0f);
        }
        float step = Time.unscaledDeltaTime * level / CrossfadeSeconds;
        playing.volume = MathF.Min(level, playing.volume + step);
        if (leaving.isPlaying) FadeOut(leaving, step);
    }

    protected override void LateUpdate()
    {
        if (!ended || playing is null || leaving is null) return;
        float step = Time.unscaledDeltaTime * level / EndFadeSeconds;
        FadeOut(playing, step);
        FadeOut(leaving, step);
    }

    private static void FadeOut(AudioSource source, float step)
    {
        if (source.volume <= 0f) return;
        source.volume = MathF.Max(0f, source.volume - step);
        if (source.volume <= 0f) source.Stop();
    }

    private AudioClip? Wanted() => fighting() && fight is not null ? fight : calm;

    private void Begin(AudioSource? source, AudioClip? clip, float volume = -1f)
    {
        if (source is null || clip is null) return;
        source.clip = clip;
        source.loop = true;
        source.group = AudioGroup.Music;
        source.volume = volume < 0 ? level : volume;
        source.Play();
    }
}
