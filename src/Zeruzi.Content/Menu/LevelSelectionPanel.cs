/*
 * Builds the level selection panel once, as a tree of hidden layers whose button handlers move the
 * player from one step to the next. Build makes the three layers first, then fills them, and hands
 * the layers, season buttons and level buttons to the levelselection component on the panel.
 * Picking day or night sets NightMode.chosen and swaps to the seasons; picking a season shows the
 * grid and calls the component's modeselected. ShowSeason later finds objects by the names
 * BuildGrid gave them, so those names must stay in step.
 */
using System.Globalization;
using System.Numerics;
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Menu;
using Zeruzi.Game.State;
using Zeruzi.Kits.Tweening;
using static Zeruzi.Content.Menu.MenuLook;

namespace Zeruzi.Content.Menu;

/// <summary>
/// Level selection in three steps: time of day, then a season (each season opens with the next group of ten
/// missions), then the grid of the forty missions in four rows of ten and the start button. Back is always
/// at hand in the bottom left.
/// </summary>
internal static class LevelSelectionPanel
{
    /// <summary>
    /// The position is the season's number throughout: it picks the colour, the band in the grid
    /// and the group of missions.
    /// </summary>
    public static readonly string[] Seasons = ["SPRING", "SUMMER", "AUTUMN", "WINTER"];
    /// <summary>
    /// In the order of Seasons, with one colour for each.
    /// </summary>
    private static readonly Color[] SeasonColors =
    [
        new(0.4f, 0.78f, 0.42f, 1f), new(1f, 0.7f, 0.2f, 1f), new(0.86f, 0.45f, 0.2f, 1f), new(0.45f, 0.7f, 0.95f, 1f),
    ];

    /// <summary>
    /// Returns the panel hidden, with its three steps hidden too, so whoever opens it must show
    /// both the panel and a step.
    /// </summary>
    public static GameObject Build(Transform canvas, Zeruzi_MainMenu menu, AudioClip click, AudioClip typing)
    {
        var panel = Layer(canvas, "LevelSelectionPanel", Dim);
        var p = panel.transform;
        var source = panel.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var chooser = panel.gameObject.AddComponent<levelselection>();
        chooser.buttonSound = click;
        chooser.typingsound = typing;

        // All three layers exist before any is filled, because the handlers of one step need the
        // object of the next.
        var dayNight = Layer(p, "DayNightSelection");
        var seasons = Layer(p, "SeasonSelection");
        var grid = Layer(p, "LvlSelection");
        chooser.daynightselection = dayNight.gameObject;
        chooser.seasonselection = seasons.gameObject;
        chooser.lvlselection = grid.gameObject;

        BuildDayNight(dayNight, seasons.gameObject, source, click);
        chooser.modes = BuildSeasons(seasons, grid.gameObject, chooser);
        chooser.levels = BuildGrid(grid, chooser, menu);
        // Has to follow BuildGrid, since it goes through chooser.levels and hangs its marks on
        // those buttons.
        MarkUnavailable(grid, chooser);

        // A child of the panel and not of a step, so it stays while the steps are swapped.
        Button(p, "LevelBackButton", "BACK", menu.Back, Neutral, V(0, 0), V(220, 80), V(40, 40), 32).inputButton = "Cancel";
        foreach (var sub in new[] { dayNight, seasons, grid }) sub.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static void BuildDayNight(RectTransform layer, GameObject seasons, AudioSource source, AudioClip click)
    {
        var t = layer.transform;
        Heading(t, "DayNightTitle", "DAY OR NIGHT?", V(0.5f, 1), V(0, -60), 48);
        // Shared by both buttons, which differ only in the value they pass.
        void Pick(bool night)
        {
            // The missions that follow are played by day or by night as picked here.
            Gameplay.NightMode.chosen = night;
            // The source sits on the panel, which stays active when this layer is switched off on
            // the next line.
            source.PlayOneShot(click);
            layer.gameObject.SetActive(false);
            seasons.SetActive(true);
        }
        Button(t, "DayButton", "DAY", () => Pick(false), new Color(1f, 0.78f, 0.3f, 1f), V(0.5f, 0.5f), V(320, 220), V(-190, 0), 48);
        Button(t, "NightButton", "NIGHT", () => Pick(true), new Color(0.3f, 0.36f, 0.72f, 1f), V(0.5f, 0.5f), V(320, 220), V(190, 0), 48);
    }

    /// <summary>
    /// Returns the season buttons in the order of Seasons; Build stores them as chooser.modes.
    /// </summary>
    private static GameObject[] BuildSeasons(RectTransform layer, GameObject grid, levelselection chooser)
    {
        var t = layer.transform;
        Heading(t, "SeasonTitle", "CHOOSE A SEASON", V(0.5f, 1), V(0, -60), 48);
        var modes = new GameObject[Seasons.Length];
        for (int k = 0; k < Seasons.Length; k++)
        {
            // The handler runs long after the loop. Without this copy all the handlers would share
            // k and see its final value, Seasons.Length.
            int season = k;
            var b = Button(t, "Mode" + Seasons[k], Seasons[k], () =>
            {
                // ShowSeason comes last, so the title and bands it sets are the ones left on
                // screen.
                grid.SetActive(true);
                chooser.modeselected();
                ShowSeason(grid, season);
            }, SeasonColors[k], V(0.5f, 0.5f), V(230, 200), V(-375 + k * 250, 10), 34);
            // Later seasons open with the missions they lead to; the first is always open.
            b.interactable = k == 0;
            // With groups of ten, k = 2 gives first = 21, the range 21-30 and the hint that it
            // opens after 20.
            int first = k * levelselection.GroupSize + 1;
            string range = $"MISSIONS {Decimal(first)}-{Decimal(first + levelselection.GroupSize - 1)}";
            var hint = Widgets.Label(b.transform, "ModeHint", k == 0 ? range : range + "\nOPENS AFTER " + Decimal(first - 1), 17, TextAnchor.LowerCenter, TextColor);
            // The label lies over the button and must not catch the presses meant for it.
            hint.raycastTarget = false;
            hint.rectTransform!.Stretch(6, 12, 6, 6);
            modes[k] = b.gameObject;
        }
        return modes;
    }

    /// <summary>The grid says which season was chosen and marks its row; the newest open mission stays the one
    /// chosen for START, and every open mission can still be pressed.</summary>
    private static void ShowSeason(GameObject grid, int season)
    {
        // Season 1 with groups of ten starts at mission 11, so the title reads SUMMER: MISSIONS
        // 11-20.
        int first = season * levelselection.GroupSize + 1;
        if (grid.transform.Find("LevelGridTitle")?.GetComponent<Text>() is { } title)
            title.text = $"{Seasons[season]}: MISSIONS {Decimal(first)}-{Decimal(first + levelselection.GroupSize - 1)}";
        // Goes through all the bands, so the one lit by an earlier choice is switched off.
        for (int g = 0; g < Seasons.Length; g++)
            grid.transform.Find("SeasonBand" + g)?.gameObject.SetActive(g == season);
    }

    /// <summary>
    /// Returns the level buttons with mission n at index n - 1. LevelCount must be a multiple of
    /// GroupSize, because the division below drops a remainder and slots past the last full group
    /// would stay empty.
    /// </summary>
    private static GameObject[] BuildGrid(RectTransform layer, levelselection chooser, Zeruzi_MainMenu menu)
    {
        var t = layer.transform;
        Heading(t, "LevelGridTitle", "CHOOSE A MISSION", V(0.5f, 1), V(0, -36), 44);
        var levels = new GameObject[LevelRules.LevelCount];
        const float cell = 84, gap = 10;
        int groups = LevelRules.LevelCount / levelselection.GroupSize;
        for (int g = 0; g < groups; g++)
        {
            // Rows are 100 apart: 150, 50, -50 and -150 for four groups, which centres them on the
            // layer.
            float y = 150 - g * (cell + 16);
            var band = Widgets.Panel(t, "SeasonBand" + g, new Color(1f, 1f, 1f, 0.10f), 18);
            band.raycastTarget = false;
            // Reaches from -570 to 530, so it lies behind the row's label and ends level with the
            // right edge of the tenth button.
            band.rectTransform!.Place(V(0.5f, 0.5f), V(1100, cell + 12), V(-20, y), V(0.5f, 0.5f));
            band.gameObject.SetActive(false);
            // The remainder keeps the index within the arrays if there are more groups than
            // seasons.
            var rowLabel = Widgets.Label(t, "Group" + g, Seasons[g % Seasons.Length], 20, TextAnchor.MiddleRight, SeasonColors[g % SeasonColors.Length]);
            rowLabel.rectTransform!.Place(V(0.5f, 0.5f), V(120, cell), V(-470, y));
            for (int c = 0; c < levelselection.GroupSize; c++)
            {
                // For g = 2 and c = 4 with groups of ten this is mission 25, stored at index 24.
                int number = g * levelselection.GroupSize + c + 1;
                // Half a cell is added because the position is the button's centre. The first is
                // at -358 and each next one 94 further right.
                float x = -400 + c * (cell + gap) + cell / 2;
                levels[number - 1] = LevelButton(t, number, chooser, V(x, y), cell);
            }
        }
        Button(t, "StartMissionButton", "START MISSION", menu.startmission, Primary, V(1, 0), V(340, 90), V(-40, 40), 36);
        return levels;
    }

    /// <summary>A level button: its number first, its lock overlay as the second child, a pulse as highlight.</summary>
    private static GameObject LevelButton(Transform parent, int number, levelselection chooser, Vector2 position, float cell)
    {
        // The handler captures the parameter, which is separate for each call, so no copy is
        // needed as in BuildSeasons.
        var b = Button(parent, "Level" + Decimal(number), Decimal(number), () => chooser.selected_level(number), Secondary, V(0.5f, 0.5f), V(cell, cell), position, 32);
        // Built visible and covering the whole button, so a mission looks locked until something
        // hides this overlay.
        var lockOverlay = Widgets.Panel(b.transform, "Lock", new Color(0.05f, 0.07f, 0.12f, 0.93f), 16);
        lockOverlay.raycastTarget = false;
        lockOverlay.rectTransform!.Stretch();
        var shackle = Widgets.Panel(lockOverlay.transform, "Shackle", MenuLook.Muted, 10);
        shackle.sprite = Sprite.Rounded(10, 5);
        shackle.raycastTarget = false;
        shackle.rectTransform!.Place(V(0.5f, 0.5f), V(24, 28), V(0, 10));
        var body = Widgets.Panel(lockOverlay.transform, "Body", MenuLook.Muted, 5);
        body.raycastTarget = false;
        body.rectTransform!.Place(V(0.5f, 0.5f), V(34, 26), V(0, -8));
        // Set up but switched off, so the button keeps its normal size until the pulse is enabled
        // to mark it.
        var pulse = b.gameObject.AddComponent<TweenScale>();
        pulse.to = new Vector3(1.18f, 1.18f, 1f);
        pulse.durationSeconds = 0.45f;
        pulse.enabled = false;
        return b.gameObject;
    }

    /// <summary>Levels whose file is broken: a red mark over the button and, under the grid, the reason.</summary>
    private static void MarkUnavailable(RectTransform grid, levelselection chooser)
    {
        // Missions count from 1 and the array from 0, so entry k is the reason for mission k + 1,
        // or null when there is none.
        chooser.unavailable = [.. Enumerable.Range(1, chooser.levels.Length).Select(LevelCatalog.Unavailable)];
        // Same length as levels, with null kept where a mission has no mark, so one index serves
        // all three arrays.
        chooser.unavailableMarks = new GameObject?[chooser.levels.Length];
        for (int k = 0; k < chooser.levels.Length; k++)
        {
            if (chooser.unavailable[k] is null) continue;
            // Added after the lock overlay, so the overlay stays the second child.
            var mark = Widgets.Panel(chooser.levels[k].transform, "Unavailable", new Color(0.45f, 0.08f, 0.08f, 0.93f), 16);
            mark.raycastTarget = false;
            mark.rectTransform!.Stretch();
            Widgets.Label(mark.transform, "UnavailableText", "N/A", 22, TextAnchor.MiddleCenter, MenuLook.Muted).rectTransform!.Stretch();
            chooser.unavailableMarks[k] = mark.gameObject;
        }
        // Starts empty and hidden; the chooser gets it to fill in.
        var note = Widgets.Label(grid.transform, "UnavailableNote", "", 18, TextAnchor.MiddleLeft, MenuLook.Danger);
        note.rectTransform!.Place(V(0, 0), V(600, 70), V(300, 85));
        note.gameObject.SetActive(false);
        chooser.unavailableNote = note;
    }

    /// <summary>
    /// Used for object names as well as labels, so the digits must not depend on the player's
    /// culture.
    /// </summary>
    private static string Decimal(int v) => v.ToString(CultureInfo.InvariantCulture);
}
