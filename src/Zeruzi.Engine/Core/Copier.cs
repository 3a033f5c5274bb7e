/*
 * Clones an object tree in two passes. CloneTree first builds the objects and empty components,
 * recording each original and its copy in a map; CopyFields then fills the components, sending
 * each value through RemapValue, which looks references up in that map. The lifecycle is suspended
 * meanwhile, so the result comes back asleep and the caller must run Lifecycle.Awaken on it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Zeruzi.Engine;

/// <summary>
/// Instantiate's deep copy: the template's tree, every component with its field values. References into the
/// copied tree (objects, components, transforms, in arrays and lists too) point at the copies; everything
/// else is shared. Arrays and lists are fresh so copies never share a table. Fields marked
/// [NonSerialized] are engine state and are not copied.
/// </summary>
internal sealed class Copier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private readonly Runtime runtime;

    public Copier(Runtime runtime) => this.runtime = runtime;

    public GameObject Copy(GameObject template, Transform? parent)
    {
        // Keys compare by reference, so a component type that overrides Equals cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        // AttachComponent reports each new component to the lifecycle; without the suspension
        // Awake would run before the fields are filled.
        runtime.Lifecycle.Suspend();
        GameObject root;
        try
        {
            root = CloneTree(template, parent, map, pairs);
            object? Remap(object? v) => RemapValue(v, map, Remap);
            // Starts only once the whole tree is in the map, so a field that points to a later
            // sibling or a deeper child still finds its copy.
            foreach (var (from, to) in pairs) CopyFields(from, to, Remap);
            foreach (var (_, to) in pairs) to.EngineCopied();
        }
        finally
        {
            // The suspension is a count; if an exception left it raised, no component of this
            // runtime could wake again.
            runtime.Lifecycle.Resume();
        }
        return root;
    }

    private GameObject CloneTree(GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var scene = parent?.gameObject.sceneOf ?? runtime.SceneSet.CreationScene;
        var go = new GameObject(src.name, runtime, scene) { tag = src.tag, layer = src.layer, isStatic = src.isStatic };
        go.SetActiveSelfSilently(src.activeSelf);
        // Provisional value, as if the copy were a root. With a parent, Reparent below recomputes
        // it: an active template under an inactive parent ends up false.
        go.activeInHierarchyCached = src.activeSelf;
        map[src] = go;
        map[src.transform] = go.transform;
        if (parent is not null) runtime.Lifecycle.Reparent(go.transform, parent);
        go.transform.CopyLocalPose(src.transform);
        foreach (var c in src.components)
        {
            // The GameObject constructor has already made the copy's transform, and its pose is
            // copied above.
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            go.AttachComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.transform.children) CloneTree(child.gameObject, go.transform, map, pairs);
        return go;
    }

    private static void CopyFields(Component from, Component to, Func<object?, object?> remap)
    {
        foreach (var f in FieldsOf(from.GetType())) f.SetValue(to, remap(f.GetValue(from)));
    }

    /// <summary>
    /// Walks up the base types one at a time because GetFields does not return the private fields
    /// of a base class. The walk stops at Component, so the owner and the life flags there stay the
    /// copy's own.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(Transform); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) fields.Add(f);
        }
        return [.. fields];
    });

    private static object? RemapValue(object? v, Dictionary<object, object> map, Func<object?, object?> remap)
    {
        switch (v)
        {
            case null:
                return null;
            case EngineObject eo:
                // An object outside the copied tree has no entry and stays a shared reference.
                return map.TryGetValue(eo, out var m) ? m : eo;
            case string:
                return v;
            case Array arr:
                {
                    var copy = (Array)arr.Clone();
                    var et = arr.GetType().GetElementType()!;
                    // Clone already copied the elements; only reference elements need remapping,
                    // which also gives nested arrays fresh copies.
                    if (!et.IsValueType)
                        for (int i = 0; i < copy.Length; i++) copy.SetValue(remap(arr.GetValue(i)), i);
                    return copy;
                }
            // Matches exactly List<T>. Other collections, such as a Dictionary, fall through to
            // the default case and are shared unless they implement IDeepCopy.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(remap(item));
                    return copy;
                }
            case Delegate d:
                return RemapDelegate(d, map);
            case IDeepCopy dc:
                return dc.DeepCopy(remap);
            default:
                return v;
        }
    }

    /// <summary>
    /// Rebuilds the invocation list in order. With one listener on a template component and one on
    /// an outside manager, the result calls the copied component and the same manager. Static
    /// methods have no target and are kept.
    /// </summary>
    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            var part = single.Target is not null && map.TryGetValue(single.Target, out var t)
                ? Delegate.CreateDelegate(single.GetType(), t, single.Method)
                : single;
            result = Delegate.Combine(result, part);
        }
        return result;
    }
}
