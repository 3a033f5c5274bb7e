using Zeruzi.Engine.Rendering;
namespace Zeruzi.Engine.UI;

public enum SpriteShape
{
    /// <summary>A region of a texture.</summary>
    Texture,
    /// <summary>A rounded rectangle drawn by the App at any size, crisp (corner radius in reference pixels).</summary>
    RoundedRect,
}

/// <summary>What an <see cref="Image"/> shows: part of a texture, or a resolution-free rounded panel.</summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape, Texture2D? texture, Rect rect, float cornerRadius, float outlineWidth)
    {
        this.name = name;
        this.shape = shape;
        this.texture = texture;
        this.rect = rect;
        this.cornerRadius = cornerRadius;
        this.outlineWidth = outlineWidth;
    }

    public string name { get; set; }
    public SpriteShape shape { get; }
    public Texture2D? texture { get; }

    /// <summary>The texture region in texture pixels, from the top-left corner (rows run top to bottom).</summary>
    public Rect rect { get; }

    /// <summary>Corner radius in reference pixels; larger than half the short side makes a pill or a circle.</summary>
    public float cornerRadius { get; }

    /// <summary>0 for a filled panel, else the width of an outline ring in reference pixels.</summary>
    public float outlineWidth { get; }

    public static Sprite Create(Texture2D texture, Rect? region = null, string? name = null) =>
        new(name ?? texture.name, SpriteShape.Texture, texture, region ?? new Rect(0, 0, texture.width, texture.height), 0, 0);

    public static Sprite Rounded(float cornerRadius, float outlineWidth = 0, string name = "Rounded") =>
        new(name, SpriteShape.RoundedRect, null, default, MathF.Max(0, cornerRadius), MathF.Max(0, outlineWidth));

    /// <summary>A filled circle (or ellipse, in a non-square rectangle).</summary>
    public static Sprite Circle(string name = "Circle") => Rounded(float.MaxValue / 4, 0, name);

    public override string ToString() => name;
}
