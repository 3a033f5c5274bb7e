using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Kits.Minimap;

public enum MinimapFeatureKind
{
    Road,
    Building,
    Water,
    Park,

    /// <summary>A named place: drawn as a small plate with its <see cref="MinimapFeature.label"/> beside it.</summary>
    Landmark,
}

/// <summary>Marks a piece of the city the minimap draws as a block: a road, a building. Its footprint is
/// <see cref="size"/> (world x and z) around the object, or the object's own scale when left at zero.</summary>
public sealed class MinimapFeature : Behaviour
{
    public MinimapFeatureKind kind = MinimapFeatureKind.Building;
    public Vector2 size;

    /// <summary>The name a landmark shows on the map ("PLAZA").</summary>
    public string label = "";

    /// <summary>The footprint in world units (x, z), centred on the object.</summary>
    public Vector2 footprint
    {
        get
        {
            if (size.X > 0 && size.Y > 0) return size;
            var s = transform.lossyScale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Z));
        }
    }
}
