using Zeruzi.Engine;
using Zeruzi.Game.Vehicles;

namespace Zeruzi.Content.Gameplay;

/// <summary>Lights the flying car's thruster flames while its boost is on, so a boost reads from behind.</summary>
public sealed class BoostFlames : Behaviour
{
    public aircontrol? air;
    public GameObject?[] flames = [];

    protected override void LateUpdate()
    {
        bool on = air is not null && air.boost;
        foreach (var f in flames)
            if (f is not null && f.activeSelf != on) f.SetActive(on);
    }
}
