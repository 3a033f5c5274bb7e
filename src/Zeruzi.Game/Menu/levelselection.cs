using System.Collections;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.State;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Game.Menu;

/// <summary>
/// The level selection panel: repairs the stored unlock count, opens the mode buttons of later level groups,
/// makes the unlocked level buttons pressable, highlights the chosen level and stores it under "selectedlevel".
/// Each level button carries a <see cref="Button"/>, a <see cref="TweenScale"/> pulse as its highlight and, as its second
/// child, a lock overlay. A level whose file is broken (<see cref="unavailable"/> holds its reason) is never
/// pressable, shows its entry of <see cref="unavailableMarks"/> instead of the lock, and is passed over when the
/// newest unlocked level is preselected; <see cref="unavailableNote"/> says why.
/// </summary>
public class levelselection : Behaviour
{
    public GameObject[] levels = [];
    public int selectedlevel;
    public AudioClip? buttonSound;
    public AudioClip? typingsound;
    public GameObject? lvlselection;
    public GameObject? daynightselection;
    public GameObject? seasonselection;
    public GameObject[] modes = [];

    /// <summary>Per level (index level − 1): why it cannot be played, or null.</summary>
    public string?[] unavailable = [];
    public GameObject?[] unavailableMarks = [];
    public Text? unavailableNote;
#pragma warning disable CS0414 // kept in step with the choice like the rest of the panel's state; nothing reads it yet
    private int n;
#pragma warning restore CS0414

    /// <summary>Levels per mode group: group k + 1 opens once more than 10·k levels are unlocked.</summary>
    public const int GroupSize = 10;

    protected override void OnEnable()
    {
        Show(daynightselection, true);
        Time.timeScale = 1f;
        if (Prefs.GetInt(ProgressKeys.UnlockedLevels) <= 0) Prefs.SetInt(ProgressKeys.UnlockedLevels, 1);
        if (Prefs.GetInt(ProgressKeys.UnlockedLevels) > levels.Length) Prefs.SetInt(ProgressKeys.UnlockedLevels, levels.Length);
        int unlocked = Prefs.GetInt(ProgressKeys.UnlockedLevels);
        for (int k = 1; k <= 3 && k < modes.Length; k++)
        {
            if (unlocked > GroupSize * k) SetPressable(modes[k], true);
        }
        selectedlevel = NewestPlayable(unlocked);
        n = selectedlevel - 1;
        selected_level(selectedlevel);
        afterseason();
        ShowUnavailableNote();
    }

    protected override void OnDisable()
    {
        Show(daynightselection, false);
        Show(seasonselection, false);
        Show(lvlselection, false);
    }

    /// <summary>A level button's handler, with its 1-based number.</summary>
    public void selected_level(int lvl)
    {
        StopAllCoroutines();
        Click(buttonSound);
        selectedlevel = lvl;
        Prefs.SetInt(ProgressKeys.SelectedLevel, lvl);
        foreach (var level in levels) SetHighlight(level, false);
        SetHighlight(levels[selectedlevel - 1], true);
        n = selectedlevel - 1;
    }

    /// <summary>Levels up to the chosen one are pressable; the rest show their lock.</summary>
    public void afterseason()
    {
        for (int k = 0; k < levels.Length; k++)
        {
            bool open = k < selectedlevel;
            bool broken = IsUnavailable(k + 1);
            SetPressable(levels[k], open && !broken);
            var lockOverlay = levels[k].transform.childCount > 1 ? levels[k].transform.GetChild(1).gameObject : null;
            Show(lockOverlay, !open && !broken);
            if (k < unavailableMarks.Length) Show(unavailableMarks[k], broken);
            SetHighlight(levels[k], false);
        }
        SetHighlight(levels[selectedlevel - 1], true);
    }

    /// <summary>A mode button's handler: back to the newest unlocked level.</summary>
    public void modeselected()
    {
        Show(seasonselection, false);
        selected_level(NewestPlayable(Prefs.GetInt(ProgressKeys.UnlockedLevels)));
        afterseason();
    }

    private bool IsUnavailable(int level) => level >= 1 && level <= unavailable.Length && unavailable[level - 1] is not null;

    /// <summary>The newest level at or below <paramref name="level"/> whose file is sound; the level itself when none is.</summary>
    private int NewestPlayable(int level)
    {
        for (int l = level; l >= 1; l--)
        {
            if (!IsUnavailable(l)) return l;
        }
        return level;
    }

    private void ShowUnavailableNote()
    {
        if (unavailableNote is null) return;
        var broken = Enumerable.Range(1, unavailable.Length).Where(IsUnavailable).ToList();
        unavailableNote.text = broken.Count switch
        {
            0 => "",
            1 => $"Mission {broken[0]} is unavailable: {unavailable[broken[0] - 1]}",
            _ => $"Missions {string.Join(", ", broken)} are unavailable. Mission {broken[0]}: {unavailable[broken[0] - 1]}",
        };
        unavailableNote.gameObject.SetActive(broken.Count > 0);
    }

    private IEnumerator missionheadread()
    {
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(0.08f);
        Click(typingsound);
    }

    private void Click(AudioClip? clip)
    {
        if (clip is not null) GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    private static void SetHighlight(GameObject level, bool on)
    {
        var pulse = level.GetComponent<TweenScale>();
        if (pulse is not null) pulse.enabled = on;
    }

    private static void SetPressable(GameObject o, bool on)
    {
        var button = o.GetComponent<Button>();
        if (button is not null) button.interactable = on;
    }

    private static void Show(GameObject? o, bool on)
    {
        if (o.Exists()) o!.SetActive(on);
    }
}
