using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Kits.FreeLook;
using Zeruzi.Kits.TouchControls;
using Zeruzi.Kits.Tweening;

namespace Zeruzi.Game.Combat;

/// <summary>
/// The axe of the robot that carries one: aim (the robot turns with the drag, the camera moves over its
/// shoulder, the reticle fades in), throw (the throw animation releases the axe along the view), recall two
/// seconds after the throw was asked for (the axe flies back along a curve) and the catch back into the exact
/// pose it was held in. The flags move the cycle on every frame; see <see cref="Update"/>.
/// </summary>
public class ThrowController : Behaviour
{
    public const string AimingBool = "aiming";
    public const string PullingBool = "pulling";
    public const string ThrowTrigger = "throw";
    public const string LookAxis = "Mouse X";
    public const float RecallDelaySeconds = 2f;
    public const float CameraDelaySeconds = 0.3f;
    /// <summary>Curve progress per second of the way back: the return takes 1 / 1.5 s.</summary>
    public const float ReturnRate = 1.5f;
    public const float ReticleFadeSeconds = 0.2f;
    public const float AimingMinTilt = 45f;
    public const float WalkingMinTilt = 30f;

    public Animator? animator;
    public float LookAngleX;
    public Rigidbody? weaponRb;
    public WeaponScript? weaponScript;
    public float returnTime;
    public Vector3 origLocPos;
    public Vector3 origLocRot;
    public Vector3 pullPosition;
    public Transform? weapon;
    public Transform? hand;
    public Transform? curvePoint;
    public float throwPower = 30f;
    /// <summary>While true the robot cannot aim.</summary>
    public bool walking = true;
    public bool aiming;
    public bool hasWeapon = true;
    public bool pulling;
    public ParticleSystem? glowParticle;
    public ParticleSystem? catchParticle;
    public ParticleSystem? trailParticle;
    public TrailRenderer? trailRenderer;
    public Image? reticle;
    public GameObject? playercamera;
    public GameObject? axecam;
    public GameObject? othercontrols;
    public bool throwit;
    public bool throwit2;
    public bool pull;
    public GameObject? explosion;
    public GameObject? aimbtn;

    // The camera steps are scheduled every frame; one delegate each keeps that free of garbage.
    [NonSerialized] private Action? toAxeCam;
    [NonSerialized] private Action? toRobotCam;
    [NonSerialized] private FreeLookRig? rig;
    [NonSerialized] private BoxCollider? axeBox;
    [NonSerialized] private float reticleGoal = -1f;
    [NonSerialized] private bool glowing;

    protected override void Start()
    {
        toAxeCam = delaycam;
        toRobotCam = delaycam2;
        explosion?.SetActive(false);
        animator = GetComponent<Animator>();
        weaponRb = weapon?.GetComponent<Rigidbody>();
        weaponScript = weapon?.GetComponent<WeaponScript>();
        axeBox = weapon?.GetComponent<BoxCollider>();
        rig = playercamera?.GetComponent<FreeLookRig>();
        if (weapon is not null)
        {
            origLocPos = weapon.localPosition;
            origLocRot = weapon.localEulerAngles;
        }
        FadeReticle(0f, 0f);
    }

    /// <summary>The aim button: first press aims (from the next frame), the second stands down.</summary>
    public void throwaxe() => throwit = !throwit;

    /// <summary>The throw button: the throw starts on the next aiming frame; the recall is asked for 2 s from now.</summary>
    public void throwaxe1()
    {
        throwit2 = true;
        Invoke(pullaxe, RecallDelaySeconds);
    }

    public void pullaxe()
    {
        pull = true;
        aimbtn?.SetActive(true);
    }

    protected override void Update()
    {
        // 1. The horizontal drag turns the aim, aiming or not.
        LookAngleX += TouchInput.GetAxis(LookAxis) * 1.5f;

        // 2. Aiming: the robot faces the aim and the camera goes over its shoulder; else the robot levels out.
        if (aiming)
        {
            if (rig is not null) rig.minTiltAngle = AimingMinTilt;
            AskCamera(toAxeCam!);
            transform.localRotation = Mathq.Euler(0, LookAngleX, 0);
        }
        else
        {
            if (rig is not null) rig.minTiltAngle = WalkingMinTilt;
            AskCamera(toRobotCam!);
            var e = transform.eulerAngles;
            transform.eulerAngles = e with { X = e.X + Mathq.DeltaAngle(e.X, 0f) * 0.2f };
        }

        animator?.SetBool(PullingBool, pulling);

        // 3. With the axe in hand the aim toggle decides the controls, the reticle and the glow.
        if (hasWeapon)
        {
            if (throwit)
            {
                othercontrols?.SetActive(false);
                Aim(true, true, 0f);
            }
            else
            {
                othercontrols?.SetActive(true);
                Aim(false, true, 0f);
            }
        }

        // 4. Away, the axe can strike and answers a recall; in hand, it is harmless and a pending throw starts.
        if (!hasWeapon)
        {
            if (axeBox is not null) axeBox.enabled = true;
            if (pull)
            {
                WeaponStartPull();
                throwit = false;
                throwit2 = false;
                pull = false;
            }
        }
        else
        {
            if (axeBox is not null) axeBox.enabled = false;
            explosion?.SetActive(false);
            if (aiming && throwit2)
            {
                animator?.SetTrigger(ThrowTrigger);
                throwit2 = false;
            }
        }

        // 5. On the way back the axe follows the curve to the hand; the catch comes once t reaches 1.
        if (pulling)
        {
            if (axeBox is not null) axeBox.enabled = false;
            if (returnTime < 1f)
            {
                if (weapon is not null && hand is not null)
                {
                    var control = curvePoint is not null ? curvePoint.position : hand.position;
                    weapon.position = GetQuadraticCurvePoint(returnTime, pullPosition, control, hand.position);
                }
                returnTime += Time.deltaTime * ReturnRate;
            }
            else
            {
                WeaponCatch();
            }
        }
    }

    /// <summary>Enters or leaves aiming; <paramref name="delay"/> is unused, <paramref name="changeCamera"/> only
    /// decides whether the glow follows.</summary>
    public void Aim(bool state, bool changeCamera, float delay)
    {
        _ = delay;
        if (walking) return;
        // The aim starts where the camera looks, so the throw goes where the player sees.
        if (state && !aiming && rig is not null) LookAngleX = rig.lookAngleDegrees;
        aiming = state;
        animator?.SetBool(AimingBool, state);
        FadeReticle(state ? 1f : 0f, ReticleFadeSeconds);
        if (!changeCamera || glowParticle is null) return;
        if (state == glowing) return;
        glowing = state;
        if (state) glowParticle.Play();
        else glowParticle.Stop();
    }

    /// <summary>The release, from the throw animation: the axe leaves the hand spinning, pushed along the view.</summary>
    public void WeaponThrow()
    {
        Aim(false, true, 0f);
        hasWeapon = false;
        if (weaponScript is not null) weaponScript.activated = true;
        if (weapon is null) return;
        if (weaponRb is not null)
        {
            weaponRb.isKinematic = false;
            weaponRb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        }
        weapon.SetParent(null, true);
        weapon.eulerAngles = new Vector3(0, transform.eulerAngles.Y - 90f, 0);
        weapon.position += transform.right / 5f;
        var view = Camera.main is { } cam ? cam.transform.forward : transform.forward;
        weaponRb?.AddForce(view * throwPower + transform.up * 2f, ForceMode.Impulse);
        if (trailRenderer is not null) trailRenderer.emitting = true;
        trailParticle?.Play();
    }

    /// <summary>The recall starts from wherever the axe is: it stops, turns edge first and heads home.</summary>
    public void WeaponStartPull()
    {
        if (weapon is null) return;
        pullPosition = weapon.position;
        if (weaponRb is not null)
        {
            weaponRb.Sleep();
            weaponRb.collisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
            weaponRb.isKinematic = true;
        }
        Tween.Rotate(weapon.gameObject, new Vector3(-90f, -90f, 0f), 0.2f).SetEase(Ease.InOutSine);
        Tween.RotateAddLocal(weapon.gameObject, Vector3.UnitX, 90f, 0.5f);
        if (weaponScript is not null) weaponScript.activated = true;
        pulling = true;
    }

    /// <summary>The catch: back in the hand exactly as it was held.</summary>
    public void WeaponCatch()
    {
        returnTime = 0f;
        pulling = false;
        if (weapon is not null && hand is not null)
        {
            Tween.Cancel(weapon.gameObject);
            weapon.SetParent(hand, true);
            weapon.localEulerAngles = origLocRot;
            weapon.localPosition = origLocPos;
        }
        if (weaponScript is not null) weaponScript.activated = false;
        hasWeapon = true;
        catchParticle?.Play();
        if (trailRenderer is not null) trailRenderer.emitting = false;
        trailParticle?.Stop();
    }

    /// <summary>(1 − t)² p0 + 2 (1 − t) t p1 + t² p2.</summary>
    public static Vector3 GetQuadraticCurvePoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>The camera follows what the aim asked for a moment ago; one step waits per target, so a frame
    /// asks nothing new while one is still to come (they piled up, one a frame, while time stood still).</summary>
    private void AskCamera(Action step)
    {
        if (!IsInvoking(step)) Invoke(step, CameraDelaySeconds);
    }

    public void delaycam()
    {
        if (rig is not null && axecam is not null) rig.followTarget = axecam.transform;
    }

    public void delaycam2()
    {
        if (rig is not null) rig.followTarget = transform;
    }

    /// <summary>Starts a fade only when the goal changes, so asking every frame costs nothing.</summary>
    private void FadeReticle(float to, float seconds)
    {
        if (reticle is null || (to == reticleGoal && seconds > 0f)) return;
        reticleGoal = to;
        Tween.Alpha(reticle, to, seconds);
    }
}
