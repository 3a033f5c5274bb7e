using Zeruzi.Engine;

namespace Zeruzi.Kits.Tweening;

/// <summary>
/// Advances every tween of the running game, in the frame's animation step (after scheduled steps, before
/// LateUpdate), on a hidden object kept across scene loads. Tweens go on while their object is inactive, as
/// a door swinging shut behind the player should.
/// </summary>
public sealed class TweenRunner : Behaviour, IAdvancing
{
    // Room for a city's worth of wheels and doors from the start, so the list does not grow in play.
    [NonSerialized] private readonly List<Tweener> tweens = new(128);

    public int activeCount => tweens.Count;

    /// <summary>The runner of the current runtime, made on first use.</summary>
    public static TweenRunner Current
    {
        get
        {
            var runner = Services.Find<TweenRunner>();
            if (runner.Exists()) return runner!;
            var go = new GameObject("[Tweens]");
            GameObject.DontDestroyOnLoad(go);
            runner = go.AddComponent<TweenRunner>();
            runner.services.Set(runner);
            return runner;
        }
    }

    // Ended axis moves and turns, begun again as the next ones: a door swung by every passer-by would make a
    // tween per swing. Room for as many as are kept, so keeping one never grows the stack in play.
    [NonSerialized] private readonly Stack<Tweener> ended = new(MaxEnded);

    private const int MaxEnded = 256;

    /// <summary>An ended axis tween to begin again, or null when none is kept.</summary>
    internal Tweener? Ended() => ended.Count > 0 ? ended.Pop() : null;

    internal void Add(Tweener t, string[] conflicts)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var other = tweens[i];
            if (other.target == t.target && Array.IndexOf(conflicts, other.property) >= 0) other.Cancel();
        }
        tweens.Add(t);
    }

    /// <summary>Ends every tween on <paramref name="target"/> (all properties, or those named) without completing them.</summary>
    internal int Cancel(EngineObject target, string? property)
    {
        int n = 0;
        foreach (var t in tweens)
        {
            if (t.target != target || !t.isPlaying || (property is not null && t.property != property)) continue;
            t.Cancel();
            n++;
        }
        return n;
    }

    internal bool IsTweening(EngineObject target)
    {
        foreach (var t in tweens)
            if (t.target == target && t.isPlaying) return true;
        return false;
    }

    void IAdvancing.Advance(float deltaSeconds, float unscaledDeltaSeconds)
    {
        int n = tweens.Count;
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            // A tween begun in this frame moves in this frame too: a script that asks for the same fade every
            // frame (each replacing the last) still sees it move. Tweens begun by a completion step wait a frame.
            bool alive = i >= n ? t.isPlaying : StepSafely(t, t.ignoreTimeScale ? unscaledDeltaSeconds : deltaSeconds);
            if (alive) tweens[kept++] = t;
            else Keep(t);
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private void Keep(Tweener t)
    {
        if (t.motion is AxisMotion && ended.Count < MaxEnded) ended.Push(t);
    }

    private static bool StepSafely(Tweener t, float seconds)
    {
        try
        {
            return t.Step(seconds);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Tween of {t.property} on '{t.target.name}'");
            t.Cancel();
            return false;
        }
    }
}
