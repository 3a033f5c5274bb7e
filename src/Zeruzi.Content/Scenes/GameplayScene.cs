using System.Numerics;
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
        env.SetActive(false);

        var forms = PlayerForms.Build(city, levels);
        var combat = CombatTemplates.Build(CombatHud.CoinPicture);
        var templates = LevelLayouts.Templates(city, levels, combat);
        var pickups = LevelLayouts.Pickups(city, level);
        var story = IntroStory.Build(city, current, Prefs.GetInt(ProgressKeys.Gun));

        var manager = new GameObject("LevelManager") { tag = "manager" };
        var voice = manager.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        var controller = manager.AddComponent<Zeruzi_Controller>();
        var hud = GameplayHud.Build(controller, level);
        var panels = GameplayPanels.Build(controller, current);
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

        controller.successpanel = panels.Success;
        controller.failpanel = panels.Fail;
        controller.pausedpanel = panels.Paused;
        controller.missionpanel = hud.MissionPanel;
        controller.gameplaycontrols = hud.GameplayControls;
        controller.timeuppanel = panels.TimeUp;
        controller.loading = panels.Loading;
        controller.buttonSound = GameplaySounds.Click();
        controller.pickups = pickups;

        var briefing = manager.AddComponent<missions>();
        briefing.missionbottom = hud.Briefing;
        briefing.bottomstatements = [.. levels.Select(l => l.Statement)];
        briefing.bottomstatementsaudio = [.. levels.Select(l => (AudioClip?)LevelCatalog.Narration(l.Narration))];

        // Props around the player: traffic woken near and put to sleep far, breakable buildings readied, ramp stunts.
        var waking = manager.AddComponent<PropWaking>();
        waking.traffic = manager.AddComponent<objopener2>();
        waking.buildings = manager.AddComponent<objopener3>();
        StuntEffects.Attach(forms.Players[2]);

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

        if (demo.SelfParking) pickups.AddComponent<ParkDemo>();
        if (demo.MissionStage is { } stage)
        {
            manager.AddComponent<MissionDemo>().stage = stage;
            if (demo.FormChange is { } change) manager.AddComponent<TransformationsDemo>().change = change;
        }
    }

    /// <summary>The corner map over the city; the level manager points it at the form in play.</summary>
    private static GameObject Map(Transform controls, CityLayout city)
    {
        var rt = Widgets.Element(controls, "minimap").Place(new Vector2(0, 1), new Vector2(210, 210), new Vector2(25, -100));
        var map = rt.gameObject.AddComponent<Minimap>();
        map.fitToFeatures = false;
        map.worldMin = new Vector2(city.Min.X, city.Min.Z);
        map.worldMax = new Vector2(city.Max.X, city.Max.Z);
        return rt.gameObject;
    }
}
