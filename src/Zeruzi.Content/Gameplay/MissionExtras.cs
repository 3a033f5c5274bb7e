using System.Numerics;
using Zeruzi.Content.Combat;
using Zeruzi.Content.Dev;
using Zeruzi.Content.Levels;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.Menu;
using static Zeruzi.Content.Gameplay.GameplayLook;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// What the mission shows and hears besides its panels: the weapon panel, the watchers' warning, the control
/// hints of a form's first mission, the frame-time readout (off until its key), the stored
/// volumes on every sound with the pause panel's volume strip, and the fail panel saying when it was the clock.
/// </summary>
internal static class MissionExtras
{
    public const string VolumeStrip = "PauseVolumes";

    public sealed record Parts(GameUI Ui, WatchWarning Warning, Hint? Hints, fpsDisplay1 Readout, settingscript Settings);

    public static Parts Build(LevelData level, int current, GameObject manager, Zeruzi_Controller controller, GameplayHud.Parts hud,
        GameplayPanels.Parts panels, GameObject pickups, TimeController timer, DemoOptions demo)
    {
        int watchKills = level.Layout.Watchers.Sum(w => w.Guard == "none" ? 1 : 2);
        var ui = WeaponPanel.Build(hud.Canvas.transform, level.Layout.Enemies.Count + watchKills);
        // The robot's own gun names on its icons.
        var robot = manager.GetComponent<Level_Handler>()?.players.FirstOrDefault();
        if (robot?.GetComponent<RobotCombatHud>() is { } fight) WeaponPanel.Name(ui, fight.gunNames);
        var warning = WatchHud.Build(hud.GameplayControls.transform);
        var hints = HintSets.Build(current, pickups.transform, hud.ControlSets);
        var readout = FrameTimeKey.Build();


        var settings = Volumes(manager, panels.Paused.transform);
        var timeOut = timer.gameObject.AddComponent<TimeOutLine>();
        timeOut.timer = timer;
        timeOut.line = panels.Fail.GetComponentsInChildren<Text>(true).FirstOrDefault(t => t.gameObject.name == "failpanelLine");
        if (demo.WatchTower || demo.Reloading || demo.DisplayMode is not null)
        {
            var show = manager.AddComponent<HudDemo>();
            show.watchTower = demo.WatchTower;
            show.reloading = demo.Reloading;
            show.displayMode = demo.DisplayMode ?? -1;
            show.ui = ui;
        }
        return new Parts(ui, warning, hints, readout, settings);
    }

    /// <summary>Two silent leader sources the settings set, the mixer following them, and the pause panel's strip
    /// with the music and sound sliders, each change heard and stored at once.</summary>
    private static settingscript Volumes(GameObject manager, Transform pausePanel)
    {
        var leaders = new GameObject("VolumeLeaders");
        leaders.transform.SetParent(manager.transform, false);
        var music = leaders.AddComponent<AudioSource>();
        music.group = AudioGroup.Music;
        music.playOnAwake = false;
        var soundHolder = new GameObject("SoundLeader");
        soundHolder.transform.SetParent(leaders.transform, false);
        var sound = soundHolder.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        var mixer = leaders.AddComponent<MixerVolumes>();
        mixer.music = music;
        mixer.sound = sound;

        var settings = manager.AddComponent<settingscript>();
        settings.Music = [music];
        settings.Sound = sound;
        var strip = Box(pausePanel, VolumeStrip, Panel, V(0.5f, 0), V(900, 96), V(0, 70), 20);
        settings.Musicslider = Row(strip.transform, "PauseMusic", "MUSIC", -225);
        settings.Soundslider = Row(strip.transform, "PauseSound", "SOUND", 225);
        settings.Musicslider.onValueChanged.AddListener(_ =>
        {
            settings.MusicSelector();
            mixer.Apply();
        });
        settings.Soundslider.onValueChanged.AddListener(_ =>
        {
            settings.volumeSelector();
            mixer.Apply();
        });
        return settings;
    }

    private static Slider Row(Transform strip, string name, string label, float x)
    {
        Label(strip, name + "Label", label, Mid, V(120, 40), V(x - 150, 0), 24, TextColor, TextAnchor.MiddleRight);
        var slider = Widgets.Slider(strip, name + "Slider", 0, 1, 1);
        slider.GetComponent<RectTransform>()!.Centre(Mid, V(250, 36), V(x + 50, 0));
        return slider;
    }
}
