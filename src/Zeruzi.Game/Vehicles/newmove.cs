/*
 * Copies the slider's value into both images' fill amounts each frame; until a slider is found the
 * lookup is repeated, and an unset image is skipped.
 */
using Zeruzi.Engine;
using Zeruzi.Engine.UI;

namespace Zeruzi.Game.Vehicles;

/// <summary>Two fill images that follow the slider on this object.</summary>
public sealed class newmove : Behaviour
{
    public Image? new1;
    public Image? new2;

    [NonSerialized] private Slider? slider;

    protected override void Update()
    {
        slider ??= GetComponent<Slider>();
        if (slider is null) return;
        float v = slider.value;
        if (new1 is not null) new1.fillAmount = v;
        if (new2 is not null) new2.fillAmount = v;
    }
}
