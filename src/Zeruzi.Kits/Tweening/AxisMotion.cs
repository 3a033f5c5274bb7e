using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Kits.Tweening;

/// <summary>One axis of a position, or one local Euler angle (a door on its hinge, a drawer on its runner).
/// Plain fields instead of captured locals, so the tween that moves a door again and again is the same object
/// each time, filled in afresh.</summary>
internal sealed class AxisMotion : TweenMotion
{
    private Transform transform = null!;
    private int axis;
    private float target;
    private bool angle;
    private bool local;
    private Vector3 euler;
    private float from;
    private float to;

    /// <summary>Turns local Euler angle <paramref name="axisIndex"/> to <paramref name="degrees"/> the shortest way.</summary>
    public AxisMotion Turn(Transform t, int axisIndex, float degrees)
    {
        transform = t;
        axis = axisIndex;
        target = degrees;
        angle = true;
        local = true;
        return this;
    }

    /// <summary>Moves one axis of the local (or world) position to <paramref name="value"/>.</summary>
    public AxisMotion Move(Transform t, int axisIndex, float value, bool localSpace)
    {
        transform = t;
        axis = axisIndex;
        target = value;
        angle = false;
        local = localSpace;
        return this;
    }

    public override void Begin()
    {
        if (angle)
        {
            euler = transform.localEulerAngles;
            from = Get(euler, axis);
            to = from + Mathq.DeltaAngle(from, target);
            return;
        }
        from = Get(local ? transform.localPosition : transform.position, axis);
        to = target;
    }

    public override void Apply(float eased)
    {
        float v = eased == 1f ? target : from + (to - from) * eased;
        if (angle) transform.localEulerAngles = Set(euler, axis, v);
        else if (local) transform.localPosition = Set(transform.localPosition, axis, v);
        else transform.position = Set(transform.position, axis, v);
    }

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 Set(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
