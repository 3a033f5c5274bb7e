using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.App.Demos;

/// <summary>Circles a point while craning slowly up and back down, always looking at it: close on the forms at
/// first, then high over the rooftops.</summary>
internal sealed class CraneOrbit : Behaviour
{
    public Vector3 target;
    public float radius = 14f;
    public float lowHeight = 5.5f;
    public float highHeight = 60f;
    public float degreesPerSecond = 6f;

    /// <summary>Seconds for one trip up and back down.</summary>
    public float craneSeconds = 40f;

    protected override void Update()
    {
        float t = Time.time;
        float a = (180f + t * degreesPerSecond) * Mathq.Deg2Rad;
        // Eases up from the ground shot and back: 0 at the start, 1 half way through.
        float up = (1f - MathF.Cos(t / craneSeconds * MathF.Tau)) * 0.5f;
        float height = lowHeight + (highHeight - lowHeight) * up;
        float r = radius + up * radius * 3f;
        var eye = target + new Vector3(MathF.Sin(a) * r, height, MathF.Cos(a) * r);
        transform.SetPositionAndRotation(eye, Mathq.LookRotation(target + new Vector3(0, 4f * (1f - up), 0) - eye));
    }
}
