using System.Numerics;
using Zeruzi.Content.Menu;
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

    public static void Build(Scene scene)
    {
        _ = scene;
        RenderSettings.skybox = new Material(new Color(0.42f, 0.62f, 0.9f)) { name = "MenuSky" };
        RenderSettings.ambientLight = new Color(0.45f, 0.48f, 0.56f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.7f, 0.8f, 0.92f);
        RenderSettings.fogDensity = 0.0025f;

        var click = MenuSounds.Click();
        var main = new GameObject("MainMenu");
        main.transform.position = MenuShowroom.CameraPosition;
        main.transform.LookAt(MenuShowroom.CameraTarget);
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        main.AddComponent<AudioListener>();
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

        var robots = MenuShowroom.Build(RobotFigure);

        var canvas = Widgets.Canvas("MenuCanvas");
        var ct = canvas.transform;
        menu.mainmenu = MainMenuPanel.Build(ct, menu);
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
        foreach (var panel in new[] { menu.gunselection, menu.levelselection })
            panel.AddComponent<FollowVolume>().leader = clickSource;

        var cutscene = BuildTitle(menu);
        menu.cutscene = cutscene;

        var preview = Environment.GetEnvironmentVariable(MenuPreview.Variable);
        if (!string.IsNullOrEmpty(preview))
        {
            var p = main.AddComponent<MenuPreview>();
            p.panel = preview;
            p.menu = menu;
            p.shop = menu.gunselection.GetComponent<gunselection>();
            p.skipTitle = () => SkipTitle(menu);
            p.openLevelGrid = () => OpenLevelGrid(menu.levelselection);
        }
    }

    /// <summary>The title: the city, the seven shots and the sequence that ends by showing the main menu.</summary>
    private static GameObject BuildTitle(Zeruzi_MainMenu menu)
    {
        var cutscene = new GameObject("Cutscene");
        cutscene.SetActive(false);
        var env = new GameObject("TitleCity");
        env.transform.SetParent(cutscene.transform, false);
        var city = StandInCity(env.transform);
        var hero = RobotFigure(0);
        hero.name = "TitleRobot";
        var parts = TitleSequence.Build(cutscene.transform, city, hero, () => SkipTitle(menu));

        var sequence = cutscene.AddComponent<MainMenuCutscene>();
        var shots = parts.Shots;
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
        menu.GetComponent<AudioSource>()?.PlayOneShot(menu.buttonSound);
        if (menu.cutscene.Exists()) menu.cutscene!.SetActive(false);
        if (menu.mainmenu.Exists()) menu.mainmenu!.SetActive(true);
    }

    private static void OpenLevelGrid(GameObject? levelPanel)
    {
        if (levelPanel is null) return;
        levelPanel.transform.Find("DayNightSelection")?.gameObject.SetActive(false);
        levelPanel.transform.Find("LvlSelection")?.gameObject.SetActive(true);
        levelPanel.GetComponent<levelselection>()?.modeselected();
    }

    // Stand-ins until the city's RobotModel and CityDistrict land on this branch.
    private static GameObject RobotFigure(int colourSet)
    {
        Color[] body = [new(0.9f, 0.3f, 0.25f), new(0.25f, 0.5f, 0.9f), new(0.95f, 0.75f, 0.2f)];
        var root = new GameObject("Robot" + colourSet);
        var paint = new Material(body[colourSet]);
        var metal = new Material(new Color(0.55f, 0.58f, 0.64f));
        MenuShowroom.Part(root.transform, "Torso", PrimitiveType.Cube, new Vector3(0, 2.1f, 0), new Vector3(1.4f, 1.3f, 0.8f), paint);
        MenuShowroom.Part(root.transform, "Head", PrimitiveType.Cube, new Vector3(0, 3.1f, 0), new Vector3(0.7f, 0.6f, 0.6f), metal);
        MenuShowroom.Part(root.transform, "LegL", PrimitiveType.Cube, new Vector3(-0.4f, 0.75f, 0), new Vector3(0.45f, 1.5f, 0.5f), metal);
        MenuShowroom.Part(root.transform, "LegR", PrimitiveType.Cube, new Vector3(0.4f, 0.75f, 0), new Vector3(0.45f, 1.5f, 0.5f), metal);
        MenuShowroom.Part(root.transform, "ArmL", PrimitiveType.Cube, new Vector3(-0.95f, 2.0f, 0), new Vector3(0.35f, 1.3f, 0.4f), paint);
        MenuShowroom.Part(root.transform, "ArmR", PrimitiveType.Cube, new Vector3(0.95f, 2.0f, 0), new Vector3(0.35f, 1.3f, 0.4f), paint);
        return root;
    }

    private static TitleBackdrop StandInCity(Transform parent)
    {
        var ground = new Material(new Color(0.49f, 0.76f, 0.35f));
        var block = new Material(new Color(0.85f, 0.8f, 0.7f));
        MenuShowroom.Part(parent, "Ground", PrimitiveType.Cube, new Vector3(0, -0.5f, 0), new Vector3(240, 1, 240), ground, isStatic: true);
        for (int x = -3; x <= 3; x++)
            for (int z = -3; z <= 3; z++)
                if ((x + z) % 2 == 0) MenuShowroom.Part(parent, $"Block{x}{z}", PrimitiveType.Cube, new Vector3(x * 30, 8 + (x * z % 3) * 5, z * 30), new Vector3(14, 16 + (x * z % 3) * 10, 14), block, isStatic: true);
        return new TitleBackdrop(new Vector3(-120, 0, -120), new Vector3(120, 40, 120), _ => new Vector3(15, 0, 15));
    }
}
