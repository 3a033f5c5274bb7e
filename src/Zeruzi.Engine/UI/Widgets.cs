using System.Numerics;

namespace Zeruzi.Engine.UI;

/// <summary>
/// The standard UI pieces, built from the plain components with the game's look (rounded panels, white
/// labels), so scenes and demos do not repeat the same dozen lines. Each returns its main component; place it
/// with <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class Widgets
{
    public static readonly Color PanelColor = Color.Bytes(24, 32, 48, 220);
    public static readonly Color ButtonColor = Color.Bytes(255, 168, 38);
    public static readonly Color TrackColor = Color.Bytes(40, 48, 64, 230);
    public static readonly Color FillColor = Color.Bytes(86, 204, 120);

    /// <summary>A full-screen canvas root.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A game screen's canvas: its 1280x720 layout always fits inside the window, so nothing on it
    /// overlaps in a short or a narrow window.</summary>
    public static Canvas FitCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var c = Canvas(name, sortingOrder);
        c.fitReference = true;
        return c;
    }

    /// <summary>An empty element under <paramref name="parent"/>.</summary>
    public static RectTransform Element(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    public static Image Panel(Transform parent, string name, Color? color = null, float cornerRadius = 18)
    {
        var img = Element(parent, name).gameObject.AddComponent<Image>();
        img.color = color ?? PanelColor;
        img.sprite = cornerRadius > 0 ? Sprite.Rounded(cornerRadius) : null;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize = 24, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = Element(parent, name).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? Color.white;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A rounded button with a centred label child named "Text".</summary>
    public static Button Button(Transform parent, string name, string label, int fontSize = 26, Color? color = null)
    {
        var img = Panel(parent, name, color ?? ButtonColor, 16);
        img.rectTransform!.sizeDelta = new Vector2(220, 64);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        Label(img.transform, "Text", label, fontSize).rectTransform!.Stretch(8, 4, 8, 4);
        return b;
    }

    /// <summary>A horizontal slider: a rounded track, a fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, float min = 0, float max = 1, float value = 0, bool wholeNumbers = false)
    {
        var root = Element(parent, name);
        root.sizeDelta = new Vector2(320, 40);
        var track = Panel(root.transform, "Background", TrackColor, 10);
        track.rectTransform!.Stretch(0, 12, 0, 12);
        var area = Element(root.transform, "Fill Area").Stretch(0, 12, 0, 12);
        var fill = Panel(area.transform, "Fill", FillColor, 10);
        fill.raycastTarget = false;
        fill.rectTransform!.Stretch();
        var handleArea = Element(root.transform, "Handle Slide Area").Stretch(14, 0, 14, 0);
        var handle = Panel(handleArea.transform, "Handle", Color.white, 0);
        handle.sprite = Sprite.Circle();
        handle.rectTransform!.sizeDelta = new Vector2(36, 0);
        var s = root.gameObject.AddComponent<Slider>();
        s.fillRect = fill.rectTransform;
        s.handleRect = handle.rectTransform;
        s.targetGraphic = handle;
        s.minValue = min;
        s.maxValue = max;
        s.wholeNumbers = wholeNumbers;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A filled bar (health, progress): a track with a filled image child named "Fill" that is returned.</summary>
    public static Image Bar(Transform parent, string name, Color? fillColor = null, FillMethod method = FillMethod.Horizontal)
    {
        var track = Panel(parent, name, TrackColor, 8);
        track.rectTransform!.sizeDelta = new Vector2(300, 28);
        var fill = Panel(track.transform, "Fill", fillColor ?? FillColor, 8);
        fill.rectTransform!.Stretch(3, 3, 3, 3);
        fill.type = ImageType.Filled;
        fill.fillMethod = method;
        fill.raycastTarget = false;
        return fill;
    }
}
