using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Combat;
using Zeruzi.Game.State;
using Zeruzi.Kits.Minimap;

namespace Zeruzi.Game.Level;

/// <summary>
/// The level manager: turns the stored level into a running mission, and is the one place the rest of the game
/// reports to (objectives done, coins earned, failure). It shares its object with the outcome controller and
/// the briefing. The form changes live in the other part of this class.
/// </summary>
public partial class Level_Handler : Behaviour
{
    public const int PlayerStartHealth = 3000;
    public const float SuccessDelaySeconds = 2f;
    public const float NarrationDelaySeconds = 3f;

    /// <summary>The level manager of the running scene.</summary>
    public static Level_Handler? instance;

    public GameObject[] levels = [];
    public int selectedlevel;
    public int selectedgun;
    public int remaintargets;
    public int coinsearned;
    public int[] targets = [];
    public int[] targetcoins = [];
    public GameObject[] players = [];
    public GameObject[] controls = [];
    public GameObject[] cameras = [];
    public GameObject[] Trans = [];
    public GameObject[] playerpos = [];
    public GameObject[] player1_colours = [];
    public GameObject[] player2_colours = [];
    public GameObject[] player3_colours = [];
    public GameObject? minimap;
    public GameObject? currentplayer;
    public GameObject? env;
    public Text? coinstext;
    public GameObject? currentlevelz;
    public GameObject? othercanvas;
    public GameObject? story;
    public Text? tutorialText;

    // The counter is rebuilt only when one of its numbers changes; the text is the same as a per-frame rebuild.
    [NonSerialized] private int shownEarned = int.MinValue;
    [NonSerialized] private int shownTarget = int.MinValue;

    static Level_Handler() => StaticState.Register(() => instance = null);

    protected override void Awake()
    {
        instance = this;
        env?.SetActive(true);
        ClampStoredLevel();
    }

    /// <summary>A scene change must not leave reporters talking to a destroyed manager.</summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        story?.SetActive(true);
        Invoke(soundstory, NarrationDelaySeconds);
        DamageManager.playerHP = PlayerStartHealth;
        selectedlevel = Prefs.GetInt(ProgressKeys.SelectedLevel);
        selectedgun = Prefs.GetInt(ProgressKeys.Gun);

        var colours = selectedgun switch
        {
            0 => player1_colours,
            1 => player2_colours,
            2 => player3_colours,
            _ => [],
        };
        foreach (var part in colours) part.SetActive(true);

        var start = playerpos[selectedlevel - 1].transform;
        players[0].transform.localPosition = start.localPosition;
        players[0].transform.localRotation = start.localRotation;

        for (int k = 0; k < players.Length; k++)
        {
            players[k].SetActive(false);
            controls[k].SetActive(false);
            cameras[k].SetActive(false);
        }

        remaintargets = targets[selectedlevel - 1];
        currentlevelz = GameObject.Instantiate(levels[selectedlevel - 1], transform.position, transform.rotation);
    }

    protected override void Update()
    {
        if (coinstext is null) return;
        int target = targetcoins[selectedlevel - 1];
        if (target == shownTarget && coinsearned == shownEarned) return;
        shownTarget = target;
        shownEarned = coinsearned;
        ShowCoinCounter(coinstext, coinsearned, target);
    }

    public const int CoinCountSize = 18;
    public const int CoinTargetSize = 20;
    public static readonly Color CoinsShortColor = Color.Bytes(0x00, 0xFF, 0x0D);
    public static readonly Color CoinsReachedColor = Color.Bytes(0xF2, 0xFF, 0x00);

    /// <summary>
    /// The coin counter: the earned count green below the target and yellow from it on, then "/target" in larger
    /// yellow. Written as runs, not markup, so a kill or a pickup builds no string.
    /// </summary>
    public static void ShowCoinCounter(Text label, int earned, int target)
    {
        label.ClearRuns();
        label.AddRun(earned, CoinCountSize, earned < target ? CoinsShortColor : CoinsReachedColor);
        label.AddRun("/", CoinTargetSize, CoinsReachedColor);
        label.AddRun(target, CoinTargetSize, CoinsReachedColor);
    }

    /// <summary>One objective done. Every call that leaves none to do schedules the win again: there is no memory of it.</summary>
    public void countfunt()
    {
        remaintargets--;
        if (remaintargets <= 0) BeginSuccess();
    }

    /// <summary>Coins earned in this mission; at the target the whole running total is paid into the cash, on every such call.</summary>
    public void coinscount(int coinsreceived)
    {
        coinsearned = Saturating.Add(coinsearned, coinsreceived);
        if (coinsearned >= targetcoins[selectedlevel - 1])
        {
            Prefs.SetInt(ProgressKeys.Cash, Saturating.Add(Prefs.GetInt(ProgressKeys.Cash), coinsearned));
            BeginSuccess();
        }
    }

    /// <summary>The mission is lost; the panel follows from the level manager's own step, not inside the reporter's.</summary>
    public void failcall() => Invoke(waitfail, 0f);

    public void waitsuccess() => GetComponent<Zeruzi_Controller>()?.Success();

    public void waitfail() => GetComponent<Zeruzi_Controller>()?.Failed();

    /// <summary>Starts the narration of the intro story.</summary>
    public void soundstory()
    {
        var voice = story?.GetComponent<AudioSource>();
        if (voice is not null) voice.enabled = true;
    }

    /// <summary>The end of the intro: the starting form, the in-play interface and the typed briefing.</summary>
    public void delaystartup()
    {
        story?.SetActive(false);
        othercanvas?.SetActive(true);
        int k = StartingForm(selectedlevel);
        if (k >= 0)
        {
            PointMinimapAt(players[k]);
            controls[k].SetActive(true);
            cameras[k].SetActive(true);
            players[k].SetActive(true);
            currentplayer = players[k];
        }
        GetComponent<missions>()?.skipstartstatement();
    }

    /// <summary>The index of the form a level starts in (see <see cref="Form"/>); -1 for a number that is no level.</summary>
    public static int StartingForm(int level) => LevelRules.StartForm(level) is { } form ? (int)form : -1;

    private void BeginSuccess()
    {
        Invoke(waitsuccess, SuccessDelaySeconds);
        GetComponent<Zeruzi_Controller>()?.gameplaycontrols?.SetActive(false);
    }

    /// <summary>
    /// A stored level outside the mission range (a hand-edited or old save) would index past every per-level table. It is
    /// pulled to the nearest level and written back before anything reads it, so the briefing, the timer and
    /// the unlock rule all see the same number.
    /// </summary>
    private static void ClampStoredLevel()
    {
        int stored = Prefs.GetInt(ProgressKeys.SelectedLevel);
        int level = Math.Clamp(stored, 1, LevelRules.LevelCount);
        if (level == stored) return;
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        Log.Warn($"Stored level {stored} is not a level of this game; playing level {level}");
    }

    /// <summary>The minimap follows the form in play; a scene without a map skips it like any optional part.</summary>
    private void PointMinimapAt(GameObject form)
    {
        var map = minimap.Exists() ? minimap!.GetComponent<Minimap>() : null;
        if (map is not null) map.player = form;
    }
}
