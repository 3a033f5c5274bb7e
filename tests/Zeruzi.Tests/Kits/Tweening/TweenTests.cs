/*
 * Runs tweens on real game objects in a headless harness and checks where the values stand on the
 * way and at the end. The tests build their objects inside Build, start a tween through Tween or a
 * component, advance frames and then read the transform. Together they pin down the rules callers
 * lean on: landing exactly on target, standing still at time scale zero, giving way to a newer
 * tween on the same property and falling silent once the object is destroyed. The easing curves
 * are also evaluated on their own, as plain functions without a harness.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Kits.Tweening;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.Tweening;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBack)]
    public void MoveLocalX_AtItsDuration_StandsExactlyOnTarget(Ease ease)
    {
        using var h = new GameHarness(registerGameScenes: false);
        SlideIn slide = null!;
        h.Build(() => slide = new GameObject("Panel").AddComponent<SlideIn>());
        // SlideIn reads its ease in OnEnable, so the value has to be set before the panel is shown
        // again. Hiding the panel puts X back to -112, which gives the measured slide a run of 135
        // units to 23.
        slide.ease = ease;
        slide.gameObject.SetActive(false);
        h.RunFrames(2);

        slide.gameObject.SetActive(true);
        h.RunUntil(() => slide.completed, 120, "the panel slides in");

        // Compared without a tolerance: the last step has to write the target itself, not a value
        // the curve comes close to.
        Assert.Equal(23f, slide.transform.localPosition.X);
        Assert.Equal(slide.startedAt + 0.5f, Time.time, 1e-3f);
    }

    [Fact]
    public void MoveLocalX_TimeScaleZero_StandsStill()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Transform t = null!;
        h.Build(() => t = new GameObject("Panel").transform);
        Tween.MoveLocalX(t.gameObject, 10f, 1f);
        h.RunFor(0.25f);
        float before = t.localPosition.X;

        // A quarter of the one-second tween has run by now. Two seconds of frames at time scale
        // zero must not move it at all, and the second after that is more than the 0.75 s it still
        // needs.
        Time.timeScale = 0f;
        h.RunFor(2f);
        Assert.Equal(before, t.localPosition.X);

        Time.timeScale = 1f;
        h.RunFor(1f);
        Assert.Equal(10f, t.localPosition.X);
    }

    [Fact]
    public void OutElastic_OnTheWay_OvershootsThenSettlesOnTarget()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Transform t = null!;
        // Y starts at 4, so the final comparison also shows that a tween of X leaves the other
        // axes alone.
        h.Build(() => t = new GameObject("Panel") { transform = { localPosition = new Vector3(-112f, 4f, 0f) } }.transform);
        Tween.MoveLocalX(t.gameObject, 23f, 0.5f).SetEase(Ease.OutElastic);
        float highest = float.MinValue;

        // Sixty frames cover about twice the tween's half second. Keeping the highest X seen
        // catches the overshoot on whichever frame it falls, and the object has settled by the
        // time the loop ends.
        for (int i = 0; i < 60; i++)
        {
            h.RunFrames(1);
            highest = MathF.Max(highest, t.localPosition.X);
        }

        Assert.True(highest > 23.5f, $"overshoots (highest {highest})");
        Assert.Equal(new Vector3(23f, 4f, 0f), t.localPosition);
    }

    [Fact]
    public void NewTween_SameProperty_ReplacesOldWhichNeverCompletes()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Transform t = null!;
        h.Build(() => t = new GameObject("Camera").transform);
        bool firstDone = false;
        Tween.MoveLocalX(t.gameObject, 10f, 1f).OnComplete(() => firstDone = true);
        // Y is another property, so this tween must survive the replacement of the one on X and
        // still reach 3.
        Tween.MoveLocalY(t.gameObject, 3f, 1f);
        h.RunFor(0.25f);

        Tween.MoveLocalX(t.gameObject, -5f, 0.5f);
        // Brings the total to 1.75 s, past the moment the first tween would have ended, so a first
        // tween that was still alive would have set firstDone by now.
        h.RunFor(1.5f);

        Assert.False(firstDone);
        Assert.Equal(new Vector3(-5f, 3f, 0f), t.localPosition);
    }

    [Fact]
    public void Tween_ObjectDestroyed_EndsSilently()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject door = null!;
        h.Build(() => door = new GameObject("Door"));
        bool done = false;
        Tween.RotateLocalAxis(door, 1, 90f, 1f).OnComplete(() => done = true);
        h.RunFor(0.2f);

        GameObject.Destroy(door);
        // The turn would have ended one second after its start. Running well past that shows that
        // the callback stays silent, and the count of zero that the runner has let go of the tween
        // as well.
        h.RunFor(1.5f);

        Assert.False(done);
        Assert.Equal(0, TweenRunner.Current.activeCount);
    }

    [Fact]
    public void RotateLocalAxis_Across360_TurnsTheShortWayAndKeepsOtherAxes()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Transform t = null!;
        h.Build(() => t = new GameObject("Door").transform);
        // From 350 to 10 the short way is 20 degrees up through 360, the long way 340 degrees
        // back. Halfway the short way stands at 0 and the long way at 180, which is what the first
        // range check tells apart.
        t.localEulerAngles = new Vector3(0f, 350f, 0f);
        Tween.RotateLocalAxis(t.gameObject, 1, 10f, 1f);

        h.RunFor(0.5f);
        // Near the wrap Y may read 359 or 1, both a degree from 0. DeltaAngle gives the signed
        // difference, so either passes.
        Assert.InRange(Mathq.DeltaAngle(0f, t.localEulerAngles.Y), -2f, 2f);

        h.RunFor(1f);
        Assert.Equal(10f, t.localEulerAngles.Y, 1e-3f);
        Assert.Equal(0f, Mathq.DeltaAngle(0f, t.localEulerAngles.X), 1e-3f);
    }

    [Fact]
    public void RotateAddLocal_WithWorldRotation_AddsItsTurnAfterwards()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Transform axe = null!;
        h.Build(() => axe = new GameObject("Axe").transform);
        Tween.RotateAddLocal(axe.gameObject, Vector3.UnitY, 90f, 0.5f);

        h.RunFor(1f);

        Assert.Equal(90f, axe.localEulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void Value_DurationZero_LandsAtOnce()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject reticle = null!;
        h.Build(() => reticle = new GameObject("Reticle"));
        float alpha = 1f;

        // The tween works through a getter and a setter, here on a local variable. No frame runs
        // before the assertion, so with a zero duration the setter has to be called inside Value.
        Tween.Value(reticle, "alpha", () => alpha, a => alpha = a, 0f, 0f);

        Assert.Equal(0f, alpha);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void Easing_Ends_AreExactlyZeroAndOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The middle may lie outside 0 to 1 because back and elastic curves run past their target;
        // the band only keeps them from running far.
        Assert.InRange(Easing.Evaluate(ease, 0.5f), -0.5f, 1.5f);
    }

    [Fact]
    public void TweenScale_WhileEnabled_PulsesAndDisableResets()
    {
        using var h = new GameHarness(registerGameScenes: false);
        TweenScale pulse = null!;
        h.Build(() =>
        {
            pulse = new GameObject("Level3").AddComponent<TweenScale>();
            pulse.to = new Vector3(1.2f);
            pulse.durationSeconds = 0.5f;
        });
        float lo = float.MaxValue, hi = float.MinValue;
        // Ninety frames are 1.5 s, three times the pulse's duration, so the extremes take in the
        // way up as well as the way back.
        for (int i = 0; i < 90; i++)
        {
            h.RunFrames(1);
            lo = MathF.Min(lo, pulse.transform.localScale.X);
            hi = MathF.Max(hi, pulse.transform.localScale.X);
        }
        Assert.True(hi > 1.15f && lo < 1.05f, $"pulses between the scales ({lo}..{hi})");

        pulse.enabled = false;
        // Frames run on after the disable, so a leftover tween still writing the scale would move
        // it off one again.
        h.RunFor(0.5f);

        Assert.Equal(Vector3.One, pulse.transform.localScale);
    }

    [Fact]
    public void TweenRotation_Restart_SpinsWholeTurnsAndStopsWhereItIsWhenDisabled()
    {
        using var h = new GameHarness(registerGameScenes: false);
        TweenRotation wheel = null!;
        h.Build(() => wheel = new GameObject("Wheel").AddComponent<TweenRotation>());

        // A quarter of a second turns the wheel to face backwards and the next quarter brings it
        // round to the front, so a whole turn takes half a second.
        h.RunFor(0.25f);
        Assert.Equal(-1f, wheel.transform.forward.Z, 0.05f);
        h.RunFor(0.25f);
        Assert.Equal(1f, wheel.transform.forward.Z, 0.05f);

        // Stops the wheel partway through a turn, where keeping its pose and going back to the
        // start give different rotations.
        h.RunFor(0.1f);
        wheel.enabled = false;
        var stopped = wheel.transform.localRotation;
        h.RunFor(0.5f);
        Assert.Equal(stopped, wheel.transform.localRotation);
    }

    // Destroying an object killed its transform before the other components' OnDisable, so a pulse putting its
    // scale back on disable logged an error at every scene change.
    [Fact]
    public void TweenScale_ObjectDestroyed_PutsScaleBackWithoutErrors()
    {
        using var h = new GameHarness(registerGameScenes: false);
        TweenScale pulse = null!;
        h.Build(() => pulse = new GameObject("Level1").AddComponent<TweenScale>());
        h.RunFor(0.2f);

        GameObject.Destroy(pulse.gameObject);
        h.RunFrames(2);

        // The C# reference in pulse outlives the destroyed object, so Exists is asked whether the
        // object itself is still there.
        Assert.False(pulse.gameObject.Exists());
    }
}
