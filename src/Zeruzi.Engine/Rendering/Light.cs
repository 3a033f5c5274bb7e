namespace Zeruzi.Engine.Rendering;

/// <summary>A light source. The brightest live directional light is the sun; a few point lights nearest the
/// camera are added on top.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public bool shadows = true;

    internal override void EngineEnable() => runtime.Rendering.lights.Add(this);
    internal override void EngineDisable() => runtime.Rendering.lights.Remove(this);
}
