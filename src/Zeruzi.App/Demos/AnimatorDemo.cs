/*
 * Builds a robot from boxes, gives it three clips and a state machine, and lets a small behaviour
 * drive them. The parts are tied together by strings: clip tracks name child objects such as
 * "LegL", transitions name states and parameters, and the wave event names a method of DemoRobot.
 * Renaming one side alone breaks the link without a compile error. Each frame DemoRobot sets the
 * parameters, and it moves the robot only while the Animator reports the walk state.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Rendering;
using static Zeruzi.App.Demos.DemoKit;

namespace Zeruzi.App.Demos;

/// <summary>A box robot with a controller of three states: it idles, walks while "walking" is set, and waves on
/// the "wave" trigger; the wave's event calls the robot's own Blink("head") to flash its eyes.</summary>
public sealed class AnimatorDemo : IDemo
{
    public string Name => "animator";
    public string Description => "A keyframed robot: idle, walk and wave states, bool and trigger transitions, an event";
    public string Controls => "It walks and waves by itself; F11: fullscreen";

    public void Build()
    {
        Sky(new Color(0.35f, 0.55f, 0.85f), new Color(0.8f, 0.85f, 0.92f), 0.01f);
        Sun(40f, 30f);
        Primitive("Floor", PrimitiveType.Plane, new Material(new Color(0.55f, 0.7f, 0.5f)), Vector3.Zero, new Vector3(2, 1, 2), isStatic: true);

        var steel = new Material(new Color(0.3f, 0.45f, 0.8f));
        var trim = new Material(new Color(1f, 0.7f, 0.2f));
        var robot = new GameObject("Robot");
        Primitive("Body", PrimitiveType.Cube, steel, new Vector3(0, 1.6f, 0), new Vector3(1.2f, 1.2f, 0.7f), robot.transform);
        var head = Primitive("Head", PrimitiveType.Cube, trim, new Vector3(0, 2.55f, 0), new Vector3(0.7f, 0.6f, 0.6f), robot.transform);
        // Position and scale are in the head's scaled space: 0.52 × 0.6 puts the eyes 0.31 in
        // front of its centre, just proud of the face at 0.3.
        Primitive("Eyes", PrimitiveType.Cube, new Material(Color.white) { emission = new Color(0.2f, 0.6f, 1f) }, new Vector3(0, 0.05f, 0.52f), new Vector3(0.8f, 0.25f, 0.1f), head.transform);
        foreach (var (name, x) in new[] { ("ArmL", -0.8f), ("ArmR", 0.8f), ("LegL", -0.3f), ("LegR", 0.3f) })
        {
            bool arm = name.StartsWith("Arm");
            // The empty joint is the pivot and the box hangs half its length below, so a limb
            // swings from its top end. A leg's joint at 1.0 with a box 1 high puts the foot on the
            // floor.
            var joint = new GameObject(name);
            joint.transform.SetParent(robot.transform, false);
            joint.transform.localPosition = new Vector3(x, arm ? 2.1f : 1.0f, 0);
            Primitive(name + "Box", PrimitiveType.Cube, arm ? trim : steel, new Vector3(0, arm ? -0.5f : -0.5f, 0), new Vector3(arm ? 0.3f : 0.4f, 1f, 0.4f), joint.transform);
        }

        // Opposite limbs share a sign: at time 0 LegL and ArmR are at +35 degrees, LegR and ArmL
        // at -35. Each track ends on its first key so the loop does not jump.
        var swing = new Vector3(35, 0, 0);
        var idle = new AnimationClip("idle", 2f, loop: true)
            .Position("Body", Interpolation.Smooth, (0f, new Vector3(0, 1.6f, 0)), (1f, new Vector3(0, 1.66f, 0)), (2f, new Vector3(0, 1.6f, 0)))
            .Rotation("Head", Interpolation.Smooth, (0f, new Vector3(0, -15, 0)), (1f, new Vector3(0, 15, 0)), (2f, new Vector3(0, -15, 0)));
        var walk = new AnimationClip("walk", 1f, loop: true)
            .Rotation("LegL", Interpolation.Smooth, (0f, swing), (0.5f, -swing), (1f, swing))
            .Rotation("LegR", Interpolation.Smooth, (0f, -swing), (0.5f, swing), (1f, -swing))
            .Rotation("ArmL", Interpolation.Smooth, (0f, -swing), (0.5f, swing), (1f, -swing))
            .Rotation("ArmR", Interpolation.Smooth, (0f, swing), (0.5f, -swing), (1f, swing));
        var wave = new AnimationClip("wave", 1.6f, loop: false)
            .Rotation("ArmR", Interpolation.Smooth, (0f, Vector3.Zero), (0.3f, new Vector3(0, 0, 150)), (0.6f, new Vector3(0, 0, 120)),
                (0.9f, new Vector3(0, 0, 150)), (1.2f, new Vector3(0, 0, 120)), (1.6f, Vector3.Zero))
            .Event(0.2f, "Blink", "head");
        // The wave leads back to idle only; if "walking" is set by then, the idle transition takes
        // the robot on to walk.
        var controller = new AnimatorController("Robot")
            .State("idle", idle).State("walk", walk).State("wave", wave)
            .Bool("walking").Trigger("wave")
            .Transition("idle", "walk", AnimatorCondition.If("walking"))
            .Transition("walk", "idle", AnimatorCondition.IfNot("walking"))
            .FromAnyState("wave", AnimatorCondition.If("wave"))
            .TransitionAfter("wave", "idle", 1f);
        robot.AddComponent<DemoRobot>();
        robot.AddComponent<Animator>().runtimeAnimatorController = controller;

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(-4.5f, 3.4f, -7f);
        cam.transform.LookAt(new Vector3(0, 1.6f, 0));
        cam.AddComponent<Camera>();
    }
}

/// <summary>Walks in a circle for four seconds, stands for three, waves now and then.</summary>
internal sealed class DemoRobot : Behaviour
{
    private float clock;
    private float angle;

    /// <summary>Called by the wave clip's event.</summary>
    public void Blink(string part) => Log.Write($"The robot blinks its {part}");

    protected override void Update()
    {
        var anim = GetComponent<Animator>()!;
        clock += Time.deltaTime;
        // A nine-second cycle: walking from 0 to 4, standing from 4 to 9, with the wave at 5.5.
        float phase = clock % 9f;
        bool walking = phase < 4f;
        anim.SetBool("walking", walking);
        // True only in the frame that crosses 5.5: with steps of 0.1, phase 5.55 came from 5.45
        // and fires, while 5.65 came from 5.55 and does not.
        if (phase >= 5.5f && phase - Time.deltaTime < 5.5f) anim.SetTrigger("wave");
        // Waiting for the walk state keeps the robot from sliding while its legs are still. The
        // angle is kept, so the next walk resumes where this one stopped.
        if (!walking || anim.GetCurrentStateName() != "walk") return;
        angle += 40f * Time.deltaTime;
        float a = angle * Mathq.Deg2Rad;
        transform.SetPositionAndRotation(new Vector3(MathF.Cos(a) * 2f, 0, MathF.Sin(a) * 2f), Mathq.Euler(0, -angle, 0));
    }
}
