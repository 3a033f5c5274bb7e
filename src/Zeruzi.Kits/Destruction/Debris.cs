using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;

namespace Zeruzi.Kits.Destruction;

/// <summary>The pieces of something broken: they tumble and settle, then shrink away and are removed, or, when
/// kept for their template, hidden whole again for the next break.</summary>
public sealed class Debris : Behaviour
{
    public float lifeSeconds = 8f;
    public float shrinkSeconds = 1f;

    // Room for a crate's or a wall's pieces from when the copy is made: a kept copy first shows in a fight.
    private const int RoomForPieces = 16;

    [NonSerialized] private float age;
    [NonSerialized] private readonly List<(Transform Piece, Vector3 Position, Quaternion Rotation, Vector3 Scale)> pieces = new(RoomForPieces);
    [NonSerialized] private GameObject? keptFor;
    [NonSerialized] private readonly List<(Rigidbody Body, Vector3 Velocity)> throws = new(RoomForPieces);

    /// <summary>Sets a piece moving on the first physics step, once its body is in the world.</summary>
    public void Throw(Rigidbody body, Vector3 velocity) => throws.Add((body, velocity));

    /// <summary>Shows the pieces again as they were made, and hands them back to <paramref name="template"/>'s
    /// spares when they have shrunk away instead of removing them.</summary>
    public void KeepFor(GameObject template)
    {
        keptFor = template;
        age = 0;
        throws.Clear();
        foreach (var (piece, position, rotation, scale) in pieces)
            if (piece.Exists())
            {
                piece.localPosition = position;
                piece.localRotation = rotation;
                piece.localScale = scale;
            }
    }

    protected override void FixedUpdate()
    {
        foreach (var (body, v) in throws)
            if (body.Exists()) body.velocity = v;
        throws.Clear();
    }

    protected override void Start()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            pieces.Add((t, t.localPosition, t.localRotation, t.localScale));
        }
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float shrink = (age - lifeSeconds) / MathF.Max(shrinkSeconds, 1e-3f);
        if (shrink <= 0) return;
        if (shrink >= 1)
        {
            if (keptFor is not null) KeptCopies.Current.Keep(keptFor, gameObject);
            else GameObject.Destroy(gameObject);
            return;
        }
        foreach (var (piece, _, _, scale) in pieces)
            if (piece.Exists()) piece.localScale = scale * (1f - shrink);
    }
}
