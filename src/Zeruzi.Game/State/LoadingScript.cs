using System.Collections;
using Zeruzi.Engine;

namespace Zeruzi.Game.State;

/// <summary>A loader: 5 s of game time after its scene starts it loads, blocking, the second scene of the build.</summary>
public class LoadingScript : Behaviour
{
    public const float WaitSeconds = 5f;

    protected override void Start() => StartCoroutine(LoadAfterWait());

    private static IEnumerator LoadAfterWait()
    {
        yield return new WaitForSeconds(WaitSeconds);
        SceneManager.LoadScene(1);
    }
}
