using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Game.Vehicles;

/// <summary>Moves its object at a constant velocity in world axes, whatever the frame rate.</summary>
public sealed class Movement : Behaviour
{
    /// <summary>World units per second.</summary>
    public Vector3 movementVector;

    protected override void Update() => transform.position += movementVector * Time.deltaTime;
}
