/*
 * Checks the Animator by playing small hand-made clips on a two-part robot and reading back state
 * names, arm height and recorded events. Swing makes a clip, an AnimatorController wraps it in
 * named states, and Robot builds the objects inside h.Build. The harness then advances time.
 * EventRecorder notes each event call with its time, so tests can count calls as well as place
 * them. Expected numbers follow from Swing's straight rise from 0 to 2.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The arm's Y goes from 0 to 2 in a straight line over the clip. With seconds = 2 it climbs
    /// one unit per second, so Y equals the time played, which several tests rely on.
    /// </summary>
    private static AnimationClip Swing(string name, bool loop, float seconds = 1f) =>
        new AnimationClip(name, seconds, loop)
            .Position("Arm", Interpolation.Linear, (0f, Vector3.Zero), (seconds, new Vector3(0, 2, 0)));

    /// <summary>A robot with an arm, an animator and a script that receives events.</summary>
    private static (Animator Anim, EventRecorder Rec, Transform Arm) Robot(AnimatorController controller)
    {
        var robot = new GameObject("Robot");
        var arm = new GameObject("Arm");
        // The clips address their target as "Arm", so the child's name and its place under the
        // robot must match that track.
        arm.transform.SetParent(robot.transform, false);
        var anim = robot.AddComponent<Animator>();
        // The recorder sits on the same object as the animator, and its public methods are what
        // the clip events call by name.
        var rec = robot.AddComponent<EventRecorder>();
        anim.runtimeAnimatorController = controller;
        return (anim, rec, arm.transform);
    }

    [Fact]
    public void Event_LoopingClip_FiresOncePerPassAtItsTimeWithItsArgument()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var clip = Swing("shoot", loop: true).Event(0.5f, "Weaponanim", "true");
        EventRecorder rec = null!;
        h.Build(() => rec = Robot(new AnimatorController().State("shoot", clip)).Rec);

        // The clip lasts one second with its event at 0.5, so the calls fall at about 0.5, 1.5 and
        // 2.5. The next would come at 3.5, beyond the 3.2 seconds run here.
        h.RunFor(3.2f);

        Assert.Equal(3, rec.calls.Count);
        Assert.All(rec.calls, c => Assert.Equal("Weaponanim(true)", c.Call));
        for (int pass = 0; pass < 3; pass++)
            Assert.InRange(rec.calls[pass].Time, pass + 0.5f, pass + 0.5f + 2 * GameHarness.FrameSeconds);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Event_OnceClip_FiresOnceEvenAtItsEnds(float at)
    {
        using var h = new GameHarness(registerGameScenes: false);
        var clip = Swing("transform", loop: false).Event(at, "newtransform");
        EventRecorder rec = null!;
        h.Build(() => rec = Robot(new AnimatorController().State("transform", clip)).Rec);

        // The clip is one second long, so 0 and 1 are its very ends. Running three times its
        // length would expose an event that fires again after the clip has finished.
        h.RunFor(3f);

        Assert.Single(rec.calls);
    }

    [Fact]
    public void Event_IntArgument_IsParsedOnceAndPassed()
    {
        using var h = new GameHarness(registerGameScenes: false);
        // The argument is written as text, but SetLevel takes an int, so the recorded call shows
        // that the value was converted on the way.
        var clip = Swing("a", loop: false).Event(0.1f, "SetLevel", "7");
        EventRecorder rec = null!;
        h.Build(() => rec = Robot(new AnimatorController().State("a", clip)).Rec);

        h.RunFor(0.5f);

        Assert.Equal("SetLevel(7)", Assert.Single(rec.calls).Call);
    }

    [Fact]
    public void Bind_EventNamesMissingMethod_FailsNamingClipAndMethod()
    {
        using var h = new GameHarness(registerGameScenes: false);
        // EventRecorder has no WeaponThrow method, which is what makes the binding fail.
        var clip = Swing("throw", loop: false).Event(0.4f, "WeaponThrow");
        Animator anim = null!;
        h.Build(() => anim = Robot(new AnimatorController().State("throw", clip)).Anim);

        // Bind is called directly to catch the exception here. The frame run below then shows that
        // the same failure reaches the log when the animator meets it in normal play.
        var e = Assert.Throws<AnimationBindingException>(anim.Bind);

        Assert.Contains("'throw'", e.Message);
        Assert.Contains("WeaponThrow", e.Message);
        // The next frame logs an exception on purpose, so errors must be allowed before it runs.
        h.AllowErrors();
        h.RunFrames(1);
        Assert.Contains(h.Log.Entries, x => x.Level == LogLevel.Exception && x.Message.Contains("WeaponThrow"));
        h.Log.Clear();
    }

    [Fact]
    public void Play_OtherState_SwitchesAndNameReadsBack()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var controller = new AnimatorController().State("idle", Swing("idle", true)).State("animal", Swing("animal", true));
        Animator anim = null!;
        h.Build(() => anim = Robot(controller).Anim);
        // The state added first, idle, becomes the current one without any call to Play.
        h.RunFrames(2);
        Assert.Equal("idle", anim.GetCurrentStateName(0));

        anim.Play("animal");

        // No frame runs between Play and this read, so the switch must take effect within the call
        // itself.
        Assert.Equal("animal", anim.GetCurrentStateName(0));
    }

    [Fact]
    public void Play_StateAlreadyPlaying_DoesNotRestartIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var controller = new AnimatorController().State("run", Swing("run", true, 2f));
        (Animator Anim, EventRecorder, Transform Arm) r = (null!, null!, null!);
        h.Build(() => r = Robot(controller));
        h.RunFor(0.5f);
        float before = r.Arm.localPosition.Y;

        // After half a second of a two-second swing, Y is about 0.5. A Play that restarted the
        // running state would pull the arm back towards 0 on each pass, and it could never gain
        // the further 0.4.
        for (int i = 0; i < 30; i++)
        {
            r.Anim.Play("run");
            h.RunFrames(1);
        }

        Assert.True(r.Arm.localPosition.Y > before + 0.4f, "asked every frame, the state still plays on");
    }

    [Fact]
    public void Clip_AtHalfTime_PoseIsBetweenKeys()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Transform arm = null!;
        h.Build(() => arm = Robot(new AnimatorController().State("s", Swing("s", false, 2f))).Arm);

        h.RunFor(1f);

        // One second into a two-second clip is halfway from 0 to 2, hence 1. The tolerance covers
        // the time not falling exactly on a frame.
        Assert.Equal(1f, arm.localPosition.Y, 0.05f);
    }

    [Fact]
    public void Clip_TimeScaleZero_StandsStill()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Transform arm = null!;
        h.Build(() => arm = Robot(new AnimatorController().State("s", Swing("s", false, 2f))).Arm);
        h.RunFor(0.5f);
        float before = arm.localPosition.Y;

        Time.timeScale = 0;
        h.RunFor(1f);

        // The comparison is exact because with a time scale of 0 the clip does not advance at all.
        Assert.Equal(before, arm.localPosition.Y);
    }

    [Fact]
    public void Trigger_WithExitTimeBack_PlaysThrowThenReturnsToIdle()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var controller = new AnimatorController()
            .State("idle", Swing("idle", true))
            .State("throw", Swing("throw", false, 0.5f))
            .Trigger("throw").Bool("aiming")
            .Transition("idle", "throw", AnimatorCondition.If("throw"), AnimatorCondition.If("aiming"))
            .TransitionAfter("throw", "idle", 1f);
        Animator anim = null!;
        h.Build(() => anim = Robot(controller).Anim);
        h.RunFrames(2);

        // The transition needs both the trigger and aiming, so the trigger alone leaves the robot
        // in idle. It stays pending over these two frames and takes effect as soon as aiming turns
        // true.
        anim.SetTrigger("throw");
        h.RunFrames(2);
        Assert.Equal("idle", anim.GetCurrentStateName());

        anim.SetBool("aiming", true);
        h.RunFrames(1);
        Assert.Equal("throw", anim.GetCurrentStateName());

        h.RunUntil(() => anim.GetCurrentStateName() == "idle", 60, "the throw plays out and the robot goes back to idle");
        // aiming is still true here, so only the used-up trigger keeps the robot from throwing
        // again.
        h.RunFor(1f);
        Assert.Equal("idle", anim.GetCurrentStateName());
    }

    [Fact]
    public void Enable_AfterDisable_RestartsDefaultStateAndFiresAgain()
    {
        using var h = new GameHarness(registerGameScenes: false);
        var clip = Swing("t", loop: false).Event(0.2f, "newtransform");
        (Animator Anim, EventRecorder Rec, Transform) r = (null!, null!, null!);
        h.Build(() => r = Robot(new AnimatorController().State("t", clip)));
        // The clip lasts one second, so 1.5 seconds take it past its event at 0.2 and its end,
        // giving one call. Switching the animator off and on starts the clip afresh and gives the
        // second.
        h.RunFor(1.5f);

        r.Anim.enabled = false;
        h.RunFrames(1);
        r.Anim.enabled = true;
        h.RunFor(1.5f);

        Assert.Equal(2, r.Rec.calls.Count);
    }

    [Fact]
    public void Transition_WithBlend_EasesThePoseOverThenFollowsTheNewClip()
    {
        using var h = new GameHarness(registerGameScenes: false);
        // A single key holds the arm at one height for the whole clip, so any height between 2 and
        // 0 can only come from the blend.
        AnimationClip Hold(string n, float y) => new AnimationClip(n, 1f, true).Position("Arm", Interpolation.Linear, (0f, new Vector3(0, y, 0)));
        var controller = new AnimatorController { blendSeconds = 0.2f }
            .State("up", Hold("up", 2f)).State("down", Hold("down", 0f))
            .Bool("lower").Transition("up", "down", AnimatorCondition.If("lower"));
        (Animator Anim, EventRecorder, Transform Arm) r = (null!, null!, null!);
        h.Build(() => r = Robot(controller));
        h.RunFrames(2);

        r.Anim.SetBool("lower", true);
        h.RunFrames(1);
        // The state name changes at once, while the pose still lags behind near the old height of
        // 2.
        Assert.Equal("down", r.Anim.GetCurrentStateName());
        Assert.InRange(r.Arm.localPosition.Y, 1.5f, 2f);
        h.RunFor(0.1f);
        // Roughly half of the 0.2-second blend has passed, so the arm is near 1, midway between 2
        // and 0.
        Assert.InRange(r.Arm.localPosition.Y, 0.5f, 1.5f);
        h.RunFor(0.2f);

        // The blend is over, so the old clip must have no influence left and the height is exactly
        // 0.
        Assert.Equal(0f, r.Arm.localPosition.Y);
    }
}
