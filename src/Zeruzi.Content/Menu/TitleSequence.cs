using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using static Zeruzi.Content.Menu.MenuLook;

namespace Zeruzi.Content.Menu;

/// <summary>The city as the title shots see it: its extents and its named spots.</summary>
internal sealed record TitleBackdrop(Vector3 Min, Vector3 Max, Func<string, Vector3> Spot);

/// <summary>
/// The seven shots of the title sequence over the city. Each shot is a camera (drawn over the menu camera by
/// its depth) with a slow move and a caption; the sixth carries the game's name and stays up under the seventh.
/// All shots live under one object that the sequence hides when it ends.
/// </summary>
internal static class TitleSequence
{
    public const int FirstShotDepth = 10;

    public sealed record Parts(GameObject[] Shots, GameObject ShotsRoot);

    public static Parts Build(Transform parent, TitleBackdrop city, GameObject hero, Action skip)
    {
        var root = new GameObject("TitleShots");
        root.transform.SetParent(parent, false);
        var r = root.transform;
        var c = new Vector3((city.Min.X + city.Max.X) * 0.5f, 0f, (city.Min.Z + city.Max.Z) * 0.5f);
        var plaza = city.Spot("plaza");
        var bridge = city.Spot("bridge");
        var rooftop = city.Spot("rooftop");
        var park = city.Spot("park");
        var up = Vector3.UnitY;

        // The robot waits on the plaza facing the last shot's camera.
        hero.transform.SetParent(r, false);
        hero.transform.position = plaza;

        var shots = new GameObject[7];
        shots[0] = Shot(r, "Cutscene1", 0, c + new Vector3(0, 60, -100), c + new Vector3(0, 55, -90), c, 4f, "");
        // The city's haze swallows anything much past a hundred metres, so even the wide shot stays near.
        shots[1] = Shot(r, "Cutscene2", 1, c + new Vector3(-75, 75, -85), c + new Vector3(-30, 70, -100), c + up * 5, 4f, "A BRIGHT CITY BY THE RIVER");
        shots[2] = Shot(r, "Cutscene3", 2, bridge + new Vector3(-40, 10, -30), bridge + new Vector3(-15, 6, -38), bridge + up * 2, 4f, "UNTIL THE MACHINES CAME");
        shots[3] = Shot(r, "Cutscene4", 3, park + new Vector3(30, 25, -30), park + new Vector3(-10, 20, -40), park, 4f, "STREETS GONE QUIET");
        shots[4] = Shot(r, "Cutscene5", 4, plaza + new Vector3(2.5f, 0.8f, 5f), plaza + new Vector3(-2f, 1.2f, 6.5f), plaza + up * 3.2f, 5f, "ONE ROBOT STANDS UP");
        shots[5] = Shot(r, "Cutecene6", 5, rooftop + new Vector3(-20, 25, -45), rooftop + new Vector3(15, 30, -50), plaza + up * 6, 16f, "");
        shots[6] = Shot(r, "Cutecene7", 6, plaza + new Vector3(6, 2, 9), plaza + new Vector3(4, 6, 14), plaza + up * 2.5f, 11f, "ROBOT  /  TIGER  /  CAR  /  JET");
        Logo(shots[5].transform);
        for (int k = 1; k < shots.Length; k++) shots[k].SetActive(false);

        var overlay = Widgets.FitCanvas("TitleOverlay", 20);
        overlay.transform.SetParent(r, false);
        var skipButton = Button(overlay.transform, "SkipButton", "SKIP", skip, new Color(1f, 1f, 1f, 0.85f), V(1, 0), V(170, 64), V(-30, 30), 26);
        skipButton.GetComponentInChildren<Text>(true)!.color = Ink;
        skipButton.inputButton = "Submit";
        skipButton.moreInputButtons = ["Jump"];
        return new Parts(shots, root);
    }

    private static GameObject Shot(Transform parent, string name, int index, Vector3 from, Vector3 to, Vector3 lookAt, float seconds, string caption)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var cam = go.AddComponent<Camera>();
        cam.depth = FirstShotDepth + index;
        cam.fieldOfView = 50f;
        cam.farClipPlane = 1500f;
        var drift = go.AddComponent<ShotDrift>();
        drift.from = from;
        drift.to = to;
        drift.lookAt = lookAt;
        drift.seconds = seconds;
        if (caption.Length > 0)
        {
            var canvas = Widgets.FitCanvas(name + "Caption", 10 + index);
            canvas.transform.SetParent(go.transform, false);
            var band = Widgets.Panel(canvas.transform, "CaptionBand", new Color(0.02f, 0.03f, 0.06f, 0.55f), 0);
            band.raycastTarget = false;
            band.rectTransform!.anchorMin = V(0, 0);
            band.rectTransform.anchorMax = V(1, 0);
            band.rectTransform.pivot = V(0.5f, 0);
            band.rectTransform.sizeDelta = V(0, 120);
            band.rectTransform.anchoredPosition = V(0, 0);
            var text = Widgets.Label(band.transform, "CaptionText", caption, 40, TextAnchor.MiddleCenter, TextColor);
            text.rectTransform!.Stretch();
        }
        return go;
    }

    /// <summary>The game's name, large, over the last two shots.</summary>
    private static void Logo(Transform shot)
    {
        var canvas = Widgets.FitCanvas("TitleLogo", 30);
        canvas.transform.SetParent(shot, false);
        var shadow = Widgets.Label(canvas.transform, "TitleShadow", "ZERUZI", 150, TextAnchor.MiddleCenter, new Color(0, 0, 0, 0.45f));
        shadow.rectTransform!.Place(V(0.5f, 1), V(1100, 200), V(6, -46));
        var logo = Widgets.Label(canvas.transform, "TitleText", "ZERUZI", 150, TextAnchor.MiddleCenter, Primary);
        logo.rectTransform!.Place(V(0.5f, 1), V(1100, 200), V(0, -40));
    }
}
