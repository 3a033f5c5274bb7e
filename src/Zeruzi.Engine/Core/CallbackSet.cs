/*
 * Answers by reflection, for a behaviour type, which callbacks are implemented below Behaviour
 * itself. Of keeps one answer per type, so the lookups in Overrides are not repeated for each
 * instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zeruzi.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type, so the frame loops
/// visit only the behaviours that do work in them.</summary>
internal sealed class CallbackSet
{
    private static readonly ConcurrentDictionary<Type, CallbackSet> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool OnGUI { get; private init; }
    public bool OnCollisionEnter { get; private init; }

    public static CallbackSet Of(Type type) => Cache.GetOrAdd(type, t => new CallbackSet
    {
        Update = Overrides(t, nameof(Behaviour.Update)),
        LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
        FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
        OnGUI = Overrides(t, nameof(Behaviour.OnGUI)),
        OnCollisionEnter = Overrides(t, nameof(Behaviour.OnCollisionEnter), typeof(Physics.Collision)),
    });

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        // The lookup returns the most derived match with exactly these parameter types. If B
        // derives from A and only A overrides Update, DeclaringType is A, so B counts as
        // overriding it too.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
