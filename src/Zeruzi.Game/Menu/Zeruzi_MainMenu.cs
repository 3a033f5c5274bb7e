using System.Collections;
using System.Globalization;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.State;

namespace Zeruzi.Game.Menu;

/// <summary>
/// The menu scene's controller: which panel is up (title, main menu, robot selection, level selection, settings,
/// quit, loading), the cash display, the three outbound links and the background load of the gameplay scene.
/// Every public operation without arguments is a button handler.
/// </summary>
public class Zeruzi_MainMenu : Behaviour
{
    public GameObject? settingp;
    public GameObject? quitp;
    public GameObject? mainmenu;
    public GameObject? gunselection;
    public GameObject? levelselection;
    public GameObject? upgradebar;
    public GameObject? selectionbar;
    public GameObject? exit;
    public GameObject? loadingpanel;

    /// <summary>Scene-data hook; the menu never reads it.</summary>
    public GameObject? MainMenuSFX;

    public AudioClip? buttonSound;
    private Camera? maincamera;
    public int totalcash;
    public Text? cashtext;

    /// <summary>True when the menu is entered from a mission and must open on level selection.</summary>
    public static bool gameplayback;

    public GameObject? cutscene;

    /// <summary>The loading panel's bar, filled from the background load's progress.</summary>
    public Image? loadingbar;

    /// <summary>The game's store page, the maker's page and the privacy policy; an empty address only clicks.</summary>
    public string storeUrl = "";
    public string developerUrl = "";
    public string privacyUrl = "";

    // The amount the cash display was last given, so the text is only rebuilt when the cash changes.
    [NonSerialized] private int shownCash;
    [NonSerialized] private bool cashShown;

    static Zeruzi_MainMenu() => StaticState.Register(() => gameplayback = false);

    protected override void Start()
    {
        Time.timeScale = 1f;
        maincamera = GetComponent<Camera>();
        if (Prefs.GetInt(ProgressKeys.Cash) < 0) Prefs.SetInt(ProgressKeys.Cash, 0);
        if (gameplayback)
        {
            Show(levelselection, true);
            Show(exit, false);
        }
        else
        {
            Show(cutscene, true);
            Show(exit, true);
        }
    }

    protected override void Update()
    {
        totalcash = Prefs.GetInt(ProgressKeys.Cash);
        if (!cashtext.Exists() || (cashShown && shownCash == totalcash)) return;
        cashtext!.text = totalcash.ToString(CultureInfo.InvariantCulture);
        shownCash = totalcash;
        cashShown = true;
    }

    public void Play()
    {
        Click();
        Show(mainmenu, false);
        Show(gunselection, true);
        Show(exit, false);
    }

    public void Next()
    {
        Click();
        Show(gunselection, false);
        EnableCamera();
        Show(levelselection, true);
    }

    public void upgrade()
    {
        Click();
        Show(selectionbar, false);
        Show(upgradebar, true);
    }

    public void Back()
    {
        Click();
        if (Shown(gunselection) && !Shown(upgradebar))
        {
            Show(gunselection, false);
            EnableCamera();
            Show(exit, true);
            Show(mainmenu, true);
        }
        else if (Shown(levelselection))
        {
            Show(gunselection, true);
            Show(levelselection, false);
            EnableCamera();
        }
        else if (Shown(upgradebar))
        {
            Show(upgradebar, false);
            Show(selectionbar, true);
        }
    }

    public void startmission()
    {
        Show(levelselection, false);
        Click();
        Show(loadingpanel, true);
        StartCoroutine(LoadYourAsyncScene());
    }

    public void Settings()
    {
        Click();
        Show(settingp, true);
    }

    public void Quit()
    {
        Click();
        Show(quitp, true);
    }

    public void Yes()
    {
        Click();
        Application.Quit();
    }

    public void No()
    {
        Click();
        Show(quitp, false);
    }

    public void Rateus() => OpenLink(storeUrl);

    public void MoreApps() => OpenLink(developerUrl);

    public void Privacy() => OpenLink(privacyUrl);

    public void Shop() => Click();

    public void OnView() => Click();

    /// <summary>Loads a scene named "gameplay" at once; nothing in the menu calls it.</summary>
    private void gameplay() => SceneManager.LoadScene("gameplay");

    /// <summary>Holds the gameplay scene back until half loaded; the loading panel stays up until the switch.</summary>
    private IEnumerator LoadYourAsyncScene() => BackgroundLoad.Run(SceneNames.Gameplay, ShowProgress);

    private void ShowProgress(float progress)
    {
        if (loadingbar.Exists()) loadingbar!.fillAmount = progress;
    }

    private void OpenLink(string url)
    {
        Click();
        if (Application.internetReachable && !string.IsNullOrEmpty(url)) Application.OpenURL(url);
    }

    private void Click()
    {
        if (buttonSound is not null) GetComponent<AudioSource>()?.PlayOneShot(buttonSound);
    }

    private void EnableCamera()
    {
        if (maincamera.Exists()) maincamera!.enabled = true;
    }

    private static bool Shown(GameObject? panel) => panel.Exists() && panel!.activeInHierarchy;

    private static void Show(GameObject? panel, bool on)
    {
        if (panel.Exists()) panel!.SetActive(on);
    }
}
