using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Game.Vehicles;
using Zeruzi.Kits.Tweening;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.Tweening;

/// <summary>A cart's wheel spins while its pusher walks: switched on and off all the time, it makes no garbage
/// once warm and still spins only while the walk lasts.</summary>
public class TweenRotationGarbageTests
{
    // Every switch-on made the closure of the turn step, even when the kept tween was only rewound.
    [Theory]
    [InlineData(LoopType.Restart, 0.5f)]
    [InlineData(LoopType.PingPong, 0.3f)]
    public void Wheel_SwitchedOnAgainByItsPusher_AllocatesNothing_AndSpinsOnlyWhileThePusherWalks(LoopType loop, float seconds)
    {
        using var h = new GameHarness(registerGameScenes: false);
        Animator pusher = null!;
        TweenRotation spin = null!;
        h.Build(() =>
        {
            pusher = new GameObject("Pusher").AddComponent<Animator>();
            pusher.runtimeAnimatorController = new AnimatorController("walker")
                .State("idle", new AnimationClip("idle", 1f, loop: true))
                .State(wheelmove.RunState, new AnimationClip("run", 1f, loop: true));
            var wheel = new GameObject("Wheel");
            spin = wheel.AddComponent<TweenRotation>();
            (spin.to, spin.durationSeconds, spin.loop) = (new Vector3(0f, 360f, 0f), seconds, loop);
            wheel.AddComponent<wheelmove>().player = pusher;
        });
        h.RunFrames(2);
        float walked = 0, stood = 0, stoodLater = 0;
        void WalkAndStand()
        {
            pusher.Play(wheelmove.RunState);
            h.RunFor(0.2f);
            walked = spin.transform.localEulerAngles.Y;
            pusher.Play("idle");
            h.RunFrames(2);
            stood = spin.transform.localEulerAngles.Y;
            h.RunFor(0.2f);
            stoodLater = spin.transform.localEulerAngles.Y;
        }
        WalkAndStand();
        WalkAndStand();

        long before = GC.GetAllocatedBytesForCurrentThread();
        WalkAndStand();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        // A fifth of a second of walking from the start angle each time: round the turn, or out and partly back.
        float turned = 360f * 0.2f / seconds;
        float expected = loop == LoopType.PingPong && turned > 360f ? 720f - turned : turned % 360f;
        Assert.Equal(expected, (walked + 360f) % 360f, 8f);
        Assert.Equal(stood, stoodLater);
        Assert.False(spin.enabled);
        Assert.Equal(0, made);
    }
}
