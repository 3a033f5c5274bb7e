/*
 * Keeps a local pose per object and derives the world pose from it through the chain of parents.
 * Setters of world values convert into the parent's space and end in the local fields; each change
 * then calls MarkDirty, which flags the subtree and reports followed transforms to the physics.
 * Reads of world values call Recompute when the flag is up, and that pulls fresh values from the
 * parent first. Code that writes localPos, localRot or localScl directly must therefore flag the
 * subtree itself, or descendants go on returning old world values.
 */
using System.Numerics;

namespace Zeruzi.Engine;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, and the parent-child tree.
/// The world matrix is cached and recomputed only after this transform or an ancestor changes.
/// </summary>
public class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    [NonSerialized] private Transform? parentTransform;
    [NonSerialized] internal readonly List<Transform> children = [];
    /// <summary>
    /// Starts true so the first read builds the matrix instead of returning the zeroed field.
    /// </summary>
    [NonSerialized] private bool worldDirty = true;
    [NonSerialized] private Matrix4x4 worldMatrix;
    [NonSerialized] private Quaternion worldRot;

    /// <summary>How many bodies and static colliders follow this transform; only followed transforms report moves.</summary>
    [NonSerialized] internal int physicsFollowers;

    /// <summary>A move is reported and the physics has not taken it in yet, so a transform is queued once per step
    /// however often a script moves it.</summary>
    [NonSerialized] internal bool movePending;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            if (!CheckAlive("localPosition")) return;
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            if (!CheckAlive("localRotation")) return;
            // Kept at unit length, so rounding from many small Rotate calls does not build up into
            // a distorted world matrix.
            localRot = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            if (!CheckAlive("localScale")) return;
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        // Worked out from the quaternion on each read, so the angles may differ from those last
        // set while meaning the same rotation.
        get => Mathq.ToEuler(localRot);
        set => localRotation = Mathq.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty) Recompute();
            return worldMatrix;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale on an axis, gives identity; a world
    /// position set under such a parent is then stored unchanged as the local one.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // With an unrotated parent at (10,0,0) and scale 2, setting (14,0,0) stores a local
        // (2,0,0).
        set => localPosition = parentTransform is null ? value : Vector3.Transform(value, parentTransform.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            if (worldDirty) Recompute();
            return worldRot;
        }
        // World rotation is parent * local, so the parent's inverse goes on the left to leave the
        // local part.
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Mathq.ToEuler(rotation);
        set => rotation = Mathq.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Mathq.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Sets local position and rotation together (one change instead of two).</summary>
    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        if (!CheckAlive("SetLocalPositionAndRotation")) return;
        localPos = localPosition;
        localRot = Quaternion.Normalize(localRotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (parentTransform is null)
        {
            SetLocalPositionAndRotation(worldPosition, worldRotation);
            return;
        }
        SetLocalPositionAndRotation(Vector3.Transform(worldPosition, parentTransform.worldToLocalMatrix),
            Quaternion.Inverse(parentTransform.rotation) * worldRotation);
    }

    /// <summary>The physics writing back a simulated pose: children hear of it as a move (bodies under a body
    /// follow it), this transform does not, and a move a script made before is taken as seen.</summary>
    internal void WritePhysicsPose(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (!CheckAlive("SetPositionAndRotation")) return;
        if (parentTransform is null)
        {
            localPos = worldPosition;
            localRot = Quaternion.Normalize(worldRotation);
        }
        else
        {
            localPos = Vector3.Transform(worldPosition, parentTransform.worldToLocalMatrix);
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * worldRotation);
        }
        movePending = false;
        // Set by hand in place of MarkDirty, which would also call NoteMove for this transform and
        // hand the physics its own result back as a move.
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; without it the local pose is.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (!CheckAlive("SetParent") || newParent == parentTransform) return;
        // Climbs from the new parent to its root. Meeting this transform on the way, or at the
        // first step, means the link would close a loop, and walks such as root and MarkDirty
        // would never end.
        for (var t = newParent; t is not null; t = t.parentTransform)
        {
            if (t == this)
            {
                Log.Error($"SetParent of '{name}' under its own descendant '{newParent!.name}' was ignored");
                return;
            }
        }
        // Read before Reparent: once the parent link changes, these getters would work from the
        // new parent.
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;
        gameObject.runtime.Lifecycle.Reparent(this, newParent);
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPos = wp;
                localRot = wr;
                localScl = ws;
            }
            else
            {
                localPos = Vector3.Transform(wp, newParent.worldToLocalMatrix);
                localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                var ps = newParent.lossyScale;
                // A world scale of 2 under a parent scale of 4 becomes 0.5 locally. This works
                // axis by axis, so under a rotated parent with uneven scale the world shape is
                // only approximately kept.
                localScl = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            }
        }
        // Needed even when the local pose is kept, because the same local values give another
        // world pose under another parent.
        MarkDirty();
    }

    /// <summary>
    /// Changes both sides of the link together, the parent field and the children lists, so they
    /// agree. The pose and the dirty flag are left alone: the caller has to mark the subtree, as
    /// SetParent does at its end.
    /// </summary>
    internal void LinkParent(Transform? newParent)
    {
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
    }

    /// <summary>
    /// The place among the parent's children, or for a root its place in the scene, or 0 when it
    /// has no scene.
    /// </summary>
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    public void SetAsLastSibling()
    {
        if (parentTransform is null) return;
        parentTransform.children.Remove(this);
        parentTransform.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parentTransform is null) return;
        parentTransform.children.Remove(this);
        parentTransform.children.Insert(0, this);
    }

    /// <summary>A descendant by name, or a path of names separated by '/'; only direct children for a plain name.</summary>
    public Transform? Find(string path)
    {
        // Goes down one level per name. For "Arm/Hand" it takes the first child called Arm and
        // looks for Hand only there; a second Arm is not tried.
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            if (t is null) return null;
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (c.gameObject.name == part)
                {
                    next = c;
                    break;
                }
            }
            t = next;
        }
        return t;
    }

    /// <summary>
    /// A transform counts as a child of itself, as the climb starts here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation is
        // kept.
        if (dir.LengthSquared() > 1e-12f) rotation = Mathq.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Mathq.Euler(eulerDegrees);
        // The right-hand factor applies first: localRot * q turns about the object's own axes, q *
        // rotation about the world's.
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Mathq.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    /// <summary>
    /// Swings the offset from the point, then turns the object by the same amount. Half a turn
    /// about Y around (1,0,0) takes (3,0,0) to (-1,0,0).
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathq.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>
    /// Self turns the offset but does not scale it, so its length is in world units.
    /// </summary>
    public void Translate(Vector3 offset, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(offset) : offset;

    /// <summary>
    /// For an unrotated object at (5,0,0) with scale 2, the input (1,0,0) gives (7,0,0) as a point,
    /// (1,0,0) as a direction and (2,0,0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, rotation);
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(rotation));

    internal void CopyLocalPose(Transform from)
    {
        localPos = from.localPos;
        localRot = from.localRot;
        localScl = from.localScl;
        MarkDirty();
    }

    /// <summary>Walks the whole subtree: every followed descendant reports the move so bodies under a moved parent follow.</summary>
    private void MarkDirty()
    {
        worldDirty = true;
        if (physicsFollowers > 0 && !movePending) runtime.Physics.NoteMove(this);
        // Goes on below transforms that are already dirty, since a followed descendant may still
        // have a move to report.
        foreach (var c in children) c.MarkDirty();
    }

    private void Recompute()
    {
        // Row-vector order: scale first, then rotation, then translation, with the parent's matrix
        // multiplied on the right below.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            worldMatrix = local * parentTransform.localToWorldMatrix;
            // Carried beside the matrix, because scale and skew mixed into the matrix would spoil
            // a rotation read back from it.
            worldRot = Quaternion.Normalize(parentTransform.rotation * localRot);
        }
        worldDirty = false;
    }

    /// <summary>
    /// A parent scale of almost zero returns the world value undivided, which keeps infinity and
    /// NaN from a zero divisor out of localScl.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
