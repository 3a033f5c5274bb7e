using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Kits.SquadAI;

/// <summary>
/// A squad's captain: its members follow it in formation, each to its own slot, turning to face where they
/// go and, once there, the way the leader faces. Members that are gone or inactive are skipped and the
/// others close up. The member list is handed over by the scene (the same array the game holds).
/// </summary>
public sealed class SquadLeader : Behaviour
{
    public GameObject[] squadMembers = [];
    public Formation formation = Formation.Wedge;
    /// <summary>Metres between neighbouring slots.</summary>
    public float spacing = 3f;
    public float moveSpeed = 6f;
    /// <summary>Members further than this from their slot hurry at twice the speed.</summary>
    public float catchUpDistance = 12f;
    public float turnSpeed = 360f;
    /// <summary>Within this distance a member counts as in its slot and stands still.</summary>
    public float arriveDistance = 0.4f;

    [NonSerialized] private readonly List<GameObject> live = [];

    /// <summary>The world position of slot <paramref name="index"/> (0 is the nearest to the leader).</summary>
    public Vector3 SlotPosition(int index)
    {
        int row = index / 2 + 1;
        float side = index % 2 == 0 ? 1f : -1f;
        var local = formation switch
        {
            Formation.Line => new Vector3(side * spacing * row, 0, 0),
            Formation.Column => new Vector3(0, 0, -spacing * (index + 1)),
            _ => new Vector3(side * spacing * row * 0.8f, 0, -spacing * row),
        };
        var f = transform.forward;
        float yaw = MathF.Atan2(f.X, f.Z);
        return transform.position + Vector3.Transform(local, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    /// <summary>Members that are following now, in slot order.</summary>
    public IReadOnlyList<GameObject> Following => live;

    protected override void Update()
    {
        live.Clear();
        foreach (var m in squadMembers)
            if (m.Exists() && m.activeInHierarchy && m != gameObject) live.Add(m);
        float dt = Time.deltaTime;
        if (dt <= 0) return;
        for (int i = 0; i < live.Count; i++) Follow(live[i], SlotPosition(i), dt);
    }

    private void Follow(GameObject member, Vector3 slot, float dt)
    {
        var t = member.transform;
        var to = slot - t.position;
        to.Y = 0;
        float d = to.Length();
        float speed = d > catchUpDistance ? moveSpeed * 2f : moveSpeed;
        var body = member.GetComponent<Rigidbody>();
        Vector3 face;
        if (d <= arriveDistance)
        {
            if (body is not null && !body.isKinematic) body.velocity = new Vector3(0, body.velocity.Y, 0);
            face = transform.forward;
        }
        else
        {
            var dir = to / d;
            // Ease in over the last couple of metres so members do not overshoot and jitter.
            float v = MathF.Min(speed, d * 3f);
            if (body is not null && !body.isKinematic) body.velocity = new Vector3(dir.X * v, body.velocity.Y, dir.Z * v);
            else t.position += dir * MathF.Min(v * dt, d);
            face = dir;
        }
        face.Y = 0;
        if (face.LengthSquared() < 1e-4f) return;
        float current = t.eulerAngles.Y;
        float wanted = MathF.Atan2(face.X, face.Z) * Mathq.Rad2Deg;
        float next = current + Math.Clamp(Mathq.DeltaAngle(current, wanted), -turnSpeed * dt, turnSpeed * dt);
        t.rotation = Mathq.Euler(0, next, 0);
        if (body is not null) body.angularVelocity = Vector3.Zero;
    }
}
