using System.Collections;
using Zeruzi.Engine;

namespace Zeruzi.Game.Level;

/// <summary>
/// The menu's title sequence: timed shots, 32 s in all, ending on the main menu. The sixth shot stays up
/// under the seventh, and the sequence never hides it itself.
/// </summary>
public class MainMenuCutscene : Behaviour
{
    public GameObject? Cutscene1;
    public GameObject? Cutscene2;
    public GameObject? Cutscene3;
    public GameObject? Cutscene4;
    public GameObject? Cutscene5;
    public GameObject? Cutecene6;
    public GameObject? Cutecene7;
    public GameObject? mainenu;
    public GameObject? cutsceneoff;
    public GameObject? Env;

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
        Cutecene7?.SetActive(true);
        yield return clock.Wait(11f);
        Cutecene7?.SetActive(false);
        mainenu?.SetActive(true);
        cutsceneoff?.SetActive(false);
        Env?.SetActive(false);
    }
}
