namespace Zeruzi.Engine.Rendering;

/// <summary>Which mesh an object's <see cref="MeshRenderer"/> draws: a primitive or a mesh of its own.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;

    /// <summary>Shorthand for the shared primitive mesh of that shape.</summary>
    public PrimitiveType primitive
    {
        set => mesh = Mesh.Primitive(value);
    }

    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}
