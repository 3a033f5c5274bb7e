/*
 * Exercises the robot's smash and laser timing, then a switch-on effect, a pointing arrow, an area
 * blow and a laser beam, each in a new GameHarness with the game's scenes left out. The first
 * three tests share BuildRobot, which wires a neweffects to bare objects, three buttons and a
 * two-state animator; the others build a small scene of their own. Objects are created inside
 * h.Build, then the harness runs frames or seconds and the test reads the resulting state.
 * Durations are measured as differences of Time.time, with room for the frame on which a change is
 * noticed.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Combat;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

public class SmashAndLaserTests
{
    private sealed class Robot
    {
        public neweffects Effects = null!;
        public GameObject Blow = null!;
        public GameObject Laser = null!;
        public GameObject[] Buttons = [];
        public Animator Anim = null!;

        /// <summary>
        /// True only when no button is hidden. All is also true for an empty array, so this means
        /// something only once BuildRobot has filled Buttons.
        /// </summary>
        public bool ButtonsShown => Buttons.All(b => b.activeSelf);
    }

    private static Robot BuildRobot()
    {
        var r = new Robot();
        var go = new GameObject("Robot");
        // Left active here although a test expects it hidden one frame later, so the hiding has to
        // come from neweffects itself.
        r.Blow = new GameObject("Blow");
        r.Blow.transform.SetParent(go.transform, false);
        r.Laser = new GameObject("Laser");
        r.Laser.transform.SetParent(go.transform, false);
        r.Laser.SetActive(false);
        r.Buttons = [new GameObject("Smash"), new GameObject("Laser"), new GameObject("Shoot")];
        // The buttons are handed over only here, through firebuttons; neweffects gets its two
        // effect objects below but no button list. The totalbtns of 3 that a test checks matches
        // the length of this array.
        var looks = go.AddComponent<weapons>();
        looks.firebuttons = r.Buttons;
        r.Anim = go.AddComponent<Animator>();
        // Smash reaches the blow through this controller: it enters the state named by
        // AttackState, and the clip's event then calls GetBodyEffect by name. Without the event
        // the attack would play and the blow would never show.
        r.Anim.runtimeAnimatorController = new AnimatorController("robot")
            .State("idle", new AnimationClip("idle", 1f, true))
            .State(neweffects.AttackState, new AnimationClip("attack", 0.8f, false).Event(0.5f, nameof(neweffects.GetBodyEffect)));
        r.Effects = go.AddComponent<neweffects>();
        r.Effects.effect1 = r.Blow;
        r.Effects.Lasereffect = r.Laser;
        return r;
    }

    [Fact]
    public void Laser_ShowsForExactlyThreeSeconds_WithTheAttackButtonsHidden()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Robot r = null!;
        h.Build(() => r = BuildRobot());
        h.RunFrames(1);
        Assert.False(r.Blow.activeSelf, "the smash's blow starts hidden");
        Assert.Equal(3, r.Effects.totalbtns);

        r.Effects.Laser();
        // No frame runs between the call and this reading, so it is the game time of the request
        // itself.
        float from = Time.time;
        Assert.True(r.Laser.activeSelf);
        Assert.False(r.ButtonsShown);
        h.RunUntil(() => r.ButtonsShown, 400, "the attack buttons come back");

        // The buttons can only come back on a frame, so the end may be noticed late; one and a
        // half frames of slack allow for that, while ending early by any amount fails.
        Assert.InRange(Time.time - from, neweffects.LaserSeconds, neweffects.LaserSeconds + 1.5f * GameHarness.FrameSeconds);
        Assert.False(r.Laser.activeSelf);
    }

    [Fact]
    public void Smash_PlaysTheAttack_ButtonsReturnTwoSecondsAfterTheBlowIsShown()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Robot r = null!;
        h.Build(() => r = BuildRobot());
        h.RunFrames(1);

        r.Effects.Smash();
        Assert.Equal(neweffects.AttackState, r.Anim.GetCurrentStateName());
        Assert.False(r.ButtonsShown);
        h.RunUntil(() => r.Blow.activeSelf, 60, "the attack animation shows the blow");
        // The two seconds count from the moment the blow appears, not from the press, so the clock
        // is read after the animation event has fired.
        float shown = Time.time;
        Assert.False(r.ButtonsShown);
        h.RunUntil(() => r.ButtonsShown, 300, "the buttons come back");

        Assert.InRange(Time.time - shown, neweffects.BodyEffectSeconds, neweffects.BodyEffectSeconds + 1.5f * GameHarness.FrameSeconds);
        Assert.False(r.Blow.activeSelf);
    }

    [Fact]
    public void LaserAndSmash_Overlapping_EachEndsAtItsOwnTime()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Robot r = null!;
        h.Build(() => r = BuildRobot());
        h.RunFrames(1);

        r.Effects.Laser();
        h.RunFor(1.5f);
        // Calling the event's method directly skips the attack animation, so the blow starts at
        // 1.5 s and is due to end at 3.5 s. The checks fall at 3.1 s, between the two ends, and at
        // 3.6 s, after both.
        r.Effects.GetBodyEffect();
        h.RunFor(1.6f);
        // The laser's end at 3 s showed the buttons while the blow still had half a second to go.
        Assert.False(r.Laser.activeSelf);
        Assert.True(r.Blow.activeSelf);
        Assert.True(r.ButtonsShown);
        h.RunFor(0.5f);
        Assert.False(r.Blow.activeSelf);
    }

    [Fact]
    public void ExpolOn_ShowsTheEffect_AndAgainChangesNothing()
    {
        using var h = new GameHarness(registerGameScenes: false);
        ParticlesOn on = null!;
        GameObject fx = null!;
        h.Build(() =>
        {
            fx = new GameObject("Explosion");
            fx.SetActive(false);
            on = new GameObject("Barrel").AddComponent<ParticlesOn>();
            on.Expolsion = fx;
        });
        h.RunFrames(1);
        on.ExpolOn();
        h.RunFrames(1);
        Assert.True(fx.activeSelf);
        // The second call comes while the effect is already showing; a toggle would hide it here
        // and fail the last check.
        on.ExpolOn();
        h.RunFrames(1);
        Assert.True(fx.activeSelf);
    }

    /// <summary>
    /// Yaw is counted from +Z towards +X: a target at +X gives 90, one at -Z gives 180, and (-5, 0,
    /// 5) lies 45 degrees to the other side of +Z, which is 315.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -10f, 180f)]
    [InlineData(-5f, 0f, 5f, 315f)]
    public void Arrow_TurnsToItsTargetEveryFrame(float x, float y, float z, float yaw)
    {
        using var h = new GameHarness(registerGameScenes: false);
        arrow a = null!;
        GameObject target = null!;
        h.Build(() =>
        {
            a = new GameObject("Pointer").AddComponent<arrow>();
            target = new GameObject("Target");
        });
        a.setarowtarget(target);
        target.transform.position = new Vector3(x, y, z);
        h.RunFrames(1);
        // DeltaAngle compares around the circle, so 315 and -45 count as the same heading.
        Assert.InRange(Mathq.DeltaAngle(yaw, a.transform.eulerAngles.Y), -0.1f, 0.1f);
    }

    /// <summary>
    /// A repeat of 0 gives a single blow. With 0.5 the blows fall at about 0, 0.5, 1 and 1.5 s,
    /// which makes four in the 1.9 s run; the next would come at 2 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 4)]
    public void DamageArea_HurtsWhatIsInside_OnceOrOnRepeat_SparingItsOwner(float repeat, int blows)
    {
        using var h = new GameHarness(registerGameScenes: false);
        Dummy near = null!, far = null!, self = null!;
        h.Build(() =>
        {
            Dummy Target(string name, Vector3 at, Transform? parent = null)
            {
                var go = new GameObject(name);
                if (parent is not null) go.transform.SetParent(parent, false);
                // The world position is set after parenting, so the given point holds whether or
                // not there is a parent.
                go.transform.position = at;
                go.AddComponent<BoxCollider>();
                return go.AddComponent<Dummy>();
            }
            var robot = new GameObject("Robot");
            // Well inside the radius of 6, so only its place under the robot spares it.
            self = Target("Self", new Vector3(0, 0, 1), robot.transform);
            near = Target("Near", new Vector3(3, 0, 0));
            far = Target("Far", new Vector3(20, 0, 0));
            var blow = new GameObject("Blow");
            blow.transform.SetParent(robot.transform, false);
            // No owner is set on this area, yet the hits must name Robot as killer, so the owner
            // has to be found from the parent.
            var area = blow.AddComponent<DamageArea>();
            area.damage = 100;
            area.radius = 6f;
            area.repeatSeconds = repeat;
        });
        h.RunFor(1.9f);

        Assert.Equal(blows * 100, near.Total);
        Assert.All(near.hits, hit => Assert.Equal("Robot", hit.Killer?.name));
        Assert.Empty(far.hits);
        Assert.Empty(self.hits);
    }

    [Fact]
    public void LaserBeam_StopsAtTheFirstThingAhead_AndHurtsItEveryTick()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Dummy target = null!;
        LaserBeam beam = null!;
        Transform look = null!;
        h.Build(() =>
        {
            var robot = new GameObject("Robot");
            // The beam starts inside this box. Were the robot's own collider not passed over, the
            // beam would stop at once and never reach the enemy.
            robot.AddComponent<BoxCollider>().size = new Vector3(2, 4, 2);
            var eye = new GameObject("Eye");
            eye.transform.SetParent(robot.transform, false);
            var pivot = new GameObject("BeamPivot");
            pivot.transform.SetParent(eye.transform, false);
            look = pivot.transform;
            beam = eye.AddComponent<LaserBeam>();
            beam.beam = look;
            beam.damagePerTick = 50;
            beam.tickSeconds = 0.25f;
            var enemy = new GameObject("Enemy");
            enemy.transform.position = new Vector3(0, 0, 15);
            enemy.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
            target = enemy.AddComponent<Dummy>();
        });
        h.RunFor(1f);

        // The enemy's centre is at 15 and its box is 2 deep, so its near face is at 14, where the
        // beam must end. The pivot's Z scale has to match, since that is what stretches the
        // visible beam.
        Assert.InRange(beam.Length, 13.9f, 14.1f);
        Assert.InRange(look.localScale.Z, 13.9f, 14.1f);
        // One second holds four ticks of 0.25 s, or five when one falls on each end of the run.
        Assert.InRange(target.hits.Count, 4, 5);
        Assert.All(target.hits, hit => Assert.Equal(50, hit.Damage));
    }
}
