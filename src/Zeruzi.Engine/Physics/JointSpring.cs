namespace Zeruzi.Engine.Physics;

/// <summary>A wheel's suspension: <see cref="spring"/> in newtons per metre of compression, <see cref="damper"/>
/// in newtons per metre per second of compression speed.</summary>
public struct JointSpring
{
    public float spring;
    public float damper;

    public JointSpring(float spring, float damper)
    {
        this.spring = spring;
        this.damper = damper;
    }
}
