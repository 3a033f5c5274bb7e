using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Kits.FlightWeapons;

/// <summary>
/// A shot in flight: it sweeps a ray along its path each frame, so even a fast bullet cannot pass through a
/// thin wall. It flies through colliders tagged "Particle" or carrying its own tag, and through the one who
/// fired it; the first other solid collider is the hit. The launcher hands it its owner, target tags and
/// lock target.
/// </summary>
public class Projectile : Behaviour
{
    public const string PassThroughTag = "Particle";
    public const string Untagged = "Untagged";

    public int Damage = 20;
    /// <summary>Metres per second along the shot's forward axis at launch.</summary>
    public float Speed = 140f;
    public float LifeTime = 2.5f;
    /// <summary>Metres per second squared of drop (0 for a flat bullet).</summary>
    public float Gravity;
    /// <summary>Degrees per second the shot turns toward its lock target; 0 flies straight.</summary>
    public float HomingDegreesPerSecond;
    /// <summary>Impulse in newton-seconds given to a rigid body it strikes.</summary>
    public float Impact = 40f;
    /// <summary>Copied where it strikes, facing out of the surface (optional).</summary>
    public GameObject? HitEffect;
    public float HitEffectSeconds = 1.5f;
    public int HitLayers = Physics.DefaultRaycastLayers;

    /// <summary>Who fired it; the killer its damage names. May be absent.</summary>
    public GameObject? Owner;
    /// <summary>Tags its launcher seeks (for homing); damage is not filtered by them.</summary>
    public string[] TargetTag = [];
    /// <summary>The launcher's lock when it fired; homing shots turn toward it.</summary>
    public GameObject? Target;

    [NonSerialized] private Vector3 velocity;
    [NonSerialized] private float age;
    [NonSerialized] private bool finished;

    /// <summary>The template this copy was made from and the spares that take it back when it ends, to be
    /// fired again by any gun firing that template.</summary>
    [NonSerialized] internal GameObject? template;
    [NonSerialized] internal KeptCopies? spares;

    public Vector3 Velocity => velocity;

    protected override void OnEnable()
    {
        velocity = transform.forward * Speed;
        age = 0;
        finished = false;
    }

    protected override void Update()
    {
        if (finished) return;
        float dt = Time.deltaTime;
        if (dt <= 0) return;
        age += dt;
        if (age >= LifeTime)
        {
            Expire();
            return;
        }
        Home(dt);
        velocity += new Vector3(0, -Gravity * dt, 0);
        var from = transform.position;
        var step = velocity * dt;
        if (Sweep(from, step, out var hit))
        {
            transform.position = hit.point;
            OnHit(hit);
            return;
        }
        transform.position = from + step;
        if (velocity.LengthSquared() > 1e-6f) transform.rotation = Mathq.LookRotation(velocity);
    }

    private void Home(float dt)
    {
        if (HomingDegreesPerSecond <= 0 || !Target.Exists() || !Target!.activeInHierarchy) return;
        var to = Target.transform.position + new Vector3(0, 0.8f, 0) - transform.position;
        if (to.LengthSquared() < 1e-4f) return;
        float s = velocity.Length();
        var heading = velocity / MathF.Max(s, 1e-4f);
        var wanted = Vector3.Normalize(to);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(heading, wanted), -1f, 1f));
        float maxTurn = HomingDegreesPerSecond * Mathq.Deg2Rad * dt;
        if (angle < 1e-4f) return;
        var axis = Vector3.Cross(heading, wanted);
        if (axis.LengthSquared() < 1e-10f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Min(angle, maxTurn));
        velocity = Vector3.Transform(heading, turn) * s;
    }

    /// <summary>The first collider along the path that the shot does not fly through.</summary>
    private bool Sweep(Vector3 from, Vector3 step, out RaycastHit hit)
    {
        float length = step.Length();
        hit = default;
        if (length < 1e-6f) return false;
        var dir = step / length;
        float travelled = 0;
        for (int i = 0; i < 8 && travelled < length; i++)
        {
            if (!Physics.Raycast(from, dir, out hit, length - travelled, HitLayers, QueryTriggerInteraction.Ignore)) return false;
            if (!PassesThrough(hit.collider)) return true;
            float advance = hit.distance + 0.01f;
            travelled += advance;
            from += dir * advance;
        }
        return false;
    }

    /// <summary>"Particle", the shot's own tag, and the one who fired it are flown through. An untagged shot
    /// has no tag of its own to skip: it must still stop at untagged walls and ground.</summary>
    protected bool PassesThrough(Collider c)
    {
        if (c.CompareTag(PassThroughTag) || (tag != Untagged && c.CompareTag(tag))) return true;
        if (Owner.Exists() && c.transform.IsChildOf(Owner!.transform)) return true;
        return c.transform.IsChildOf(transform);
    }

    /// <summary>Strikes what the sweep found. The base shot hurts it, knocks it and is gone.</summary>
    protected virtual void OnHit(RaycastHit hit)
    {
        Hurt(hit.collider, Damage);
        if (hit.rigidbody is { } rb && Impact > 0)
            rb.AddForceAtPosition(Vector3.Normalize(velocity) * Impact, hit.point, ForceMode.Impulse);
        SpawnEffect(HitEffect, hit.point, hit.normal, HitEffectSeconds);
        Finish();
    }

    /// <summary>Runs out of life in mid-air; explosive shots go off, bullets just vanish.</summary>
    protected virtual void Expire() => Finish();

    /// <summary>ApplyDamage on the struck object (or the body it belongs to), naming the owner as the killer.</summary>
    protected void Hurt(Collider c, int damage)
    {
        var target = c.GetComponent<IDamageable>() ?? c.attachedRigidbody?.GetComponent<IDamageable>();
        target?.ApplyDamage(damage, Owner.Exists() ? Owner : null);
    }

    protected static void SpawnEffect(GameObject? template, Vector3 at, Vector3 normal, float seconds)
    {
        if (template is null) return;
        ParticleEffects.Show(template, at, Mathq.LookRotation(normal.LengthSquared() > 0.5f ? normal : Vector3.UnitY), seconds);
    }

    protected void Finish()
    {
        if (finished) return;
        finished = true;
        if (spares is not null && template is not null)
        {
            spares.Keep(template, gameObject);
            return;
        }
        GameObject.Destroy(gameObject);
    }
}
