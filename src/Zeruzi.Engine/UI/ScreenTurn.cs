using System.Numerics;

namespace Zeruzi.Engine.UI;

/// <summary>A UI element turned about its pivot by its transform's Z angle: the pivot in window pixels and the
/// angle in degrees, counter-clockwise on screen. <see cref="Outer"/> is the turn of a parent above it. Each
/// element keeps its one turn and the layout updates it in place, so a map turning with the player every
/// frame makes no garbage.</summary>
public sealed class ScreenTurn
{
    public Vector2 Pivot { get; internal set; }
    public float Degrees { get; internal set; }
    public ScreenTurn? Outer { get; internal set; }
}
