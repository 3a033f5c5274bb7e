/*
 * Builds the scene for axe-throwing tests and hands back its parts as fields. Build makes the
 * wall, the robot with its hand and curve point, the axe, the animator, the camera and the
 * controls, and adds the ThrowController last, when everything it refers to exists. The throw runs
 * from the animator: aiming and the throw trigger lead to the throw state, whose clip event calls
 * WeaponThrow on the controller. Robot and world start unrotated at the origin, so local offsets
 * on the robot can be read as world positions.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Physics;
using Zeruzi.Engine.Rendering;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Combat;
using Zeruzi.Kits.FreeLook;

namespace Zeruzi.Tests.Combat;

/// <summary>
/// The robot with the axe on open ground: its hand holds the axe (a kinematic body with a box collider and the
/// spin script), the throw animation releases it a tenth of a second in, a free-look camera behind it looks
/// down +Z, and a wall stands 12 m ahead. The robot may aim (<c>walking</c> false) unless told otherwise.
/// </summary>
public sealed class AxeFixture
{
    /// <summary>
    /// Also sets the place of the release event in the throw clip, so waits based on it stay in
    /// step with the animation.
    /// </summary>
    public const float ReleaseSeconds = 0.1f;
    /// <summary>
    /// Local to the hand, not world: with the hand at (1, 2.5, 0) the axe starts at (1.1, 2.2,
    /// 0.2).
    /// </summary>
    public static readonly Vector3 HeldPosition = new(0.1f, -0.3f, 0.2f);
    public static readonly Vector3 HeldEuler = new(10f, 20f, 30f);

    public GameObject Robot = null!;
    public ThrowController Throw = null!;
    public Transform Hand = null!;
    public Transform Axe = null!;
    public WeaponScript Spin = null!;
    public Rigidbody AxeBody = null!;
    public GameObject Impact = null!;
    public GameObject AimButton = null!;
    public GameObject OtherControls = null!;
    public GameObject AxeCam = null!;
    public FreeLookRig Rig = null!;
    public Image Reticle = null!;
    public GameObject Wall = null!;

    /// <summary>
    /// Pass walking as true for a robot that may not aim, and wallDistance to move the wall along
    /// +Z.
    /// </summary>
    public static AxeFixture Build(bool walking = false, float wallDistance = 12f)
    {
        var f = new AxeFixture();
        f.Wall = new GameObject("Wall");
        f.Wall.transform.position = new Vector3(0, 2, wallDistance);
        // The wall is 1 m thick and centred on its distance, so at 12 m its near face stands at
        // 11.5.
        f.Wall.AddComponent<BoxCollider>().size = new Vector3(30, 6, 1);

        f.Robot = new GameObject("Robot");
        f.Robot.transform.position = new Vector3(0, 0, 0);
        var arm = new GameObject("armR");
        arm.transform.SetParent(f.Robot.transform, false);
        arm.transform.localPosition = new Vector3(1f, 2.5f, 0);
        f.Hand = arm.transform;
        var curve = new GameObject("curvePoint");
        curve.transform.SetParent(f.Robot.transform, false);
        // To the right, above and ahead of the robot. As the robot's child it moves and turns with
        // it.
        curve.transform.localPosition = new Vector3(6f, 3f, 4f);
        f.AxeCam = new GameObject("axecam");
        f.AxeCam.transform.SetParent(f.Robot.transform, false);
        f.AxeCam.transform.localPosition = new Vector3(1.2f, 0.5f, 0);

        var axe = new GameObject("Axe");
        axe.transform.SetParent(f.Hand, false);
        axe.transform.localPosition = HeldPosition;
        axe.transform.localEulerAngles = HeldEuler;
        var box = axe.AddComponent<BoxCollider>();
        box.size = new Vector3(0.3f, 1.2f, 0.6f);
        // While held, the axe must neither touch anything nor fall: the disabled box makes no
        // contacts and the kinematic body ignores gravity and forces.
        box.enabled = false;
        f.AxeBody = axe.AddComponent<Rigidbody>();
        f.AxeBody.mass = 2f;
        f.AxeBody.isKinematic = true;
        f.Spin = axe.AddComponent<WeaponScript>();
        f.Spin.rotationSpeed = 720f;
        f.Impact = new GameObject("Impact");
        f.Impact.transform.SetParent(axe.transform, false);
        // The same object is also given to the ThrowController below, so both scripts act on one
        // impact effect.
        f.Spin.explosion = f.Impact;
        f.Axe = axe.transform;

        // The animator sits on the robot beside the ThrowController, where the clip's event finds
        // its method by name.
        var anim = f.Robot.AddComponent<Animator>();
        anim.runtimeAnimatorController = new AnimatorController("axe robot")
            .Bool(ThrowController.AimingBool).Bool(ThrowController.PullingBool).Trigger(ThrowController.ThrowTrigger)
            .State("idle", new AnimationClip("idle", 1f, true))
            .State("aim", new AnimationClip("aim", 1f, true))
            .State("throw", new AnimationClip("throw", 0.4f, false).Event(ReleaseSeconds / 0.4f, nameof(ThrowController.WeaponThrow)))
            .Transition("idle", "aim", AnimatorCondition.If(ThrowController.AimingBool))
            .Transition("aim", "throw", AnimatorCondition.If(ThrowController.ThrowTrigger))
            .Transition("aim", "idle", AnimatorCondition.IfNot(ThrowController.AimingBool))
            .TransitionAfter("throw", "idle", 1f);

        var cam = new GameObject("PlayerCamera");
        // Behind and above the robot; left unrotated, it looks along +Z to the wall.
        cam.transform.position = new Vector3(0, 3, -8);
        cam.AddComponent<Camera>();
        f.Rig = cam.AddComponent<FreeLookRig>();
        f.Rig.followTarget = f.Robot.transform;

        var canvas = Widgets.Canvas();
        f.Reticle = Widgets.Panel(canvas.transform, "Reticle", Color.white, 0);
        f.OtherControls = new GameObject("OtherControls");
        f.AimButton = new GameObject("AimButton");
        // The aim button starts hidden while the other controls start shown.
        f.AimButton.SetActive(false);

        // Its fields are filled straight after it is added, before Build returns and any frame
        // runs.
        f.Throw = f.Robot.AddComponent<ThrowController>();
        f.Throw.walking = walking;
        f.Throw.weapon = f.Axe;
        f.Throw.hand = f.Hand;
        f.Throw.curvePoint = curve.transform;
        f.Throw.playercamera = cam;
        f.Throw.axecam = f.AxeCam;
        f.Throw.othercontrols = f.OtherControls;
        f.Throw.reticle = f.Reticle;
        f.Throw.explosion = f.Impact;
        f.Throw.aimbtn = f.AimButton;
        f.Throw.glowParticle = f.Robot.AddComponent<ParticleSystem>();
        // Keeps the glow from starting by itself, so a playing glow comes from the throw code.
        f.Throw.glowParticle.playOnAwake = false;
        f.Throw.glowParticle.startLifetime = 0.1f;
        return f;
    }
}
