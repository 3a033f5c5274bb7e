using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.App.Demos;

/// <summary>Turns its object around the vertical axis.</summary>
internal sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 45f;

    protected override void Update() =>
        transform.rotation = Mathq.AngleAxis(degreesPerSecond * Time.deltaTime, Vector3.UnitY) * transform.rotation;
}
