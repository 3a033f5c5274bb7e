using System.Numerics;
using Zeruzi.Engine;

namespace Zeruzi.Kits.Tweening;

/// <summary>
/// Starts tweens on objects. Each call returns the running <see cref="Tweener"/>; a tween begun on a property
/// that another tween of the same object is driving replaces that one. Durations are seconds of game time
/// (scaled, so a time scale of 0 stands them still). A duration of 0 lands on the target at once. The moves and
/// turns of one axis make no garbage once warm: an ended one is begun again as a later one, so a caller must
/// not keep such a tween past its end.
/// </summary>
public static partial class Tween
{
    private const string PosX = "position.x", PosY = "position.y", PosZ = "position.z", Pos = "position";
    private const string Rot = "rotation", RotAdd = "rotation.add", Scl = "scale";
    private static readonly string[] PosAll = [Pos, PosX, PosY, PosZ];
    private static readonly string[] OnlyRotAdd = [RotAdd];
    private static readonly string[] OnlyRot = [Rot];
    private static readonly string[] OnlyScale = [Scl];
    private static readonly string[][] AxisConflicts = [[PosX, Pos], [PosY, Pos], [PosZ, Pos]];

    // ---- Moves on one axis, the others left as they are ----

    public static Tweener MoveLocalX(GameObject go, float to, float seconds) => MoveAxis(go, 0, to, seconds, local: true);
    public static Tweener MoveLocalY(GameObject go, float to, float seconds) => MoveAxis(go, 1, to, seconds, local: true);
    public static Tweener MoveLocalZ(GameObject go, float to, float seconds) => MoveAxis(go, 2, to, seconds, local: true);
    public static Tweener MoveX(GameObject go, float to, float seconds) => MoveAxis(go, 0, to, seconds, local: false);
    public static Tweener MoveY(GameObject go, float to, float seconds) => MoveAxis(go, 1, to, seconds, local: false);
    public static Tweener MoveZ(GameObject go, float to, float seconds) => MoveAxis(go, 2, to, seconds, local: false);

    /// <summary>Moves one local axis (0 x, 1 y, 2 z) of <paramref name="go"/>, as a drawer slides on one axis.</summary>
    public static Tweener MoveLocalAxis(GameObject go, int axis, float to, float seconds) => MoveAxis(go, axis, to, seconds, local: true);

    public static Tweener MoveLocal(GameObject go, Vector3 to, float seconds)
    {
        var t = go.transform;
        return Start(go, Pos, PosAll, seconds, () =>
        {
            var from = t.localPosition;
            return e => t.localPosition = Lerp(from, to, e);
        });
    }

    public static Tweener Move(GameObject go, Vector3 worldTo, float seconds)
    {
        var t = go.transform;
        return Start(go, Pos, PosAll, seconds, () =>
        {
            var from = t.position;
            return e => t.position = Lerp(from, worldTo, e);
        });
    }

    // ---- Rotations ----

    /// <summary>Turns the world rotation to Euler <paramref name="worldEulerDegrees"/> the shortest way.</summary>
    public static Tweener Rotate(GameObject go, Vector3 worldEulerDegrees, float seconds)
    {
        var t = go.transform;
        var to = Mathq.Euler(worldEulerDegrees);
        return Start(go, Rot, OnlyRot, seconds, () =>
        {
            var from = t.rotation;
            return e => t.rotation = Slerp(from, to, e);
        });
    }

    /// <summary>Turns the local rotation to Euler <paramref name="localEulerDegrees"/> the shortest way.</summary>
    public static Tweener RotateLocal(GameObject go, Vector3 localEulerDegrees, float seconds)
    {
        var t = go.transform;
        var to = Mathq.Euler(localEulerDegrees);
        return Start(go, Rot, OnlyRot, seconds, () =>
        {
            var from = t.localRotation;
            return e => t.localRotation = Slerp(from, to, e);
        });
    }

    /// <summary>Turns one local Euler angle (0 x, 1 y, 2 z) to <paramref name="toDegrees"/> the shortest way,
    /// keeping the other two, as a door swings on its hinge.</summary>
    public static Tweener RotateLocalAxis(GameObject go, int axis, float toDegrees, float seconds)
    {
        CheckAxis(axis);
        var runner = TweenRunner.Current;
        var again = runner.Ended();
        var motion = (again?.motion as AxisMotion ?? new AxisMotion()).Turn(go.transform, axis, toDegrees);
        return Start(runner, go, Rot, OnlyRot, seconds, motion, again);
    }

    /// <summary>Adds <paramref name="degrees"/> about the object's own <paramref name="localAxis"/> over the
    /// duration, on top of whatever else turns it.</summary>
    public static Tweener RotateAddLocal(GameObject go, Vector3 localAxis, float degrees, float seconds)
    {
        var t = go.transform;
        var axis = localAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(localAxis) : Vector3.UnitX;
        return Start(go, RotAdd, OnlyRotAdd, seconds, () =>
        {
            float done = 0f;
            return e =>
            {
                float now = degrees * e;
                t.localRotation *= Mathq.AngleAxis(now - done, axis);
                done = now;
            };
        });
    }

    // ---- Scale and other values ----

    public static Tweener Scale(GameObject go, Vector3 to, float seconds)
    {
        var t = go.transform;
        return Start(go, Scl, OnlyScale, seconds, () =>
        {
            var from = t.localScale;
            return e => t.localScale = Lerp(from, to, e);
        });
    }

    /// <summary>Tweens any float of <paramref name="owner"/> (an image's alpha, a light's intensity) through a getter
    /// and a setter; <paramref name="property"/> names it so a later tween of the same property replaces this one.</summary>
    public static Tweener Value(EngineObject owner, string property, Func<float> get, Action<float> set, float to, float seconds)
    {
        return Start(owner, property, [property], seconds, () =>
        {
            float from = get();
            return e => set(e == 1f ? to : from + (to - from) * e);
        });
    }

    // ---- Control ----

    /// <summary>Ends every tween on <paramref name="target"/> where it stands; answers how many were running.</summary>
    public static int Cancel(EngineObject target) => TweenRunner.Current.Cancel(target, null);

    public static bool IsTweening(EngineObject target) => TweenRunner.Current.IsTweening(target);

    private static Tweener MoveAxis(GameObject go, int axis, float to, float seconds, bool local)
    {
        CheckAxis(axis);
        var conflicts = AxisConflicts[axis];
        var runner = TweenRunner.Current;
        var again = runner.Ended();
        var motion = (again?.motion as AxisMotion ?? new AxisMotion()).Move(go.transform, axis, to, local);
        return Start(runner, go, conflicts[0], conflicts, seconds, motion, again);
    }

    private static Tweener Start(EngineObject target, string property, string[] conflicts, float seconds, Func<Action<float>> begin) =>
        Start(TweenRunner.Current, target, property, conflicts, seconds, new FuncMotion(begin), null);

    /// <summary>Starts <paramref name="motion"/>, in <paramref name="again"/> when the runner kept an ended tween
    /// (a door swung before), else in a new tween.</summary>
    private static Tweener Start(TweenRunner runner, EngineObject target, string property, string[] conflicts, float seconds, TweenMotion motion, Tweener? again)
    {
        Tweener tw;
        if (again is null) tw = new Tweener(target, property, seconds, motion);
        else
        {
            tw = again;
            tw.Restart(target, property, seconds, motion);
        }
        runner.Add(tw, conflicts);
        if (seconds <= 0) tw.Step(0f);
        return tw;
    }

    private static Vector3 Lerp(Vector3 a, Vector3 b, float e) => e == 1f ? b : a + (b - a) * e;

    private static Quaternion Slerp(Quaternion a, Quaternion b, float e) => e == 1f ? b : Quaternion.Slerp(a, b, e);

    private static void CheckAxis(int axis)
    {
        if (axis is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(axis), $"Axis {axis} is not 0 (x), 1 (y) or 2 (z)");
    }
}
