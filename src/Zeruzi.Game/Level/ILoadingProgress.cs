namespace Zeruzi.Game.Level;

/// <summary>Something on the loading panel that shows how far the next scene's background load has got.</summary>
public interface ILoadingProgress
{
    /// <param name="progress">0..1, as the load reports it; it holds at 0.9 until the new scene may activate.</param>
    void Report(float progress);
}
