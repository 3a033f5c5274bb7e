/*
 * Builds the splash scene in one pass: global render settings, a root object carrying the GOTONext
 * script, then camera, light, robot on its stand, and a canvas with three labels. Nothing is
 * returned or kept in fields, so later behaviour rests with the components added here. ZeruziBuild
 * calls Build through its scene list and adds the save notice once it returns.
 */
using System.Numerics;
using Zeruzi.Content.Prefabs;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.State;

namespace Zeruzi.Content.Scenes;

/// <summary>The first scene: the title card with the robot under a spotlight, and the script that moves on to
/// the menu after two seconds.</summary>
public static class SplashScene
{
    private static readonly Color Night = new(0.05f, 0.07f, 0.12f);
    private static readonly Color Orange = new(1f, 0.66f, 0.15f);

    public static void Build()
    {
        // RenderSettings is static, so each value is written outright instead of relying on what
        // earlier code left there.
        RenderSettings.skybox = null;
        RenderSettings.fog = false;
        RenderSettings.fogColor = new Color(0.12f, 0.15f, 0.24f); // the sky's horizon
        RenderSettings.ambientLight = new Color(0.35f, 0.38f, 0.48f);

        var root = new GameObject("Splash");
        root.AddComponent<GOTONext>();

        var camera = new GameObject("SplashCamera");
        var cam = camera.AddComponent<Camera>();
        cam.backgroundColor = Night;
        cam.fieldOfView = 40f;
        camera.transform.position = new Vector3(-2.5f, 2.6f, -13f);
        // Comes after the position, since the direction is worked out from where the camera
        // stands.
        camera.transform.LookAt(new Vector3(0.6f, 2f, 0f));

        var sun = new GameObject("Key light");
        sun.AddComponent<Light>().intensity = 1.2f;
        sun.transform.eulerAngles = new Vector3(40f, 30f, 0f);

        var robot = RobotModel.Build("SplashRobot", 0);
        robot.transform.position = new Vector3(2.2f, 0f, 0f);
        // The camera lies 4.7 along negative x and 13 along negative z from the robot, about 20
        // degrees past a half turn, hence a yaw of 200 to face it.
        robot.transform.eulerAngles = new Vector3(0f, 200f, 0f);

        var stand = new GameObject("Stand");
        stand.AddComponent<MeshFilter>().mesh = Mesh.Primitive(PrimitiveType.Cylinder);
        stand.AddComponent<MeshRenderer>().material = new Material(new Color(0.16f, 0.2f, 0.3f)) { name = "Stand" };
        // Shares the robot's x and z; move both together.
        stand.transform.position = new Vector3(2.2f, -0.1f, 0f);
        stand.transform.localScale = new Vector3(3.2f, 0.1f, 3.2f);

        var canvas = Widgets.FitCanvas("SplashCanvas");
        var title = Widgets.Label(canvas.transform, "Title", "ZERUZI", 110, TextAnchor.MiddleLeft, Orange);
        title.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(640, 140), new Vector2(90, 40), new Vector2(0, 0.5f));
        var tagline = Widgets.Label(canvas.transform, "Tagline", "ROBOT  /  TIGER  /  CAR  /  JET", 28, TextAnchor.MiddleLeft, new Color(0.78f, 0.84f, 0.95f));
        tagline.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(640, 50), new Vector2(96, -50), new Vector2(0, 0.5f));
        // Fixed text: no reference outlives this method to update it with progress.
        var hint = Widgets.Label(canvas.transform, "Loading", "Loading the city...", 22, TextAnchor.MiddleCenter, new Color(0.6f, 0.66f, 0.78f));
        hint.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(600, 40), new Vector2(0, 40), new Vector2(0.5f, 0));
    }
}
