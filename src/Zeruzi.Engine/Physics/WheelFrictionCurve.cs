namespace Zeruzi.Engine.Physics;

/// <summary>Tyre grip in one direction, as multiples of the wheel's load: <see cref="extremumValue"/> while the
/// tyre holds, <see cref="asymptoteValue"/> once it slides; <see cref="stiffness"/> scales both (wet roads, ice).</summary>
public struct WheelFrictionCurve
{
    public float extremumValue;
    public float asymptoteValue;
    public float stiffness;

    public WheelFrictionCurve(float extremumValue, float asymptoteValue, float stiffness = 1f)
    {
        this.extremumValue = extremumValue;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }
}
