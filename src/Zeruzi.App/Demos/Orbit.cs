/*
 * Places its object afresh each frame from clock time alone, so orbits of equal speed keep the
 * phase difference they were given.
 */
using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.App.Demos;

/// <summary>Circles the origin at a height.</summary>
internal sealed class Orbit : Behaviour
{
    public float radius = 3f;
    public float height = 2.5f;
    public float speed = 0.8f;
    public float phase;

    protected override void Update()
    {
        float a = phase + Time.time * speed;
        // The doubled angle bobs the object 0.5 up and down twice per lap.
        transform.position = new Vector3(MathF.Cos(a) * radius, height + MathF.Sin(a * 2f) * 0.5f, MathF.Sin(a) * radius);
    }
}
