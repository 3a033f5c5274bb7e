using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Content.Prefabs;

/// <summary>
/// Puts primitives together into models. A scenery builder marks everything it makes static (so the renderer
/// merges it) and gives solid pieces a static box collider; a model builder makes plain moving parts.
/// Positions and sizes are local to the parent; a primitive's own scale carries its size, groups stay unscaled so
/// children never inherit a stretch.
/// </summary>
public sealed class Blocks
{
    public Blocks(bool scenery) => Scenery = scenery;

    /// <summary>True when everything built is never-moving scenery.</summary>
    public bool Scenery { get; }

    /// <summary>An empty object to hang parts on, or to turn as a joint.</summary>
    public GameObject Group(Transform parent, string name, Vector3 localPosition, float yawDegrees = 0f) =>
        Group(parent, name, localPosition, Mathq.Euler(0, yawDegrees, 0));

    public GameObject Group(Transform parent, string name, Vector3 localPosition, Quaternion localRotation)
    {
        var go = Create(parent, name);
        go.transform.SetLocalPositionAndRotation(localPosition, localRotation);
        return go;
    }

    /// <summary>A box by its centre and full size.</summary>
    public GameObject Box(Transform parent, string name, Vector3 center, Vector3 size, Material material, bool solid = false) =>
        Shape(parent, name, PrimitiveType.Cube, center, size, Quaternion.Identity, material, solid);

    /// <summary>A box by its centre and full size, turned by Euler degrees.</summary>
    public GameObject Box(Transform parent, string name, Vector3 center, Vector3 size, Vector3 eulerDegrees, Material material, bool solid = false) =>
        Shape(parent, name, PrimitiveType.Cube, center, size, Mathq.Euler(eulerDegrees), material, solid);

    /// <summary>An upright cylinder by its centre, diameter and full height.</summary>
    public GameObject Cylinder(Transform parent, string name, Vector3 center, float diameter, float height, Material material, bool solid = false) =>
        Shape(parent, name, PrimitiveType.Cylinder, center, new Vector3(diameter, height * 0.5f, diameter), Quaternion.Identity, material, solid);

    /// <summary>A cylinder lying along X (wheels, axles) by its centre, diameter and length.</summary>
    public GameObject CylinderX(Transform parent, string name, Vector3 center, float diameter, float length, Material material) =>
        Shape(parent, name, PrimitiveType.Cylinder, center, new Vector3(diameter, length * 0.5f, diameter), Mathq.Euler(0, 0, 90), material, false);

    /// <summary>A cylinder lying along Z (thrusters, barrels) by its centre, diameter and length.</summary>
    public GameObject CylinderZ(Transform parent, string name, Vector3 center, float diameter, float length, Material material) =>
        Shape(parent, name, PrimitiveType.Cylinder, center, new Vector3(diameter, length * 0.5f, diameter), Mathq.Euler(90, 0, 0), material, false);

    /// <summary>A sphere or ellipsoid by its centre and full size.</summary>
    public GameObject Sphere(Transform parent, string name, Vector3 center, Vector3 size, Material material, bool solid = false) =>
        Shape(parent, name, PrimitiveType.Sphere, center, size, Quaternion.Identity, material, solid);

    /// <summary>An upright cone by its centre, base diameter and height.</summary>
    public GameObject Cone(Transform parent, string name, Vector3 center, float diameter, float height, Material material, bool solid = false) =>
        Shape(parent, name, PrimitiveType.Cone, center, new Vector3(diameter, height, diameter), Quaternion.Identity, material, solid);

    /// <summary>Any primitive with a local scale and rotation.</summary>
    public GameObject Shape(Transform parent, string name, PrimitiveType type, Vector3 center, Vector3 scale, Quaternion rotation, Material material, bool solid = false)
    {
        var go = Create(parent, name);
        go.transform.SetLocalPositionAndRotation(center, rotation);
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().primitive = type;
        go.AddComponent<MeshRenderer>().material = material;
        if (solid) MakeSolid(go, type);
        return go;
    }

    /// <summary>A mesh of the content's own (road markings, say) drawn with one material.</summary>
    public GameObject Mesh(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = Create(parent, name);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().material = material;
        return go;
    }

    private void MakeSolid(GameObject go, PrimitiveType type)
    {
        if (!Scenery) return;
        // The collider takes the object's scale, so the unit shape of the primitive is enough; round things get
        // their bounding box, which is close enough for poles and trunks.
        var box = go.AddComponent<BoxCollider>();
        box.size = type is PrimitiveType.Cylinder or PrimitiveType.Capsule ? new Vector3(1, 2, 1) : Vector3.One;
    }

    private GameObject Create(Transform parent, string name)
    {
        var go = new GameObject(name);
        // Static before any renderer comes alive: the render world sorts a renderer once, when it joins.
        go.isStatic = Scenery;
        go.transform.SetParent(parent, false);
        return go;
    }
}
