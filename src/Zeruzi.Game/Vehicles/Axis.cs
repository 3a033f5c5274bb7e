namespace Zeruzi.Game.Vehicles;

/// <summary>One of an object's own axes: right, up or forward.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
