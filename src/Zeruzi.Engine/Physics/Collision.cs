using System.Numerics;

namespace Zeruzi.Engine.Physics;

/// <summary>What OnCollisionEnter receives: the other collider (and its body), the first contact point, the
/// normal pointing from the other collider towards this one, and the other's velocity relative to this one
/// at the moment of impact.</summary>
public sealed class Collision
{
    public Collider collider { get; init; } = null!;
    public Rigidbody? rigidbody { get; init; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 point { get; init; }
    public Vector3 normal { get; init; }
    public Vector3 relativeVelocity { get; init; }
}
