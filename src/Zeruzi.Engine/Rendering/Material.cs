namespace Zeruzi.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour, an emission colour added after lighting, an optional texture and named
/// float properties (the sky reads <c>_Rotation</c> in degrees). Shared by reference: renderers with the same
/// material are merged into one draw when static.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = [];

    public Material(Color color) => this.color = color;

    public Material() : this(Color.white)
    {
    }

    public string name = "Material";
    public Color color;
    public Color emission = Color.black;
    public Texture2D? mainTexture;

    /// <summary>Blended over what is behind it (alpha below 1); drawn after the opaque world, never merged.</summary>
    public bool transparent;

    public void SetFloat(string property, float value) => floats[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out float v) ? v : 0f;
    public bool HasProperty(string property) => floats.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        if (property == "_EmissionColor") emission = value;
        else color = value;
    }
}
