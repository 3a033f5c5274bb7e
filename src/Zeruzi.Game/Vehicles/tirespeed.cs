using Zeruzi.Engine;

namespace Zeruzi.Game.Vehicles;

/// <summary>Turns a vehicle's spinning wheels the other way (bound to a reverse control).</summary>
public sealed class tirespeed : Behaviour
{
    public GameObject?[] wheels = [];

    public void speedchanger()
    {
        foreach (var w in wheels)
        {
            if (w?.GetComponent<FanRotate>() is { } spinner) spinner.speed = -spinner.speed;
        }
    }
}
