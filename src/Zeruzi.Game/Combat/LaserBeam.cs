using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Game.Combat;

/// <summary>
/// A beam along its object's forward axis: each frame it finds the first solid thing in <see cref="range"/>,
/// stretches <see cref="beam"/> (a unit-long look along +Z) to reach it, and every <see cref="tickSeconds"/>
/// hurts it if it can be hurt. The laser attack shows one for its three seconds.
/// </summary>
public class LaserBeam : Behaviour
{
    public int damagePerTick = 60;
    public float tickSeconds = 0.2f;
    public float range = 80f;
    /// <summary>The drawn beam, scaled on its local Z to the length reached.</summary>
    public Transform? beam;
    /// <summary>Shown where the beam strikes (optional).</summary>
    public Transform? spark;
    public GameObject? owner;

    [NonSerialized] private float untilTick;

    /// <summary>How far the beam reaches this frame.</summary>
    public float Length { get; private set; }
    public int Ticks { get; private set; }

    protected override void Awake() => owner ??= transform.root.gameObject;

    protected override void OnEnable()
    {
        untilTick = 0f;
        Length = range;
    }

    protected override void Update()
    {
        var from = transform.position;
        var dir = transform.forward;
        IDamageable? target = null;
        Length = range;
        // Step past the robot's own colliders; the first other one stops the beam.
        for (int i = 0; i < 4; i++)
        {
            if (!Physics.Raycast(from, dir, out var hit, range, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) break;
            if (owner.Exists() && hit.collider.transform.IsChildOf(owner!.transform))
            {
                from = hit.point + dir * 0.05f;
                continue;
            }
            Length = Vector3.Distance(transform.position, hit.point);
            target = hit.collider.GetComponent<IDamageable>() ?? hit.collider.attachedRigidbody?.GetComponent<IDamageable>();
            break;
        }
        if (beam is not null) beam.localScale = beam.localScale with { Z = Length };
        if (spark is not null) spark.position = transform.position + dir * Length;

        untilTick -= Time.deltaTime;
        if (untilTick > 0) return;
        untilTick += tickSeconds;
        if (untilTick < 0) untilTick = tickSeconds;
        Ticks++;
        target?.ApplyDamage(damagePerTick, owner.Exists() ? owner : null);
    }
}
