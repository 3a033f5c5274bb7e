/*
 * Runs missions in a GameHarness and checks their props: how many a layout holds, and how doors,
 * traffic, a stall shutter and a destructible building react to someone near. Each test owns a
 * harness and disposes it at the end. The tests on nearness follow one pattern: set a position
 * directly, let game time run, then read the prop's state. The waits matter as much as the
 * positions, since the props react over time and not in the frame of the move.
 */
using Zeruzi.Content.Objectives;
using Zeruzi.Engine;
using Zeruzi.Game.Level;
using Zeruzi.Game.Objectives;
using Zeruzi.Game.State;
using Zeruzi.Kits.Destruction;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Objectives;

public class LevelPropTests
{
    /// <summary>
    /// Each row gives a level and the counts expected in its layout; level 7, for example, has one
    /// ramp and nothing else of the four kinds.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0, 0)]
    [InlineData(7, 0, 0, 0, 1)]
    [InlineData(25, 0, 1, 2, 0)]
    [InlineData(16, 1, 1, 1, 0)]
    public void MissionLayout_PlacesItsDoorsStallsBuildingsAndRampsAndHandsThemToTheirComponents(int level, int doors, int stalls, int buildings, int ramps)
    {
        using var h = new GameHarness();
        // The choice of level must be stored before the scene loads, because the load call itself
        // carries no level.
        Prefs.SetInt(ProgressKeys.SelectedLevel, level);
        h.Load(SceneNames.Gameplay);
        h.RunFrames(3);
        var manager = Level_Handler.instance!;
        var layout = manager.currentlevelz!;
        // Passing true counts inactive children too, so a prop that starts switched off is not
        // missed.
        Assert.Equal(doors, layout.GetComponentsInChildren<dooropener>(true).Length);
        Assert.Equal(stalls, layout.GetComponentsInChildren<draweropener>(true).Length);
        // Ramps have no component of their own to count here, so they are found as trigger boxes
        // that carry the ramp tag.
        Assert.Equal(ramps, layout.GetComponentsInChildren<Zeruzi.Engine.Physics.BoxCollider>(true).Count(c => c.isTrigger && c.CompareTag(RampEffectsManager.RampTag)));
        var readier = manager.GetComponent<objopener3>()!;
        Assert.Equal(buildings, readier.buildings.Length);
        Assert.All(readier.buildings, b => Assert.NotNull(b!.GetComponent<RigidDestruction>()));
        Assert.NotNull(manager.GetComponent<objopener2>());

        var car = manager.players[2].GetComponent<RampEffectsManager>()!;
        // The sequences are compared in order, so the effects must sit in power_particles in the
        // same order as in StuntEffects.Names.
        Assert.Equal(StuntEffects.Names, car.power_particles.Select(e => e!.name));
    }

    [Fact]
    public void MissionOne_InPlay_ThePasserByOpensTheDoorOnTheWayThrough()
    {
        using var h = new GameHarness();
        h.IntoPlay(1);
        var door = Level_Handler.instance!.currentlevelz!.GetComponentInChildren<dooropener>()!;
        // Wraps the yaw into -180 to 180 and drops the sign, so a swing either way reads the same:
        // 270 gives 810 % 360 - 180 = -90, hence 90, and 359 gives 1.
        float Angle() => MathF.Abs(((door.transform.localEulerAngles.Y % 360f) + 540f) % 360f - 180f);
        h.RunUntil(() => Angle() > 90f, 60 * 15, "the door swings open for the passer-by");
        Assert.Contains("detextecd!!!!!!!", h.Messages(LogLevel.Info));
        // Compares the wrapped angle, so a door resting at 359.5 degrees counts as shut just as
        // one at 0.5 does.
        h.RunUntil(() => Angle() < 1f, 60 * 15, "the door shuts behind them");
    }

    [Fact]
    public void MissionTraffic_WakesNearThePlayer_SleepsWhenTheyAreFar_AndLeavesAWreckToItsRespawn()
    {
        using var h = new GameHarness();
        h.IntoPlay(7);
        var manager = Level_Handler.instance!;
        var waker = manager.GetComponent<objopener2>()!;
        h.RunFor(1.5f);
        Assert.Equal(2, waker.cars.Length);
        Assert.Equal(waker.cars.Length, waker.paths.Length);
        var cars = waker.cars.Select(c => c!).ToArray();

        var wreck = cars[0].GetComponent<Zeruzi.Game.Combat.DamageManager>()!;
        // Damage large enough to wreck the car at once; one frame later it is switched off with
        // its trafficspawner flag set.
        wreck.ApplyDamage(100_000, null);
        h.RunFrames(1);
        Assert.True(wreck.trafficspawner);
        Assert.False(cars[0].activeSelf);
        var player = manager.currentplayer!;
        // The player now stands on the first car's own path, so nearness alone would wake it. It
        // must stay off after 6 s because its wreck is still waiting to respawn, while the second
        // car drives.
        player.transform.position = waker.paths[0]!.transform.position;
        h.RunFor(6f);
        Assert.False(cars[0].activeSelf);
        Assert.True(cars[1].activeSelf);
        Assert.False(cars[1].GetComponent<Zeruzi.Kits.Paths.SplineMover>()!.isPaused);

        // Far off in a corner of the city every car sleeps where it stands, the respawned one too.
        h.RunFor(5f);
        // A cleared flag shows that the respawn is over, so the car is ordinary traffic again when
        // the player moves away.
        Assert.False(wreck.trafficspawner);
        player.transform.position = new System.Numerics.Vector3(-190, player.transform.position.Y, -190);
        h.RunFor(3.1f);
        Assert.All(cars, c => Assert.False(c.activeSelf));
        Assert.All(cars, c => Assert.True(c.GetComponent<Zeruzi.Kits.Paths.SplineMover>()!.isPaused));
    }

    [Fact]
    public void Stall_ThePlayerComingClose_RollsTheShutterUpQuickly_LeavingRollsItDownSlowly()
    {
        using var h = new GameHarness(registerGameScenes: false);
        draweropener shutter = null!;
        GameObject player = null!;
        h.Build(() =>
        {
            shutter = InteractiveProps.Stall(new GameObject("Stall").transform);
            player = new GameObject("Robot") { tag = "Player" };
            player.transform.position = new System.Numerics.Vector3(0, 1, -20);
            // The collider and body let the stall's trigger notice the robot; being kinematic, it
            // stays where the test puts it instead of falling.
            player.AddComponent<Zeruzi.Engine.Physics.CapsuleCollider>();
            player.AddComponent<Zeruzi.Engine.Physics.Rigidbody>().isKinematic = true;
        });
        h.RunFor(2f);
        // The shutter rests at startlength when down, and endlength is the higher, open position.
        float down = shutter.transform.localPosition.Y;
        Assert.Equal(shutter.startlength, down, 3);

        player.transform.position = new System.Numerics.Vector3(0, 1, -4);
        h.RunFor(0.6f);
        Assert.Equal(shutter.endlength, shutter.transform.localPosition.Y, 3);

        player.transform.position = new System.Numerics.Vector3(0, 1, -20);
        h.RunFor(0.6f);
        // The same 0.6 s that opened the shutter fully leaves it only partly lowered; the 0.01
        // margins rule out both end positions.
        Assert.InRange(shutter.transform.localPosition.Y, shutter.startlength + 0.01f, shutter.endlength - 0.01f);
        // Here speed serves as a duration in seconds, so running that much longer is enough to
        // finish the descent.
        h.RunFor(shutter.speed);
        Assert.Equal(shutter.startlength, shutter.transform.localPosition.Y, 3);
    }

    [Fact]
    public void FightDepot_ABlowBeforeThePlayerCameNear_LeavesIt_OnceReadiedASmashBringsItDown()
    {
        using var h = new GameHarness();
        h.IntoPlay(25);
        var manager = Level_Handler.instance!;
        var depot = manager.GetComponent<objopener3>()!.buildings[0]!.GetComponent<RigidDestruction>()!;
        var player = manager.currentplayer!;
        player.transform.position = new System.Numerics.Vector3(160, player.transform.position.Y, 26);
        h.RunFor(1.5f);
        // The player has been kept away from the building, so it has not been readied yet and the
        // first blow must do nothing.
        Assert.False(depot.IsInitialized);

        GameObject Smash()
        {
            var blow = new GameObject("SmashBlow");
            // Kept inactive until the owner is set, so the damage area first comes alive already
            // knowing who struck.
            blow.SetActive(false);
            blow.transform.position = depot.transform.position + new System.Numerics.Vector3(0, -3, -5);
            var area = blow.AddComponent<Zeruzi.Game.Combat.DamageArea>();
            area.owner = player;
            blow.SetActive(true);
            return blow;
        }
        var first = Smash();
        h.RunFrames(2);
        Assert.False(depot.IsBroken);
        // Removes the first blow, so it cannot be what breaks the building once that has been
        // readied.
        GameObject.Destroy(first);

        player.transform.position = depot.transform.position + new System.Numerics.Vector3(0, -4, -30);
        h.RunFor(3.1f);
        Assert.True(depot.IsInitialized);
        // An identical blow from the same spot; only the building's readiness differs from the
        // first try.
        Smash();
        h.RunFrames(2);
        Assert.True(depot.IsBroken);
        Assert.False(depot.gameObject.activeSelf);
    }
}
