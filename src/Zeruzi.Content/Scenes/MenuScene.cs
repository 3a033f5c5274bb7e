/*
 * Creates the menu's objects and wires them to the Zeruzi_MainMenu controller, which holds the
 * panels that later steps read back. Build goes from the camera, click source and music to the
 * robots, then the panels, the popups and finally the title, and that order matters because the
 * later steps use panels stored by the earlier ones. BuildTitle returns the title switched off,
 * and SkipTitle is the shortcut from it to the main menu. OpenSeasons and OpenLevelGrid serve only
 * the preview that Build adds when the demo options name a panel.
 */
using Zeruzi.Content.Ads;
using Zeruzi.Content.City;
using Zeruzi.Content.Dev;
using Zeruzi.Content.Menu;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.Menu;

namespace Zeruzi.Content.Scenes;

/// <summary>
/// The menu scene "Zeruzi_Menu": the title sequence over the city, then the main menu, robot selection, level
/// selection, settings, the quit confirmation and the loading screen, all switched by the menu controller on
/// the object that also carries the menu camera and the click source.
/// </summary>
public static class MenuScene
{
    /// <summary>Where the three link buttons lead; an empty address makes its button only click.</summary>
    public const string StoreUrl = "https://zeruzi.example/store";
    public const string DeveloperUrl = "https://zeruzi.example/games";
    public const string PrivacyUrl = "https://zeruzi.example/privacy";

    public static void Build(DemoOptions demo)
    {
        var click = MenuSounds.Click();
        Gameplay.MissionTracks.Warm();
        var main = new GameObject("MainMenu");
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        main.AddComponent<AudioListener>();
        // SkipTitle finds this source with GetComponent on the menu's object. The music has an
        // object of its own, so the lookup doesn't pick it up by mistake and the music can be
        // switched off without silencing clicks.
        var clickSource = main.AddComponent<AudioSource>();
        clickSource.playOnAwake = false;
        var menu = main.AddComponent<Zeruzi_MainMenu>();
        menu.buttonSound = click;
        menu.storeUrl = StoreUrl;
        menu.developerUrl = DeveloperUrl;
        menu.privacyUrl = PrivacyUrl;

        var music = new GameObject("MenuMusic").AddComponent<AudioSource>();
        music.clip = MenuSounds.TitleTheme();
        music.loop = true;
        music.group = AudioGroup.Music;
        music.playOnAwake = true;
        menu.MainMenuSFX = music.gameObject;

        // The showroom supplies k, which serves as name suffix, colour set and dressing choice
        // alike; a k outside 0 to 2 would give a robot with no armour showing.
        var robots = MenuShowroom.Build(k => Combat.RobotArsenal.Dress(RobotModel.Build("Robot" + k, k), k));

        // Arrows or a stick move a highlight between the menu's buttons and Submit presses it.
        var canvas = Widgets.FitCanvas("MenuCanvas");
        canvas.keyboardNavigation = true;
        var ct = canvas.transform;
        menu.mainmenu = MainMenuPanel.Build(ct, menu);
        // Keep this after the main menu panel: cashtext isn't assigned in this method, yet it is
        // taken here as already present.
        var shopParts = RobotSelectionPanel.Build(ct, menu, robots, click, menu.cashtext!);
        menu.gunselection = shopParts.Panel;
        menu.selectionbar = shopParts.SelectionBar;
        menu.upgradebar = shopParts.UpgradeBar;
        menu.levelselection = LevelSelectionPanel.Build(ct, menu, click, MenuSounds.Typing());
        menu.exit = MenuOverlays.Exit(ct, menu);
        var settings = main.AddComponent<settingscript>();
        settings.Sound = clickSource;
        settings.Music = [music];
        menu.settingp = MenuOverlays.Settings(ct, settings, clickSource, click);
        menu.quitp = MenuOverlays.Quit(ct, menu);
        (menu.loadingpanel, menu.loadingbar) = MenuOverlays.Loading(ct);
        // Reads four panels back, so it must follow the lines that assign them. The same holds for
        // the popups, which also need the loading panel.
        AdPlacements.Menu(menu.mainmenu!, menu.levelselection!, menu.quitp, menu.settingp, canvas.gameObject);
        var (openRating, openMoreGames) = MenuPopupsInto(ct, menu, music, () => clickSource.PlayOneShot(click));
        var rig = main.AddComponent<MenuCameraRig>();
        rig.menuPosition = MenuShowroom.CameraPosition;
        rig.menuTarget = MenuShowroom.CameraTarget;
        rig.shopPosition = MenuShowroom.ShopCameraPosition;
        rig.shopTarget = MenuShowroom.ShopCameraTarget;
        rig.shopPanel = menu.gunselection;
        // These two panels were built with the click clip and not with clickSource, so a follower
        // ties them to the source that the settings panel was given.
        foreach (var panel in new[] { menu.gunselection, menu.levelselection })
            panel.AddComponent<FollowVolume>().leader = clickSource;

        // Comes after the panels because the sequence stores menu.mainmenu as it stands at this
        // moment; built earlier, it would keep a null and have no menu to show.
        var cutscene = BuildTitle(menu);
        menu.cutscene = cutscene;

        // A null and an empty panel name both skip the preview.
        if (demo.MenuPanel is { Length: > 0 } preview)
        {
            var p = main.AddComponent<MenuPreview>();
            p.panel = preview;
            p.menu = menu;
            p.shop = menu.gunselection.GetComponent<gunselection>();
            p.skipTitle = () => SkipTitle(menu);
            // The lambda reads menu.levelselection when it is called, not now, and the helper
            // returns quietly if it is null.
            p.openLevelGrid = () => OpenLevelGrid(menu.levelselection);
            p.openSeasons = () => OpenSeasons(menu.levelselection);
            p.openRating = openRating;
            p.openMoreGames = openMoreGames;
        }
    }

    /// <summary>The rating, the maker's other games and the loading panel's own hum.</summary>
    private static (Action OpenRating, Action OpenMoreGames) MenuPopupsInto(Transform canvas, Zeruzi_MainMenu menu, AudioSource music, Action click)
    {
        var icons = MenuArt.GameIcons();
        // The dialogs are made first because the strip, the button and the nudge below need the
        // actions that open them.
        var (_, openRating) = MenuPopups.Rating(canvas, menu, music.gameObject, click);
        var (_, openMore) = MenuPopups.MoreGames(canvas, icons, music.gameObject, click);
        MenuPopups.PromoStrip(menu.mainmenu!.transform, icons, openMore);
        MenuPopups.RateButton(menu.mainmenu.transform, openRating);
        MenuPopups.Nudge(menu.levelselection!.transform, openRating, click);
        MenuPopups.LoadingHum(menu.loadingpanel!, music.gameObject);
        return (openRating, openMore);
    }

    /// <summary>The title: the city, the seven shots and the sequence that ends by showing the main menu.</summary>
    private static GameObject BuildTitle(Zeruzi_MainMenu menu)
    {
        var cutscene = new GameObject("Cutscene");
        // Switched off before the city, shots and sequence are added, so the sequence component
        // joins an inactive object. Nothing in this class switches it on again.
        cutscene.SetActive(false);
        var env = new GameObject("TitleCity");
        env.transform.SetParent(cutscene.transform, false);
        var city = CityDistrict.Build(env.transform);
        new GameObject("SkyTurn").AddComponent<Game.Vehicles.SkyboxRotation>().transform.SetParent(env.transform, false);
        var backdrop = new TitleBackdrop(city.Min, city.Max, city.Spot);
        var hero = RobotModel.Build("TitleRobot", 0);
        // The skip action looks up menu.cutscene only when pressed, so it doesn't matter that
        // Build assigns that field after this method returns.
        var parts = TitleSequence.Build(cutscene.transform, backdrop, hero, () => SkipTitle(menu));

        var sequence = cutscene.AddComponent<MainMenuCutscene>();
        var shots = parts.Shots;
        // Relies on at least seven shots in playing order; a shorter list throws here while the
        // scene is being built.
        sequence.Cutscene1 = shots[0];
        sequence.Cutscene2 = shots[1];
        sequence.Cutscene3 = shots[2];
        sequence.Cutscene4 = shots[3];
        sequence.Cutscene5 = shots[4];
        sequence.Cutecene6 = shots[5];
        sequence.Cutecene7 = shots[6];
        sequence.mainenu = menu.mainmenu;
        sequence.cutsceneoff = parts.ShotsRoot;
        sequence.Env = env;
        return cutscene;
    }

    /// <summary>The skip button: ends the title at once, as its last step would.</summary>
    private static void SkipTitle(Zeruzi_MainMenu menu)
    {
        // The click plays from the menu's object, which isn't part of the cutscene, so switching
        // the cutscene off doesn't cut the sound. A menu without a source just skips it.
        menu.GetComponent<AudioSource>()?.PlayOneShot(menu.buttonSound);
        // The two steps are guarded separately, so the main menu still appears when there is no
        // cutscene. A second call changes nothing more than playing the click again.
        if (menu.cutscene.Exists()) menu.cutscene!.SetActive(false);
        if (menu.mainmenu.Exists()) menu.mainmenu!.SetActive(true);
    }

    private static void OpenSeasons(GameObject? levelPanel)
    {
        if (levelPanel is null) return;
        // The child names have to match those that the level selection panel gives its pages; a
        // name that isn't found is passed over without an error.
        levelPanel.transform.Find("DayNightSelection")?.gameObject.SetActive(false);
        levelPanel.transform.Find("SeasonSelection")?.gameObject.SetActive(true);
    }

    private static void OpenLevelGrid(GameObject? levelPanel)
    {
        if (levelPanel is null) return;
        levelPanel.transform.Find("DayNightSelection")?.gameObject.SetActive(false);
        levelPanel.transform.Find("LvlSelection")?.gameObject.SetActive(true);
        // Called once the grid is active, since showing it alone doesn't tell the levelselection
        // component that a mode was picked.
        levelPanel.GetComponent<levelselection>()?.modeselected();
    }
}
