using Zeruzi.Engine;

namespace Zeruzi.Game.Vehicles;

/// <summary>Marks the flying car's wings; showing or hiding them does nothing more.</summary>
public sealed class wings : Behaviour
{
    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }
}
