namespace Zeruzi.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>Shows only <see cref="Image.fillAmount"/> of the picture, cut by <see cref="Image.fillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A coloured rectangle, texture region or rounded panel, optionally filled part way (bars, dials).</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type;
    public FillMethod fillMethod;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;
    public bool preserveAspect;
    private float fill = 1f;

    /// <summary>How much shows, held in 0..1 (a bar that counts past full reads exactly 1). NaN reads as 0.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The sprite to draw now: a button's pressed or hover sprite when it swaps sprites, else <see cref="sprite"/>.</summary>
    public Sprite? DrawSprite => tintedBy is { } s && s.tintTarget == this ? s.CurrentSprite ?? sprite : sprite;
}
