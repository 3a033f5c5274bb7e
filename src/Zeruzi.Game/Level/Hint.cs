using System.Collections;
using Zeruzi.Engine;

namespace Zeruzi.Game.Level;

/// <summary>
/// Walks the player through seven hints, each a marker and a text shown together for
/// <see cref="StepSeconds"/> before the next pair takes its place; after the seventh is shown the hints'
/// canvas goes. The first pair goes the moment this first runs, so the second is the first one read. Scaled
/// time: a frozen game holds the hint on screen, and deactivating this object ends the walk.
/// </summary>
public class Hint : Behaviour
{
    public const float StepSeconds = 3f;

    public GameObject? h1, h2, h3, h4, h5, h6, h7;
    public GameObject? t1, t2, t3, t4, t5, t6, t7;
    public GameObject? Canvas;

    protected override void Start() => StartCoroutine(Walk());

    private IEnumerator Walk()
    {
        Swap(h1, t1, h2, t2);
        yield return new WaitForSeconds(StepSeconds);
        Swap(h2, t2, t3, h3);
        yield return new WaitForSeconds(StepSeconds);
        Swap(h3, t3, t4, h4);
        yield return new WaitForSeconds(StepSeconds);
        Swap(h4, t4, t5, h5);
        yield return new WaitForSeconds(StepSeconds);
        Swap(h5, t5, t6, h6);
        yield return new WaitForSeconds(StepSeconds);
        Swap(h6, t6, t7, h7);
        Show(Canvas, false);
    }

    private static void Swap(GameObject? hideA, GameObject? hideB, GameObject? showA, GameObject? showB)
    {
        Show(hideA, false);
        Show(hideB, false);
        Show(showA, true);
        Show(showB, true);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go.Exists()) go!.SetActive(on);
    }
}
