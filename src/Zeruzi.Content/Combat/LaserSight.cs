using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Game.Combat;

namespace Zeruzi.Content.Combat;

/// <summary>Points the laser, when it comes on, at the nearest enemy in front of the robot; with none in reach it
/// burns straight ahead.</summary>
public sealed class LaserSight : Behaviour
{
    public arrow? sight;
    public float reach = 80f;
    /// <summary>Half-angle of the cone in front of the robot in which a target is taken.</summary>
    public float coneDegrees = 45f;

    [NonSerialized] private readonly List<GameObject> enemies = [];

    protected override void OnEnable()
    {
        if (sight is null) return;
        var target = Nearest();
        sight.setarowtarget(target);
        if (target is null) transform.localRotation = Quaternion.Identity;
    }

    private GameObject? Nearest()
    {
        var from = transform.position;
        var ahead = transform.root == transform ? transform.forward : transform.parent!.forward;
        float cos = MathF.Cos(coneDegrees * Mathq.Deg2Rad);
        GameObject? best = null;
        float bestDistance = reach;
        GameObject.FindGameObjectsWithTag("Enemy", enemies);
        foreach (var e in enemies)
        {
            var to = e.transform.position + new Vector3(0, 1f, 0) - from;
            float d = to.Length();
            if (d >= bestDistance || d < 1e-3f) continue;
            var flat = Vector3.Normalize(new Vector3(to.X, 0, to.Z) + new Vector3(1e-5f, 0, 0));
            var aheadFlat = Vector3.Normalize(new Vector3(ahead.X, 0, ahead.Z) + new Vector3(1e-5f, 0, 0));
            if (Vector3.Dot(flat, aheadFlat) < cos) continue;
            best = e;
            bestDistance = d;
        }
        enemies.Clear();
        return best;
    }
}
