namespace Zeruzi.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Trigger,
}

/// <summary>One named state: the clip it plays and a playback speed factor.</summary>
public sealed record AnimatorState(string name, AnimationClip clip, float speed = 1f);

/// <summary>A condition on a parameter: a bool that must equal <paramref name="value"/>, or a trigger that must be set
/// (and is used up when the transition is taken).</summary>
public readonly record struct AnimatorCondition(string parameter, bool value = true)
{
    public static AnimatorCondition If(string parameter) => new(parameter, true);
    public static AnimatorCondition IfNot(string parameter) => new(parameter, false);
}

/// <summary>A move from <paramref name="from"/> (null: from any state) to <paramref name="to"/> when every condition
/// holds and, with an exit time, once the normalised time of the current pass has reached it. The pose blends
/// over <paramref name="blendSeconds"/>, or the controller's <see cref="AnimatorController.blendSeconds"/>.</summary>
public sealed record AnimatorTransition(string? from, string to, AnimatorCondition[] conditions, float? exitTime = null, float? blendSeconds = null);

/// <summary>
/// Shared data of a state machine with one layer: named states (the first added is the default), bool and
/// trigger parameters, and transitions. Animators on many objects may use one controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = [];
    private readonly Dictionary<string, AnimatorParameterType> parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = [];

    public AnimatorController(string name = "Controller") => this.name = name;

    public string name { get; }

    /// <summary>How long a transition blends the old pose into the new one; Play switches at once.</summary>
    public float blendSeconds { get; set; } = 0.15f;

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public IReadOnlyDictionary<string, AnimatorParameterType> Parameters => parameters;
    public AnimatorState? DefaultState => states.Count > 0 ? states[0] : null;

    public AnimatorController State(string stateName, AnimationClip clip, float speed = 1f)
    {
        if (FindState(stateName) is not null) throw new ArgumentException($"Controller '{name}' already has a state '{stateName}'", nameof(stateName));
        states.Add(new AnimatorState(stateName, clip, speed));
        return this;
    }

    public AnimatorController Bool(string parameter)
    {
        parameters[parameter] = AnimatorParameterType.Bool;
        return this;
    }

    public AnimatorController Trigger(string parameter)
    {
        parameters[parameter] = AnimatorParameterType.Trigger;
        return this;
    }

    public AnimatorController Transition(string from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions));

    /// <summary>A transition taken once the state has played to <paramref name="exitTime"/> of its pass (1: its end).</summary>
    public AnimatorController TransitionAfter(string from, string to, float exitTime, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions, exitTime));

    public AnimatorController FromAnyState(string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(null, to, conditions));

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
            if (s.name == stateName) return s;
        return null;
    }

    private AnimatorController AddTransition(AnimatorTransition t)
    {
        if (t.from is not null && FindState(t.from) is null) throw new ArgumentException($"Controller '{name}' has no state '{t.from}' to leave");
        if (FindState(t.to) is null) throw new ArgumentException($"Controller '{name}' has no state '{t.to}' to enter");
        foreach (var c in t.conditions)
            if (!parameters.ContainsKey(c.parameter)) throw new ArgumentException($"Controller '{name}' has no parameter '{c.parameter}'; declare it with Bool or Trigger first");
        transitions.Add(t);
        return this;
    }
}
