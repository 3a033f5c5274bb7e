namespace Zeruzi.Engine.UI;

/// <summary>The tints a button or slider multiplies into its target graphic, one per state.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        // Hover brightens (channels above 1 lift the colour) so it reads on bright and dark buttons alike.
        highlightedColor = new Color(1.12f, 1.12f, 1.12f),
        pressedColor = new Color(0.72f, 0.72f, 0.72f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f),
    };
}

/// <summary>Sprites a button shows instead of its image's own, per state; null keeps the image's sprite.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
