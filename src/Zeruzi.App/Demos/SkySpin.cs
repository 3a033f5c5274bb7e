using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.App.Demos;

/// <summary>Turns the sky's <c>_Rotation</c> slowly, so drifting clouds show the sky honours it.</summary>
internal sealed class SkySpin : Behaviour
{
    public float degreesPerSecond = 1.5f;

    protected override void Update()
    {
        if (RenderSettings.skybox is not { } sky) return;
        sky.SetFloat("_Rotation", Mathq.Wrap360(sky.GetFloat("_Rotation") + degreesPerSecond * Time.deltaTime));
    }
}
