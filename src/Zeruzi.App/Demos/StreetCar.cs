using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.App.Demos;

/// <summary>Drives along its lane (+Z or -Z) and wraps around at the street's ends; spins its wheel axles.</summary>
internal sealed class StreetCar : Behaviour
{
    public float speed = 10f;
    public float startZ;
    public float endZ = 300f;
    public Transform[] axles = [];

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var p = transform.position;
        float dir = transform.forward.Z >= 0 ? 1f : -1f;
        p.Z += dir * speed * dt;
        if (p.Z > endZ) p.Z = startZ;
        if (p.Z < startZ) p.Z = endZ;
        transform.position = p;
        // Wheels of radius 0.4 m turn speed / radius radians per second.
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, speed / 0.4f * dt);
        foreach (var a in axles) a.localRotation = spin * a.localRotation;
    }
}
