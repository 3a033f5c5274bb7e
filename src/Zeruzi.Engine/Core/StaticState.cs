namespace Zeruzi.Engine;

/// <summary>
/// The registry of class-wide game state. A class with static fields registers how to put them back to their
/// first values (from its static constructor); the test harness calls <see cref="ResetAll"/> between tests.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = [];
    private static readonly Lock Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Gate) all = [.. Resets];
        foreach (var r in all) r();
    }
}
