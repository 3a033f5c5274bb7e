/*
 * Resolves a clip event by reflection into an Action that needs no further lookup or parsing.
 * BoundClip calls Bind for each event of a clip; Bind offers the event to the owner's components
 * in turn, TryBind chooses a method, and WithArgument converts the argument text and captures the
 * result. A missing method or unreadable argument throws AnimationBindingException during binding,
 * not during playback. No state is kept here, but each delegate holds on to its component.
 */
using System.Globalization;
using System.Reflection;

namespace Zeruzi.Engine.Animation;

/// <summary>Turns an event's method name into a delegate on a component of the animator's object, once, when
/// the controller is bound; playback then calls plain delegates.</summary>
internal static class EventBinder
{
    public static Action Bind(GameObject owner, AnimationClip clip, AnimationEvent e)
    {
        // The first component with a fitting method wins; later ones with the same method are not
        // called.
        foreach (var c in owner.components)
        {
            if (c.destroyed) continue;
            var call = TryBind(c, clip, e);
            if (call is not null) return call;
        }
        throw new AnimationBindingException(
            $"Clip '{clip.name}' has an event at {e.normalizedTime:0.###} calling {e.methodName}, but no component on '{owner.name}' " +
            $"has a public method {e.methodName}() or {e.methodName}(string, int, float or bool) returning nothing");
    }

    private static Action? TryBind(Component target, AnimationClip clip, AnimationEvent e)
    {
        MethodInfo? noArg = null;
        MethodInfo? oneArg = null;
        foreach (var m in target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // Action delegates need a closed method that returns void, so others are passed over.
            if (m.Name != e.methodName || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) noArg = m;
            else if (ps.Length == 1 && IsArgumentType(ps[0].ParameterType)) oneArg ??= m;
        }
        // An argument goes to the overload that takes one; a method without parameters ignores it.
        if (oneArg is not null && (e.argument is not null || noArg is null)) return WithArgument(target, oneArg, clip, e);
        // Null when neither form exists, which sends Bind on to the next component.
        return noArg?.CreateDelegate<Action>(target);
    }

    /// <summary>
    /// Keep in step with WithArgument, where bool is the fall-through: a type added only here would
    /// be parsed as bool.
    /// </summary>
    private static bool IsArgumentType(Type t) => t == typeof(string) || t == typeof(int) || t == typeof(float) || t == typeof(bool);

    private static Action WithArgument(Component target, MethodInfo m, AnimationClip clip, AnimationEvent e)
    {
        var type = m.GetParameters()[0].ParameterType;
        // Without an argument, a string method receives "", and the others receive 0 or false.
        string text = e.argument ?? "";
        if (type == typeof(string))
        {
            var f = m.CreateDelegate<Action<string>>(target);
            return () => f(text);
        }
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(int))
        {
            // Parsed now, not inside the lambda, so "1.5" for an int throws while binding and also
            // ends the search through later components.
            if (!int.TryParse(text.Length == 0 ? "0" : text, NumberStyles.Integer, inv, out int v)) throw BadArgument(clip, e, "int");
            var f = m.CreateDelegate<Action<int>>(target);
            return () => f(v);
        }
        if (type == typeof(float))
        {
            if (!float.TryParse(text.Length == 0 ? "0" : text, NumberStyles.Float, inv, out float v)) throw BadArgument(clip, e, "float");
            var f = m.CreateDelegate<Action<float>>(target);
            return () => f(v);
        }
        if (!bool.TryParse(text.Length == 0 ? "false" : text, out bool b)) throw BadArgument(clip, e, "bool");
        var g = m.CreateDelegate<Action<bool>>(target);
        return () => g(b);
    }

    private static AnimationBindingException BadArgument(AnimationClip clip, AnimationEvent e, string type) =>
        new($"Clip '{clip.name}' calls {e.methodName} with '{e.argument}', which is not a {type}");
}
