using System.Numerics;

namespace Zeruzi.Engine.UI;

/// <summary>A UI element turned about its pivot by its transform's Z angle: the pivot in window pixels and the
/// angle in degrees, counter-clockwise on screen. <see cref="Outer"/> is the turn of a parent above it.</summary>
public sealed record ScreenTurn(Vector2 Pivot, float Degrees, ScreenTurn? Outer);
