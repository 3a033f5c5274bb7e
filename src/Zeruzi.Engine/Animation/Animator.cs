using System.Numerics;

namespace Zeruzi.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and its descendants: one layer, one current state,
/// transitions on bool and trigger parameters, events that call methods of components on this object.
/// Advances in scaled time after scheduled steps and before LateUpdate, so a time scale of 0 freezes it.
/// Enabling it (or activating its object) starts the default state from the beginning, unless a state was
/// asked for with <see cref="Play(string, int, float)"/> meanwhile or <see cref="keepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Behaviour, IAdvancing
{
    private AnimatorController? controller;

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;

    /// <summary>For menus that animate while the game is paused.</summary>
    public bool useUnscaledTime;

    /// <summary>Resume where it stopped instead of restarting the default state when enabled again.</summary>
    public bool keepStateOnDisable;

    [NonSerialized] private Dictionary<AnimationClip, BoundClip>? bound;
    [NonSerialized] private bool bindFailed;
    [NonSerialized] private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    [NonSerialized] private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    [NonSerialized] private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    [NonSerialized] private AnimatorState? current;
    [NonSerialized] private BoundClip? currentClip;
    [NonSerialized] private float stateSeconds;
    [NonSerialized] private int passes;
    [NonSerialized] private int generation;
    [NonSerialized] private Vector4[] blendFrom = [];
    [NonSerialized] private float blendSeconds;
    [NonSerialized] private float blendElapsed;
    [NonSerialized] private AnimatorState? pendingPlay;
    [NonSerialized] private float pendingNormalizedTime;

    /// <summary>The controller to play. Setting it binds it at once when the animator is already awake.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            bound = null;
            bindFailed = false;
            current = null;
            currentClip = null;
            if (awoken) EnsureBound();
        }
    }

    // ---- Operations the game calls ----

    /// <summary>Switches to <paramref name="stateName"/>. Asking for the state that already plays does nothing, so
    /// a script may ask every frame; a <paramref name="normalizedTime"/> restarts it from that point.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!CheckAlive("Animator.Play") || !CheckLayer(layer)) return;
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            Log.Error($"Animator on '{name}' has no state '{stateName}'" + (controller is null ? " (no controller is set)" : $" in controller '{controller.name}'"));
            return;
        }
        bool restart = !float.IsNegativeInfinity(normalizedTime);
        float start = restart ? normalizedTime : 0f;
        if (!live)
        {
            pendingPlay = state;
            pendingNormalizedTime = start;
            return;
        }
        if (!EnsureBound()) return;
        if (current == state && !restart) return;
        Enter(state, start);
        Sample();
    }

    /// <summary>Switches to <paramref name="stateName"/> from its start, blending the pose over
    /// <paramref name="seconds"/> from wherever the animated parts stand now. The name reads back at once.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1)
    {
        if (!CheckAlive("Animator.CrossFade") || !CheckLayer(layer)) return;
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            Log.Error($"Animator on '{name}' has no state '{stateName}' to cross-fade to");
            return;
        }
        if (!live)
        {
            pendingPlay = state;
            pendingNormalizedTime = 0f;
            return;
        }
        if (!EnsureBound() || current == state) return;
        Enter(state, 0f, seconds);
        Sample();
    }

    /// <summary>The name of the state playing on layer 0: before the first frame, the one it is about to play;
    /// "" without a controller.</summary>
    public string GetCurrentStateName(int layer = 0)
    {
        if (!CheckLayer(layer)) return "";
        return (current ?? pendingPlay ?? controller?.DefaultState)?.name ?? "";
    }

    /// <summary>Time in the current state: whole passes plus the fraction of the current one.</summary>
    public float normalizedTime => currentClip is null ? 0f : passes + stateSeconds / currentClip.Clip.lengthSeconds;

    public void SetBool(string parameter, bool value)
    {
        if (Declared(parameter, AnimatorParameterType.Bool)) bools[parameter] = value;
    }

    public bool GetBool(string parameter) => bools.TryGetValue(parameter, out var v) && v;

    public void SetTrigger(string parameter)
    {
        if (Declared(parameter, AnimatorParameterType.Trigger)) triggers.Add(parameter);
    }

    public void ResetTrigger(string parameter) => triggers.Remove(parameter);

    /// <summary>Resolves every clip's descendants and event methods now; throws an
    /// <see cref="AnimationBindingException"/> naming the clip and what is missing. The content build calls it
    /// on each animator it makes; otherwise it runs when the animator first starts.</summary>
    public void Bind()
    {
        bound = null;
        bindFailed = false;
        if (controller is null) return;
        var map = new Dictionary<AnimationClip, BoundClip>();
        foreach (var s in controller.States)
            if (!map.ContainsKey(s.clip)) map[s.clip] = BoundClip.Bind(gameObject, s.clip);
        bound = map;
    }

    // ---- Engine side ----

    protected internal override void Start() => EnsureBound();

    internal override void EngineEnable()
    {
        if (pendingPlay is not null)
        {
            var state = pendingPlay;
            pendingPlay = null;
            if (EnsureBound()) Enter(state, pendingNormalizedTime);
        }
        else if (!keepStateOnDisable || current is null)
        {
            current = null;
            currentClip = null;
        }
    }

    void IAdvancing.Advance(float deltaSeconds, float unscaledDeltaSeconds)
    {
        if (!EnsureBound()) return;
        if (current is null)
        {
            if (controller?.DefaultState is not { } first) return;
            Enter(first, 0f);
        }
        float step = (useUnscaledTime ? unscaledDeltaSeconds : deltaSeconds) * speed * current!.speed;
        if (step > 0)
        {
            blendElapsed += step;
            Step(step);
        }
        if (destroyed || !live) return;
        TakeTransition();
        Sample();
    }

    private bool EnsureBound()
    {
        if (bound is not null) return true;
        if (bindFailed || controller is null) return false;
        try
        {
            Bind();
            return true;
        }
        catch (AnimationBindingException e)
        {
            bindFailed = true;
            Log.Exception(e, $"Animator on '{name}'");
            return false;
        }
    }

    private void Enter(AnimatorState state, float normalizedStart, float blend = 0f)
    {
        current = state;
        currentClip = bound![state.clip];
        blendSeconds = Math.Max(0f, blend);
        blendElapsed = 0f;
        if (blendSeconds > 0f) currentClip.Capture(ref blendFrom);
        float len = state.clip.lengthSeconds;
        float n = Math.Max(0f, normalizedStart);
        passes = state.clip.loop ? (int)MathF.Floor(n) : 0;
        stateSeconds = state.clip.loop ? (n - MathF.Floor(n)) * len : Math.Min(n, 1f) * len;
        generation++;
    }

    /// <summary>Moves time on and fires the events crossed, once per pass: an event at t fires when the pass
    /// goes from before t to t or after; a clip that plays once fires its events at 1 as it reaches its end.</summary>
    private void Step(float seconds)
    {
        var clip = currentClip!.Clip;
        float len = clip.lengthSeconds;
        if (!clip.loop && stateSeconds >= len) return;

        float from = (passes * len + stateSeconds) / len;
        float toSeconds = stateSeconds + seconds;
        bool reachedEnd = !clip.loop && toSeconds >= len;
        if (reachedEnd) toSeconds = len;
        float to = (passes * len + toSeconds) / len;

        FireEvents(from, to, reachedEnd);
        if (current is null || currentClip.Clip != clip) return;

        if (clip.loop)
        {
            int wraps = (int)MathF.Floor(toSeconds / len);
            passes += wraps;
            stateSeconds = toSeconds - wraps * len;
        }
        else
        {
            stateSeconds = toSeconds;
        }
    }

    private void FireEvents(float from, float to, bool includeEnd)
    {
        var clip = currentClip!;
        if (clip.Events.Length == 0) return;
        int gen = generation;
        var events = clip.Clip.Events;
        int lastPass = clip.Clip.loop ? (int)MathF.Floor(to) : 0;
        for (int pass = (int)MathF.Floor(from); pass <= lastPass; pass++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = pass + events[i].normalizedTime;
                bool crossed = t >= from && (t < to || (includeEnd && t <= to));
                if (!crossed) continue;
                try
                {
                    clip.Events[i]();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Animation event {events[i].methodName} of clip '{clip.Clip.name}' on '{gameObject.name}'");
                }
                // The event switched state, disabled or destroyed us: the rest of this clip's events no longer apply.
                if (gen != generation || destroyed || !live) return;
            }
        }
    }

    private void TakeTransition()
    {
        var list = controller!.Transitions;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.from is null ? t.to == current!.name : t.from != current!.name) continue;
            if (t.exitTime is { } exit && normalizedTime < exit) continue;
            if (!ConditionsHold(t.conditions)) continue;
            foreach (var c in t.conditions) triggers.Remove(c.parameter);
            Enter(controller.FindState(t.to)!, 0f, t.blendSeconds ?? controller.blendSeconds);
            return;
        }
    }

    private bool ConditionsHold(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            bool ok = controller!.Parameters[c.parameter] == AnimatorParameterType.Trigger
                ? triggers.Contains(c.parameter)
                : GetBool(c.parameter) == c.value;
            if (!ok) return false;
        }
        return true;
    }

    private void Sample()
    {
        if (currentClip is null) return;
        if (blendSeconds > 0f && blendElapsed < blendSeconds) currentClip.Apply(stateSeconds, blendFrom, blendElapsed / blendSeconds);
        else currentClip.Apply(stateSeconds);
    }

    private bool Declared(string parameter, AnimatorParameterType type)
    {
        if (controller is null) return true;
        if (controller.Parameters.TryGetValue(parameter, out var t) && t == type) return true;
        if (warned.Add(parameter))
            Log.Error($"Animator on '{name}' has no {type.ToString().ToLowerInvariant()} parameter '{parameter}' in controller '{controller.name}'");
        return false;
    }

    private bool CheckLayer(int layer)
    {
        if (layer is -1 or 0) return true;
        Log.Error($"Animator on '{name}' has one layer; layer {layer} was asked for");
        return false;
    }
}
