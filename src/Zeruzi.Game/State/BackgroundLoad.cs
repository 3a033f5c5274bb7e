using System.Collections;
using Zeruzi.Engine;

namespace Zeruzi.Game.State;

/// <summary>
/// The one background load that the menu and the outcome controller share: load with activation held back,
/// then once per frame end when done, allow activation once progress reaches half. It waits frame by frame,
/// never for a span of time, so it advances while the time scale is 0.
/// </summary>
public static class BackgroundLoad
{
    public const float ActivateAtProgress = 0.5f;

    /// <param name="sceneName">The scene to load.</param>
    /// <param name="progress">Told the load's progress each frame, for a loading bar.</param>
    public static IEnumerator Run(string sceneName, Action<float>? progress = null)
    {
        var op = SceneManager.LoadSceneAsync(sceneName);
        op.allowSceneActivation = false;
        while (true)
        {
            progress?.Invoke(op.progress);
            if (op.isDone) yield break;
            if (op.progress >= ActivateAtProgress) op.allowSceneActivation = true;
            yield return null;
        }
    }
}
