using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Game.Vehicles;

/// <summary>Spins fans, rotors, windmill sails and wheels: a fixed turn about one of its own axes every physics
/// step, so its rate follows the physics step rate.</summary>
public sealed class FanRotate : Behaviour
{
    /// <summary>Degrees per physics step; negative turns the other way.</summary>
    public float speed;
    public Axis RotateAxis = Axis.X;

    protected override void FixedUpdate()
    {
        var axis = RotateAxis switch
        {
            Axis.Y => Vector3.UnitY,
            Axis.Z => Vector3.UnitZ,
            _ => Vector3.UnitX,
        };
        transform.localRotation = Quaternion.Normalize(transform.localRotation * Quaternion.CreateFromAxisAngle(axis, speed * Mathq.Deg2Rad));
    }
}
