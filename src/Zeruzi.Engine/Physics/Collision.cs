using System.Numerics;

namespace Zeruzi.Engine.Physics;

/// <summary>What OnCollisionEnter receives: the other collider, a contact point and normal, and the relative velocity.</summary>
public sealed class Collision
{
    public Collider collider { get; init; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 point { get; init; }
    public Vector3 normal { get; init; }
    public Vector3 relativeVelocity { get; init; }
}
