using System.Numerics;

namespace Zeruzi.Engine.Physics;

/// <summary>Where a ray met a collider: the world point, the surface normal there, and the distance along the ray.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    public readonly Transform transform => collider.transform;
    public readonly GameObject gameObject => collider.gameObject;
}
