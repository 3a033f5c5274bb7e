using System.Numerics;
using Zeruzi.Content.Ads;
using Zeruzi.Content.City;
using Zeruzi.Content.Combat;
using Zeruzi.Content.Dev;
using Zeruzi.Content.Gameplay;
using Zeruzi.Content.Levels;
using Zeruzi.Content.Objectives;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Game.State;
using Zeruzi.Kits.Minimap;

namespace Zeruzi.Content.Scenes;

/// <summary>
/// The gameplay scene "Zeruzi_Gameplay": the city, the level manager with the outcome controller and the
/// briefing, the four forms with their controls and cameras, the in-play interface and its panels, the intro
/// story, the mission timer, and every level's layout template, all from the forty level files.
/// </summary>
public static class GameplayScene
{
    public static void Build(DemoOptions demo)
    {
        var levels = LevelCatalog.LoadAll();
        // The level manager pulls a stored level outside the game back into it; the scene reads the same.
        int current = Math.Clamp(Prefs.GetInt(ProgressKeys.SelectedLevel), 1, LevelRules.LevelCount);
        var level = levels[current - 1];

        var env = new GameObject("env");
        var city = CityDistrict.Build(env.transform);
        CityMovers.Build(city);
        env.SetActive(false);

        var forms = PlayerForms.Build(city, levels);
        if (demo.Night) NightMode.chosen = true;
        NightMode.Apply(city, [forms.Players[2], forms.Players[3]]);
        var combat = CombatTemplates.Build(CombatHud.CoinPicture);
        var templates = LevelLayouts.Templates(city, levels, combat, forms.Players);
        var pickups = LevelLayouts.Pickups(city, level);
        var story = IntroStory.Build(city, current, Prefs.GetInt(ProgressKeys.Gun));

        var manager = new GameObject("LevelManager") { tag = "manager" };
        var voice = manager.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        var controller = manager.AddComponent<Zeruzi_Controller>();
        var panels = GameplayPanels.Build(controller, current);
        var hud = GameplayHud.Build(controller, level, panels.Help);
        var healthbar = CombatHud.PlayerBar(hud.GameplayControls.transform);
        PlayerCombat.Arm(forms.Players, healthbar, combat);
        pickups.GetComponent<Objectives.PickupCollectors>()!.healthbar = healthbar;
        PlayerCombat.ScoreKeeper();
        FailZones.Build(city);

        var handler = manager.AddComponent<Level_Handler>();
        handler.levels = templates;
        handler.targets = [.. levels.Select(l => l.Targets)];
        handler.targetcoins = [.. levels.Select(l => l.TargetCoins)];
        handler.players = forms.Players;
        handler.controls = hud.ControlSets;
        handler.cameras = forms.Cameras;
        handler.Trans = Transformations.Build(forms.Root.transform, Prefs.GetInt(ProgressKeys.Gun));
        PlayerForms.BindControls(forms, hud.ControlSets);
        var arms = RobotArsenal.Arm(forms.Players[0], Prefs.GetInt(ProgressKeys.Gun), forms.Cameras[0]);
        RobotControls.Bind(arms, hud.ControlSets[0]);
        Transformations.BindButtons(hud.ControlSets, handler);
        handler.minimap = Map(hud.GameplayControls.transform, city);
        handler.playerpos = forms.Markers;
        handler.player1_colours = forms.Colours[0];
        handler.player2_colours = forms.Colours[1];
        handler.player3_colours = forms.Colours[2];
        handler.env = env;
        handler.coinstext = hud.Coins;
        handler.othercanvas = hud.Canvas;
        handler.story = story;
        handler.tutorialText = hud.Tutorial;

        AdPlacements.Gameplay(panels.Success, panels.Fail, panels.TimeUp, panels.Paused, panels.Loading);
        controller.successpanel = panels.Success;
        controller.failpanel = panels.Fail;
        controller.pausedpanel = panels.Paused;
        controller.missionpanel = hud.MissionPanel;
        controller.gameplaycontrols = hud.GameplayControls;
        controller.timeuppanel = panels.TimeUp;
        controller.loading = panels.Loading;
        controller.buttonSound = GameplaySounds.Click();
        controller.pickups = pickups;
        GameplayMusic.Build(level, NightMode.chosen, controller);

        var briefing = manager.AddComponent<missions>();
        briefing.missionbottom = hud.Briefing;
        briefing.bottomstatements = [.. levels.Select(l => l.Statement)];
        briefing.bottomstatementsaudio = [.. levels.Select(l => (AudioClip?)LevelCatalog.Narration(l.Narration))];

        // Props around the player: traffic woken near and put to sleep far, breakable buildings readied, ramp stunts.
        var waking = manager.AddComponent<PropWaking>();
        waking.traffic = manager.AddComponent<objopener2>();
        waking.buildings = manager.AddComponent<objopener3>();
        StuntEffects.Attach(forms.Players[2]);

        SubtitleLines(story, voice, controller, level, briefing.bottomstatementsaudio[current - 1]);

        var clock = new GameObject("MissionTimer");
        var beep = new GameObject("timer");
        beep.transform.SetParent(clock.transform, false);
        var warning = beep.AddComponent<AudioSource>();
        warning.clip = GameplaySounds.Warning();
        warning.loop = true;
        warning.playOnAwake = true;
        warning.enabled = false;
        var timer = clock.AddComponent<TimeController>();
        timer.timeTM = hud.TimeLeft;
        timer.timetakentext = hud.TimeTaken;
        timer.timeToCompleteLevels = [.. levels.Select(l => l.TimeLimitSeconds)];
        timer.timer = beep;
        MissionExtras.Build(level, current, manager, controller, hud, panels, pickups, timer, demo);

        if (IntroShortcut.StageFor(current) is { } start) manager.AddComponent<IntroShortcut>().stage = start;
        if (demo.SelfParking) pickups.AddComponent<ParkDemo>();
        if (demo.MissionStage is { } stage)
        {
            manager.AddComponent<MissionDemo>().stage = stage;
            if (demo.FormChange is { } change) manager.AddComponent<TransformationsDemo>().change = change;
            if (demo.RobotAttack is { } attack) manager.AddComponent<RobotAttackDemo>().attack = attack;
        }
    }

    /// <summary>Where the subtitles' card sits under the briefing's card, and in play.</summary>
    public static readonly Vector2 BriefingSubtitle = new(-60, 98), PlaySubtitle = new(-120, 145);

    /// <summary>The words of the intro's narration and of the briefing's, under the picture.</summary>
    private static void SubtitleLines(GameObject story, AudioSource voice, Zeruzi_Controller controller, LevelData level, AudioClip? briefingClip)
    {
        var canvas = Widgets.FitCanvas("SubtitleCanvas", 30);
        var card = Widgets.Panel(canvas.transform, "SubtitleCard", Color.Bytes(8, 12, 22, 215), 14);
        card.raycastTarget = false;
        // Between the left pads and the right ones of every form (the car's > ends at 310 of 1280, the robot's SMASH
        // starts at 729) and above the flying car's speed gauge.
        card.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(390, 76), PlaySubtitle, new Vector2(0.5f, 0.5f));
        var line = Widgets.Label(card.transform, "SubtitleLine", "", 22, TextAnchor.MiddleCenter, Color.white);
        line.raycastTarget = false;
        line.rectTransform!.Stretch(14, 2, 14, 2);
        card.gameObject.SetActive(false);
        var subtitles = canvas.gameObject.AddComponent<Subtitles>();
        subtitles.line = line;
        subtitles.card = card.gameObject;
        var storyVoice = story.GetComponent<AudioSource>()!;
        subtitles.narrations.Add(new Subtitles.Narration
        {
            source = storyVoice,
            text = IntroStory.NarrationText(NightMode.chosen),
            seconds = storyVoice.clip?.length ?? 0f,
            begins = () => true,
            // Above the intro's own caption band.
            cardPosition = new Vector2(0, 200),
        });
        // The briefing's voice also plays the buttons' clicks: its narration is the sound that starts while
        // the mission waits for its start button.
        subtitles.narrations.Add(new Subtitles.Narration
        {
            source = voice,
            text = level.Statement,
            seconds = briefingClip?.length ?? 0f,
            begins = () => controller.soundchk,
            // Under the briefing's card while it shows; once play starts, above the flying car's speed gauge and
            // between the left pads and the right ones of every form.
            cardPlace = () => controller.missionpanel is { activeInHierarchy: true } ? BriefingSubtitle : PlaySubtitle,
        });
    }

    /// <summary>The corner map over the city; the level manager points it at the form in play. A click on it
    /// (or M) opens the full city map.</summary>
    private static GameObject Map(Transform controls, CityLayout city)
    {
        CityMap.Features(city);
        // Low enough under the coin counter that its corners clear it when the map turns with the heading.
        var rt = Widgets.Element(controls, "minimap").Place(new Vector2(0, 1), new Vector2(180, 180), new Vector2(40, -121));
        var bg = rt.gameObject.AddComponent<Image>();
        bg.color = Color.Bytes(24, 32, 48, 215);
        bg.sprite = Sprite.Rounded(12f);
        var map = rt.gameObject.AddComponent<Minimap>();
        map.fitToFeatures = false;
        map.worldMin = new Vector2(city.Min.X, city.Min.Z);
        map.worldMax = new Vector2(city.Max.X, city.Max.Z);
        map.labelSize = 0;
        CityMap.Colour(map);
        map.headingUp = Prefs.GetInt(CityMap.HeadingUpKey, 0) == 1;
        CityMap.Route(map);
        var full = CityMap.FullMap(city, map);
        var open = rt.gameObject.AddComponent<Button>();
        open.transition = Transition.None;
        open.onClick.AddListener(full.Open);
        open.inputButton = "Map";
        return rt.gameObject;
    }
}
