/*
 * Checks what a watcher sees, when it fires and how it turns, for two walking guards and a fixed
 * gun post. Build sets up one watcher of the wanted kind with the chosen forms in play, all of
 * them parked far out of sight; a test then moves a form into place and runs frames. Results are
 * read through IWatcher.Seen, the gun's shot count, the animator's state and the transforms.
 * Firing lags seeing by about a second, so the length of each run decides whether shots are due.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Kits.Paths;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Combat;

/// <summary>Watchers in an empty scene: the four forms, a level manager that holds them, and one watcher at the
/// origin with its gun, its path and its idle and run states.</summary>
public class WatcherTests
{
    private sealed class Fixture
    {
        public GameObject[] Forms = [];
        public GameObject Watcher = null!;
        public WeaponLauncher Gun = null!;
        /// <summary>
        /// Null for the gun post, as is Anim, since Build returns before adding either; tests that
        /// run over several kinds have to allow for that.
        /// </summary>
        public SplineMover? Mover;
        public Animator? Anim;
        public GameObject? TurningGun;
        public IWatcher Watch = null!;
    }

    private const float FireInterval = 0.2f;

    private static Fixture Build(string kind, params int[] activeForms)
    {
        var f = new Fixture();
        f.Forms = new GameObject[4];
        for (int k = 0; k < 4; k++)
        {
            f.Forms[k] = new GameObject("Form" + k) { tag = "Player" };
            // Far beyond the sight limit of sixty, so no form is seen before a test moves it.
            f.Forms[k].transform.position = new Vector3(0, 0, 500);
            // IndexOf gives -1 for a form that is not listed, which leaves it inactive. Form k
            // keeps index k either way.
            f.Forms[k].SetActive(Array.IndexOf(activeForms, k) >= 0);
        }
        var manager = new GameObject("Manager") { tag = objstopass.ManagerTag };
        // The manager only holds the forms here: it never runs a mission.
        var handler = manager.AddComponent<Level_Handler>();
        // Disabled, the component still hands out its players array but its own updates do not
        // run.
        handler.enabled = false;
        handler.players = f.Forms;

        var shot = new GameObject("Shot");
        // Shots expire after 0.05 s, well inside the 0.2 s between two shots, so they do not pile
        // up during long runs.
        shot.AddComponent<Projectile>().LifeTime = 0.05f;
        shot.SetActive(false);

        f.Watcher = new GameObject("Watcher");
        var gunObject = new GameObject("Gun");
        gunObject.transform.SetParent(f.Watcher.transform, false);
        gunObject.transform.localPosition = new Vector3(0, 2, 0);
        f.Gun = gunObject.AddComponent<WeaponLauncher>();
        f.Gun.ProjectileTemplate = shot;
        f.Gun.FireInterval = FireInterval;
        f.Gun.InfinityAmmo = true;
        f.Gun.AimAssist = false;
        f.Watcher.AddComponent<WeaponController>().TargetTag = ["Player"];
        if (kind == "trafficwatch")
        {
            var post = f.Watcher.AddComponent<trafficwatch>();
            // All four forms are offered, so when the post ignores the last one, that is its own
            // choice and not a gap in the set-up.
            post.target = [f.Forms[0], f.Forms[1], f.Forms[2], f.Forms[3]];
            post.selectedgun = gunObject;
            f.TurningGun = gunObject;
            f.Watch = post;
            return f;
        }
        var pathObject = new GameObject("Path");
        var path = pathObject.AddComponent<WaypointPath>();
        // The first leg runs along +X from the watcher's starting point. PlaceBehind relies on
        // this when it puts a form on the -X side.
        path.points = [new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10)];
        path.closed = true;
        f.Mover = f.Watcher.AddComponent<SplineMover>();
        f.Mover.path = path;
        f.Mover.speed = 2f;
        // With the mover not turning the guard, any turn a test measures comes from the watcher.
        f.Mover.faceDirection = false;
        f.Anim = f.Watcher.AddComponent<Animator>();
        f.Anim.runtimeAnimatorController = new AnimatorController("guard")
            .State(enemywatch.RunState, new AnimationClip("run", 1f, true))
            .State(enemywatch.IdleState, new AnimationClip("idle", 1f, true));
        f.Watcher.AddComponent<objstopass>().manager = manager;
        f.Watch = kind == "enemywatch1" ? f.Watcher.AddComponent<enemywatch1>() : f.Watcher.AddComponent<enemywatch>();
        return f;
    }

    /// <summary>Puts a form at that distance from the watcher, on the ground beside it.</summary>
    private static void Place(Fixture f, int form, float distance, float height = 0)
    {
        // Measured from where the watcher stands now, as a guard may have walked since the scene
        // was built.
        var at = f.Watcher.transform.position;
        f.Forms[form].transform.position = new Vector3(at.X + distance, height, at.Z);
    }

    /// <summary>As <see cref="Place"/>, on the side the guards' path leads away from, so an idle guard walking on
    /// only gets further.</summary>
    private static void PlaceBehind(Fixture f, int form, float distance)
    {
        var at = f.Watcher.transform.position;
        f.Forms[form].transform.position = new Vector3(at.X - distance, 0, at.Z);
    }

    /// <summary>
    /// The limit is exclusive: 59.9 is seen and 60 is not. The 0.5 case puts the form almost under
    /// the gun post, which must still see it.
    /// </summary>
    [Theory]
    [InlineData("enemywatch", 59.9f, true)]
    [InlineData("enemywatch", 60f, false)]
    [InlineData("enemywatch1", 59.9f, true)]
    [InlineData("enemywatch1", 60f, false)]
    [InlineData("trafficwatch", 59.9f, true)]
    [InlineData("trafficwatch", 60f, false)]
    [InlineData("trafficwatch", 0.5f, true)]
    public void Watcher_SeesAFormNearerThanSixty_AndNotOneAtSixty(string kind, float distance, bool seen)
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        h.Build(() => f = Build(kind, 0));
        h.RunFrames(1);
        // Placed on the side the guard walks away from, so its step in the next frame cannot bring
        // a form at 60 into range.
        PlaceBehind(f, 0, distance);
        h.RunFrames(1);

        Assert.Equal(seen ? f.Forms[0] : null, f.Watch.Seen);
        // Longer than the one-second lag before the first shot, so a watcher that sees its target
        // has fired by now.
        h.RunFor(1.5f);
        Assert.Equal(seen, f.Gun.ShotsFired > 0);
        if (f.Anim is not null) Assert.Equal(seen ? enemywatch.IdleState : enemywatch.RunState, f.Anim.GetCurrentStateName());
    }

    [Theory]
    [InlineData(new[] { 2 }, 2)]        // the robot is nearer but not in play: the car is the target
    [InlineData(new[] { 0, 2 }, 0)]     // two forms in play at once: the lower index wins
    [InlineData(new[] { 1, 2 }, 1)]
    public void Watcher_SkipsAnInactiveNearerForm_AndPrefersTheLowerIndex(int[] active, int expected)
    {
        foreach (var kind in new[] { "enemywatch", "trafficwatch" })
        {
            using var h = new GameHarness(registerGameScenes: false);
            Fixture f = null!;
            h.Build(() => f = Build(kind, active));
            h.RunFrames(1);
            // Stops the guard from walking on, so the distances of 5, 40 and 50 set below stay
            // true. All three are within sight, which leaves activity and index to decide. A gun
            // post has no mover to pause.
            f.Mover?.Pause();
            Place(f, 0, 5f);
            Place(f, 1, 40f);
            Place(f, 2, 50f);
            h.RunFrames(2);
            Assert.Equal(f.Forms[expected], f.Watch.Seen);
        }
    }

    [Fact]
    public void Guard_FiresASecondAfterSeeing_WalksOnWhenThePlayerLeaves_AndStopsFiringASecondLater()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        h.Build(() => f = Build("enemywatch", 0));
        h.RunFrames(2);
        Assert.True(f.Mover!.isMoving);
        Assert.Equal(enemywatch.RunState, f.Anim!.GetCurrentStateName());

        f.Forms[0].transform.position = f.Watcher.transform.position + new Vector3(0, 0, 20);
        h.RunFrames(1);
        // Read after the frame in which the guard notices the form, since it may still have moved
        // before that.
        var stoppedAt = f.Watcher.transform.position;
        h.RunFor(0.9f);
        Assert.Equal(0, f.Gun.ShotsFired);
        Assert.True(f.Mover.isPaused);
        h.RunFor(2.1f);
        Assert.Equal(stoppedAt, f.Watcher.transform.position);
        // The two runs add up to 3 s, of which the first second passes without a shot. That leaves
        // about 2 s at 0.2 s a shot, or ten shots; the range below takes nine to twelve.
        Assert.Equal(enemywatch.IdleState, f.Anim.GetCurrentStateName());
        // One fire step per frame, but the gun's own interval sets the cadence: about 2 s of shots.
        Assert.InRange(f.Gun.ShotsFired, (int)(2f / FireInterval) - 1, (int)(2f / FireInterval) + 2);

        f.Forms[0].transform.position = new Vector3(0, 0, 500);
        h.RunFrames(1);
        Assert.Null(f.Watch.Seen);
        Assert.Equal(enemywatch.RunState, f.Anim.GetCurrentStateName());
        int atLeaving = f.Gun.ShotsFired;
        // Each step asked for is carried out a second later, so those from the last second of
        // sight are still due after the player has gone. This run outlasts them, and the next one
        // must add no shot.
        h.RunFor(1.1f);
        Assert.True(f.Gun.ShotsFired > atLeaving, "the steps asked for in the last second still fire");
        int afterTail = f.Gun.ShotsFired;
        h.RunFor(2f);
        Assert.Equal(afterTail, f.Gun.ShotsFired);
        Assert.NotEqual(stoppedAt, f.Watcher.transform.position);
    }

    [Theory]
    [InlineData("enemywatch", false)]
    [InlineData("enemywatch1", true)]
    public void Guard_FacingAFlyerOverhead_TiltsOnlyWhenItAimsStraight(string kind, bool tilts)
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        h.Build(() => f = Build(kind, 3));
        h.RunFrames(1);
        f.Mover!.Pause();
        // From the ground the flyer is 20 across and 25 up, a distance of about 32, so a straight
        // aim has a forward of about (0.62, 0.78, 0) and passes both limits of 0.5. A guard that
        // only turns level keeps Y at 0.
        Place(f, 3, 20f, height: 25f);
        h.RunFrames(2);

        var forward = f.Watcher.transform.forward;
        Assert.True(forward.X > 0.5f, "it turns toward the flyer");
        if (tilts) Assert.True(forward.Y > 0.5f, $"aims up at the flyer, forward {forward}");
        else Assert.Equal(0f, forward.Y, 3);
    }

    /// <summary>
    /// The aim point is 5 above form 0 and 3 above forms 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(0, 5f)]
    [InlineData(1, 3f)]
    [InlineData(2, 3f)]
    public void GunPost_TurnsOnlyItsGun_AtAPointAboveTheTarget(int form, float height)
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        h.Build(() => f = Build("trafficwatch", form));
        h.RunFrames(1);
        var bodyTurn = f.Watcher.transform.rotation;
        Place(f, form, 30f);
        h.RunFrames(2);

        Assert.Equal(bodyTurn, f.Watcher.transform.rotation);
        var gun = f.TurningGun!.transform;
        // The gun sits at height 2, so it looks along (30, 3, 0) for form 0 and (30, 1, 0) for the
        // others. Those directions are nearly 4 degrees apart, while a dot product above 0.999
        // allows about 2.6, so the wrong height would fail.
        var expected = Vector3.Normalize(new Vector3(30f, height, 0) - gun.position);
        Assert.True(Vector3.Dot(gun.forward, expected) > 0.999f, $"gun forward {gun.forward}, wanted {expected}");
    }

    [Fact]
    public void GunPost_LooksOnlyAtItsFirstThreeTargets()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        h.Build(() => f = Build("trafficwatch", 3));
        h.RunFrames(1);
        Place(f, 3, 10f);
        // At a distance of 10, and with more than the one-second lag gone by, only the form's
        // index of 3 keeps it from being seen and shot at.
        h.RunFor(2f);
        Assert.Null(f.Watch.Seen);
        Assert.Equal(0, f.Gun.ShotsFired);
    }

    [Fact]
    public void Watcher_WithTimeStopped_FiresNothing()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Fixture f = null!;
        h.Build(() => f = Build("trafficwatch", 0));
        h.RunFrames(1);
        Place(f, 0, 30f);
        // The wait before the first shot runs on game time, so the stopped seconds do not count
        // towards it.
        Time.timeScale = 0f;
        h.RunFor(3f);
        Assert.Equal(0, f.Gun.ShotsFired);
        Time.timeScale = 1f;
        // Once time runs again the lag can pass; 1.2 s leaves a little over its one second for a
        // first shot.
        h.RunFor(1.2f);
        Assert.True(f.Gun.ShotsFired > 0);
    }
}
