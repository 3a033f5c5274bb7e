using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.FlightWeapons;

namespace Zeruzi.Kits.Destruction;

/// <summary>
/// Lets a building or a box break into pieces with rigid bodies. Until <see cref="Initialize"/> it is plain
/// scenery that costs nothing; initialised, a blast strong enough or a heavy hit (a fast truck) knocks it
/// down: the intact object goes away, a grid of blocks in its material flies apart from the hit, settles,
/// and is cleared after a while. Initialising again, or after the break, does nothing.
/// </summary>
public sealed class RigidDestruction : Behaviour, IExplosionReceiver
{
    /// <summary>Edge of a block in metres; grown when the building would need more than <see cref="maxPieces"/>.</summary>
    public float pieceSize = 2.5f;
    public int maxPieces = 48;
    /// <summary>Blast impulse (newton-seconds at its centre) that brings it down.</summary>
    public float blastToBreak = 600f;
    /// <summary>Momentum of a striking body (kg·m/s) that brings it down: 1200 kg at 36 km/h.</summary>
    public float hitToBreak = 12000f;
    /// <summary>Kilograms per cubic metre of the blocks.</summary>
    public float density = 60f;
    /// <summary>Top speed of the blocks thrown out by the break, in m/s.</summary>
    public float throwSpeed = 9f;
    public float debrisSeconds = 8f;
    /// <summary>Copied at the break (dust, sparks), optional.</summary>
    public GameObject? breakEffect;

    [NonSerialized] private bool initialized;
    [NonSerialized] private bool broken;
    [NonSerialized] private Vector3 boxCenter;
    [NonSerialized] private Vector3 boxSize;
    [NonSerialized] private Quaternion boxRotation;
    [NonSerialized] private int nx, ny, nz;
    [NonSerialized] private Material? material;

    public bool IsInitialized => initialized;
    public bool IsBroken => broken;
    /// <summary>How many blocks the break will make (0 before initialising).</summary>
    public int PieceCount => initialized ? nx * ny * nz : 0;
    public event Action<RigidDestruction>? Broke;

    /// <summary>Prepares the break from the object's box collider and material; a second call does nothing.</summary>
    public void Initialize()
    {
        if (initialized || broken) return;
        var box = GetComponent<BoxCollider>() ?? GetComponentInChildren<BoxCollider>();
        if (box is null)
        {
            Log.Warn($"'{name}' has no box collider to break along; it stays whole");
            return;
        }
        var t = box.transform;
        boxSize = Vector3.Abs(box.size * t.lossyScale);
        boxCenter = t.TransformPoint(box.center);
        boxRotation = t.rotation;
        material = (GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>())?.material;
        float edge = MathF.Max(pieceSize, 0.2f);
        while (true)
        {
            nx = Math.Max(1, (int)MathF.Round(boxSize.X / edge));
            ny = Math.Max(1, (int)MathF.Round(boxSize.Y / edge));
            nz = Math.Max(1, (int)MathF.Round(boxSize.Z / edge));
            if (nx * ny * nz <= Math.Max(1, maxPieces)) break;
            edge *= 1.15f;
        }
        initialized = true;
    }

    public void OnExplosion(Vector3 center, float radius, float force)
    {
        if (initialized && !broken && force >= blastToBreak) Break(center);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!initialized || broken || collision.rigidbody is not { } rb) return;
        if (collision.relativeVelocity.Length() * rb.mass >= hitToBreak) Break(collision.point);
    }

    /// <summary>Breaks it now, the blocks flying out from <paramref name="from"/> (a world point).</summary>
    public void Break(Vector3 from)
    {
        if (broken) return;
        if (!initialized) Initialize();
        if (!initialized) return;
        broken = true;
        var debris = new GameObject($"Debris of {name}");
        var pile = debris.AddComponent<Debris>();
        pile.lifeSeconds = debrisSeconds;
        var cell = new Vector3(boxSize.X / nx, boxSize.Y / ny, boxSize.Z / nz);
        float mass = Math.Clamp(cell.X * cell.Y * cell.Z * density, 5f, 2000f);
        float reach = boxSize.Length();
        var corner = -boxSize / 2 + cell / 2;
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                for (int z = 0; z < nz; z++)
                {
                    var local = corner + new Vector3(x * cell.X, y * cell.Y, z * cell.Z);
                    var at = boxCenter + Vector3.Transform(local, boxRotation);
                    var piece = new GameObject("Block");
                    piece.transform.SetParent(debris.transform, false);
                    piece.transform.SetPositionAndRotation(at, boxRotation);
                    // A hair smaller than its cell so neighbours do not start out pressed together.
                    piece.transform.localScale = cell * 0.97f;
                    piece.AddComponent<MeshFilter>().primitive = PrimitiveType.Cube;
                    piece.AddComponent<MeshRenderer>().material = material;
                    piece.AddComponent<BoxCollider>();
                    var rb = piece.AddComponent<Rigidbody>();
                    rb.mass = mass;
                    // Near the hit they fly, far from it they mostly slump.
                    var away = at - from;
                    float d = away.Length();
                    var dir = d > 1e-3f ? away / d : Vector3.UnitY;
                    float speed = throwSpeed * Math.Clamp(1f - d / reach, 0.15f, 1f);
                    pile.Throw(rb, (dir + Vector3.UnitY * 0.35f) * speed);
                }
        if (breakEffect is not null)
        {
            var fx = GameObject.Instantiate(breakEffect, boxCenter, Quaternion.Identity);
            fx.SetActive(true);
            GameObject.Destroy(fx, debrisSeconds);
        }
        Broke?.Invoke(this);
        gameObject.SetActive(false);
    }
}
