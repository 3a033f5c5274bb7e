using System.Globalization;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Kits.Ads;

namespace Zeruzi.Game.Level;

/// <summary>
/// The gameplay scene's panel controller: the success, fail, pause, mission and time-up panels, the success
/// reward and unlock, the freezes of the time scale, the mission start, and the ways out of the scene. Its
/// operations are bound to buttons; the level manager on the same object calls Success and Failed.
/// </summary>
public class Zeruzi_Controller : Behaviour
{
    /// <summary>How long an outcome panel lets the world run on before it freezes.</summary>
    public const float FreezeDelaySeconds = 4f;

    public GameObject? successpanel;
    public GameObject? failpanel;
    public GameObject? pausedpanel;
    public GameObject? missionpanel;
    public GameObject? gameplaycontrols;
    public GameObject? timeuppanel;
    public GameObject? loading;
    public AudioClip? buttonSound;
    public GameObject? pickups;

    /// <summary>True until the mission starts; while true the briefing may start its narration.</summary>
    public bool soundchk = true;

    /// <summary>No banner left over from the menu sits over the mission.</summary>
    protected override void Awake()
    {
        AdService.instance?.HideBanner();
        AdService.instance?.HideMediumBanner();
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        TimeController.starttimer = false;
    }

    public void Success()
    {
        if (Prefs.GetInt(ProgressKeys.UnlockedLevels) < LevelRules.LevelCount)
        {
            int selected = Prefs.GetInt(ProgressKeys.SelectedLevel);
            int unlocked = Prefs.GetInt(ProgressKeys.UnlockedLevels);
            if (selected == unlocked)
            {
                Prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked + 1);
                Log.Write(" Selected Level is " + Decimal(Prefs.GetInt(ProgressKeys.SelectedLevel)));
                Log.Write(" Unlocked Levels is " + Decimal(Prefs.GetInt(ProgressKeys.UnlockedLevels)));
                Log.Write("Unlocked level!!!");
            }
        }
        Prefs.SetInt(ProgressKeys.Cash, Saturating.Add(Prefs.GetInt(ProgressKeys.Cash), 1000));
        successpanel?.SetActive(true);
        Invoke(delays, FreezeDelaySeconds);
    }

    public void Failed()
    {
        failpanel?.SetActive(true);
        Invoke(delays, FreezeDelaySeconds);
    }

    public void delays() => Time.timeScale = 0f;

    public void Timeup()
    {
        Time.timeScale = 0f;
        timeuppanel?.SetActive(true);
    }

    public void Paused()
    {
        Click();
        Time.timeScale = 0f;
        pausedpanel?.SetActive(true);
    }

    public void Resume()
    {
        Click();
        pausedpanel?.SetActive(false);
        Time.timeScale = 1f;
    }

    public void Mission()
    {
        Time.timeScale = 0f;
        missionpanel?.SetActive(true);
    }

    public void Startmission()
    {
        soundchk = false;
        Click();
        Time.timeScale = 1f;
        TimeController.starttimer = true;
        Level_Handler.instance?.currentlevelz?.SetActive(true);
        missionpanel?.SetActive(false);
        pickups?.SetActive(true);
    }

    public void Next()
    {
        Click();
        Zeruzi_MainMenu.gameplayback = true;
        SceneManager.LoadScene(SceneNames.Menu);
    }

    public void Next1()
    {
        Click();
        Zeruzi_MainMenu.gameplayback = true;
        int selected = Prefs.GetInt(ProgressKeys.SelectedLevel);
        if (selected < LevelRules.LevelCount) Prefs.SetInt(ProgressKeys.SelectedLevel, selected + 1);
        ShowLoading();
        StartCoroutine(BackgroundLoad.Run(SceneNames.Gameplay, ReportLoading));
    }

    public void Restart()
    {
        Click();
        ShowLoading();
        StartCoroutine(BackgroundLoad.Run(SceneNames.Gameplay, ReportLoading));
    }

    public void Home()
    {
        Click();
        Zeruzi_MainMenu.gameplayback = false;
        StartCoroutine(BackgroundLoad.Run(SceneNames.Menu));
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Click()
    {
        var source = GetComponent<AudioSource>();
        if (source is not null && buttonSound is not null) source.PlayOneShot(buttonSound);
    }

    private void ShowLoading()
    {
        loading?.SetActive(true);
        ReportLoading(0f);
    }

    private void ReportLoading(float progress)
    {
        if (!loading.Exists()) return;
        foreach (var bar in loading!.GetComponentsInChildren<ILoadingProgress>()) bar.Report(progress);
    }
}
