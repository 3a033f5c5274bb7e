using System.Collections;
using Zeruzi.Engine;

namespace Zeruzi.Game.Level;

/// <summary>
/// The intro of every mission: six timed shots (the first is hidden at once), 33 s in all, then hands over
/// to the level manager. Deactivating its object ends the intro without the hand-over.
/// </summary>
public class CutScene_Manager : Behaviour
{
    public GameObject? Cutscene1;
    public GameObject? Cutscene2;
    public GameObject? Cutscene3;
    public GameObject? Cutscene4;
    public GameObject? Cutscene5;
    public GameObject? Cutecene6;
    public GameObject? cutscene7;

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        var clock = new Timetable();
        Cutscene2?.SetActive(true);
        Cutscene1?.SetActive(false);
        yield return clock.Wait(4f);
        Cutscene3?.SetActive(true);
        Cutscene2?.SetActive(false);
        yield return clock.Wait(4f);
        Cutscene4?.SetActive(true);
        Cutscene3?.SetActive(false);
        yield return clock.Wait(4f);
        Cutscene5?.SetActive(true);
        Cutscene4?.SetActive(false);
        yield return clock.Wait(4f);
        Cutecene6?.SetActive(true);
        Cutscene5?.SetActive(false);
        yield return clock.Wait(5f);
        Cutecene6?.SetActive(false);
        cutscene7?.SetActive(true);
        yield return clock.Wait(12f);
        Level_Handler.instance?.delaystartup();
    }
}
