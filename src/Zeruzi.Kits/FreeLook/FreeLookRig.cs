using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Rendering;
using Zeruzi.Kits.TouchControls;

namespace Zeruzi.Kits.FreeLook;

/// <summary>
/// A third-person camera on its own object: it orbits <see cref="followTarget"/> from the look axes, follows it
/// smoothly, keeps its tilt between <see cref="minTiltAngle"/> above the horizon and <see cref="maxTiltAngle"/>
/// below it, and pulls in towards the target rather than see through a building or the ground.
/// Runs in LateUpdate, after the target has moved for the frame.
/// </summary>
public sealed class FreeLookRig : Behaviour
{
    public Transform? followTarget;

    /// <summary>The point orbited, above the target's origin (world units).</summary>
    public Vector3 pivotOffset = new(0f, 1.6f, 0f);

    public float distance = 6f;

    /// <summary>How far the view may tilt up, in degrees above the horizon.</summary>
    public float minTiltAngle = 30f;

    /// <summary>How far the view may tilt down, in degrees below the horizon.</summary>
    public float maxTiltAngle = 75f;

    /// <summary>Degrees turned per unit of the look axes (which carry look movement per frame).</summary>
    public float turnSpeed = 1.5f;

    /// <summary>How quickly the pivot catches up with the target, per second; 0 snaps.</summary>
    public float followSharpness = 10f;

    /// <summary>How quickly the camera moves back out once the way is clear, in units per second.</summary>
    public float pullOutSpeed = 4f;

    /// <summary>Gap kept between the camera and whatever it pulled in against.</summary>
    public float clearance = 0.3f;

    /// <summary>Nearest the camera comes to the pivot when pulled in.</summary>
    public float minDistance = 0.8f;

    /// <summary>How far the target's own model reaches out from the pivot. Pulled in nearer than that (plus
    /// <see cref="clearance"/>) the camera would sit inside the model, so it tips down over it instead.</summary>
    public float bodyRadius;

    /// <summary>The steepest the view tips down, in degrees below the horizon, to see over a wall at its back.</summary>
    public float steepestTilt = 85f;

    /// <summary>How quickly the view tips back up once the wall is behind it, in degrees per second.</summary>
    public float liftBackSpeed = 60f;

    /// <summary>Static things narrower than this across the view (lamp posts, sign poles) do not pull the camera
    /// in: the form is seen round them, where pulling in would put the camera against its back.</summary>
    public float seeAroundWidth = 0.6f;

    public string lookXAxis = "Mouse X";
    public string lookYAxis = "Mouse Y";

    /// <summary>Layers whose static colliders block the view; the target's own colliders and moving bodies never do.</summary>
    public int obstacleLayers = ~(1 << 2);

    [NonSerialized] private Vector3 pivot;
    [NonSerialized] private bool snapped;
    [NonSerialized] private float currentDistance;
    [NonSerialized] private float currentLift;
    [NonSerialized] private float lookAngle;
    [NonSerialized] private float tiltAngle;
    [NonSerialized] private Camera? view;

    /// <summary>Yaw of the view in degrees.</summary>
    public float lookAngleDegrees => lookAngle;

    /// <summary>Pitch of the view in degrees, positive looking down.</summary>
    public float tiltAngleDegrees => tiltAngle;

    /// <summary>Distance from the pivot after pulling in.</summary>
    public float currentDistanceToPivot => currentDistance;

    /// <summary>Follows another object from now on; the pivot glides over to it.</summary>
    public void SetTarget(Transform? target) => followTarget = target;

    /// <summary>Points the view without waiting for input (a cut, a respawn).</summary>
    public void SetAngles(float yawDegrees, float tiltDegrees)
    {
        lookAngle = yawDegrees;
        tiltAngle = Math.Clamp(tiltDegrees, -minTiltAngle, maxTiltAngle);
    }

    protected override void Start()
    {
        var e = transform.eulerAngles;
        lookAngle = e.Y;
        tiltAngle = Math.Clamp(Mathq.DeltaAngle(0f, e.X), -minTiltAngle, maxTiltAngle);
        currentDistance = distance;
    }

    protected override void LateUpdate()
    {
        if (!followTarget.Exists()) return;
        float dt = Time.deltaTime;

        lookAngle += TouchInput.GetAxis(lookXAxis) * turnSpeed;
        tiltAngle -= TouchInput.GetAxis(lookYAxis) * turnSpeed;
        // The limits may change at any time (aiming widens them), so clamp every frame.
        tiltAngle = Math.Clamp(tiltAngle, -minTiltAngle, maxTiltAngle);

        var goal = followTarget!.position + pivotOffset;
        if (!snapped || followSharpness <= 0f)
        {
            pivot = goal;
            snapped = true;
        }
        else
        {
            pivot = Vector3.Lerp(pivot, goal, 1f - MathF.Exp(-followSharpness * dt));
        }

        float keepOut = MathF.Max(minDistance, bodyRadius + clearance);
        // Nearer than this the form no longer fits in the picture: against a wall at its back the view tips down
        // over it rather than close in on it. The form stands round the goal, which the pivot may trail by a stride.
        float reach = bodyRadius + Vector3.Distance(pivot, goal);
        float roomy = MathF.Min(distance, MathF.Max(keepOut, reach / MathF.Sin(HalfView() * Mathq.Deg2Rad)));
        float lift = 0f;
        var back = Back(tiltAngle);
        float clear = ClearDistance(pivot, back, distance);
        if (clear < roomy && bodyRadius > 0f)
        {
            for (float up = 5f; tiltAngle + up <= steepestTilt; up += 5f)
            {
                var steeper = Back(tiltAngle + up);
                float there = Usable(steeper, ClearDistance(pivot, steeper, distance), keepOut);
                if (there <= clear) continue;
                // Over the top of a wall the form's legs would be hidden behind it: then close, on this side, unless
                // a steeper tilt, more from above, finds room on this side yet.
                if (there > keepOut && !Sees(pivot + steeper * there))
                {
                    if (clear < keepOut && Sees(pivot + steeper * keepOut)) (lift, clear, back) = (up, keepOut, steeper);
                    continue;
                }
                (lift, clear, back) = (up, there, steeper);
                if (clear >= roomy) break;
            }
        }
        // Tipped up again only gently; the distance is checked along the way the camera really looks, and where
        // the way down is shut the view stays tipped.
        currentLift = lift >= currentLift ? lift : Mathq.MoveTowards(currentLift, lift, liftBackSpeed * dt);
        if (currentLift != lift)
        {
            var between = Back(tiltAngle + currentLift);
            float there = MathF.Min(ClearDistance(pivot, between, distance), lift > 0f ? clear : distance);
            if ((there < clear && there < roomy) || !Sees(pivot + between * there)) currentLift = lift;
            else (clear, back) = (there, between);
        }
        // In at once so nothing is ever seen through; back out gently so the view does not jump.
        currentDistance = clear < currentDistance ? clear : Mathq.MoveTowards(currentDistance, clear, pullOutSpeed * dt);
        back = Back(tiltAngle + currentLift);
        // Nor inside what the city's ray looks through (an enemy, a car, a lamp post): in front of it, or where
        // that would be against the form, just past it.
        if (ViewBlocker.Inside(pivot + back * currentDistance, clearance, obstacleLayers, followTarget) && currentDistance > keepOut)
        {
            currentDistance = ViewBlocker.ClearAlong(pivot, back, currentDistance, keepOut, clearance, obstacleLayers, followTarget)
                ?? ViewBlocker.ClearAlong(pivot, back, currentDistance, currentDistance + seeAroundWidth + 2f * clearance, clearance, obstacleLayers, followTarget)
                ?? keepOut;
        }
        transform.SetPositionAndRotation(pivot + back * currentDistance, Mathq.Euler(tiltAngle + currentLift, lookAngle, 0f));
    }

    /// <summary><paramref name="clear"/> along <paramref name="direction"/>, or nearer where the spot there is inside
    /// something the rays went past (over the top of a wall, by its roof edge): the distance the camera will
    /// really end up at, so the tipping goes on until that one fits the form too.</summary>
    private float Usable(Vector3 direction, float clear, float keepOut)
    {
        if (clear <= keepOut || !ViewBlocker.Inside(pivot + direction * clear, clearance, obstacleLayers, followTarget!)) return clear;
        return ViewBlocker.ClearAlong(pivot, direction, clear, keepOut, clearance, obstacleLayers, followTarget!) ?? keepOut;
    }

    /// <summary>True when nothing of the city hides the target's feet from <paramref name="spot"/>.</summary>
    private bool Sees(Vector3 spot)
    {
        var to = followTarget!.position + new Vector3(0f, 1f, 0f) - spot;
        float length = to.Length();
        if (length < 1e-3f) return true;
        return ViewBlocker.StopShort(spot, to / length, length, 0f, obstacleLayers, followTarget, seeAroundWidth) >= length - 1e-3f;
    }

    /// <summary>Half the camera's vertical view in degrees.</summary>
    private float HalfView() => (view ??= GetComponent<Camera>())?.fieldOfView * 0.5f ?? 30f;

    private Vector3 Back(float tiltDegrees) => -Vector3.Transform(Vector3.UnitZ, Mathq.Euler(tiltDegrees, lookAngle, 0f));

    /// <summary>Degrees the view is tipped down past the player's tilt to see over a wall at its back.</summary>
    public float currentLiftDegrees => currentLift;

    /// <summary>How far the camera may sit from <paramref name="from"/> along <paramref name="direction"/>.</summary>
    private float ClearDistance(Vector3 from, Vector3 direction, float wanted)
    {
        float d = ViewBlocker.StopShort(from, direction, wanted, clearance, obstacleLayers, followTarget!, seeAroundWidth);
        return Math.Clamp(d, Math.Min(minDistance, wanted), wanted);
    }
}
