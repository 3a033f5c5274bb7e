/*
 * Holds the table of demos that open one of the game's screens directly. Each entry is plain data:
 * a name, texts, a scene, a mission number and the DemoOptions that tell the scene what to show.
 * Nothing is built until an entry's Build runs, which registers the scenes, stores the mission and
 * robot if given, and builds the scene with those options. Four small helpers fill in what the
 * entries of one group have in common, including the prefix of the name.
 */
using Zeruzi.Content.Dev;
using Zeruzi.Game.State;

namespace Zeruzi.App.Demos;

/// <summary>The game's screens as demos: a mission at each stage, each form change, a car that parks itself,
/// and every panel of the menu. <c>--level N</c> picks another mission for the mission demos.</summary>
public static class ScreenDemos
{
    private const string PlayControls = "Played by the demo; keys and touch buttons as in the game; F11: fullscreen";
    private const string MenuControls = "Mouse or touch: the menu's buttons; F11: fullscreen";

    /// <summary>
    /// Entries go through a helper where only a stage, form change, attack or panel varies, and are
    /// spelled out where they need another mission or a further option. The two pause entries
    /// differ in their route: mission-pause passes the stage "pause", while mission-pausescreen
    /// stays at stage "play" and sets DisplayMode instead.
    /// </summary>
    public static readonly IReadOnlyList<ScreenDemo> All =
    [
        Mission("briefing", "Mission 1 at its briefing panel, before Start is pressed"),
        Mission("play", "Mission 1 in play, a second after the briefing"),
        Mission("success", "Mission 1 won: the success panel"),
        Mission("fail", "Mission 1 lost: the failure panel"),
        Mission("pause", "Mission 1 paused (P, Start, Escape or B)"),
        Mission("next", "Mission 1 won and left for mission 2: a house ad while it loads"),
        Mission("help", "Mission 1 in play with the controls card open (F1)"),
        Mission("map", "Mission 1 in play with the full city map open (M)"),
        new("mission-night", "Mission 3 in play at night: street lamps and headlights on", PlayControls, SceneNames.Gameplay, 3,
            new DemoOptions { MissionStage = "play", Night = true }),

        Change("robot-tiger", 1, "RobotoTiger", "The robot turns into the tiger"),
        Change("tiger-robot", 2, "TigertoRobot", "The tiger turns back into the robot"),
        Change("robot-car", 1, "RobotoCar", "The robot turns into the car (the first time, with the slow-motion tutorial)"),
        Change("car-robot", 3, "CartoRobot", "The car turns back into the robot"),
        Change("car-flyingcar", 3, "CartoFlyingCar", "The car becomes the flying car"),
        Change("flyingcar-car", 6, "FlyingCartoCar", "The flying car becomes the car"),
        Change("fly", 6, "fly", "The flying car fires its boost"),

        new("mission-park", "Mission 3: the car drives itself into the parking bay", PlayControls, SceneNames.Gameplay, 3,
            new DemoOptions { MissionStage = "play", SelfParking = true }),

        new("mission-watchtower", "Mission 9: the robot in sight of a watchtower, which turns its gun and fires", PlayControls, SceneNames.Gameplay, 9,
            new DemoOptions { MissionStage = "play", WatchTower = true }),
        new("mission-reload", "Mission 1: the robot's gun switched and emptied, the weapon panel showing the reload", PlayControls, SceneNames.Gameplay, 1,
            new DemoOptions { MissionStage = "play", Reloading = true }),
        new("mission-pausescreen", "Mission 1 on the in-play display's own pause screen", PlayControls, SceneNames.Gameplay, 1,
            new DemoOptions { MissionStage = "play", DisplayMode = Zeruzi.Game.Level.GameUI.PauseMode }),
        Attack("axe", 0, "Blaze throws its axe at the park's guards and calls it back"),
        Attack("laser", 2, "Venom burns the park's first guard with its laser"),
        Attack("smash", 1, "Hornet smashes the ground"),
        Attack("guns", 1, "Hornet holds fire with its minigun"),
        Attack("traffic", 1, "Hornet holds fire on a traffic car driving up the lane"),

        Menu("title", "The menu's title sequence over the city"),
        Menu("main", "The main menu"),
        Menu("robots", "The robot shop"),
        Menu("robots-sale", "The robot shop at a robot for sale"),
        Menu("upgrade", "The robot shop's upgrade bar"),
        Menu("nocash", "The robot shop telling the player the cash is short"),
        Menu("daynight", "The day or night choice"),
        Menu("seasons", "The season choice"),
        Menu("levels", "The mission grid"),
        Menu("settings", "The settings panel"),
        Menu("settings-focus", "The settings panel as a keyboard player sees it: the focus ring on the sound slider"),
        Menu("quit", "The quit question"),
        Menu("rate", "The star rating popup, three stars given"),
        Menu("moregames", "The maker's other games, after their short load"),
    ];

    /// <summary>
    /// Fixed to mission 1, which the descriptions also say in words, so both have to change
    /// together.
    /// </summary>
    private static ScreenDemo Mission(string stage, string description) =>
        new("mission-" + stage, description, PlayControls, SceneNames.Gameplay, 1, new DemoOptions { MissionStage = stage });

    /// <summary>
    /// The mission number is appended to the description here, so callers leave it out. The change
    /// string is handed on exactly as written, "fly" in lower case included. Example: "robot-car"
    /// with level 1 becomes form-robot-car, described as taking place in mission 1.
    /// </summary>
    private static ScreenDemo Change(string name, int level, string change, string description) =>
        new("form-" + name, $"{description}, in mission {level}", PlayControls, SceneNames.Gameplay, level,
            new DemoOptions { MissionStage = "play", FormChange = change });

    /// <summary>
    /// The robot number is stored as the chosen one before the scene is built, and 0 counts as a
    /// robot like the others, not as "keep the current one". The mission is fixed at 9, in the text
    /// as well as in the argument.
    /// </summary>
    private static ScreenDemo Attack(string attack, int robot, string description) =>
        new("fight-" + attack, description + ", in mission 9", PlayControls, SceneNames.Gameplay, 9,
            new DemoOptions { MissionStage = "play", RobotAttack = attack, Robot = robot });

    /// <summary>
    /// Level 0 leaves the stored mission as it is, since ScreenDemo.Build writes only levels above
    /// 0.
    /// </summary>
    private static ScreenDemo Menu(string panel, string description) =>
        new("menu-" + panel, description, MenuControls, SceneNames.Menu, 0, new DemoOptions { MenuPanel = panel });
}
