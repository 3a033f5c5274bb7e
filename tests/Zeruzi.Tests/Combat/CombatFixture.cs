/*
 * Builds the scene pieces that the combat tests share. Start puts a mission on the caller's
 * harness and steps it two frames, while the static builders only create objects and run no
 * frames. A test therefore builds its targets, sets any further fields, and then steps the harness
 * itself before the first hit.
 */
using System.Numerics;
using Zeruzi.Engine;
using Zeruzi.Engine.UI;
using Zeruzi.Game.Combat;
using Zeruzi.Game.Level;
using Zeruzi.Kits.Paths;
using Zeruzi.Tests.Harness;
using Zeruzi.Tests.Level;

namespace Zeruzi.Tests.Combat;

/// <summary>A running mission (the level manager with its panels) to hurt things in, with builders for the
/// hurt things: a player form, an enemy, an "Extra" and a traffic car on a path.</summary>
internal sealed class CombatFixture
{
    /// <summary>
    /// Far above what the kills in these tests pay, 1500 coins at the highest, so collecting
    /// rewards does not reach the target.
    /// </summary>
    public const int Target = 100_000;

    public MissionFixture Mission = null!;
    public GameHarness H = null!;

    public static CombatFixture Start(GameHarness h, int targetCoins = Target)
    {
        var f = new CombatFixture
        {
            H = h,
            Mission = MissionFixture.Start(h, 9, tables: new MissionFixture.Tables { TargetCoins = targetCoins }),
        };
        h.RunFrames(2);
        return f;
    }

    public int Coins => Mission.Level.coinsearned;

    /// <summary>
    /// Takes no health value because player forms draw on the static DamageManager.playerHP; two
    /// forms built here share one pool.
    /// </summary>
    public static DamageManager Player(string name = "PlayerForm", Slider? bar = null)
    {
        var go = new GameObject(name) { tag = DamageManager.PlayerTag };
        var dm = go.AddComponent<DamageManager>();
        dm.healthbar = bar;
        return dm;
    }

    /// <summary>
    /// The bar is a child of the enemy, so it is hidden and destroyed with it. The active state is
    /// set last, once the components and fields are in place.
    /// </summary>
    public static DamageManager Enemy(string name, int hp = 1000, int reward = 500, string tag = "Enemy", bool active = true)
    {
        var go = new GameObject(name) { tag = tag };
        var dm = go.AddComponent<DamageManager>();
        dm.HP = hp;
        dm.rewardcoins = reward;
        var bar = new GameObject(name + "_bar");
        bar.transform.SetParent(go.transform, false);
        dm.enemybar = bar;
        go.SetActive(active);
        return dm;
    }

    /// <summary>
    /// The road is a closed 50 by 50 square, so a car at speed 10 keeps driving however long a test
    /// runs.
    /// </summary>
    public static DamageManager TrafficCar(string name, int hp = 300, int reward = 100)
    {
        var road = new GameObject(name + "_road");
        var path = road.AddComponent<WaypointPath>();
        path.points = [new Vector3(0, 0, 0), new Vector3(50, 0, 0), new Vector3(50, 0, 50), new Vector3(0, 0, 50)];
        path.closed = true;
        var car = Enemy(name, hp, reward, DamageManager.TrafficTag);
        var mover = car.gameObject.AddComponent<SplineMover>();
        mover.path = path;
        mover.speed = 10f;
        return car;
    }

    /// <summary>
    /// Entries may be null, to test gaps in the sequence; leaving out the extras gives an empty
    /// array, not null.
    /// </summary>
    public static enemycounter Counter(GameObject?[] enemies, GameObject?[]? extras = null)
    {
        var c = new GameObject("Counter").AddComponent<enemycounter>();
        c.enemies = enemies;
        c.extras = extras ?? [];
        return c;
    }

    /// <summary>
    /// The range of 0 to 3000 in whole numbers matches full player health, so the slider's value
    /// reads directly as hit points.
    /// </summary>
    public static Slider Bar(float value)
    {
        var s = Widgets.Slider(new GameObject("HUD").transform, "healthbar", 0, 3000, value, wholeNumbers: true);
        return s;
    }
}
