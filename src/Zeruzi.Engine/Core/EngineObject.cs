namespace Zeruzi.Engine;

/// <summary>
/// What game objects and components share: a name, and the destroyed state that
/// <see cref="EngineObjectExtensions.Exists"/> reads. A destroyed object stays a live C# reference.
/// </summary>
public abstract class EngineObject
{
    [NonSerialized] internal bool destroyed;
    [NonSerialized] internal bool destroyPending;

    public abstract string name { get; set; }

    /// <summary>Logs an error and answers false when <paramref name="operation"/> touches a destroyed object.</summary>
    internal bool CheckAlive(string operation)
    {
        if (!destroyed) return true;
        Log.Error($"{operation} on destroyed '{name}' was ignored; test with Exists() before using an object that may be gone");
        return false;
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool Exists(this EngineObject? obj) => obj is not null && !obj.destroyed;
}
