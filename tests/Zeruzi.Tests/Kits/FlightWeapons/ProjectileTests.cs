/*
 * Fires bullets, rockets and explosive shells at box targets and checks who is hurt, by how much
 * and who is named as the killer. Target builds something that can be hit and carries a DamageLog,
 * while Fire launches a projectile of the wanted type from a given point. The shots are created
 * inside Build and further settings are applied there too, so they are complete before the first
 * frame moves them. After the run a test reads the logs and often checks that the projectile is
 * gone.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.Physics;
using Zeruzi.Kits.FlightWeapons;
using Zeruzi.Tests.Harness;

namespace Zeruzi.Tests.Kits.FlightWeapons;

/// <summary>Stands in for the game's damage model: keeps every hit it takes.</summary>
internal sealed class DamageLog : Behaviour, IDamageable
{
    /// <summary>
    /// Holds one entry per call, in order, so a double hit shows as a second entry. The killer may
    /// be null.
    /// </summary>
    public readonly List<(int Damage, GameObject? Killer)> hits = [];

    public void ApplyDamage(int damage, GameObject? killer) => hits.Add((damage, killer));
}

public class ProjectileTests
{
    /// <summary>
    /// A rigid body is added on request only, for targets whose push by an explosion is to be
    /// measured; the others stay fixed.
    /// </summary>
    private static GameObject Target(string name, Vector3 at, string tag = "Enemy", bool body = false)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(1, 2, 1);
        if (body) go.AddComponent<Rigidbody>().mass = 50;
        go.AddComponent<DamageLog>();
        return go;
    }

    private static T Fire<T>(GameObject owner, Vector3 from, Vector3 dir, string tag = "Untagged") where T : Projectile, new()
    {
        var shot = new GameObject("Shot") { tag = tag };
        // The object is inactive while the component is added and the owner assigned, so the
        // projectile already knows its pose and owner when it becomes active.
        shot.SetActive(false);
        shot.transform.SetPositionAndRotation(from, Mathq.LookRotation(dir));
        var p = shot.AddComponent<T>();
        p.Owner = owner;
        shot.SetActive(true);
        return p;
    }

    [Fact]
    public void Bullet_StrikesDamageable_HurtsItWithTheOwnerAsKiller()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject robot = null!, enemy = null!;
        h.Build(() =>
        {
            robot = new GameObject("Robot") { tag = "Player" };
            robot.AddComponent<BoxCollider>();
            enemy = Target("Enemy", new Vector3(0, 0, 40));
            Fire<Bullet>(robot, Vector3.Zero, Vector3.UnitZ).Damage = 25;
        });
        // The front face of the target is at z 39.5, so the bullet has to cover almost 80 units a
        // second to get there in time.
        h.RunFor(0.5f);
        var hit = Assert.Single(enemy.GetComponent<DamageLog>()!.hits);
        Assert.Equal(25, hit.Damage);
        Assert.Same(robot, hit.Killer);
        Assert.Empty(GameObject.FindObjectsOfType<Bullet>());
    }

    /// <summary>
    /// Two separate reasons to fly on: the obstacle is tagged as a particle, or it has the same tag
    /// as the shot. The second row therefore tags both the screen and the bullet "Bullet".
    /// </summary>
    [Theory]
    [InlineData("Particle", "Untagged")]
    [InlineData("Bullet", "Bullet")]
    public void Bullet_ThroughParticleOrItsOwnTag_FliesOnToTheNextTarget(string screenTag, string shotTag)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject screen = null!, enemy = null!;
        h.Build(() =>
        {
            screen = Target("Screen", new Vector3(0, 0, 10), screenTag);
            enemy = Target("Enemy", new Vector3(0, 0, 30));
            Fire<Bullet>(new GameObject("Robot"), Vector3.Zero, Vector3.UnitZ, shotTag);
        });
        h.RunFor(0.5f);
        // The screen has a collider and a log in the line of fire, so an empty log means that the
        // bullet passed it without harm.
        Assert.Empty(screen.GetComponent<DamageLog>()!.hits);
        Assert.Single(enemy.GetComponent<DamageLog>()!.hits);
    }

    // Regression: an untagged shot took "its own tag" to be "Untagged" and flew through every plain wall.
    [Fact]
    public void UntaggedBullet_WallInFront_StopsAtTheWall()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject enemy = null!;
        h.Build(() =>
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0, 0, 10);
            wall.AddComponent<BoxCollider>().size = new Vector3(10, 10, 1);
            enemy = Target("Enemy", new Vector3(0, 0, 30));
            Fire<Bullet>(new GameObject("Robot"), Vector3.Zero, Vector3.UnitZ);
        });
        h.RunFor(0.5f);
        Assert.Empty(enemy.GetComponent<DamageLog>()!.hits);
        // Needed besides the check above: together they show that the bullet ended before reaching
        // the enemy and is not still on its way.
        Assert.Empty(GameObject.FindObjectsOfType<Bullet>());
    }

    [Fact]
    public void Bullet_WithoutAnOwner_HurtsWithNoKiller()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject enemy = null!;
        h.Build(() =>
        {
            enemy = Target("Enemy", new Vector3(0, 0, 20));
            var robot = new GameObject("Robot");
            Fire<Bullet>(robot, Vector3.Zero, Vector3.UnitZ);
            // The owner is destroyed after the shot was given a reference to it. The hit must
            // still count, but report null and not the dead object.
            GameObject.Destroy(robot);
        });
        h.RunFor(0.5f);
        Assert.Null(Assert.Single(enemy.GetComponent<DamageLog>()!.hits).Killer);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Explosion_HurtsEveryDamageableInRadiusAndPushesBodies(bool skipPlayer, int playerHits)
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject near = null!, crate = null!, far = null!, player = null!, owner = null!;
        h.Build(() =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(100, 1, 100);
            near = Target("Near", new Vector3(2, 1, 20));
            crate = Target("Crate", new Vector3(-2, 1, 20), "Untagged", body: true);
            player = Target("PlayerCar", new Vector3(0, 1, 23), "Player", body: true);
            far = Target("Far", new Vector3(0, 1, 40));
            owner = new GameObject("Robot");
            // The shell flies along x 0 through the gap between Near and Crate, whose inner sides
            // are at -1.5 and 1.5, toward PlayerCar. From that car's front at z 22.5 the two are
            // about 3.2 away, inside the radius of 6, while Far at z 40 is well outside.
            var rocket = Fire<Explosive>(owner, new Vector3(0, 0.5f, 0), Vector3.UnitZ);
            rocket.Damage = 100;
            rocket.ExplosionRadius = 6;
            rocket.SkipPlayer = skipPlayer;
            rocket.Speed = 60;
        });
        h.RunUntil(() => GameObject.FindObjectsOfType<Explosive>().Length == 0, 120, "the shell strikes the ground-level wall of targets");
        h.RunFrames(2);
        Assert.Equal([(100, owner)], near.GetComponent<DamageLog>()!.hits);
        Assert.Equal([(100, owner)], crate.GetComponent<DamageLog>()!.hits);
        Assert.Empty(far.GetComponent<DamageLog>()!.hits);
        // A count of 1 also rules out that the car is hurt twice, once by the strike and once by
        // the blast.
        Assert.Equal(playerHits, player.GetComponent<DamageLog>()!.hits.Count);
        Assert.True(crate.GetComponent<Rigidbody>()!.velocity.Length() > 1f, "the crate is thrown");
        float playerSpeed = player.GetComponent<Rigidbody>()!.velocity.Length();
        // Skipping the player covers the push as well as the damage: the car must stay below 0.5
        // when skipped and exceed it otherwise.
        Assert.Equal(skipPlayer, playerSpeed < 0.5f);
    }

    [Fact]
    public void Rocket_LockedTarget_TurnsOntoIt()
    {
        using var h = new GameHarness(registerGameScenes: false);
        GameObject enemy = null!;
        h.Build(() =>
        {
            // The target lies about 27 degrees off the firing direction, and a straight flight
            // would miss it by more than 14 units, so a hit needs the rocket to turn.
            enemy = Target("Enemy", new Vector3(15, 0, 30));
            var rocket = Fire<Rocket>(new GameObject("Robot"), Vector3.Zero, Vector3.UnitZ);
            rocket.Target = enemy;
        });
        h.RunFor(2f);
        Assert.Single(enemy.GetComponent<DamageLog>()!.hits);
    }
}
