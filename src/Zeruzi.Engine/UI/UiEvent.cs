namespace Zeruzi.Engine.UI;

/// <summary>
/// A list of listeners that a button or slider calls (an on-click event). Instantiate copies it with each
/// listener that belongs to the copied objects pointed at the copy, so a copied button calls its own
/// object's methods; a lambda is copied as it is, so bind a method (with an argument if need be) rather than
/// a lambda when the button is part of a template. Listeners on destroyed components are skipped; one that
/// throws is logged and the rest still run.
/// </summary>
public class UiEvent : IDeepCopy
{
    private readonly List<Delegate> listeners = [];

    // The listeners as they were when the outermost call began, kept between calls: a button pressed in play
    // copies into it instead of a new array. A call made from inside a listener takes an array of its own.
    [NonSerialized] private Delegate[] snapshot = [];
    [NonSerialized] private bool dispatching;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>A method with a fixed argument (<c>WStart(true)</c> on a fire button's press), redirected into
    /// the copy by Instantiate like a plain method.</summary>
    public void AddListener<TArg>(Action<TArg> method, TArg argument) => listeners.Add((Action)new BoundCall<TArg>(method, argument).Call);

    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke() => Dispatch(static (d, _) => (d as Action)?.Invoke(), 0);

    protected void AddDelegate(Delegate d) => listeners.Add(d);
    protected void RemoveDelegate(Delegate d) => listeners.Remove(d);

    protected void Dispatch<T>(Action<Delegate, T> call, T arg)
    {
        int count = listeners.Count;
        if (count == 0) return;
        // A listener may add or remove listeners; this call sees the list as it was.
        bool outer = !dispatching;
        Delegate[] seen;
        if (outer)
        {
            if (snapshot.Length < count) snapshot = new Delegate[count];
            listeners.CopyTo(snapshot);
            seen = snapshot;
            dispatching = true;
        }
        else
        {
            seen = listeners.ToArray();
        }
        try
        {
            for (int i = 0; i < count; i++) Call(seen[i], call, arg);
        }
        finally
        {
            if (outer)
            {
                dispatching = false;
                Array.Clear(snapshot, 0, count);
            }
        }
    }

    private static void Call<T>(Delegate d, Action<Delegate, T> call, T arg)
    {
        object? target = d.Target is BoundCall bound ? bound.Target : d.Target;
        if (target is EngineObject eo && !eo.Exists()) return;
        try
        {
            call(d, arg);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"UI event listener {d.Method.DeclaringType?.Name}.{d.Method.Name}");
        }
    }

    protected virtual UiEvent CreateEmpty() => new();

    public object DeepCopy(Func<object?, object?> remap)
    {
        var copy = CreateEmpty();
        foreach (var d in listeners)
        {
            if (d.Target is BoundCall bound)
                copy.listeners.Add((Action)bound.CopyWith(remap).Call);
            else if (remap(d) is Delegate moved)
                copy.listeners.Add(moved);
        }
        return copy;
    }

    private abstract class BoundCall
    {
        public abstract object? Target { get; }
        public abstract void Call();
        public abstract BoundCall CopyWith(Func<object?, object?> remap);
    }

    private sealed class BoundCall<TArg>(Action<TArg> method, TArg argument) : BoundCall
    {
        public override object? Target => method.Target;

        public override void Call() => method(argument);

        public override BoundCall CopyWith(Func<object?, object?> remap) =>
            new BoundCall<TArg>((Action<TArg>)remap(method)!, remap(argument) is TArg moved ? moved : argument);
    }
}

/// <summary>An event with a value (a slider's new value). Listeners may take the value or ignore it.</summary>
public class UiEvent<T> : UiEvent
{
    public void AddListener(Action<T> listener) => AddDelegate(listener);
    public void RemoveListener(Action<T> listener) => RemoveDelegate(listener);

    public void Invoke(T value) => Dispatch(static (d, v) =>
    {
        if (d is Action<T> withValue) withValue(v);
        else ((Action)d)();
    }, value);

    protected override UiEvent CreateEmpty() => new UiEvent<T>();
}
