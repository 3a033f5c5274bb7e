/*
 * Exercises level props in small scenes built by hand: doors, drawers, ramp effects, and the
 * passes that wake traffic cars and ready buildings near the player. Each test creates its objects
 * inside h.Build, advances simulated time, and checks the state just before and just after the
 * moment a change is due. Characters and cars are moved by setting their position, and triggers
 * notice them during the frames that follow. The passes find the player through the Level_Handler
 * made by Manager, whose currentplayer they measure from, so moving that object changes what
 * counts as near.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Animation;
using Zeruzi.Engine.Physics;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Kits.Destruction;
using Zeruzi.Kits.Paths;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Objectives;

public class InteractivePropTests
{
    /// <summary>
    /// Anything other than x or y reads z.
    /// </summary>
    private static float Axis(Vector3 v, char a) => a switch { 'x' => v.X, 'y' => v.Y, _ => v.Z };

    /// <summary>
    /// Folds the angle into 0 up to 360 so it can be compared directly. The C# remainder keeps its
    /// sign, so -90 stays -90 and needs the added turn to become 270.
    /// </summary>
    private static float AngleOn(GameObject go, char a)
    {
        float d = Axis(go.transform.localEulerAngles, a) % 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>
    /// Builds a door that can be tested with or without a visitor: a 3-unit trigger cube around it,
    /// and an animator with a resting state and the state the door settles into.
    /// </summary>
    private static dooropener Door(char axis, float start, float end, float speed)
    {
        var go = new GameObject("Door");
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(3, 3, 3);
        var clip = new AnimationClip("rest", 1f, loop: true);
        var settle = new AnimationClip("settle", 0.5f, loop: false);
        go.AddComponent<Animator>().runtimeAnimatorController = new AnimatorController("door").State("idle", clip).State(dooropener.SettleState, settle);
        var door = go.AddComponent<dooropener>();
        (door.a, door.startangle, door.endangle, door.speed) = (axis, start, end, speed);
        return door;
    }

    [Theory]
    [InlineData('y', 0f, 90f, 0.5f)]
    [InlineData('x', 10f, 70f, 1f)]
    [InlineData('z', 30f, 120f, 0.25f)]
    public void Door_FirstFrameGoesToTheStartAngle_ThenEachToggleSwingsToTheOtherInItsTime(char axis, float start, float end, float speed)
    {
        using var h = new GameHarness(registerGameScenes: false);
        dooropener door = null!;
        h.Build(() =>
        {
            door = Door(axis, start, end, speed);
            door.transform.localEulerAngles = Vector3.Zero;
        });
        // Nobody calls the door yet: it makes its first move by itself, towards the start angle,
        // and the extra 0.1 s leaves room for the first frame.
        h.RunFor(speed + 0.1f);
        Assert.Equal(start, AngleOn(door.gameObject, axis), 1);
        // The flag is true at the start angle and false at the end angle, so it must not be read
        // as the door standing at its end angle.
        Assert.True(door.opened, "the first toggle flips the bit");
        Assert.False(door.testing);

        door.openercloser();
        h.RunFor(speed / 2);
        float half = AngleOn(door.gameObject, axis);
        // Halfway in time the door must be partway round, between 27 and 63 degrees for a swing
        // from 0 to 90. The band is wide enough for an uneven swing but rules out a jump.
        Assert.InRange(half, start + (end - start) * 0.3f, start + (end - start) * 0.7f);
        // Completes the swing: speed is a duration in seconds, so a larger value makes a slower
        // door.
        h.RunFor(speed / 2 + 0.05f);
        Assert.Equal(end, AngleOn(door.gameObject, axis), 1);
        Assert.False(door.opened);

        door.openercloser();
        h.RunFor(speed + 0.05f);
        Assert.Equal(start, AngleOn(door.gameObject, axis), 1);
    }

    [Fact]
    public void Door_ACharacterWalkingThrough_OpensItClosesItAndSettlesThreeSecondsAfterLeaving()
    {
        using var h = new GameHarness(registerGameScenes: false);
        dooropener door = null!;
        GameObject walker = null!, stranger = null!;
        h.Build(() =>
        {
            door = Door('y', 0, 90, 0.5f);
            // The tag is what the door should go by. The stranger also has a collider and a
            // kinematic body, yet must not open it.
            walker = new GameObject("Walker") { tag = dooropener.WalkerTag };
            walker.transform.position = new Vector3(-6, 0, 0);
            walker.AddComponent<CapsuleCollider>();
            walker.AddComponent<Rigidbody>().isKinematic = true;
            stranger = new GameObject("Stranger") { tag = "Player" };
            stranger.transform.position = new Vector3(0, 0, 8);
            stranger.AddComponent<SphereCollider>();
            stranger.AddComponent<Rigidbody>().isKinematic = true;
        });
        // Waits out the door's own first move of 0.5 s, so that later movement can only come from
        // a visitor.
        h.RunFor(1f);
        Assert.Equal(0f, AngleOn(door.gameObject, 'y'), 1);

        // Someone who is not a walking character passes through: the door stays shut.
        stranger.transform.position = Vector3.Zero;
        h.RunFor(1f);
        stranger.transform.position = new Vector3(0, 0, 8);
        h.RunFor(1f);
        Assert.Equal(0f, AngleOn(door.gameObject, 'y'), 1);

        walker.transform.position = Vector3.Zero;
        // Longer than the 0.5 s swing, so the door has come to rest at its end angle.
        h.RunFor(0.7f);
        Assert.Equal(90f, AngleOn(door.gameObject, 'y'), 1);
        Assert.Contains("detextecd!!!!!!!", h.Messages(LogLevel.Info));

        // Leaving starts both the closing swing and the wait. The state is read 0.7, 2.7 and 3.2
        // seconds later, and only the last reading may show the settle state.
        walker.transform.position = new Vector3(6, 0, 0);
        h.RunFor(0.7f);
        Assert.Equal(0f, AngleOn(door.gameObject, 'y'), 1);
        var animator = door.GetComponent<Animator>()!;
        Assert.Equal("idle", animator.GetCurrentStateName());
        h.RunFor(2f);
        Assert.Equal("idle", animator.GetCurrentStateName());
        h.RunFor(0.5f);
        Assert.Equal(dooropener.SettleState, animator.GetCurrentStateName());
    }

    /// <summary>
    /// The two speeds lie on either side of half a second, so a return that used speed would arrive
    /// too late at 2 and too early at 0.2.
    /// </summary>
    [Theory]
    [InlineData('x', 2f)]
    [InlineData('z', 0.2f)]
    public void Drawer_GoesToStartInItsSpeed_AndToEndInHalfASecondWhateverTheSpeed(char axis, float speed)
    {
        using var h = new GameHarness(registerGameScenes: false);
        draweropener drawer = null!;
        h.Build(() =>
        {
            var go = new GameObject("Drawer");
            go.transform.localPosition = new Vector3(5, 5, 5);
            drawer = go.AddComponent<draweropener>();
            (drawer.a, drawer.startlength, drawer.endlength, drawer.speed) = (axis, 1f, 3f, speed);
        });
        // Gives the drawer its start before the timing begins.
        h.RunFrames(2);
        // Checked 0.05 s before and after the due time: the drawer must still be on its way first
        // and at 1 afterwards.
        h.RunFor(speed - 0.05f);
        Assert.NotEqual(1f, Axis(drawer.transform.localPosition, axis), 2);
        h.RunFor(0.1f);
        Assert.Equal(1f, Axis(drawer.transform.localPosition, axis), 3);
        // Only the chosen axis may move; neither row uses y, so it keeps its 5.
        Assert.Equal(5f, drawer.transform.localPosition.Y);
        Assert.True(drawer.opened);

        drawer.drawer();
        h.RunFor(0.45f);
        // Not there at 0.45 s but there at 0.55 s, for the slow and the fast drawer alike.
        Assert.NotEqual(3f, Axis(drawer.transform.localPosition, axis), 2);
        h.RunFor(0.1f);
        Assert.Equal(3f, Axis(drawer.transform.localPosition, axis), 3);
        Assert.False(drawer.opened);
    }

    /// <summary>
    /// The lit index is the touch count, from zero, modulo the number of effects: with three
    /// effects, the fourth touch is 3 % 3 and lights the first again.
    /// </summary>
    [Theory]
    [InlineData(3, 5, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(1, 3, new[] { 0, 0, 0 })]
    [InlineData(2, 4, new[] { 0, 1, 0, 1 })]
    public void RampEffects_EachRampTouchLightsTheNextAlone_WrappingAfterTheLast(int effects, int touches, int[] lit)
    {
        using var h = new GameHarness(registerGameScenes: false);
        RampEffectsManager car = null!;
        GameObject[] fx = [];
        GameObject ramp = null!, crate = null!;
        h.Build(() =>
        {
            var go = new GameObject("Car") { tag = "Player" };
            // Ramp, crate and parking spot are 20 units apart, far more than the boxes' lengths,
            // so the car touches at most one of them at a time.
            go.transform.position = new Vector3(0, 0.5f, -20);
            go.AddComponent<BoxCollider>().size = new Vector3(2, 1, 4);
            go.AddComponent<Rigidbody>().isKinematic = true;
            car = go.AddComponent<RampEffectsManager>();
            fx = [.. Enumerable.Range(0, effects).Select(i =>
            {
                var e = new GameObject("Effect" + i);
                e.transform.SetParent(go.transform, false);
                // All effects start dark, so the first one lit is the work of the first touch.
                e.SetActive(false);
                return e;
            })];
            car.power_particles = fx;
            ramp = new GameObject("Ramp") { tag = RampEffectsManager.RampTag };
            var t = ramp.AddComponent<BoxCollider>();
            t.isTrigger = true;
            t.size = new Vector3(4, 2, 4);
            crate = new GameObject("Crate") { tag = "crate" };
            crate.transform.position = new Vector3(0, 0, 20);
            var c = crate.AddComponent<BoxCollider>();
            c.isTrigger = true;
            c.size = new Vector3(4, 2, 4);
        });
        h.RunFrames(3);
        for (int i = 0; i < touches; i++)
        {
            car.transform.position = new Vector3(0, 0.5f, 0);
            h.RunFrames(3);
            Assert.Equal(lit[i], Array.FindIndex(fx, e => e.activeSelf));
            // Also rules out an earlier effect left burning, which the index alone would miss when
            // it comes later in the array.
            Assert.Single(fx, e => e.activeSelf);
            // The car has to leave the ramp, or its next visit would not count as a new touch.
            car.transform.position = new Vector3(0, 0.5f, -20);
            h.RunFrames(3);
            // Touching something that is not a ramp changes nothing.
            car.transform.position = new Vector3(0, 0.5f, 20);
            h.RunFrames(3);
            Assert.Equal(lit[i], Array.FindIndex(fx, e => e.activeSelf));
            car.transform.position = new Vector3(0, 0.5f, -20);
            h.RunFrames(3);
        }
    }

    /// <summary>A level manager that never starts, whose current form stands at the origin.</summary>
    private static GameObject Manager(out GameObject player)
    {
        var manager = new GameObject("LevelManager") { tag = objstopass.ManagerTag };
        var handler = manager.AddComponent<Level_Handler>();
        handler.enabled = false;
        player = new GameObject("PlayerForm") { tag = "Player" };
        // The traffic and building passes measure distances from this object, so tests move it to
        // move the player.
        handler.currentplayer = player;
        return manager;
    }

    private sealed record Car(GameObject Body, SplineMover Mover, DamageManager Damage);

    /// <summary>
    /// Places the car along z while path points lie along x, so its own distance and its path's
    /// distance from the origin can be chosen separately. The waiting flag goes into
    /// trafficspawner.
    /// </summary>
    private static Car TrafficCar(string name, float distance, bool active, bool waiting)
    {
        var go = new GameObject(name) { tag = "TrafficCar" };
        go.transform.position = new Vector3(0, 0, distance);
        var mover = go.AddComponent<SplineMover>();
        var damage = go.AddComponent<DamageManager>();
        damage.trafficspawner = waiting;
        if (!active)
        {
            // A sleeping car is both paused and inactive, so the two parts start out in agreement.
            mover.Pause();
            go.SetActive(false);
        }
        return new Car(go, mover, damage);
    }

    /// <summary>
    /// Lies on the x axis, so for a player at the origin the argument is the distance itself.
    /// </summary>
    private static GameObject PathPoint(string name, float distance)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(distance, 0, 0);
        return go;
    }

    /// <summary>
    /// The rows bracket two limits. A path at 90 wakes a sleeping car but one at 110 does not, and
    /// a car at 130 is put to sleep while one at 115 is left alone. The gap between them keeps a
    /// car near a limit from switching at each pass. For a waiting car its own distance decides, so
    /// a near path does not keep it awake.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f, false, false, true, false)]     // its path is near: woken and driven on
    [InlineData(90f, 130f, true, true, false, true)]      // wrecked and waiting, car far: hidden and stopped
    [InlineData(90f, 110f, true, true, true, false)]      // wrecked and waiting, car not far: left as it is
    [InlineData(110f, 115f, false, true, true, false)]    // between the two distances: keeps its state
    [InlineData(110f, 115f, false, false, false, true)]   // ... asleep or awake
    [InlineData(150f, 130f, false, true, false, true)]    // all far: put to sleep
    [InlineData(150f, 50f, false, true, true, false)]     // path far but the car itself close: stays
    public void TrafficPass_WakesNearCarsAndPutsFarOnesToSleep(float pathDistance, float carDistance, bool waiting, bool activeBefore, bool activeAfter, bool pausedAfter)
    {
        using var h = new GameHarness(registerGameScenes: false);
        Car car = null!;
        h.Build(() =>
        {
            var manager = Manager(out _);
            car = TrafficCar("Car", carDistance, activeBefore, waiting);
            var waker = manager.AddComponent<objopener2>();
            waker.cars = [car.Body];
            waker.paths = [PathPoint("Path", pathDistance)];
        });
        // Long enough for the first pass at two seconds, and over well before the second at five.
        h.RunFor(2.1f);
        Assert.Equal(activeAfter, car.Body.activeSelf);
        Assert.Equal(pausedAfter, car.Mover.isPaused);
    }

    [Fact]
    public void TrafficPass_RunsTwoSecondsInThenEveryThreeSeconds_FollowingTheCurrentForm()
    {
        using var h = new GameHarness(registerGameScenes: false);
        Car near = null!, far = null!, wreck = null!;
        GameObject player = null!;
        objopener2 waker = null!;
        h.Build(() =>
        {
            var manager = Manager(out player);
            near = TrafficCar("NearCar", 60, active: false, waiting: false);
            far = TrafficCar("FarCar", 300, active: true, waiting: false);
            wreck = TrafficCar("Wreck", 40, active: false, waiting: true);
            waker = manager.AddComponent<objopener2>();
            // Cars and paths are matched by index. The null car must be skipped without shifting
            // the rest, so SkippedPath only holds its place.
            waker.cars = [near.Body, null, far.Body, wreck.Body];
            waker.paths = [PathPoint("NearPath", 50), PathPoint("SkippedPath", 10), PathPoint("FarPath", 300), PathPoint("WreckPath", 30)];
        });
        // Checks fall at 1.9 and 2.1 s around the first pass, then at 4.8 and 5.1 s around the
        // second.
        h.RunFor(1.9f);
        Assert.False(near.Body.activeSelf);
        Assert.True(far.Body.activeSelf);

        h.RunFor(0.2f);
        Assert.True(near.Body.activeSelf);
        Assert.False(near.Mover.isPaused);
        Assert.False(far.Body.activeSelf);
        Assert.True(far.Mover.isPaused);
        // Its path is only 30 away, but a car still waiting to respawn must not be woken.
        Assert.False(wreck.Body.activeSelf);

        // The wreck respawns by itself meanwhile; the player drives off towards the far car.
        wreck.Damage.trafficspawner = false;
        // From here the near path is 250 away and the far path 0. The far car itself is still over
        // 400 away, so its path alone has to wake it. The wreck no longer waits, but its path is
        // now 270 away, so it stays asleep.
        player.transform.position = new Vector3(300, 0, 0);
        h.RunFor(2.7f);
        Assert.True(near.Body.activeSelf);
        Assert.False(far.Body.activeSelf);
        h.RunFor(0.3f);
        Assert.False(near.Body.activeSelf);
        Assert.True(near.Mover.isPaused);
        Assert.True(far.Body.activeSelf);
        Assert.False(far.Mover.isPaused);
        Assert.False(wreck.Body.activeSelf);
    }

    [Fact]
    public void BuildingPass_ReadiesABuildingOnceTheFirstTimeThePlayerComesWithin100()
    {
        using var h = new GameHarness(registerGameScenes: false);
        RigidDestruction near = null!, far = null!;
        GameObject player = null!;
        h.Build(() =>
        {
            var manager = Manager(out player);
            // Raised by half its height of 10, so the box stands on the ground plane.
            RigidDestruction Building(string name, float x)
            {
                var go = new GameObject(name);
                go.transform.position = new Vector3(x, 5, 0);
                go.AddComponent<BoxCollider>().size = new Vector3(8, 10, 8);
                return go.AddComponent<RigidDestruction>();
            }
            near = Building("NearTower", 60);
            far = Building("FarTower", 180);
            // The empty slot checks that the pass goes on to the building after it.
            manager.AddComponent<objopener3>().buildings = [near.gameObject, null, far.gameObject];
        });
        // The first pass falls between 0.9 and 1.1 s; before it, even a near building is left
        // unprepared.
        h.RunFor(0.9f);
        Assert.False(near.IsInitialized);
        h.RunFor(0.2f);
        Assert.True(near.IsInitialized);
        Assert.False(far.IsInitialized);
        // Remembered so that later passes can be shown not to break the same building up again.
        int pieces = near.PieceCount;

        // Puts both buildings 60 away: the far one comes into range for the first time while the
        // near one is still in it.
        player.transform.position = new Vector3(120, 0, 0);
        h.RunFor(3f);
        Assert.True(far.IsInitialized);
        Assert.Equal(pieces, near.PieceCount);
        // Both names contain Tower, so a warning that names either building is caught.
        Assert.DoesNotContain(h.Messages(LogLevel.Warning), m => m.Contains("Tower"));
    }

    /// <summary>
    /// The probe reads the link during its own Start, so the manager must have been found in an
    /// earlier phase than Start for the test to hold however the two are ordered.
    /// </summary>
    [Fact]
    public void PathLink_FindsTheManagerBeforeAnyNeighbourStarts()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject? seen = null;
        GameObject manager = null!;
        h.Build(() =>
        {
            manager = Manager(out _);
            var tower = new GameObject("Watchtower");
            var link = tower.AddComponent<objstopass>();
            // The lambda reads link.manager when the probe starts, not when it is assigned here.
            tower.AddComponent<StartProbe>().read = () => seen = link.manager;
        });
        h.RunFrames(2);
        Assert.Same(manager, seen);
    }

    /// <summary>
    /// Runs a given action at the moment its Start is called, which lets a test sample what a
    /// neighbouring component would see then.
    /// </summary>
    private sealed class StartProbe : Behaviour
    {
        /// <summary>
        /// Has to be set before the first frame; left null, Start does nothing.
        /// </summary>
        public Action? read;

        protected internal override void Start() => read?.Invoke();
    }
}
