namespace Zeruzi.Engine.Rendering;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh with a material while it is active and enabled. Objects
/// marked <c>isStatic</c> when they come alive are merged with the others of their material.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Material? material;
    public bool castShadows = true;

    [NonSerialized] internal int worldIndex = -1;
    [NonSerialized] internal bool registeredStatic;
    [NonSerialized] private MeshFilter? filter;

    public Material? sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>The mesh to draw, or null when the object has no filter or the filter no mesh.</summary>
    public Mesh? mesh
    {
        get
        {
            if (filter is null || filter.destroyed) filter = gameObject.GetComponent<MeshFilter>();
            return filter?.mesh;
        }
    }

    /// <summary>True for a renderer merged into the static batches (it was static when it came alive).</summary>
    public bool isBatchedStatic => registeredStatic;

    internal override void EngineEnable() => runtime.Rendering.Add(this);
    internal override void EngineDisable() => runtime.Rendering.Remove(this);
}
