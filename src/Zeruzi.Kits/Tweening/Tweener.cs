using Zeruzi.Engine;

namespace Zeruzi.Kits.Tweening;

/// <summary>How a tween repeats: not at all, from the start again, or back and forth.</summary>
public enum LoopType
{
    Once,
    Restart,
    PingPong,
}

/// <summary>
/// One running tween, returned by the <see cref="Tween"/> calls so the caller can shape it
/// (<c>Tween.MoveLocalX(go, 23, 0.5f).SetEase(Ease.OutElastic)</c>). Its start value is read when it begins
/// (after any delay); it ends exactly on its target. It ends silently, without its completion step, when its
/// object is destroyed, when it is cancelled, or when a new tween takes over the same property.
/// </summary>
public sealed class Tweener
{
    private bool begun;
    private float elapsed;
    private int loopsDone;

    internal Tweener(EngineObject target, string property, float durationSeconds, TweenMotion motion)
    {
        this.target = target;
        this.property = property;
        this.durationSeconds = Math.Max(0f, durationSeconds);
        this.motion = motion;
    }

    internal TweenMotion motion { get; private set; }

    /// <summary>Made new again for another run (the next swing of a door), with
    /// the defaults a fresh tween has; whoever held it for the run before must not hold it any more.</summary>
    internal void Restart(EngineObject on, string name, float seconds, TweenMotion with)
    {
        target = on;
        property = name;
        durationSeconds = Math.Max(0f, seconds);
        motion = with;
        begun = false;
        elapsed = 0;
        loopsDone = 0;
        ease = Ease.Linear;
        delaySeconds = 0;
        ignoreTimeScale = false;
        loopType = LoopType.Once;
        loops = 0;
        isPlaying = true;
        completed = null;
        finished = false;
        paused = false;
    }

    public EngineObject target { get; private set; }
    public string property { get; private set; }
    public float durationSeconds { get; private set; }
    public Ease ease { get; private set; } = Ease.Linear;
    public float delaySeconds { get; private set; }
    public bool ignoreTimeScale { get; private set; }
    public LoopType loopType { get; private set; } = LoopType.Once;

    /// <summary>Passes after the first; -1 repeats until cancelled.</summary>
    public int loops { get; private set; }

    public bool isPlaying { get; private set; } = true;
    private Action? completed;
    private bool finished;

    public Tweener SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    public Tweener SetDelay(float seconds)
    {
        delaySeconds = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs on unscaled time, for menus that move while the game is paused.</summary>
    public Tweener SetIgnoreTimeScale(bool value = true)
    {
        ignoreTimeScale = value;
        return this;
    }

    /// <param name="count">Passes after the first; -1 for ever.</param>
    public Tweener SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count;
        loopType = count == 0 ? LoopType.Once : type;
        return this;
    }

    /// <summary>Called once when the tween reaches its target (never for a cancelled or replaced one).</summary>
    public Tweener OnComplete(Action step)
    {
        if (finished) step();
        else completed += step;
        return this;
    }

    public void Cancel() => isPlaying = false;

    private bool paused;

    /// <summary>Holds it where it is, still in the runner's list, until <see cref="Rewind"/>.</summary>
    internal void Pause() => paused = true;

    /// <summary>Back to its start and moving again, with the same steps: a component that is switched on and
    /// off all the time (a wheel that spins while its pusher walks) reuses one tween instead of making one
    /// each time.</summary>
    internal void Rewind()
    {
        elapsed = 0;
        loopsDone = 0;
        paused = false;
    }

    /// <summary>Moves the tween on by <paramref name="seconds"/>; false once it has ended.</summary>
    internal bool Step(float seconds)
    {
        if (!isPlaying) return false;
        if (!TargetExists())
        {
            isPlaying = false;
            return false;
        }
        if (paused) return true;
        if (delaySeconds > 0)
        {
            delaySeconds -= seconds;
            if (delaySeconds > 0) return true;
            seconds = -delaySeconds;
            delaySeconds = 0;
        }
        if (!begun)
        {
            begun = true;
            motion.Begin();
        }
        elapsed += seconds;
        while (true)
        {
            if (durationSeconds > 0 && elapsed < durationSeconds)
            {
                motion.Apply(Eased(elapsed / durationSeconds));
                return true;
            }
            motion.Apply(Eased(1f));
            if (loopType == LoopType.Once || (loops >= 0 && loopsDone >= loops))
            {
                isPlaying = false;
                finished = true;
                completed?.Invoke();
                return false;
            }
            loopsDone++;
            elapsed = durationSeconds > 0 ? elapsed - durationSeconds : 0f;
            if (durationSeconds <= 0) return true;
        }
    }

    /// <summary>Progress at <paramref name="t"/> of the current pass; ping-pong passes run every other one backwards.</summary>
    private float Eased(float t)
    {
        bool backwards = loopType == LoopType.PingPong && (loopsDone & 1) == 1;
        return Easing.Evaluate(ease, backwards ? 1f - t : t);
    }

    private bool TargetExists() => target switch
    {
        Component c => c.Exists() && c.gameObject.Exists(),
        _ => target.Exists(),
    };
}
