using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Content.Menu;

/// <summary>
/// The menu's look in one place: its colours and the few widget shapes every panel repeats (a modal backdrop,
/// a big rounded button with a handler, a heading). Buttons are at least 64 reference pixels tall so a thumb
/// finds them.
/// </summary>
internal static class MenuLook
{
    public static readonly Color Ink = new(0.06f, 0.09f, 0.16f, 1f);
    public static readonly Color Panel = new(0.09f, 0.13f, 0.22f, 0.92f);
    public static readonly Color PanelLight = new(0.16f, 0.22f, 0.34f, 0.95f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.72f);
    public static readonly Color Primary = new(1f, 0.66f, 0.15f, 1f);
    public static readonly Color Secondary = new(0.22f, 0.56f, 0.95f, 1f);
    public static readonly Color Neutral = new(0.32f, 0.38f, 0.5f, 1f);
    public static readonly Color Good = new(0.34f, 0.8f, 0.47f, 1f);
    public static readonly Color Danger = new(0.9f, 0.3f, 0.3f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0.25f, 1f);
    public static readonly Color TextColor = new(1f, 1f, 1f, 1f);
    public static readonly Color Muted = new(0.72f, 0.78f, 0.88f, 1f);

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A full-screen layer that catches the pointer so nothing underneath can be pressed.</summary>
    public static RectTransform Layer(Transform parent, string name, Color? backdrop = null)
    {
        var img = Widgets.Panel(parent, name, backdrop ?? Color.clear, 0);
        img.raycastTarget = backdrop is not null;
        return img.rectTransform!.Stretch();
    }

    /// <summary>
    /// Makes a layer its own canvas above the menu. A modal layer takes the keyboard highlight while it is up,
    /// so arrows and Submit work its buttons and never the ones underneath; the exit control sits on a layer
    /// without the highlight, so the first arrow press lands on the screen's main button instead.
    /// </summary>
    public static void OwnCanvas(GameObject layer, int sortingOrder, bool keyboardNavigation)
    {
        var c = layer.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        c.keyboardNavigation = keyboardNavigation;
    }

    /// <summary>A rounded button that plays nothing itself: the handler it calls does the click.</summary>
    public static Button Button(Transform parent, string name, string label, Action onClick, Color color, Vector2 anchor, Vector2 size, Vector2 position, int fontSize = 30)
    {
        var b = Widgets.Button(parent, name, label, fontSize, color);
        b.GetComponent<RectTransform>()!.Place(anchor, size, position);
        b.onClick.AddListener(onClick);
        return b;
    }

    public static Text Heading(Transform parent, string name, string text, Vector2 anchor, Vector2 position, int fontSize = 44, Vector2? size = null)
    {
        var t = Widgets.Label(parent, name, text, fontSize, TextAnchor.MiddleCenter, TextColor);
        t.rectTransform!.Place(anchor, size ?? V(900, 70), position);
        return t;
    }

    /// <summary>A modal card in the middle of the screen over a dimmed backdrop.</summary>
    public static RectTransform Card(RectTransform layer, string name, Vector2 size)
    {
        var card = Widgets.Panel(layer.transform, name, Panel, 28);
        return card.rectTransform!.Place(V(0.5f, 0.5f), size, Vector2.Zero);
    }
}
