using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;

namespace Zeruzi.Kits.Vehicles;

/// <summary>
/// The chase camera behind the player's vehicle: one shared <see cref="instance"/>, a third-person distance and
/// height, a smooth swing after the heading, and a pull-in so it is never inside a wall: a ray from the target
/// back to where the camera wants to be stops it short of the first building in the way.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    /// <summary>The shared chase camera of the running game, or null when there is none.</summary>
    public static ChaseCamera? instance => Services.Find<ChaseCamera>() is { } c && c.Exists() ? c : null;

    public Transform? target;
    /// <summary>Metres behind the target.</summary>
    public float thirdPersonDistance = 7f;
    /// <summary>Metres above the target's origin.</summary>
    public float thirdPersonHeight = 2.4f;
    /// <summary>Height above the target's origin the camera looks at.</summary>
    public float lookAtHeight = 1.1f;
    /// <summary>How quickly (per second) the camera swings round after the heading.</summary>
    public float turnSharpness = 4f;
    /// <summary>How quickly (per second) it follows the target's height over bumps and jumps.</summary>
    public float heightSharpness = 5f;
    /// <summary>How quickly (per second) it backs out again once an obstacle is passed.</summary>
    public float backOutSharpness = 2.5f;
    /// <summary>Clearance kept from walls, in metres.</summary>
    public float wallClearance = 0.35f;
    public float minDistance = 1.2f;
    public int obstacleLayers = Physics.DefaultRaycastLayers;
    /// <summary>Field of view at a standstill, and how much wider it opens toward <see cref="wideAtKmh"/>.</summary>
    public float baseFieldOfView = 60f;
    public float speedFieldOfView = 12f;
    public float wideAtKmh = 160f;

    [NonSerialized] private bool placed;
    [NonSerialized] private float yaw;
    [NonSerialized] private float pivotHeight;
    [NonSerialized] private float distance;

    /// <summary>The distance kept this frame after the pull-in (at most the third-person distance).</summary>
    public float CurrentDistance => distance;

    protected override void Awake() => services.Set(this);

    protected override void OnEnable()
    {
        services.Set(this);
        placed = false;
    }

    protected override void OnDestroy()
    {
        services.Remove(this);
    }

    /// <summary>Jumps straight to the resting place behind the target (after a respawn or a form change).</summary>
    public void Snap() => placed = false;

    protected override void LateUpdate()
    {
        if (target is null || !target.gameObject.activeInHierarchy) return;
        float dt = Time.deltaTime;
        var f = target.forward;
        float targetYaw = MathF.Atan2(f.X, f.Z);
        var origin = target.position;
        if (!placed)
        {
            yaw = targetYaw;
            pivotHeight = origin.Y + lookAtHeight;
            distance = Reach(origin, targetYaw);
            placed = true;
        }
        else
        {
            // Nearly upside down or pointing straight up, the heading means nothing: hold the last one.
            if (MathF.Abs(f.Y) < 0.9f) yaw += Mathq.DeltaAngle(yaw * Mathq.Rad2Deg, targetYaw * Mathq.Rad2Deg) * Mathq.Deg2Rad * Blend(turnSharpness, dt);
            pivotHeight += (origin.Y + lookAtHeight - pivotHeight) * Blend(heightSharpness, dt);
        }
        var pivot = new Vector3(origin.X, pivotHeight, origin.Z);
        var offset = Offset(yaw);
        var dir = Vector3.Normalize(offset);
        float reach = Reach(origin, yaw);
        // Walls pull the camera in at once; it backs out again smoothly.
        distance = reach < distance ? reach : distance + (reach - distance) * Blend(backOutSharpness, dt);
        transform.position = pivot + dir * distance;
        transform.LookAt(pivot);
        WidenWithSpeed(dt);
    }

    /// <summary>Speed reads better when the view opens up a little as the car goes faster.</summary>
    private void WidenWithSpeed(float dt)
    {
        if (GetComponent<Camera>() is not { } cam || speedFieldOfView == 0) return;
        float kmh = target?.GetComponentInParent<Rigidbody>() is { } rb ? rb.velocity.Length() * 3.6f : 0f;
        float wanted = baseFieldOfView + speedFieldOfView * Math.Clamp(kmh / MathF.Max(wideAtKmh, 1f), 0f, 1f);
        cam.fieldOfView += (wanted - cam.fieldOfView) * Blend(2f, dt);
    }

    private Vector3 Offset(float yawRadians)
    {
        var back = new Vector3(-MathF.Sin(yawRadians), 0, -MathF.Cos(yawRadians));
        return back * thirdPersonDistance + Vector3.UnitY * (thirdPersonHeight - lookAtHeight);
    }

    /// <summary>How far back the camera may go before touching something that is not the target.</summary>
    private float Reach(Vector3 origin, float yawRadians)
    {
        var offset = Offset(yawRadians);
        float full = offset.Length();
        if (full < 1e-4f) return 0;
        var dir = offset / full;
        var from = new Vector3(origin.X, origin.Y + lookAtHeight, origin.Z);
        if (!CastPastTarget(from, dir, full + wallClearance, out float hitDistance)) return full;
        return Math.Clamp(hitDistance - wallClearance, MathF.Min(minDistance, full), full);
    }

    private bool CastPastTarget(Vector3 from, Vector3 dir, float length, out float hitDistance)
    {
        var root = target!.root;
        float travelled = 0;
        for (int i = 0; i < 8 && travelled < length; i++)
        {
            if (!Physics.Raycast(from, dir, out var hit, length - travelled, obstacleLayers, QueryTriggerInteraction.Ignore)) break;
            if (!hit.transform.IsChildOf(root))
            {
                hitDistance = travelled + hit.distance;
                return true;
            }
            float step = hit.distance + 0.02f;
            travelled += step;
            from += dir * step;
        }
        hitDistance = length;
        return false;
    }

    private static float Blend(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);
}
