using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Content.Menu;

/// <summary>
/// The room the menu camera looks into: a dark stage with a lit turntable, where the three robots take turns
/// to stand. It sits far from the city so the title shots never see it.
/// </summary>
internal static class MenuShowroom
{
    public static readonly Vector3 Origin = new(2000f, 0f, 2000f);

    /// <summary>Where the menu camera stands and what it looks at: the stand sits right of centre, beside the
    /// main menu's column of buttons.</summary>
    public static readonly Vector3 CameraPosition = Origin + new Vector3(-2.2f, 3.4f, -12f);
    public static readonly Vector3 CameraTarget = Origin + new Vector3(-2.2f, 2.4f, 0f);

    /// <summary>The shop's framing: the robot in the middle of the screen.</summary>
    public static readonly Vector3 ShopCameraPosition = Origin + new Vector3(0f, 3.4f, -13.5f);
    public static readonly Vector3 ShopCameraTarget = Origin + new Vector3(0f, 2.3f, 0f);

    /// <summary>Builds the stage and returns the robots in shop order, only the first shown.</summary>
    public static GameObject[] Build(Func<int, GameObject> robot)
    {
        var root = new GameObject("Showroom");
        root.transform.position = Origin;
        var t = root.transform;

        var floor = new Material(new Color(0.09f, 0.11f, 0.18f)) { name = "ShowroomFloor" };
        var wall = new Material(new Color(0.07f, 0.09f, 0.15f)) { name = "ShowroomWall" };
        var stand = new Material(new Color(0.3f, 0.34f, 0.44f)) { name = "Stand" };
        var glow = new Material(new Color(1f, 0.66f, 0.15f)) { name = "StandGlow", emission = new Color(1f, 0.6f, 0.12f) };
        var strip = new Material(new Color(0.22f, 0.56f, 0.95f)) { name = "WallStrip", emission = new Color(0.2f, 0.5f, 0.95f) };

        Part(t, "Floor", PrimitiveType.Cylinder, new Vector3(0, -0.05f, 0), new Vector3(160, 0.05f, 160), floor, isStatic: true);
        // The back wall in tiles: the renderer lights and fogs per corner, so one huge face would wash out.
        for (int x = -4; x <= 4; x++)
            for (int y = 0; y < 3; y++)
                Part(t, $"BackWall{x + 4}{y}", PrimitiveType.Cube, new Vector3(x * 10, 5 + y * 10, 14), new Vector3(10, 10, 1), wall, isStatic: true);
        for (int k = -3; k <= 3; k++)
            Part(t, "WallStrip" + (k + 3), PrimitiveType.Cube, new Vector3(k * 4.5f, 6, 13.4f), new Vector3(0.25f, 12, 0.2f), strip, isStatic: true);
        Part(t, "StandRing", PrimitiveType.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(4.6f, 0.1f, 4.6f), glow, isStatic: true);
        Part(t, "Stand", PrimitiveType.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(4.2f, 0.2f, 4.2f), stand, isStatic: true);

        var table = new GameObject("Turntable");
        table.transform.SetParent(t, false);
        table.transform.localPosition = new Vector3(0, 0.4f, 0);
        var spin = table.AddComponent<TweenRotation>();
        // Start facing the camera and take 16 s for a full turn, slow enough to admire.
        spin.from = new Vector3(0, 180, 0);
        spin.to = new Vector3(0, 540, 0);
        spin.durationSeconds = 16f;
        spin.ignoreTimeScale = true;

        var robots = new GameObject[3];
        for (int k = 0; k < robots.Length; k++)
        {
            robots[k] = robot(k);
            robots[k].transform.SetParent(table.transform, false);
            robots[k].SetActive(k == 0);
        }

        // Point lights only: a directional light here would fight the city's sun during the title.
        Lamp(t, "KeyLight", new Vector3(-3, 6, -4), 16f, 1.5f, new Color(1f, 0.92f, 0.8f));
        Lamp(t, "FillLight", new Vector3(4, 4, -3), 14f, 0.8f, new Color(0.6f, 0.75f, 1f));
        Lamp(t, "RimLight", new Vector3(0, 7, 5), 14f, 1.1f, new Color(1f, 0.7f, 0.35f));
        return robots;
    }

    private static void Lamp(Transform parent, string name, Vector3 localPosition, float range, float intensity, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = range;
        light.intensity = intensity;
        light.color = color;
    }

    public static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 localPosition, Vector3 localScale, Material material, bool isStatic = false)
    {
        var go = new GameObject(name) { isStatic = isStatic };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        go.AddComponent<MeshFilter>().primitive = shape;
        go.AddComponent<MeshRenderer>().material = material;
        return go;
    }
}
