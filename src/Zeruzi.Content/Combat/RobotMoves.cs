/*
 * Builds the animator state machine that poses the robot's joints and times its attacks.
 * Parameters set from outside choose between standing, firing, aiming and pulling, while the two
 * shots and the smash have no transition leading in and must be started by state name. Clip events
 * then call the gun, effect and throw methods by name at a fraction of the clip, so changing a
 * clip's length also moves its event in seconds. Without the axe the graph stops at the gun and
 * smash states.
 */
using System.Numerics;
using Zeruzi.Engine.Animation;
using Zeruzi.Game.Combat;

namespace Zeruzi.Content.Combat;

/// <summary>
/// The armed robot's moves, on the joints of <see cref="Prefabs.RobotModel"/>: standing, holding fire (gun arm
/// up), the two animated shots whose events fire the guns, the smash whose event shows the blow, and for the
/// robot with the axe the aim, the throw that lets go of it and the open hand that calls it back.
/// </summary>
internal static class RobotMoves
{
    public const string Idle = "idle";
    public const string Fire = "fire";
    public const string Aim = "aim";
    public const string Throw = "throw";
    public const string Pull = "pull";
    /// <summary>
    /// RobotCombatHud writes this every update from the guns' shootchk, so the arm follows the held
    /// fire.
    /// </summary>
    public const string FiringBool = "firing";

    /// <summary>
    /// Joint paths are matched as text, so renaming or re-parenting a joint in the model means
    /// changing them here too.
    /// </summary>
    private const string ArmR = "hips/torso/armR";
    private const string ForearmR = "hips/torso/armR/forearmR";
    private const string ArmL = "hips/torso/armL";
    private const string ForearmL = "hips/torso/armL/forearmL";
    private const string Torso = "hips/torso";

    /// <summary>Normalised moment of each event in its clip.</summary>
    public const float ShotEvent = 0.45f;
    /// <summary>
    /// On the 0.9 s smash clip this is 0.54 s, just before the arms finish their downswing at 0.55
    /// s.
    /// </summary>
    public const float SmashEvent = 0.6f;
    /// <summary>
    /// On the 0.5 s throw clip this is 0.175 s, late in the forward swing that ends at 0.2 s.
    /// </summary>
    public const float ReleaseEvent = 0.35f;

    public static AnimatorController Build(bool withAxe)
    {
        var rest = Vector3.Zero;
        var up = new Vector3(-85f, 0, 0);
        var c = new AnimatorController("armed robot")
            .Bool(FiringBool).Bool(ThrowController.AimingBool).Bool(ThrowController.PullingBool).Trigger(ThrowController.ThrowTrigger);
        // Equal keys at both ends hold a still pose, and keying the arms and torso gives the other
        // moves a rest pose to return to.
        c.State(Idle, new AnimationClip(Idle, 1f, true)
            .Rotation(ArmR, Interpolation.Linear, (0f, rest), (1f, rest))
            .Rotation(ArmL, Interpolation.Linear, (0f, rest), (1f, rest))
            .Rotation(Torso, Interpolation.Linear, (0f, rest), (1f, rest)));
        // The arm kicks from -85 to -88 degrees and back every 0.2 s; matching end keys let the
        // loop repeat without a jump.
        c.State(Fire, new AnimationClip(Fire, 0.2f, true)
            .Rotation(ArmR, Interpolation.Linear, (0f, up), (0.1f, up + new Vector3(-3f, 0, 0)), (0.2f, up)));
        // The event falls at 0.45 × 0.8 = 0.36 s, exactly on the recoil key, so the shot and the
        // kick coincide.
        c.State(WeaponController.ShootState, new AnimationClip(WeaponController.ShootState, 0.8f, false)
            .Rotation(ArmR, Interpolation.Smooth, (0f, rest), (0.25f, up), (0.36f, up + new Vector3(-12f, 0, 0)), (0.6f, up), (0.8f, rest))
            .Event(ShotEvent, nameof(WeaponController.Weaponanim), "true"));
        c.State(WeaponController.Shoot1State, new AnimationClip(WeaponController.Shoot1State, 0.8f, false)
            .Rotation(Torso, Interpolation.Smooth, (0f, rest), (0.3f, new Vector3(-6f, 0, 0)), (0.4f, new Vector3(-14f, 0, 0)), (0.8f, rest))
            .Rotation(ArmR, Interpolation.Smooth, (0f, rest), (0.3f, new Vector3(-20f, 0, 25f)), (0.8f, rest))
            .Event(ShotEvent, nameof(WeaponController.Weaponanim1), "true"));
        c.State(neweffects.AttackState, new AnimationClip(neweffects.AttackState, 0.9f, false)
            .Rotation(ArmR, Interpolation.Smooth, (0f, rest), (0.35f, new Vector3(-170f, 0, 0)), (0.55f, new Vector3(-40f, 0, 0)), (0.9f, rest))
            .Rotation(ArmL, Interpolation.Smooth, (0f, rest), (0.35f, new Vector3(-170f, 0, 0)), (0.55f, new Vector3(-40f, 0, 0)), (0.9f, rest))
            .Rotation(Torso, Interpolation.Smooth, (0f, rest), (0.35f, new Vector3(-10f, 0, 0)), (0.55f, new Vector3(25f, 0, 0)), (0.9f, rest))
            .Event(SmashEvent, nameof(neweffects.GetBodyEffect)));
        // Held fire ends when its bool clears, whereas the one-shot moves return to idle by
        // elapsed time and need no parameter.
        c.Transition(Idle, Fire, AnimatorCondition.If(FiringBool))
            .Transition(Fire, Idle, AnimatorCondition.IfNot(FiringBool))
            .TransitionAfter(WeaponController.ShootState, Idle, 1f)
            .TransitionAfter(WeaponController.Shoot1State, Idle, 1f)
            .TransitionAfter(neweffects.AttackState, Idle, 1f);
        // The axe parameters are declared above for either robot; only the states and transitions
        // that use them are left out here.
        if (!withAxe) return c;

        var cocked = new Vector3(-165f, 0, -15f);
        c.State(Aim, new AnimationClip(Aim, 1f, true)
            .Rotation(ArmL, Interpolation.Linear, (0f, cocked), (1f, cocked))
            .Rotation(ForearmL, Interpolation.Linear, (0f, new Vector3(-35f, 0, 0)), (1f, new Vector3(-35f, 0, 0))));
        // The first keys repeat the aim pose for arm and forearm, so the throw starts without a
        // snap.
        c.State(Throw, new AnimationClip(Throw, 0.5f, false)
            .Rotation(ArmL, Interpolation.Smooth, (0f, cocked), (0.2f, new Vector3(-60f, 0, 0)), (0.5f, rest))
            .Rotation(ForearmL, Interpolation.Smooth, (0f, new Vector3(-35f, 0, 0)), (0.2f, rest))
            .Rotation(Torso, Interpolation.Smooth, (0f, rest), (0.2f, new Vector3(12f, 0, 0)), (0.5f, rest))
            .Event(ReleaseEvent, nameof(ThrowController.WeaponThrow)));
        c.State(Pull, new AnimationClip(Pull, 1f, true)
            .Rotation(ArmL, Interpolation.Linear, (0f, new Vector3(-80f, 0, -10f)), (1f, new Vector3(-80f, 0, -10f))));
        // Aiming can interrupt held fire, but pulling starts only from idle, so a recall made
        // while firing shows its pose once firing ends.
        c.Transition(Idle, Aim, AnimatorCondition.If(ThrowController.AimingBool))
            .Transition(Fire, Aim, AnimatorCondition.If(ThrowController.AimingBool))
            .Transition(Aim, Throw, AnimatorCondition.If(ThrowController.ThrowTrigger))
            .Transition(Aim, Idle, AnimatorCondition.IfNot(ThrowController.AimingBool))
            .TransitionAfter(Throw, Idle, 1f)
            .Transition(Idle, Pull, AnimatorCondition.If(ThrowController.PullingBool))
            .Transition(Pull, Idle, AnimatorCondition.IfNot(ThrowController.PullingBool));
        return c;
    }
}
