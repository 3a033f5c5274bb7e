namespace Zeruzi.Engine;

/// <summary>A background scene load. Progress stops at 0.9 until activation is allowed; then the old scene is
/// torn down, the new one wakes, progress is 1 and the operation is done.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;

    internal readonly string sceneName;
    internal Scene? built;

    public bool isDone { get; internal set; }
    public float progress { get; internal set; }

    /// <summary>While false the new scene waits, built but asleep, and the old one keeps running.</summary>
    public bool allowSceneActivation { get; set; } = true;
}
