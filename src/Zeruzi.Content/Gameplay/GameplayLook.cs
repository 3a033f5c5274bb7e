/*
 * Builds the gameplay scene's buttons, labels, boxes and panel backdrops, with a palette read from
 * MenuLook. Button, Label and Box each have Widgets create the element, then hand its rectangle to
 * Centre, which sets anchor, size and position in one step. Layer and Card pass straight through
 * to MenuLook.
 */
using System.Numerics;
using Zeruzi.Content.Menu;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Content.Gameplay;

/// <summary>
/// The gameplay scene's widgets in the menu's colours, so both scenes read as one game. Positions here are
/// the centre of the element from its anchor (the engine's Place otherwise pins the edge at the anchor).
/// </summary>
internal static class GameplayLook
{
    public static readonly Color Ink = MenuLook.Ink;
    public static readonly Color Panel = MenuLook.Panel;
    public static readonly Color Dim = MenuLook.Dim;
    public static readonly Color Primary = MenuLook.Primary;
    public static readonly Color Secondary = MenuLook.Secondary;
    public static readonly Color Neutral = MenuLook.Neutral;
    public static readonly Color Good = MenuLook.Good;
    public static readonly Color Danger = MenuLook.Danger;
    public static readonly Color Gold = MenuLook.Gold;
    public static readonly Color TextColor = MenuLook.TextColor;
    public static readonly Color Muted = MenuLook.Muted;

    /// <summary>
    /// Does two jobs: the pivot that Centre passes to Place, and the anchor for elements set from
    /// their parent's middle.
    /// </summary>
    public static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Passing Mid as the pivot makes the position mean the element's centre. A 250 by 64 box at
    /// (150, -52) from the top-left anchor (0, 1) starts 25 in from the left (150 - 125) and 20
    /// below the top (52 - 32).
    /// </summary>
    public static RectTransform Centre(this RectTransform rt, Vector2 anchor, Vector2 size, Vector2 centre) => rt.Place(anchor, size, centre, Mid);

    public static RectTransform Layer(Transform parent, string name, Color backdrop) => MenuLook.Layer(parent, name, backdrop);

    /// <summary>
    /// Needs the rectangle that Layer returns, so the backdrop is made before its card.
    /// </summary>
    public static RectTransform Card(RectTransform layer, string name, Vector2 size) => MenuLook.Card(layer, name, size);

    /// <summary>A big rounded button whose handler does the click sound itself.</summary>
    public static Button Button(Transform parent, string name, string label, Action onClick, Color color, Vector2 anchor, Vector2 size, Vector2 centre, int fontSize = 30)
    {
        var b = Widgets.Button(parent, name, label, fontSize, color);
        b.GetComponent<RectTransform>()!.Centre(anchor, size, centre);
        b.onClick.AddListener(onClick);
        return b;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 centre, int fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Widgets.Label(parent, name, text, fontSize, align, color);
        t.rectTransform!.Centre(anchor, size, centre);
        return t;
    }

    public static Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 centre, float cornerRadius = 20)
    {
        var img = Widgets.Panel(parent, name, color, cornerRadius);
        // Clicks pass through the box to whatever lies beneath it.
        img.raycastTarget = false;
        img.rectTransform!.Centre(anchor, size, centre);
        return img;
    }
}
