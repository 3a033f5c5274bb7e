using System.Numerics;
using Raylib_cs;

namespace Zeruzi.App.Rendering;

/// <summary>A loaded shader with a Raylib material to draw through and its uniform locations looked up once.</summary>
internal sealed unsafe class GpuShader : IDisposable
{
    private readonly Dictionary<string, int> locations = [];

    public GpuShader(string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (instanced) // Raylib 5.5 feeds the per-instance matrices through the model-matrix location.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader;
    public Material Material;

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public int Loc(string name)
    {
        if (!locations.TryGetValue(name, out int loc))
        {
            loc = Raylib.GetShaderLocation(Shader, name);
            locations[name] = loc;
        }
        return loc;
    }

    public void Set(string name, float v) => Raylib.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Float);
    public void Set(string name, int v) => Raylib.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Int);
    public void Set(string name, Vector2 v) => Raylib.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec2);
    public void Set(string name, Vector3 v) => Raylib.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec3);
    public void Set(string name, Vector4 v) => Raylib.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec4);
    public void Set(string name, Matrix4x4 rlMatrix) => Raylib.SetShaderValueMatrix(Shader, Loc(name), rlMatrix);

    public void SetArray(string name, Vector4[] values, int count) =>
        Raylib.SetShaderValueV(Shader, Loc(name), values, ShaderUniformDataType.Vec4, count);

    public void SetArray(string name, Vector3[] values, int count) =>
        Raylib.SetShaderValueV(Shader, Loc(name), values, ShaderUniformDataType.Vec3, count);

    /// <summary>Binds a texture to a material slot (0: the surface, 1: the shadow map) for the next draws.</summary>
    public void SetTexture(int slot, Texture2D texture) => Material.Maps[slot].Texture = texture;

    public void Dispose()
    {
        // The material's maps belong to us but its textures do not: unload the map array and the shader only.
        Raylib.MemFree(Material.Maps);
        Material.Maps = null;
        Raylib.UnloadShader(Shader);
    }
}
