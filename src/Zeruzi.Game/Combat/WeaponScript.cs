using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Game.Combat;

/// <summary>The thrown axe: it spins about its own forward axis while <see cref="activated"/>, and where it
/// strikes something it stops, stops spinning and shows its impact effect (which carries the damage).</summary>
public class WeaponScript : Behaviour
{
    public bool activated;
    /// <summary>Degrees per second about the axe's forward axis.</summary>
    public float rotationSpeed = 1080f;
    public GameObject? explosion;

    [NonSerialized] private Rigidbody? body;

    /// <summary>The name of what the axe struck last, for effects and tests.</summary>
    public string? LastHit { get; private set; }

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (!activated) return;
        var e = transform.localEulerAngles;
        transform.localEulerAngles = e with { Z = e.Z + rotationSpeed * Time.deltaTime };
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        LastHit = collision.gameObject.name;
        Log.Write(LastHit);
        if (body is not null)
        {
            // It bites in where it struck: no bounce, no tumble and no fall once a touch wakes it.
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.Sleep();
            body.collisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
            body.isKinematic = true;
        }
        activated = false;
        explosion?.SetActive(true);
    }
}
