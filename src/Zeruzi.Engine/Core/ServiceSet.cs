namespace Zeruzi.Engine;

/// <summary>
/// The per-game services of one runtime, one per type: a tween runner, the touch axes, the chase camera...
/// They live and die with their runtime, so nothing of one game (or one test) reaches the next. Reach them
/// through <see cref="Services"/> from game code, or <see cref="Runtime.Services"/> when holding a runtime.
/// </summary>
public sealed class ServiceSet
{
    private readonly Dictionary<Type, object> items = [];

    /// <summary>The service of type <typeparamref name="T"/>, or null when none was set.</summary>
    public T? Find<T>() where T : class => items.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        if (Find<T>() is { } s) return s;
        var made = create();
        items[typeof(T)] = made;
        return made;
    }

    /// <summary>Sets (or with null, removes) the service of type <typeparamref name="T"/>.</summary>
    public void Set<T>(T? service) where T : class
    {
        if (service is null) items.Remove(typeof(T));
        else items[typeof(T)] = service;
    }

    /// <summary>Removes the service only if it is still <paramref name="service"/> (a newer one stays).</summary>
    public void Remove<T>(T service) where T : class
    {
        if (Find<T>() == service) items.Remove(typeof(T));
    }

    internal void Clear()
    {
        foreach (var s in items.Values)
            if (s is IDisposable d) d.Dispose();
        items.Clear();
    }
}

/// <summary>The services of the running game (<see cref="Runtime.Current"/>).</summary>
public static class Services
{
    /// <summary>The service of the running game, or null when there is none (or no runtime).</summary>
    public static T? Find<T>() where T : class => Runtime.Current?.Services.Find<T>();

    /// <summary>The service of the running game, made on first use.</summary>
    public static T Get<T>(Func<T> create) where T : class => Runtime.Require.Services.Get(create);

    public static void Set<T>(T? service) where T : class => Runtime.Require.Services.Set(service);

    /// <summary>Removes the service only if it is still <paramref name="service"/>; nothing without a runtime.</summary>
    public static void Remove<T>(T service) where T : class => Runtime.Current?.Services.Remove(service);
}
