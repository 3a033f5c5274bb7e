using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.Vehicles;

namespace Zeruzi.Content.Gameplay;

/// <summary>Shows a car's speed on a slider, full at the speed where the flying car's boost stops pushing.</summary>
public sealed class SpeedGauge : Behaviour
{
    public CarController? car;
    public float fullKmh = Game.Vehicles.aircontrol.BoostTopKmh;

    [NonSerialized] private Slider? slider;

    protected override void Update()
    {
        slider ??= GetComponent<Slider>();
        if (slider is null || car is null) return;
        slider.SetValueWithoutNotify(Math.Clamp(car.speed / fullKmh, 0f, 1f));
    }
}
