/*
 * Builds floors, boxes and trigger zones from engine components and records the contacts reported
 * to them. The builders only set objects up and never step the physics, so a test builds, runs
 * frames, then reads a pose or a log. Zone attaches its TriggerLog itself; no builder here
 * attaches a CollisionLog.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Tests.Physics;

/// <summary>The smallest pieces the physics tests build their scenes from.</summary>
internal static class PhysicsScene
{
    /// <summary>Where a body stands and how it moves, to compare one run with another to the last bit.</summary>
    public static (Vector3 Pos, Quaternion Rot, Vector3 V, Vector3 W) Pose(GameObject go)
    {
        // The object must carry a Rigidbody: without one the velocity read below throws.
        var rb = go.GetComponent<Rigidbody>()!;
        return (go.transform.position, go.transform.rotation, rb.velocity, rb.angularVelocity);
    }

    public static GameObject Floor(float y = 0f, float size = 60f)
    {
        var go = new GameObject("Floor");
        // The box is 1 high and centred half a unit down, so its top face lies at y.
        go.transform.position = new Vector3(0, y - 0.5f, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    /// <summary>
    /// The position is the centre: a default unit cube at height 0.5 rests on Floor().
    /// </summary>
    public static GameObject Box(string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    public static GameObject Zone(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = true;
        go.AddComponent<TriggerLog>();
        return go;
    }
}

/// <summary>Counts the trigger callbacks its object receives.</summary>
internal sealed class TriggerLog : Behaviour
{
    public int enters;
    public int stays;
    public int exits;
    public int staysThisStep;
    /// <summary>
    /// Holds enters and exits in call order, such as "enter Crate"; stays are only counted.
    /// </summary>
    public readonly List<string> order = [];

    /// <summary>
    /// Restarts the per-step count, so two colliders staying afterwards make it 2 while stays keeps
    /// growing.
    /// </summary>
    protected internal override void FixedUpdate() => staysThisStep = 0;

    protected internal override void OnTriggerEnter(Collider other)
    {
        enters++;
        order.Add("enter " + other.name);
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        stays++;
        staysThisStep++;
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        exits++;
        order.Add("exit " + other.name);
    }
}

/// <summary>Keeps every collision report its object receives.</summary>
internal sealed class CollisionLog : Behaviour
{
    /// <summary>
    /// Only OnCollisionEnter adds here, so a lasting contact leaves no further entries.
    /// </summary>
    public readonly List<Collision> hits = [];

    protected internal override void OnCollisionEnter(Collision collision) => hits.Add(collision);
}
