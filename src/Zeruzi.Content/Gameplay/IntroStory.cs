using System.Numerics;
using Zeruzi.Content.City;
using Zeruzi.Content.Levels;
using Zeruzi.Content.Menu;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Audio;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Level;
using Zeruzi.Game.State;
using static Zeruzi.Content.Gameplay.GameplayLook;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The intro <c>story</c>: seven camera shots over the city with a caption each, the narration (enabled by the
/// level manager 3 s in) and a Skip button that ends the intro the way its last step does. Each shot's camera
/// draws over the play cameras by its depth, so hiding the story gives the screen back.
/// </summary>
internal static class IntroStory
{
    public const int FirstShotDepth = 10;

    /// <summary>What the intro's narration says (the recording of Levels/narration.py), for its subtitles.</summary>
    public static string NarrationText(bool night) =>
        "Harbour City. " + (night ? "A quiet night." : "A quiet morning.") + " Then the machines came: drones, gunships and hired guns. "
        + "The city's defenders fell, one by one. But in a hidden garage, a prototype woke up. "
        + "Zeruzi. Robot, tiger, car and jet, in one. Forty missions to take the city back. It starts now.";

    public static GameObject Build(CityLayout city, int level, int robot)
    {
        var story = new GameObject("story");
        var s = story.transform;
        var c = new Vector3((city.Min.X + city.Max.X) * 0.5f, 0f, (city.Min.Z + city.Max.Z) * 0.5f);
        var size = city.Max - city.Min;
        float reach = MathF.Max(size.X, size.Z) * 0.5f;
        var plaza = city.Spot("plaza");
        var bridge = city.Spot("bridge");
        var tower = city.Spot("tower");
        var garage = city.Spot("garage");
        var riverside = city.Spot("riverside");
        var up = Vector3.UnitY;

        // High shots over the roofs, closer ones only where the ground is open (plaza, car park).
        var shots = new GameObject[7];
        shots[0] = Shot(s, "Cutscene1", 0, c + new Vector3(0, reach * 0.9f, -reach * 1.5f), c + new Vector3(0, reach * 0.85f, -reach * 1.4f), c, 1f, "");
        shots[1] = Shot(s, "Cutscene2", 1, c + new Vector3(-reach * 1.3f, reach * 0.75f, -reach * 1.15f), c + new Vector3(-reach * 0.6f, reach * 0.65f, -reach * 1.4f), c, 4f, NightMode.chosen ? "HARBOUR CITY. A QUIET NIGHT." : "HARBOUR CITY. A QUIET MORNING.");
        var fleet = riverside + new Vector3(-5, 38, -30);
        shots[2] = Shot(s, "Cutscene3", 2, riverside + new Vector3(-45, 56, -78), riverside + new Vector3(-22, 50, -74), fleet + new Vector3(0, -4, 0), 4f, "THEN THE MACHINES CAME");
        shots[3] = Shot(s, "Cutscene4", 3, bridge + new Vector3(60, 42, -55), bridge + new Vector3(35, 30, -50), bridge, 4f, "THE CITY'S DEFENDERS FELL, ONE BY ONE");
        shots[4] = Shot(s, "Cutscene5", 4, garage + new Vector3(34, 26, 34), garage + new Vector3(20, 12, 20), garage + up * 2, 4f, "BUT IN A HIDDEN GARAGE, A PROTOTYPE WOKE UP");
        var lineup = plaza + new Vector3(0, 0, -9);
        shots[5] = Shot(s, "Cutecene6", 5, lineup + new Vector3(-9, 6, -17), lineup + new Vector3(7, 4.5f, -15), lineup + new Vector3(0, 1.6f, 0), 5f, "ROBOT.  TIGER.  CAR.  JET.");
        shots[6] = Shot(s, "cutscene7", 6, plaza + new Vector3(7, 2, -10), plaza + new Vector3(4, 6, -15), plaza + up * 2.2f, 12f, "");
        Raiders(shots[2].transform, fleet);
        Prototype(shots[4].transform, garage, robot);
        Lineup(shots[5].transform, lineup, robot);
        Hero(shots[6].transform, plaza, robot);
        Title(shots[6].transform, level);
        for (int k = 1; k < shots.Length; k++) shots[k].SetActive(false);

        var overlay = Widgets.FitCanvas("IntroOverlay", 25);
        overlay.transform.SetParent(s, false);
        overlay.modal = true;
        var skip = Button(overlay.transform, "IntroSkipButton", "SKIP", Skip, new Color(1f, 1f, 1f, 0.85f), V(1, 1), V(180, 72), V(-120, -60), 28);
        skip.GetComponentInChildren<Text>(true)!.color = Ink;
        // Enter, Space, Escape and the gamepad's A and B all skip.
        skip.inputButton = "Submit";
        skip.moreInputButtons = ["Jump"];
        overlay.backButton = skip;

        var voice = story.AddComponent<AudioSource>();
        voice.clip = LevelCatalog.Narration(NightMode.chosen ? "story-night" : "story");
        voice.playOnAwake = true;
        voice.enabled = false;

        var intro = story.AddComponent<CutScene_Manager>();
        intro.Cutscene1 = shots[0];
        intro.Cutscene2 = shots[1];
        intro.Cutscene3 = shots[2];
        intro.Cutscene4 = shots[3];
        intro.Cutscene5 = shots[4];
        intro.Cutecene6 = shots[5];
        intro.cutscene7 = shots[6];
        story.SetActive(false);
        return story;
    }

    /// <summary>Ends the intro now. The story hides itself in doing so, which also stops its timetable, so
    /// the hand-over happens once whichever comes first.</summary>
    private static void Skip() => Level_Handler.instance?.delaystartup();

    private static GameObject Shot(Transform parent, string name, int index, Vector3 from, Vector3 to, Vector3 lookAt, float seconds, string caption)
    {
        // The shot is a holder: its camera moves on a child, so the figures placed in the shot stay put.
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var eye = new GameObject(name + "Camera");
        eye.transform.SetParent(go.transform, false);
        var cam = eye.AddComponent<Camera>();
        cam.depth = FirstShotDepth + index;
        cam.fieldOfView = 50f;
        cam.farClipPlane = 1500f;
        var drift = eye.AddComponent<ShotDrift>();
        drift.from = from;
        drift.to = to;
        drift.lookAt = lookAt;
        drift.seconds = seconds;
        if (caption.Length == 0) return go;
        var canvas = Widgets.FitCanvas(name + "Caption", 20);
        canvas.transform.SetParent(go.transform, false);
        var band = Widgets.Panel(canvas.transform, name + "Band", new Color(0.02f, 0.03f, 0.06f, 0.6f), 0);
        band.raycastTarget = false;
        band.rectTransform!.anchorMin = V(0, 0);
        band.rectTransform.anchorMax = V(1, 0);
        band.rectTransform.pivot = V(0.5f, 0);
        band.rectTransform.sizeDelta = V(0, 96);
        band.rectTransform.anchoredPosition = V(0, 48);
        Widgets.Label(band.transform, name + "Text", caption, 40, TextAnchor.MiddleCenter, TextColor).rectTransform!.Stretch();
        return go;
    }

    /// <summary>A flight of drones and a gunship over the river, for the shot where the machines come.</summary>
    private static void Raiders(Transform shot, Vector3 centre)
    {
        var b = new Blocks(scenery: false);
        var hull = Palette.Mat(new Color(0.34f, 0.36f, 0.42f));
        var eye = Palette.Glow(new Color(1f, 0.25f, 0.2f), 1.4f);
        for (int i = 0; i < 6; i++)
        {
            var at = centre + new Vector3((i % 3 - 1) * 9f, (i / 3) * 5f, (i / 3) * 8f - 4f);
            var d = b.Group(shot, "IntroDrone" + i, Vector3.Zero, 150f);
            d.transform.position = at;
            b.Sphere(d.transform, "body", Vector3.Zero, new Vector3(2.2f, 1.2f, 2.2f), hull);
            b.Box(d.transform, "rotors", new Vector3(0, 0.8f, 0), new Vector3(4.4f, 0.12f, 0.5f), hull);
            b.Sphere(d.transform, "eye", new Vector3(0, 0, 1f), new Vector3(0.6f, 0.6f, 0.4f), eye);
        }
        var g = b.Group(shot, "IntroGunship", Vector3.Zero, 150f);
        g.transform.position = centre + new Vector3(0, 10, 14);
        b.Box(g.transform, "hull", Vector3.Zero, new Vector3(4f, 2f, 9f), hull);
        b.Box(g.transform, "wings", new Vector3(0, 0.3f, -1f), new Vector3(12f, 0.3f, 2.4f), hull);
        b.Box(g.transform, "cockpit", new Vector3(0, 0.7f, 3.6f), new Vector3(2.2f, 0.8f, 1.6f), eye);
    }

    /// <summary>The robot standing in the car park, for the shot where the prototype wakes up.</summary>
    private static void Prototype(Transform shot, Vector3 garage, int robot)
    {
        var proto = RobotModel.Build("IntroPrototype", robot is >= 0 and < RobotModel.SetCount ? robot : 0);
        proto.transform.SetParent(shot, false);
        proto.transform.position = garage;
        proto.transform.rotation = Mathq.Euler(0, 45, 0);
    }

    /// <summary>The four forms side by side in the plaza, facing the camera.</summary>
    private static void Lineup(Transform shot, Vector3 pad, int robot)
    {
        GameObject[] forms =
        [
            RobotModel.Build("IntroLineupRobot", robot is >= 0 and < RobotModel.SetCount ? robot : 0),
            TigerModel.Build("IntroLineupTiger"),
            CarModel.Build("IntroLineupCar"),
            FlyingCarModel.Build("IntroLineupJet"),
        ];
        for (int i = 0; i < forms.Length; i++)
        {
            forms[i].transform.SetParent(shot, false);
            forms[i].transform.position = pad + new Vector3(-4.8f + i * 3.2f, 0, i % 2 == 0 ? 0 : 1.2f);
            forms[i].transform.rotation = Mathq.Euler(0, i < 2 ? 190 : 150, 0);
        }
    }

    /// <summary>The robot the player picked, standing in the plaza for the last shot.</summary>
    private static void Hero(Transform shot, Vector3 plaza, int robot)
    {
        var hero = RobotModel.Build("IntroRobot", robot is >= 0 and < RobotModel.SetCount ? robot : 0);
        hero.transform.SetParent(shot, false);
        hero.transform.position = plaza;
        hero.transform.rotation = Mathq.Euler(0, 200, 0);
    }

    private static void Title(Transform shot, int level)
    {
        var canvas = Widgets.FitCanvas("IntroTitle", 20);
        canvas.transform.SetParent(shot, false);
        Label(canvas.transform, "IntroTitleShadow", "ZERUZI", V(0.5f, 1), V(1100, 170), V(5, -125), 130, new Color(0, 0, 0, 0.45f));
        Label(canvas.transform, "IntroTitleText", "ZERUZI", V(0.5f, 1), V(1100, 170), V(0, -120), 130, Primary);
        var band = Box(canvas.transform, "IntroMissionBand", new Color(0.02f, 0.03f, 0.06f, 0.6f), V(0.5f, 0), V(820, 120), V(0, 110), 24);
        Label(band.transform, "IntroMissionText", $"MISSION {level} OF {LevelRules.LevelCount}", V(0.5f, 1), V(800, 56), V(0, -36), 44, Gold);
        Label(band.transform, "IntroMissionLine", "Forty missions to take the city back. It starts now.", V(0.5f, 0), V(800, 40), V(0, 30), 26, TextColor);
    }
}
