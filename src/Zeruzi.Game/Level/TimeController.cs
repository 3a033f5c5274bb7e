using System.Globalization;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.State;

namespace Zeruzi.Game.Level;

/// <summary>
/// The mission timer: counts the level's time limit down once the start button is pressed, shows the time
/// left and the time taken, turns to red seconds with a warning sound in the last minute, and fails the
/// mission at zero. Pausing needs nothing: at time scale 0 the frame's step is 0.
/// </summary>
public class TimeController : Behaviour
{
    public Text? timeTM;
    public Text? timetakentext;
    public int[] timeToCompleteLevels = [];
    public float timeToCompleteLevel;
    public float timetaken;

    /// <summary>True while the timer runs; kept across scene loads.</summary>
    public static bool starttimer;

    public GameObject? timer;

    // Last shown minutes and seconds, so the texts are rebuilt once a second rather than every frame.
    [NonSerialized] private (int m, int s) shownLeft = (-1, -1);
    [NonSerialized] private (int m, int s) shownTaken = (-1, -1);

    // The clock texts of the whole mission, made before it starts: a new string each second is garbage in play.
    [NonSerialized] private string[] clocks = [];
    [NonSerialized] private string[] reds = [];

    static TimeController() => StaticState.Register(() => starttimer = false);

    protected override void Start()
    {
        timeToCompleteLevel = timeToCompleteLevels[Prefs.GetInt(ProgressKeys.SelectedLevel) - 1];
        int seconds = Math.Clamp((int)MathF.Ceiling(timeToCompleteLevel), 0, 100 * 60);
        clocks = new string[seconds + 1];
        for (int i = 0; i < clocks.Length; i++) clocks[i] = Clock(i / 60, i % 60);
        reds = new string[60];
        for (int i = 0; i < reds.Length; i++) reds[i] = RedSeconds(i);
        timeTM?.ReserveRichText(reds[0].Length);
    }

    protected override void Update()
    {
        if (!starttimer) return;

        float t = timeToCompleteLevel;
        var left = MinutesSeconds(t);
        if (t > 0) timeToCompleteLevel -= Time.deltaTime;
        if (timeToCompleteLevel <= 0)
        {
            Level_Handler.instance?.failcall();
            starttimer = false;
        }

        if (left.m == 0)
        {
            var warning = timer?.GetComponent<AudioSource>();
            if (warning is not null && !warning.enabled) warning.enabled = true;
        }
        if (timeTM is not null && left != shownLeft)
        {
            shownLeft = left;
            timeTM.text = left.m >= 1 ? ClockText(left.m, left.s) : left.s is >= 0 and < 60 && reds.Length == 60 ? reds[left.s] : RedSeconds(left.s);
        }

        timetaken = timeToCompleteLevels[Prefs.GetInt(ProgressKeys.SelectedLevel) - 1] - timeToCompleteLevel;
        var taken = MinutesSeconds(timetaken);
        if (timetakentext is not null && taken != shownTaken)
        {
            shownTaken = taken;
            timetakentext.text = ClockText(taken.m, taken.s);
        }
    }

    private string ClockText(int m, int s)
    {
        int i = m * 60 + s;
        return s is >= 0 and < 60 && i >= 0 && i < clocks.Length ? clocks[i] : Clock(m, s);
    }

    /// <summary>Whole minutes of |t / 60|, and t truncated towards zero modulo 60.</summary>
    public static (int m, int s) MinutesSeconds(float t) => ((int)MathF.Abs(t / 60f), (int)t % 60);

    /// <summary>"0" + minutes + ":" + two-digit seconds: 01:05, 02:30, and 010:00 from ten minutes on.</summary>
    public static string Clock(int m, int s) => "0" + D(m) + ":" + (s <= 9 ? "0" + D(s) : D(s));

    /// <summary>The last minute: the seconds alone, in red (45, 07).</summary>
    public static string RedSeconds(int s) => s <= 9 ? "<color=#ff0000>0" + D(s) + "</color>" : "<color=#ff0000>" + D(s) + "</color>";

    private static string D(int v) => v.ToString(CultureInfo.InvariantCulture);
}
